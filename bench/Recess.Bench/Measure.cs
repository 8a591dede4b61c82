using System.Diagnostics;

namespace Recess.Bench;

/// <summary>Runs a frame function through warm-up and a measured steady state.</summary>
internal static class Measure
{
    public readonly record struct Result(double MsPerFrame, double BytesPerFrame);

    public static Result Frames(Action frame, int warmup = 300, int measured = 1000)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Timestamps rather than a Stopwatch object, so the measuring itself allocates nothing.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < measured; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(t0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return new Result(elapsed.TotalMilliseconds / measured, (double)bytes / measured);
    }

    public static string Line(string name, Result r) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"BENCH {name} ms_per_frame={r.MsPerFrame:0.0000} bytes_per_frame={r.BytesPerFrame:0.##}");
}
