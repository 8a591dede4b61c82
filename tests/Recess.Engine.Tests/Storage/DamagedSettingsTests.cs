using System.Text;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Engine.Tests.Storage;

public class DamagedSettingsTests
{
    private const string Valid = """
        { "format": "recess-settings", "version": 1, "ints": { "coins": 40 }, "floats": { "volume": "0.5" } }
        """;

    public static TheoryData<string, string> DamagedContents => new()
    {
        { "garbage", "\u0001\u0002 not json at all \u00ff" },
        { "empty", "" },
        { "truncated", Valid[..(Valid.Length / 2)] },
        { "cut before the last brace", Valid.TrimEnd()[..^1] },
        { "wrong version", Valid.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal) },
        { "no version", Valid.Replace("\"version\": 1,", "", StringComparison.Ordinal) },
        { "wrong format", Valid.Replace("recess-settings", "other-game", StringComparison.Ordinal) },
        { "array root", "[1, 2, 3]" },
        { "fractional int", Valid.Replace("40", "40.5", StringComparison.Ordinal) },
        { "int too large", Valid.Replace("40", "3000000000", StringComparison.Ordinal) },
        { "int as text", Valid.Replace("40", "\"40\"", StringComparison.Ordinal) },
        { "bad float", Valid.Replace("\"0.5\"", "\"half\"", StringComparison.Ordinal) },
        { "float as number", Valid.Replace("\"0.5\"", "0.5", StringComparison.Ordinal) },
        { "key in both sections", Valid.Replace("\"volume\"", "\"coins\"", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_set_aside_with_one_error_and_the_store_starts_empty(string why, string content)
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.True(store.Keys.Count == 0, why);
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
        LogEntry line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
        Assert.Contains(path + ".damaged", line.Message, StringComparison.Ordinal);
    }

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
        File.WriteAllText(path + ".damaged", "first");
        File.WriteAllText(path + ".damaged-2", "second");

        File.WriteAllText(path, "third");
        var log = new Log();
        _ = new SettingsStore(path, log);
        File.WriteAllText(path, "fourth");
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

        var log = new Log();
        Assert.Equal(3, new SettingsStore(path, log).GetInt("coins"));
        Assert.Equal(0, log.TotalCount);
    }
}
