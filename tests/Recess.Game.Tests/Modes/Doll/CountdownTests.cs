using Recess.Engine.Animation;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Game.Tests.Modes.Doll;

public class CountdownTests
{
    [Fact]
    public void From_level_10_the_countdown_shows_minutes_and_seconds_and_ends_the_match_about_60_1_s_after_it_starts()
    {
        using var game = DollKit.Open(DollKit.Level(10));
        var h = game.Host;
        var label = h.Get("TimeLeftText").GetComponent<Text>()!;
        // Play is on from the start here, so the countdown's first tick shows the full minute.
        GameManager.Instance.isGamePlay = true;
        h.Click("Play");
        double started = h.Time.timeAsDouble;
        Assert.True(h.LogContains("Timerrrrrrrrrrrrrrr"));
        h.Seconds(0.15);
        Assert.Equal("01:00", label.text);
        h.Seconds(1);
        Assert.Equal("00:59", label.text);
        var seen = new HashSet<string>();
        Assert.True(h.RunUntil(() =>
        {
            seen.Add(label.text);
            return GameManager.Instance.MatchEnded;
        }, 62));
        Assert.Equal(60.1, h.Time.timeAsDouble - started, 0.05);
        Assert.Equal("00:00", label.text);
        Assert.Contains("00:01", seen);
        Assert.Contains("00:30", seen);
        Assert.False(GameManager.Instance.isGamePlay);
        // The time-out cuts the input like a catch, but without the guards' shot or the laser sound.
        Assert.True(GameManager.Instance.IsGameOver);
        Assert.False(DollBehaviour.Instance.GuardLeft!.GetComponent<Animator>()!.GetBool("Kill"));
        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 3));
        Assert.Equal(2.3, h.Time.timeAsDouble - started - 60.1, 0.1);
    }

    [Fact]
    public void The_countdown_halts_while_play_is_off()
    {
        using var game = DollKit.Open(DollKit.Level(12));
        var h = game.Host;
        var label = h.Get("TimeLeftText").GetComponent<Text>()!;
        h.Click("Play");
        // The introduction runs with play off: the label keeps its full minute until the marker.
        h.Seconds(2);
        Assert.Equal("01:00", label.text);
        h.PlayThroughIntroAlreadyStarted();
        // Once play is on it ticks a second at a time: three or four ticks in three seconds.
        h.Seconds(3.05);
        Assert.Contains(label.text, new[] { "00:58", "00:57" });
    }

    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(0, "00:00")]
    [InlineData(75, "01:15")]
    [InlineData(600, "10:00")]
    public void The_label_is_minutes_and_seconds_with_two_digits_each(int seconds, string text) =>
        Assert.Equal(text, TimeManager.Label(System.TimeSpan.FromSeconds(seconds)));
}
