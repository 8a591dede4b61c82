using System.Globalization;

namespace Recess.Game.Analytics;

/// <summary>
/// The names of the progress events and their log lines. A level text has every space turned into an
/// underscore; the level number is appended as given, spaces and all.
/// </summary>
public static class ProgressEventNames
{
    public const string LevelStartedPrefix = "LevelStarted_";
    public const string DollLevelStartedPrefix = "level_started_DollGame_";
    public const string ModeSelectedPrefix = "level_started_";
    public const string ModeClearPrefix = "level_Clear_";
    public const string ModeFailedPrefix = "level_Failed_";

    public static string LevelStarted(int level) => LevelStartedPrefix + Decimal(level);

    public static string LevelStartedLine(int level) => "LevelStarted = " + Decimal(level);

    public static string DollLevelStarted(string? level, string? levelNo) => Name(DollLevelStartedPrefix, level, levelNo);

    public static string ModeSelected(string? level, string? levelNo) => Name(ModeSelectedPrefix, level, levelNo);

    public static string ModeSelectedLine(string? level) => "Mode Name: " + Underscored(level);

    public static string ModeClear(string? level, string? levelNo) => Name(ModeClearPrefix, level, levelNo);

    public static string ModeClearLine(string? level) => "Mode Clear: " + Underscored(level);

    public static string ModeFailed(string? level, string? levelNo) => Name(ModeFailedPrefix, level, levelNo);

    public static string ModeFailedLine(string? level) => "Mode Failed: " + Underscored(level);

    /// <summary>Every space becomes an underscore, not only the first.</summary>
    public static string Underscored(string? level) => (level ?? "").Replace(' ', '_');

    private static string Name(string prefix, string? level, string? levelNo) => prefix + Underscored(level) + "_" + levelNo;

    // Invariant: a plain hyphen-minus for negatives, whatever the machine's culture.
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
