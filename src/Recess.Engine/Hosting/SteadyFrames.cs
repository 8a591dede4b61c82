using Recess.Engine.Core;

namespace Recess.Engine.Hosting;

/// <summary>What a run of steady frames asks before and tells after each frame.</summary>
public interface ISteadyRun
{
    /// <summary>True to run one more frame.</summary>
    bool BeforeFrame();

    /// <summary>Called after each frame.</summary>
    void AfterFrame();
}

/// <summary>
/// The frame loop without a window: frames of a fixed length (<see cref="Clock.SteadyFrameSeconds"/>
/// unless told otherwise), one after another as fast as the machine allows. The tests' host and the
/// program's headless run both go through it, so a headless run plays as the tests do. An
/// <see cref="ISteadyRun"/> struct keeps the loop free of allocation.
/// </summary>
public static class SteadyFrames
{
    public static void Run<TRun>(Runtime runtime, ref TRun run, double frameSeconds = Clock.SteadyFrameSeconds) where TRun : ISteadyRun
    {
        ArgumentNullException.ThrowIfNull(runtime);
        while (run.BeforeFrame())
        {
            runtime.Frame(frameSeconds);
            run.AfterFrame();
        }
    }
}
