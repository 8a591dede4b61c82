namespace Recess.Bench;

/// <summary>
/// The bytes the benchmark's own thread allocates around each measured call, and the frames the call
/// ran. Counting this thread only leaves out what the runner and the runtime allocate elsewhere (its
/// bookkeeping, the compiler's threads), which a loaded machine makes show up beside a slow frame.
/// The verdict reads the later half of the calls: the runner's pilot and warm-up come first.
/// </summary>
internal static class FrameAllocations
{
    private const int Capacity = 1 << 16;
    private static readonly long[] Bytes = new long[Capacity];
    private static readonly int[] Frames = new int[Capacity];
    private static int _calls;

    /// <summary>Call before the frames of a measured call; give the result to <see cref="End"/>.</summary>
    public static long Begin() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Call after the <paramref name="frames"/> frames begun at <paramref name="begun"/>.</summary>
    public static void End(long begun, int frames)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - begun;
        if (_calls >= Capacity) return;
        Bytes[_calls] = bytes;
        Frames[_calls] = frames;
        _calls++;
    }

    /// <summary>Bytes per frame over the later half of the calls counted; NaN before any.</summary>
    public static double PerFrame(out int calls)
    {
        calls = _calls;
        if (_calls == 0) return double.NaN;
        long bytes = 0, frames = 0;
        for (int i = _calls / 2; i < _calls; i++)
        {
            bytes += Bytes[i];
            frames += Frames[i];
        }
        return frames == 0 ? double.NaN : (double)bytes / frames;
    }
}
