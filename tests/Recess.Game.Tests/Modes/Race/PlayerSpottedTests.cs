/*
 * Checks how a runner who moves in the silence is caught, and what follows: the sign, the shot,
 * the fall, the fail panel and the ad break. The tests hold a finger through RaceKit.Hold and step
 * the host until the catch, then read the state at set times after it. The delays are bracketed by
 * one reading just before and one just after the expected moment, so changing a step in between
 * shifts all later readings.
 */
using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Game.Content.Characters;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Runners;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

public class PlayerSpottedTests
{
    /// <summary>
    /// Ties three signs together so that they cannot disagree: the run is over, it no longer counts
    /// as playing, and the sign can be found in the scene.
    /// </summary>
    private static void AssertSpotted(bool spotted)
    {
        Assert.Equal(spotted, Runner.IsOver);
        Assert.Equal(!spotted, Runner.IsPlaying);
        Assert.Equal(spotted, GameObject.Find("SpottedSign") is not null);
    }

    [Fact]
    public void Holding_across_the_end_of_the_clip_is_caught_in_the_first_silent_frame()
    {
        using var game = StartRace();
        var h = game.Host;
        h.Hold();
        // The frame in which the race notices the silence is the frame the runner is caught.
        Assert.True(h.RunUntil(() => !Controller.musicStopped || Runner.IsOver, 20));
        Assert.False(Music.isPlaying);
        Assert.False(Controller.musicStopped);
        AssertSpotted(true);
        var a = AnimatorOf(Runner.gameObject);
        Assert.False(a.GetBool(GameController.BoolParameter));
        Assert.True(a.GetBool(GameController.IdleParameter));
        Assert.Equal(MyCharacterController.SpottedCenter, Runner.GetComponent<Engine.Physics.Character.CharacterController>()!.center);
    }

    [Fact]
    public void Letting_go_before_the_end_is_safe_and_a_new_touch_during_the_stop_is_caught_in_that_frame()
    {
        using var game = StartRace();
        var h = game.Host;
        h.Hold();
        // Lets go a second before the clip ends, so the runner is at rest when the silence begins.
        h.Seconds(ClipLength - 1f);
        h.Release();
        Assert.True(h.RunUntil(() => !Music.isPlaying, 3));
        // Half of the two-second silence passes without a catch, which leaves about a second for
        // the new touch.
        h.Seconds(1);
        AssertSpotted(false);

        h.Hold();
        h.Frame();
        AssertSpotted(true);
    }

    [Fact]
    public void Caught_then_a_second_later_the_shot_seen_over_the_track_and_then_the_fail_panel_and_an_ad_break()
    {
        using var game = StartRace(adsFill: true);
        var h = game.Host;
        h.Hold();
        Assert.True(h.RunUntil(() => Runner.IsOver, 20));
        Assert.True(h.Shown("SpottedSign"));
        // 0.95 s and then 0.1 s put the shot between 0.95 and 1.05 s after the catch.
        h.Seconds(0.95);
        Assert.Equal(0, h.Plays(SoundEffect.Shot));
        h.Seconds(0.1);
        Assert.False(h.Shown("SpottedSign"));
        Assert.Equal(1, h.Plays(SoundEffect.Shot));
        Assert.True(h.LogContains("Mode Failed: Music_Stop"));

        // The streak joins the gun to the runner with nothing over it: no card, no dim, no ad break.
        var streak = h.Get<Engine.Rendering.LineRenderer>("shotSound");
        Assert.True(streak.enabled, "the shot is not seen");
        Assert.True(streak.GetPosition(1).Z - Runner.transform.position.Z is > -0.01f and < 0.01f);
        var cam = Engine.Rendering.Camera.main!;
        // Samples the streak at 0.1, 0.3, 0.5, 0.7 and 0.9 of its length; a null hit at a point
        // means that no interface element lies over it there.
        for (float f = 0.1f; f < 1f; f += 0.2f)
        {
            var p = cam.WorldToScreenPoint(System.Numerics.Vector3.Lerp(streak.GetPosition(0), streak.GetPosition(1), f));
            Assert.Null(h.Ui().RaycastTop(new System.Numerics.Vector2(p.X, p.Y))?.name);
        }
        Assert.False(h.Shown("GameFailedPanel"));
        Assert.False(h.Shown("adBreak__interstitialpanel"));
        // The readings so far end about 0.05 s after the shot, so this one falls about 0.05 s
        // before the panel is due and the next about 0.1 s after.
        h.Seconds(MyCharacterController.FailPanelDelay - 0.1);
        Assert.False(h.Shown("GameFailedPanel"));
        Assert.True(Runner.GetComponent<CharacterAnimation>()!.IsDown, "the fall is not over before the card");

        h.Seconds(0.15);
        Assert.True(h.Shown("GameFailedPanel"));
        Assert.True(h.Shown("adBreak__interstitialpanel"));
        Assert.False(h.Shown("CompletePanel"));

        // Holding on, or the next cycle ending, changes nothing.
        h.Seconds(20);
        Assert.False(streak.enabled);
        Assert.Equal(1, h.Plays(SoundEffect.Shot));
        Assert.Equal(1, h.LogCount("Mode Failed: Music_Stop"));
        Assert.False(h.Shown("CompletePanel"));
    }
}
