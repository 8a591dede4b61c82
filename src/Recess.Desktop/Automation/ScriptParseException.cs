namespace Recess.Desktop.Automation;

/// <summary>A script line that cannot be run; the message starts with the line number.</summary>
internal sealed class ScriptParseException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
