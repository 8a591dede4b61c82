/*
 * Checks the event names and log lines that the appodeal component produces for level and mode
 * progress, and the analytics file the events go to. The constructor loads a scene with just that
 * component, and xUnit creates a new instance of the class for each case, so no events carry over.
 * A test calls one operation and reads the result from the mediation simulator's event list
 * through Sent, from the host's log through WrittenSince, or from the JSON lines in the file.
 */
using System.Text.Json;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;
using Recess.Game.Ads;
using Recess.Game.Configuration;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Analytics;

public sealed class ProgressEventTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly appodeal _wrapper;

    /// <summary>
    /// The static instance is cleared before the load, so the one read at the end must come from
    /// this scene. The configuration is installed before the load too, so it is in place when the
    /// component starts.
    /// </summary>
    public ProgressEventTests()
    {
        appodeal.instance = null;
        _host = new HeadlessHost(new SceneRegistry().Add(0, "loading", () => new GameObject("appodeal").AddComponent<appodeal>()));
        GameConfiguration.Install(_host.Runtime);
        _host.Load(0);
        _host.Frame();
        _wrapper = appodeal.instance!;
    }

    /// <summary>
    /// Clears the static again so that a later test cannot pick up a component of a disposed host.
    /// </summary>
    public void Dispose()
    {
        appodeal.instance = null;
        _host.Dispose();
    }

    private string AnalyticsFile => Path.Combine(_host.DataDir, GameConfiguration.AnalyticsFileName);

    /// <summary>
    /// Columns: operation, level, level number, event name, extra log line or null for none. Each
    /// space in the level becomes one underscore, without trimming or merging, so "Tug  Of War"
    /// gives "Tug__Of_War". The level number goes in unchanged: "level 2" keeps its space. Empty
    /// texts still leave their separators, as in "level_Failed__3".
    /// </summary>
    public static TheoryData<string, string, string, string, string?> Operations() => new()
    {
        { nameof(appodeal.logModeClear), "Glass Mode", "2", "level_Clear_Glass_Mode_2", "Mode Clear: Glass_Mode" },
        { nameof(appodeal.logModeClear), " Honey Comb ", "0", "level_Clear__Honey_Comb__0", "Mode Clear: _Honey_Comb_" },
        { nameof(appodeal.logModeFailed), "Tug  Of War", "1", "level_Failed_Tug__Of_War_1", "Mode Failed: Tug__Of_War" },
        { nameof(appodeal.logModeFailed), "", "3", "level_Failed__3", "Mode Failed: " },
        { nameof(appodeal.logSelectedMode), "Marbles", "level 2", "level_started_Marbles_level 2", "Mode Name: Marbles" },
        { nameof(appodeal.logSelectedMode), "Glass   Bridge", "", "level_started_Glass___Bridge_", "Mode Name: Glass___Bridge" },
        { nameof(appodeal.logLevelStarted), "1", "1", "level_started_DollGame_1_1", null },
        { nameof(appodeal.logLevelStarted), "Level 12", "12", "level_started_DollGame_Level_12_12", null },
        { nameof(appodeal.logLevelStarted), "", "", "level_started_DollGame__", null },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_event_name_and_writes_its_line(string operation, string level, string levelNo, string eventName, string? line)
    {
        // Taken after the setup, so lines logged while the scene loaded are not counted.
        int mark = _host.Log.Mark;

        switch (operation)
        {
            // The first argument, "Hub", appears in none of the names or lines expected from these
            // three operations.
            case nameof(appodeal.logModeClear): _wrapper.logModeClear("Hub", level, levelNo); break;
            case nameof(appodeal.logModeFailed): _wrapper.logModeFailed("Hub", level, levelNo); break;
            case nameof(appodeal.logSelectedMode): _wrapper.logSelectedMode("Hub", level, levelNo); break;
            default: _wrapper.logLevelStarted("Doll", level, levelNo); break;
        }

        Assert.Equal(eventName, Sent().Name);
        var written = WrittenSince(mark);
        // Order matters: the event's own line is logged before the operation's line.
        var expected = new List<string> { AnalyticsEventLog.LogPrefix + eventName };
        if (line is not null) expected.Add(line);
        Assert.Equal(expected, written);
    }

    /// <summary>
    /// The edge values pin plain digits: a minus sign for negatives and no group separators for
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(7, "LevelStarted_7", "LevelStarted = 7")]
    [InlineData(0, "LevelStarted_0", "LevelStarted = 0")]
    [InlineData(-3, "LevelStarted_-3", "LevelStarted = -3")]
    [InlineData(int.MaxValue, "LevelStarted_2147483647", "LevelStarted = 2147483647")]
    public void LogLevelStarted_formats_the_level_in_decimal(int level, string eventName, string line)
    {
        int mark = _host.Log.Mark;

        _wrapper.LogLevelStarted(level);

        Assert.Equal(eventName, Sent().Name);
        Assert.Equal([AnalyticsEventLog.LogPrefix + eventName, line], WrittenSince(mark));
    }

    [Fact]
    public void Events_reach_the_analytics_file_one_json_object_per_line_with_the_local_time()
    {
        _wrapper.logSelectedMode("Hub", "Glass Mode", "1");
        // Moves the simulated clock on by 1 minute 35 seconds, which takes the second event from
        // 12:00:00 to 12:01:35.
        _host.Platform.Advance(TimeSpan.FromSeconds(95));
        _wrapper.logModeFailed("Hub", "Glass Mode", "1");

        var lines = File.ReadAllLines(AnalyticsFile);

        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal(("2026-06-01T12:00:00", "level_started_Glass_Mode_1"), (first.GetProperty("time").GetString(), first.GetProperty("name").GetString()));
        Assert.Equal(("2026-06-01T12:01:35", "level_Failed_Glass_Mode_1"), (second.GetProperty("time").GetString(), second.GetProperty("name").GetString()));
        // Pins the order of the properties as well, and that there are no others.
        Assert.Equal(["time", "name"], first.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Names_with_quotes_stay_one_valid_json_line()
    {
        // The text is say "hi"\ with a real quote pair and backslash. Written unescaped, they
        // would end the JSON string early and the parse below would throw. Only the space is
        // changed in the name.
        _wrapper.logModeClear("Hub", "say \"hi\"\\", "1");

        var line = Assert.Single(File.ReadAllLines(AnalyticsFile));
        Assert.Equal("level_Clear_say_\"hi\"\\_1", JsonDocument.Parse(line).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_events_still_reach_the_log()
    {
        // A folder where the file should be makes every write fail.
        Directory.CreateDirectory(AnalyticsFile);

        _wrapper.LogLevelStarted(1);
        // The second failure must add no second complaint, while both events still arrive in the
        // simulator's list.
        _wrapper.LogLevelStarted(2);

        Assert.Equal(1, _host.LogCount("Could not write the analytics file"));
        Assert.True(_host.LogContains(AnalyticsEventLog.LogPrefix + "LevelStarted_2"));
        Assert.Equal(2, MediationSimulator.For(_host.Runtime).Analytics.Events.Count);
    }

    /// <summary>
    /// The latest event, so call it straight after the operation under test; it throws when nothing
    /// was sent.
    /// </summary>
    private AnalyticsEvent Sent() => MediationSimulator.For(_host.Runtime).Analytics.Events[^1];

    /// <summary>
    /// The difference between the marks is the number of lines written since, and that many are
    /// taken from the end. With 5 entries and a mark that rose by 2, it skips 3. The mark therefore
    /// need not be an index into the entries.
    /// </summary>
    private List<string> WrittenSince(int mark)
    {
        var entries = _host.Log.Entries;
        int since = _host.Log.Mark - mark;
        return entries.Skip(entries.Count - since).Select(e => e.Message).ToList();
    }
}
