/*
 * Holds the parsed options as an immutable record, which the parser copies for each change. A
 * nullable member left null means the option was not given, which keeps --seed 0 or --scene 0
 * apart from no option at all.
 */
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record ProgramOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public int? Scene { get; init; }
    public int? Seed { get; init; }
    public string? ScriptFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? RecordFile { get; init; }
    public int? MonkeyEvents { get; init; }
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Warning;
    public bool Help { get; init; }
    public bool Demo { get; init; }
    public IReadOnlyList<string> AllowedUrlHosts { get; init; } = [];
    public string? AudioOutFile { get; init; }
}
