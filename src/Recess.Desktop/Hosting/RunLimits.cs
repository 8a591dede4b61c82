using Recess.Desktop.Automation;

namespace Recess.Desktop.Hosting;

/// <summary>
/// When a run ends: its seconds are up, the script is done or failed, or the game quit. Shared by the
/// window and the headless loop so both stop the same way.
/// </summary>
internal sealed class RunLimits(double? seconds, ScriptRunner? script)
{
    private double _elapsed;

    public ScriptRunner? Script { get; } = script;

    public int ExitCode { get; private set; }

    /// <summary>Why the run ended early with a script still going, or null.</summary>
    public string? Unfinished { get; private set; }

    /// <summary>Called before a frame: false when the run is over.</summary>
    public bool BeforeFrame(bool quitRequested)
    {
        if (quitRequested) return false;
        if (seconds is { } s && _elapsed >= s - 1e-9)
        {
            if (Script is { Status: ScriptStatus.Running }) Stop("--seconds ran out before the script finished");
            return false;
        }
        if (Script is null) return true;
        switch (Script.Step())
        {
            case ScriptStatus.Done:
                return false;
            case ScriptStatus.Failed:
                ExitCode = 1;
                return false;
            default:
                return true;
        }
    }

    public void AfterFrame(double frameSeconds) => _elapsed += frameSeconds;

    /// <summary>The run was cut short (time up, window closed) while the script still had lines to run.</summary>
    public void Stop(string why)
    {
        Unfinished = why;
        ExitCode = 1;
    }
}
