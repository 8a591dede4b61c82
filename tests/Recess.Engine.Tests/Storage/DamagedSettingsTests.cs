/*
 * Feeds SettingsStore files that are broken as a whole, broken in single entries, or not regular
 * files, and checks what is kept, what is set aside and what is logged. The constructor does the
 * loading, so each test puts something at the path first, then builds a store with a Log and
 * inspects both. A wholly unreadable file moves to a ".damaged" name and leaves an empty store,
 * while a bad entry costs only itself and the file is copied under that name. Several tests then
 * flush and load again to show that the store still saves.
 */
using System.Text;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Engine.Tests.Storage;

public class DamagedSettingsTests
{
    /// <summary>
    /// The cases below are cut or replaced out of this text, so their search strings must match its
    /// spelling and spacing exactly. A Replace that finds nothing returns the sample unchanged, and
    /// the case would then hold a valid file. Floats are stored as text, ints as JSON numbers.
    /// </summary>
    private const string Valid = """
        { "format": "recess-settings", "version": 1, "ints": { "coins": 40 }, "floats": { "volume": "0.5" } }
        """;

    /// <summary>
    /// Each row is a label for the failure message and the whole file content. The version must be
    /// the JSON number 1: other types, 2, 1.5 and 1e400 make the whole file count as damaged, as
    /// does a missing version.
    /// </summary>
    public static TheoryData<string, string> DamagedContents => new()
    {
        { "garbage", "\u0001\u0002 not json at all \u00ff" },
        { "empty", "" },
        { "truncated", Valid[..(Valid.Length / 2)] },
        { "cut before the last brace", Valid.TrimEnd()[..^1] },
        { "wrong version", Valid.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal) },
        { "no version", Valid.Replace("\"version\": 1,", "", StringComparison.Ordinal) },
        { "version as text", Valid.Replace("\"version\": 1", "\"version\": \"1\"", StringComparison.Ordinal) },
        { "version null", Valid.Replace("\"version\": 1", "\"version\": null", StringComparison.Ordinal) },
        { "version true", Valid.Replace("\"version\": 1", "\"version\": true", StringComparison.Ordinal) },
        { "version array", Valid.Replace("\"version\": 1", "\"version\": []", StringComparison.Ordinal) },
        { "version object", Valid.Replace("\"version\": 1", "\"version\": {}", StringComparison.Ordinal) },
        { "version fractional", Valid.Replace("\"version\": 1", "\"version\": 1.5", StringComparison.Ordinal) },
        { "version huge", Valid.Replace("\"version\": 1", "\"version\": 1e400", StringComparison.Ordinal) },
        { "wrong format", Valid.Replace("recess-settings", "other-game", StringComparison.Ordinal) },
        { "format as number", Valid.Replace("\"recess-settings\"", "7", StringComparison.Ordinal) },
        { "array root", "[1, 2, 3]" },
        { "string root", "\"recess-settings\"" },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_set_aside_with_one_error_and_the_store_starts_empty(string why, string content)
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        // Kept as bytes so that the file set aside can be compared exactly, without a decoding
        // step hiding a change.
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.True(store.Keys.Count == 0, why);
        // The damaged file has to leave its place, not just be copied, so that the path is free
        // for the next save.
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
        // One line has to carry both paths, because a user who finds the settings gone has only
        // this entry to locate the old file.
        LogEntry line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
        Assert.Contains(path + ".damaged", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are the label, the file content, the keys that must survive and the text the log
    /// line must contain. For "int too large", 3000000000 is above int.MaxValue (2147483647), so
    /// "coins" is dropped and "volume" stays. For "key in both sections", the float "volume" is
    /// renamed to "coins", so "coins" is 40 under ints and "0.5" under floats; the int is kept and
    /// the float is the bad entry.
    /// </summary>
    public static TheoryData<string, string, string[], string> OneBadEntry => new()
    {
        { "a switch holding a fraction", Valid.Replace("40", "40, \"sfx_onOff\": 1.5", StringComparison.Ordinal), ["coins", "volume"], "sfx_onOff" },
        { "int too large", Valid.Replace("40", "3000000000", StringComparison.Ordinal), ["volume"], "coins" },
        { "int as text", Valid.Replace("40", "\"40\"", StringComparison.Ordinal), ["volume"], "coins" },
        { "int as null", Valid.Replace("40", "null", StringComparison.Ordinal), ["volume"], "coins" },
        { "bad float", Valid.Replace("\"0.5\"", "\"half\"", StringComparison.Ordinal), ["coins"], "volume" },
        { "float as number", Valid.Replace("\"0.5\"", "0.5", StringComparison.Ordinal), ["coins"], "volume" },
        { "float as object", Valid.Replace("\"0.5\"", "{}", StringComparison.Ordinal), ["coins"], "volume" },
        { "key in both sections", Valid.Replace("\"volume\"", "\"coins\"", StringComparison.Ordinal), ["coins"], "coins" },
        { "ints not an object", Valid.Replace("{ \"coins\": 40 }", "[40]", StringComparison.Ordinal), ["volume"], "\"ints\" (not an object)" },
    };

    [Theory]
    [MemberData(nameof(OneBadEntry))]
    public void A_bad_entry_is_dropped_alone_with_a_copy_of_the_file_and_one_line_naming_it(string why, string content, string[] kept, string bad)
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        var log = new Log();

        var store = new SettingsStore(path, log);

        // Both sides are sorted because the order of Keys is not under test.
        Assert.True(kept.Order(StringComparer.Ordinal).SequenceEqual(store.Keys.Order(StringComparer.Ordinal)), why);
        if (kept.Contains("coins")) Assert.Equal(40, store.GetInt("coins"));
        if (kept.Contains("volume")) Assert.Equal(0.5f, store.GetFloat("volume"));
        // Unlike a wholly damaged file, this one is still in use, but the full original is kept as
        // well so that the dropped value is not lost.
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
        LogEntry line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(bad, line.Message, StringComparison.Ordinal);
        Assert.Contains(path + ".damaged", line.Message, StringComparison.Ordinal);

        // The next save leaves the bad entry out, and the file then reads back clean.
        store.Flush();
        // No setter ran before that Flush, so loading with a dropped entry must itself leave the
        // store with something to save. Otherwise the bad entry would still be in the file and
        // would be logged again here. A new Log is needed because the first one already holds an
        // error.
        var again = new Log();
        Assert.Equal(kept.Length, new SettingsStore(path, again).Keys.Count);
        Assert.Equal(0, again.TotalCount);
    }

