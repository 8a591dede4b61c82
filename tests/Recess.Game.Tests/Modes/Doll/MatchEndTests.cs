/*
 * Checks how a level ends and that the first ending is final, whether it is a loss or a clear.
 * Each test opens a level, plays through the introduction and causes an ending. It then tries
 * further input, gifts, the door, traps or the doll's look and checks that the result stands.
 * GameManager holds the state of the match, and the tests read the outcome from it, from the
 * panels in UIManager and from the animators.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Input;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Builders;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>Any death ends the match once: the input is cut and nothing that lands later counts.</summary>
public class MatchEndTests
{
    /// <summary>
    /// The player is set down 1.2 in front of the first trap and walks into it under key input.
    /// Once the input has been cut, this only places the player there.
    /// </summary>
    private static void StepOnTrap(Recess.Engine.Hosting.HeadlessHost h)
    {
        var trap = h.Trap(0);
        h.PutPlayer(trap + new Vector3(0f, 0f, -1.2f));
        h.Hold(KeyCode.UpArrow, 0.5);
    }

    [Fact]
    public void A_trap_plays_its_sound_ends_the_match_and_shows_the_panel_2_s_later()
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        StepOnTrap(h);
        Assert.True(GameManager.Instance.MatchEnded);
        Assert.True(GameManager.Instance.IsGameOver);
        Assert.True(h.Get("SpikeTrap0").GetComponent<Recess.Engine.Audio.AudioSource>()!.isPlaying);
        Assert.True(PlayerCollision.Instance.GetComponent<Animator>()!.GetBool("Death"));
        Assert.False(MusicManager.Instance.As!.isPlaying);
        // The walk into the trap has already used up part of the 2 s, so 2.2 s from here is a
        // loose upper limit.
        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 2.2));
    }

    public enum Loss
    {
        Caught,
        Trap,
        Ice,
        TimeUp,
    }

    [Theory]
    [InlineData(Loss.Caught, "Caught Moving!", "The doll saw you move")]
    [InlineData(Loss.Trap, "Spike Trap!", "spike trap")]
    [InlineData(Loss.Ice, "Through the Ice!", "The ice broke under you")]
    [InlineData(Loss.TimeUp, "Time's Up!", "The minute ran out")]
    public void The_game_over_card_names_what_ended_the_level(Loss loss, string heading, string caption)
    {
        // The countdown runs from level 10 only, so TimeUp needs that level. Level 6 serves the
        // others, as its ice can break.
        using var game = DollKit.Open(DollKit.Level(loss == Loss.TimeUp ? 10 : 6));
        var h = game.Host;
        h.PlayThroughIntro();
        switch (loss)
        {
            case Loss.Caught:
                h.PutPlayer(new Vector3(0f, 0f, 6f));
                // The finger rests on the centre of the stick without being moved: touching it in
                // the open is enough to be caught.
                h.Press(h.JoystickCentre());
                break;
            case Loss.Trap:
                StepOnTrap(h);
                break;
            case Loss.Ice:
                // Standing on one tile until it breaks: down into the cold water.
                h.PutPlayer(GameManager.Instance.IceParent[2].transform.position);
                break;
            case Loss.TimeUp:
                // Still, and out of the doll's sight, until the minute runs out.
                h.PutPlayer(h.BehindCrate(0));
                break;
        }
        // Running out of time takes the full minute plus the panel's delay, so that case gets 65 s
        // where the others get 10.
        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, loss == Loss.TimeUp ? 65 : 10));
        Assert.Equal(heading, h.Get("GameOverHeading").GetComponent<Recess.Engine.UI.Widgets.Text>()!.text);
        Assert.Contains(caption, h.Get("GameOverCaption").GetComponent<Recess.Engine.UI.Widgets.Text>()!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_trap_the_player_cannot_walk_on_take_gifts_clear_the_level_or_be_caught_again()
    {
        using var game = DollKit.Open(DollKit.Level(2, gifts: 1));
        var h = game.Host;
        h.PlayThroughIntro();
        StepOnTrap(h);
        var at = PlayerCollision.Instance.transform.position;
        h.Hold(KeyCode.UpArrow, 1);
        // The key is held for a whole second, yet only a slide of under 0.2 is allowed.
        Assert.True(Vector3.Distance(at, PlayerCollision.Instance.transform.position) < 0.2f);

        // Put where a gift and then the door are: nothing is collected and the level does not end.
        var gift = KeySpawner.Instance.CurrentKeyActive!.transform.position;
        h.PutPlayer(gift + new Vector3(0f, 0f, -0.45f));
        h.Frames(5);
        Assert.Equal(0f, KeySpawner.Instance.PickedKeys);
        // The flag is set by hand so that the missing gift is no longer a reason for the door to
        // refuse. Only the ended match can now keep the level from being cleared.
        GameManager.Instance.IsKeyCollected = true;
        h.PutPlayer(DollLayout.DoorPosition + new Vector3(0f, 0f, -0.4f));
        h.Frames(5);
        Assert.False(h.LogContains("Level Ccompleted"));
        Assert.False(UIManager.Instance.CongratulationCamera!.activeSelf);

        // A finger on the stick through the doll's next look brings no second game over.
        h.PutPlayer(new Vector3(0f, 0f, 6f));
        h.Press(h.JoystickCentre());
        // CanKill marks the time when the doll can catch someone. Without waiting for it, the
        // checks below would pass simply because no look had come.
        Assert.True(h.RunUntil(() => DollBehaviour.Instance.CanKill, 9));
        h.Seconds(2);
        h.Release();
        // A guard's Kill flag or an active line renderer would be the trace of a second game over,
        // so both must be absent.
        Assert.False(DollBehaviour.Instance.GuardLeft!.GetComponent<Animator>()!.GetBool("Kill"));
        Assert.Empty(h.Runtime.Scenes.FindObjectsOfType<Recess.Engine.Rendering.LineRenderer>(false));
    }

    [Fact]
    public void In_level_1_the_stick_no_longer_restarts_time_or_the_song_once_the_match_has_ended()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        h.EndTutorial();
        StepOnTrap(h);
        // The wait is for the loss to stop time. Before that the scale is not 0, and a touch that
        // restarted it could not be told apart.
        Assert.True(h.RunUntil(() => h.Scale() == 0f, 6));

        h.Press(h.JoystickCentre());
        h.Frame();
        h.Release();
        // The arrow key is tried as well as the finger, since both steer the player.
        h.Hold(KeyCode.RightArrow, 0.3);
        Assert.Equal(0f, h.Scale());
        Assert.False(MusicManager.Instance.As!.isPlaying);
        Assert.False(UIManager.Instance.TutorialHandPanel!.activeSelf);
    }

    /// <summary>
    /// The counterpart of the test above: the same touch that is ignored after the end must restart
    /// time and the song while the match is on.
    /// </summary>
    [Fact]
    public void During_play_in_level_1_every_touch_of_the_stick_lets_time_run_and_the_song_play()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        h.EndTutorial();
        // Something pauses the game and the song during play (a control bound to the pause operations).
        GameManager.Instance.GameTimeZero();
        MusicManager.Instance.PauseSound();
        h.Press(h.JoystickCentre());
        h.Frame();
        Assert.Equal(1f, h.Scale());
        Assert.True(MusicManager.Instance.As!.isPlaying);
        h.Release();
        h.Frame();
    }

    [Fact]
    public void After_a_clear_nothing_kills_the_player()
    {
        using var game = DollKit.Open(DollKit.Level(2, gifts: 1));
        var h = game.Host;
        h.PlayThroughIntro();
        var gift = KeySpawner.Instance.CurrentKeyActive!.transform.position;
        h.PutPlayer(gift + new Vector3(0f, 0f, -0.45f));
        // The gift is taken first, as the door clears the level only when none is left. The short
        // walk then brings the player into the door.
        h.PutPlayer(DollLayout.DoorPosition + new Vector3(0f, 0f, -1f));
        h.Hold(KeyCode.UpArrow, 0.5);
        Assert.True(h.LogContains("Level Ccompleted"));
        // A trap touched afterwards, or a countdown running out, changes nothing.
        var body = PlayerCollision.Instance.GetComponent<Recess.Engine.Physics.Bodies.Rigidbody>()!;
        // Clearing the level makes the body kinematic. That is undone here so that the body can
        // meet the trap, and the result rests on the match's state instead of a missing contact.
        body.isKinematic = false;
        StepOnTrap(h);
        Assert.False(PlayerCollision.Instance.GetComponent<Animator>()!.GetBool("Death"));
        // 5.5 s is longer than both the 2 s before a game over panel and the 5 s before the win
        // panel, so either would be showing by now.
        h.Seconds(5.5);
        Assert.True(UIManager.Instance.WinPanel!.activeSelf);
        Assert.False(UIManager.Instance.GameOverpanel!.activeSelf);
    }
}
