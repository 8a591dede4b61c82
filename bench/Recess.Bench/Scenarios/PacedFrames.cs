using System.Diagnostics;

namespace Recess.Bench.Scenarios;

/// <summary>
/// Frames at the window's pace: each frame starts 1/60 s of real time after the last one, so the
/// designed waits of a launch take as long as a player sees them and work done beside the main
/// thread has the time it has in the window. Only the frame's own work is recorded.
/// </summary>
internal sealed class PacedFrames(FrameTimes times)
{
    private static readonly long Period = Stopwatch.Frequency / 60;
    private long _next = Stopwatch.GetTimestamp();

    public void Run(Action frame)
    {
        long now = Stopwatch.GetTimestamp();
        while (now < _next)
        {
            long left = _next - now;
            if (left > Stopwatch.Frequency / 500) Thread.Sleep(1);
            else Thread.SpinWait(50);
            now = Stopwatch.GetTimestamp();
        }
        // A frame that ran long pushes the next one back, as a vsynced window does.
        _next = Math.Max(_next + Period, now);
        times.Time(frame);
    }
}
