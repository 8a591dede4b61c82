using Recess.Engine.Input;

namespace Recess.Desktop.Automation;

/// <summary>One parsed script line. Only the fields its kind uses are set.</summary>
internal sealed record ScriptCommand(int Line, string Source, ScriptCommandKind Kind)
{
    /// <summary>Normalised window point, (0,0) top left, (1,1) bottom right.</summary>
    public double X { get; init; }
    public double Y { get; init; }

    /// <summary>For "at" lines: the frame of the script (0 = its first) the input belongs to.</summary>
    public int? AtFrame { get; init; }
    public double Seconds { get; init; }
    public int Count { get; init; }
    public string Text { get; init; } = "";
    public string Value { get; init; } = "";
    public KeyCode Key { get; init; }
    public GamepadButton Pad { get; init; }
    public GamepadAxis Axis { get; init; }

    /// <summary>Which pad a pad command works (0 for the first).</summary>
    public int PadIndex { get; init; }
    public float AxisValue { get; init; }
}
