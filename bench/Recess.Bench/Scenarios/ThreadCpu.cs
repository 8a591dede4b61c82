using System.Runtime.InteropServices;

namespace Recess.Bench.Scenarios;

/// <summary>
/// The CPU time the calling thread (or the process) has used, in milliseconds: unlike the wall clock it leaves out the
/// time the thread waits (for the software renderer's threads, or for a core on a loaded machine),
/// so it repeats from run to run. NaN where the platform cannot tell.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ProcessCpuClock = 2;
    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Milliseconds() => Read(ThreadCpuClock);

    /// <summary>The CPU time of the whole process, every thread (the software renderer's too).</summary>
    public static double ProcessMilliseconds() => Read(ProcessCpuClock);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
    }
}