    /// <summary>
    /// One fractional switch must not reset its neighbours, above all the "Privacy" level, which a
    /// player would otherwise have to choose again.
    /// </summary>
    [Fact]
    public void Consent_level_and_switches_survive_one_bad_switch()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        File.WriteAllText(path, """
            { "format": "recess-settings", "version": 1,
              "ints": { "Privacy": 1, "LevelNo": 7, "BgMusic_onOff": 0, "sfx_onOff": 1.5, "vibrate_onOff": 0 },
              "floats": { "tutorial": "1" } }
            """);
        var store = new SettingsStore(path, new Log());

        Assert.Equal((1, 7, 0, 0), (store.GetInt("Privacy"), store.GetInt("LevelNo"), store.GetInt("BgMusic_onOff"), store.GetInt("vibrate_onOff")));
        Assert.Equal(1f, store.GetFloat("tutorial"));
        // HasKey is asked because GetInt returns 0 for a missing key, which looks the same as a
        // switch stored as 0.
        Assert.False(store.HasKey("sfx_onOff"));
    }

    [Fact]
    public void Thousands_of_bad_entries_make_one_short_line()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        // Makes 1000 entries whose keys are 1000 letters plus an index and whose values are text
        // where an int belongs. That is about 1 MB, below the 4 MB limit, so the file is read
        // entry by entry and not refused for its size.
        var ints = string.Join(", ", Enumerable.Range(0, 1000).Select(i => $"\"{new string('k', 1000)}{i}\": \"x\""));
        File.WriteAllText(path, $"{{ \"format\": \"recess-settings\", \"version\": 1, \"ints\": {{ {ints}, \"coins\": 3 }} }}");
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(3, store.GetInt("coins"));
        LogEntry line = Assert.Single(log.Entries);
        Assert.Contains("1000 entries", line.Message, StringComparison.Ordinal);
        // 1000 bad entries with "995 more" leaves five to be named. A single key is already longer
        // than the 1000 characters allowed for the whole message, so the names must be shortened
        // too.
        Assert.Contains("995 more", line.Message, StringComparison.Ordinal);
        Assert.True(line.Message.Length < 1000, $"{line.Message.Length} characters");
    }

    [Fact]
    public void A_folder_or_an_oversized_file_in_the_settings_place_is_set_aside_and_the_store_saves()
    {
        using var temp = new TempFolder();
        string folder = temp.File("folder", "settings.json");
        Directory.CreateDirectory(folder);
        string big = temp.File("big", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(big)!);
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(big, new byte[FileService.DefaultMaxBytes + 1]);

        // Both obstacles go through the same steps: one log line naming the problem, a move to the
        // ".damaged" name, then a save and a reload at the original path.
        foreach (var (path, problem) in new[] { (folder, "folder"), (big, "larger than 4 MB") })
        {
            var log = new Log();
            var store = new SettingsStore(path, log);
            Assert.Contains(problem, Assert.Single(log.Entries).Message, StringComparison.Ordinal);
            // What was moved keeps its kind, so the folder case leaves a directory under this name
            // and the oversized case a file.
            Assert.True(Directory.Exists(path + ".damaged") || File.Exists(path + ".damaged"));
            // This save can only work if the obstacle is really gone from the path, as a folder
            // left there would block the new file.
            store.SetInt("coins", 1);
            store.Flush();
            Assert.Equal(1, new SettingsStore(path, new Log()).GetInt("coins"));
        }
    }

    /// <summary>
    /// Opening a named pipe for reading blocks until someone opens it for writing, so a plain read
    /// in the constructor would hang the start for ever. The store has to return empty and move the
    /// pipe aside. Renaming does not detach a reader that is already waiting, so opening the pipe
    /// for writing under its new name at the end releases it.
    /// </summary>
    [SkippableFact]
    public void A_pipe_with_no_writer_does_not_hold_up_the_start()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes of this kind are a Unix thing");
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        // The wait makes sure that the pipe exists before the store looks at the path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Empty(store.Keys);
        Assert.Contains("pipe", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
        // Let the reader that still waits on the pipe go.
        using (new FileStream(path + ".damaged", FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
    }

    /// <summary>
    /// Guards the tables above: if the unmodified sample did not load, their cases could pass for a
    /// reason other than the damage each one describes.
    /// </summary>
    [Fact]
    public void The_valid_sample_itself_loads()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        File.WriteAllText(path, Valid);
        var log = new Log();
        var store = new SettingsStore(path, log);
        Assert.Equal(40, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(0, log.TotalCount);
    }

    [Fact]
    public void An_earlier_damaged_copy_is_never_overwritten()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        // With the plain name and "-2" both taken, the next damaged file must go to "-3" and the
        // one after it to "-4".
        File.WriteAllText(path + ".damaged", "first");
        File.WriteAllText(path + ".damaged-2", "second");

        File.WriteAllText(path, "third");
        var log = new Log();
        _ = new SettingsStore(path, log);
        File.WriteAllText(path, "fourth");
        // The first start moved "third" away, so "fourth" was written to a free path and this
        // second start has a new damaged file to place.
        _ = new SettingsStore(path, log);

        Assert.Equal("first", File.ReadAllText(path + ".damaged"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-2"));
        Assert.Equal("third", File.ReadAllText(path + ".damaged-3"));
        Assert.Equal("fourth", File.ReadAllText(path + ".damaged-4"));
        Assert.True(log.Contains(path + ".damaged-4"));
    }

    [Fact]
    public void The_store_saves_normally_after_setting_a_file_aside()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        File.WriteAllText(path, "{{{");
        var store = new SettingsStore(path, new Log());
        store.SetInt("coins", 3);
        store.Flush();

        // A new log for the reload shows that the saved file is valid by itself, apart from the
        // error logged for the broken one.
        var log = new Log();
        Assert.Equal(3, new SettingsStore(path, log).GetInt("coins"));
        Assert.Equal(0, log.TotalCount);
    }
}
