/*
 * Checks that a match reports its start and its end to the analytics, once by running out of time
 * and once by a clear. Both tests compare the complete ordered list, so a missing, repeated or
 * misplaced event fails too.
 */
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;
using Recess.Sdk.Mediation;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Hub;

public class ProgressEventsTests
{
    /// <summary>
    /// Reads the simulator that belongs to this game's runtime and keeps only the event names, in
    /// the order they were recorded.
    /// </summary>
    private static List<string> Events(GameHost game)
    {
        var names = new List<string>();
        foreach (var e in MediationSimulator.For(game.Runtime).Analytics.Events) names.Add(e.Name);
        return names;
    }

    [Fact]
    public void A_chosen_mode_that_runs_out_of_time_tells_its_story_in_the_analytics_events()
    {
        using var game = OpenHub(hub => hub.tugOfWarMode_timeToComplete = 2f, h => h.Settings.SetFloat(StoredKeys.Tutorial, 1f));
        var h = game.Host;
        h.StartMatch("Tug of War");
        // Half a second past the 2 s match, so the failure event comes from the countdown itself.
        h.Seconds(2.5);

        Assert.Equal(["level_started_Tug_Of_War_1", "level_Failed_Tug_Of_War_1"], Events(game));
        Assert.True(h.LogContains("Mode Failed: Tug_Of_War"));
    }

    [Fact]
    public void A_cleared_mode_reports_its_clear()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.StartMatch("Glass Bridge");
        // The text handed over here does not shape the event, which still carries the mode's own
        // name, Glass_Mode.
        Controller.levelClear("Glass");
        h.Frame();

        Assert.Equal(["level_started_Glass_Mode_1", "level_Clear_Glass_Mode_1"], Events(game));
    }
}
