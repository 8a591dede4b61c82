using Recess.Engine.Input;

namespace Recess.Desktop.Automation;

/// <summary>One parsed script line. Only the fields its kind uses are set.</summary>
internal sealed record ScriptCommand(int Line, string Source, ScriptCommandKind Kind)
{
    /// <summary>Normalised window point, (0,0) top left, (1,1) bottom right.</summary>
    public float X { get; init; }
    public float Y { get; init; }
    public double Seconds { get; init; }
    public int Count { get; init; }
    public string Text { get; init; } = "";
    public string Value { get; init; } = "";
    public KeyCode Key { get; init; }
}
