namespace Recess.Desktop.Automation;

internal enum ScriptStatus
{
    /// <summary>Let a frame run, then step again.</summary>
    Running,

    /// <summary>Every line ran (or `quit`): the program ends with 0.</summary>
    Done,

    /// <summary>A check failed: the program ends with 1.</summary>
    Failed,
}
