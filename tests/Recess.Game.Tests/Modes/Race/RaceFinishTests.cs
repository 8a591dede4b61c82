/*
 * Checks the end of the race: winning at the end point, winning or losing only once, the tape at
 * the line, and the way out through the end cards. NearTheFinish moves the player to six units
 * before the line ahead of the first frame, so a short hold reaches it early in the first clip.
 * Runner.complete marks the touch, and the panel follows about a second later. Some tests call
 * OnTriggerEnter directly to deliver a touch at a moment that running would not produce.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Builders;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Scenes;
using Recess.Game.Tests.Scenes;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

public class RaceFinishTests
{
    /// <summary>The race with the player's runner a few strides short of the line.</summary>
    private static GameHost NearTheFinish(bool adsFill = false) =>
        StartRace(_ => GameObject.Find("player")!.transform.position = new Vector3(0f, 0f, RaceLayout.FinishZ - 6f), adsFill);

    [Fact]
    public void Reaching_the_end_point_wins_a_second_later_with_the_complete_panel_and_an_ad_break()
    {
        using var game = NearTheFinish(adsFill: true);
        var h = game.Host;
        h.Hold();
        Assert.True(h.RunUntil(() => Runner.complete, 3));
        // The finish comes long before the clip is over, yet the flag already reads false:
        // completing the run ends the cycle by itself.
        Assert.False(Controller.musicStopped);
        Assert.True(AnimatorOf(Runner.gameObject).GetBool(MyCharacterController.VictoryParameter));
        h.Release();
        // 0.95 s and then 0.1 s bracket the second between the touch and the panel.
        h.Seconds(0.95);
        Assert.False(h.Shown("CompletePanel"));
        h.Seconds(0.1);
        Assert.True(h.Shown("CompletePanel"));
        Assert.False(Runner.IsPlaying);
        Assert.True(h.LogContains("Mode Clear: Music_Stop"));
        Assert.True(h.Shown("adBreak__interstitialpanel"));
        Assert.False(h.Shown("GameFailedPanel"));
    }

    [Fact]
    public void After_the_end_point_the_end_of_the_clip_no_longer_catches_and_the_race_ends_once()
    {
        using var game = NearTheFinish();
        var h = game.Host;
        var runners = new float[Controller.players.Length];
        h.Hold();
        Assert.True(h.RunUntil(() => Runner.complete, 3));
        for (int i = 0; i < runners.Length; i++) runners[i] = Controller.players[i].transform.position.Z;

        // Still holding as the clip plays out, and long after: no catch, no second win, no new cycle.
        Assert.True(h.RunToClipEnd());
        // Long enough for a silence of two seconds and another whole clip, so a cycle that wrongly
        // went on would have left its mark.
        h.Seconds(ClipLength + 4f);
        Assert.False(h.Shown("SpottedSign"));
        Assert.False(h.Shown("GameFailedPanel"));
        Assert.True(h.Shown("CompletePanel"));
        Assert.Equal(1, h.LogCount("Mode Clear: Music_Stop"));
        Assert.False(h.LogContains("Mode Failed"));
        Assert.False(Music.isPlaying);
        Assert.False(Controller.musicStopped);
        // Runners may still coast a little after the finish, by no more than StoppingSpread;
        // anything beyond that means they ran on.
        for (int i = 0; i < runners.Length; i++) Assert.True(Controller.players[i].transform.position.Z <= runners[i] + PlayerEnemy.StoppingSpread);

        // A late contact with the end point changes nothing either.
        var endpoint = h.Get("endpoint").GetComponent<Engine.Physics.Colliders.Collider>()!;
        Runner.OnTriggerEnter(endpoint);
        // Outlasts the one-second delay of a win, so a second win would have been logged by now.
        h.Seconds(1.5);
        Assert.Equal(1, h.LogCount("Mode Clear: Music_Stop"));
    }

    [Fact]
    public void A_runner_spotted_at_the_line_does_not_win_as_well()
    {
        using var game = NearTheFinish();
        var h = game.Host;
        h.Hold();
        // A short run that stays before the line: at five units a second 0.3 s covers 1.5 of the 6
        // units.
        h.Seconds(0.3);
        h.Release();
        Assert.True(h.RunToClipEnd());
        h.Hold();
        h.Frame();
        Assert.True(Runner.IsOver);
        // The end point touched after the catch (say, as the capsule rises) is not a finish.
        Runner.OnTriggerEnter(h.Get("endpoint").GetComponent<Engine.Physics.Colliders.Collider>()!);
        // Waits out both delays, catch to shot and shot to panel, so that whichever card is coming
        // has come.
        h.Seconds(MyCharacterController.DeathDelay + MyCharacterController.FailPanelDelay + 0.1);
        Assert.False(Runner.complete);
        Assert.True(h.Shown("GameFailedPanel"));
        Assert.False(h.Shown("CompletePanel"));
    }

    [Fact]
    public void Breasting_the_tape_pulls_it_in_towards_its_middle()
    {
        using var game = NearTheFinish();
        var h = game.Host;
        var line = h.Get<Engine.Rendering.LineRenderer>("RacingLine");
        var tape = h.Get<RacingLine>("RacingLine");
        var before = line.GetPosition(2);
        float scroll = line.material.mainTextureOffset.Y;
        h.Hold();
        Assert.True(h.RunUntil(() => Runner.complete, 3));
        Assert.True(tape.CurrentLinePointIndex > 2);
        // The length of the point's position is its distance from the origin of the line's
        // coordinates, so less than half of the earlier length means it was drawn well inwards.
        Assert.True(line.GetPosition(2).Length() < before.Length() * 0.5f, $"point 2 still at {line.GetPosition(2)}");
        Assert.True(line.material.mainTextureOffset.Y > scroll);
    }

    [Theory]
    [InlineData("Retry", true)]
    [InlineData("mainMenu_Button", false)]
    public void The_end_cards_start_a_fresh_race_or_go_back_to_the_menu(string button, bool freshRace)
    {
        using var game = NearTheFinish();
        var h = game.Host;
        // Keeps the controller of the finished race, because Controller gives the current instance
        // at each read; the comparison below shows that the scene was built anew.
        var old = Controller;
        h.Hold();
        Assert.True(h.RunUntil(() => Runner.complete, 3));
        h.Release();
        h.Seconds(1.2);
        h.Click(button);
        h.Frames(2);
        if (!freshRace)
        {
            Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
            return;
        }
        Assert.Equal(GameScenes.RaceScene, game.ActiveScene.buildIndex);
        Assert.NotSame(old, Controller);
        Assert.True(h.Shown("StartPanel"));
        Assert.False(h.Shown("CompletePanel"));
        Assert.False(Controller.musicStopped);
        Assert.False(Music.isPlaying);
        Assert.Equal(0f, Runner.transform.position.Z, 3);
        Assert.False(Runner.complete);
        // No runner may start ahead of the line at zero, which would show positions carried over
        // from the finished race.
        foreach (var runner in Controller.players) Assert.True(runner.transform.position.Z <= 0f);

        h.Click("Play");
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
        h.Hold();
        h.Seconds(1);
        Assert.True(Runner.IsMoving);
    }
}
