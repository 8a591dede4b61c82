/*
 * Drives the pause through keys, the joystick and the card's buttons, and reads back the time
 * scale, the music and the match state. Most tests open a stored level, play through the
 * introduction, pause at a chosen moment and then check what stayed still or where the scene went.
 * Time scale 0 has several causes here: the pause, the objective panel and the level 1 tutorial,
 * so the tests check DollPause.IsPaused beside it. The managers are singletons of the loaded scene
 * and are read again through Instance after a reload.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Modes.Doll.Watcher;
using Recess.Game.Scenes;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>The doll game's pause, under the hub's rules.</summary>
public class DollPauseTests
{

    private static bool CardShown(HeadlessHost h) => h.Get("PausePanel").activeInHierarchy;

    /// <summary>
    /// The rows mix the two pause keys with the ways to resume, so a game paused by one key is also
    /// resumed by the other.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, "Resume")]
    [InlineData(KeyCode.P, "Esc")]
    [InlineData(KeyCode.Escape, "P")]
    [InlineData(KeyCode.P, "Enter")]
    public void Esc_or_P_pauses_and_the_card_or_its_keys_resume(KeyCode pause, string resume)
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        Assert.True(h.IsTextShown("pauseGame_Button") || h.Get("pauseGame_Button").activeInHierarchy);
        h.TapKey(pause);
        Assert.True(CardShown(h));
        Assert.True(DollPause.IsPaused);
        Assert.Equal(0f, h.Scale());
        Assert.True(h.IsTextShown("Resume") && h.IsTextShown("Retry") && h.IsTextShown("Main Menu"));
        Assert.False(MusicManager.Instance.As!.isPlaying);

        // "Resume" is a click on the card; the other rows are keys, with "Enter" falling to the
        // default arm as Return.
        if (resume == "Resume") h.Click("Resume");
        else h.TapKey(resume switch { "Esc" => KeyCode.Escape, "P" => KeyCode.P, _ => KeyCode.Return });
        Assert.False(CardShown(h));
        Assert.False(DollPause.IsPaused);
        Assert.Equal(1f, h.Scale());
        Assert.True(MusicManager.Instance.As!.isPlaying);
    }

    [Fact]
    public void Nothing_of_the_match_moves_while_paused_the_doll_the_gift_the_ice_the_countdown_and_the_player()
    {
        using var game = DollKit.Open(DollKit.Level(10, gifts: 6));
        var h = game.Host;
        h.PlayThroughIntro();
        var keys = KeySpawner.Instance;
        var head = DollBehaviour.Instance.Doll_Head!.transform;
        var label = h.Get("TimeLeftText").GetComponent<Text>()!;
        // The gift's bar running (it starts after 8 s), the doll mid-turn, and the player onto the ice.
        Assert.True(h.RunUntil(() => keys.CurrentKeyActive!.GetComponent<KeyBehaviour>()!.IsTimerRunning && Tween.IsTweening(head), 20));
        // PutPlayer runs three frames, enough for the tile to notice the player. Single then
        // demands that exactly one tile has him on it.
        h.PutPlayer(new Vector3(1.1f, 0f, 16f));
        var tile = h.Runtime.Scenes.FindObjectsOfType<FloorScript>(false).Single(f => f.IsPlayerOn);
        // The key goes down before the pause and stays down, so the player has a reason to move
        // throughout the frozen time.
        h.PressKey(KeyCode.UpArrow);
        h.Frame();
        h.TapKey(KeyCode.Escape);

        // These values are taken after the pause has begun and compared exactly, without
        // tolerance, so even one step of movement under the card would show.
        var turn = head.rotation;
        float bar = keys.CurrentKeyActive!.GetComponent<KeyBehaviour>()!.Filler!.localScale.X;
        float standing = tile.TotalTime;
        string clock = label.text;
        var at = PlayerCollision.Instance.transform.position;
        // Eight seconds is longer than the doll's 7.5 s cycle, so a turn left running would have
        // ended and a watch would have come and gone.
        h.Seconds(8);
        Assert.Equal(turn, head.rotation);
        Assert.Equal(bar, keys.CurrentKeyActive!.GetComponent<KeyBehaviour>()!.Filler!.localScale.X);
        Assert.Equal(standing, tile.TotalTime);
        Assert.Equal(clock, label.text);
        Assert.Equal(at, PlayerCollision.Instance.transform.position);
        // The up key is still held here, yet the running animation must have stopped.
        Assert.False(JoystickBinding.Instance.CharacterAnimator!.GetBool("Run"));
        Assert.False(GameManager.Instance.MatchEnded);
        h.ReleaseKey(KeyCode.UpArrow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_or_finger_held_through_a_pause_is_no_move_in_the_next_watch(bool finger)
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        h.PutPlayer(new Vector3(0f, 0f, 4f));
        // Running as the doll starts her turn; the pause comes, and time runs again with the input still held.
        Assert.True(h.RunUntil(() => Tween.IsTweening(DollBehaviour.Instance.Doll_Head!.transform), 6));
        // Forty pixels left of the centre gives the finger a real direction, to match the left
        // arrow in the other case.
        if (finger) h.Press(h.JoystickCentre() + new Vector2(-40f, 0f));
        else h.PressKey(KeyCode.LeftArrow);
        h.Frames(3);
        // Proves that the input was moving the player before the pause; without this the later
        // stillness would prove nothing.
        Assert.True(JoystickBinding.Instance.CharacterAnimator!.GetBool("Run"));
        h.TapKey(KeyCode.P);
        Assert.True(DollPause.IsPaused);
        h.Seconds(2);
        h.TapKey(KeyCode.P);
        Assert.False(DollPause.IsPaused);

        var at = PlayerCollision.Instance.transform.position;
        // The pause came during the half-second turn, so the rest of the turn has to run before
        // the window opens, well within one second.
        Assert.True(h.RunUntil(() => DollBehaviour.Instance.CanKill, 1));
        // One second lies inside the 1.9 s watch, so a held input still counted as movement would
        // have ended the match by now.
        h.Seconds(1);
        Assert.False(GameManager.Instance.MatchEnded);
        Assert.False(JoystickBinding.Instance.CharacterAnimator!.GetBool("Run"));
        Assert.True(Vector3.Distance(at, PlayerCollision.Instance.transform.position) < 0.05f);

        // Let go and pressed again, it moves once more (and the doll sees it).
        if (finger)
        {
            h.Release();
            h.Frame();
            h.Press(h.JoystickCentre() + new Vector2(-40f, 0f));
        }
        else
        {
            h.ReleaseKey(KeyCode.LeftArrow);
            h.Frame();
            h.PressKey(KeyCode.LeftArrow);
        }
        // About 0.9 s of the watch was left after the wait above, so the new press falls inside
        // the same window and is caught within three frames.
        h.Frames(3);
        Assert.True(GameManager.Instance.MatchEnded);
    }

    [Fact]
    public void Paused_Main_Menu_goes_to_the_hub_and_Retry_brings_the_level_back_frozen_until_Play()
    {
        using var game = DollKit.Open(DollKit.Level(3, gifts: 3));
        var h = game.Host;
        h.PlayThroughIntro();
        h.TapKey(KeyCode.Escape);
        h.Click("Retry");
        h.Frames(2);
        // Retry loads the same scene again; the next checks tell a fresh level from a resumed one
        // by the objective panel and the stored level number.
        Assert.Equal(GameScenes.DollGameScene, game.ActiveScene.buildIndex);
        Assert.True(h.Get("ObjectivePanel").activeInHierarchy);
        Assert.Equal("3", h.Get("MainMenuLevelText").GetComponent<Text>()!.text);
        Assert.Equal(0f, h.Scale());
        // Time stands still here because of the objective panel, not the pause, so a scale of 0
        // must not be read as paused.
        Assert.False(DollPause.IsPaused);

        // This second introduction works because PlayThroughIntro waits for one more
        // "CineAnimDone" than was logged before Play; the line from the first round does not
        // satisfy it.
        h.PlayThroughIntro();
        h.TapKey(KeyCode.P);
        h.Click("Main Menu");
        h.Frames(3);
        Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
        Assert.True(h.Get("mainMenuPanel_GameObject").activeInHierarchy);
        // The pause had set the scale to 0, and the hub must not inherit that.
        Assert.Equal(1f, h.Scale());
    }

    [Fact]
    public void The_pause_is_refused_once_the_match_has_ended_and_the_end_card_then_takes_Esc()
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        h.PutPlayer(new Vector3(0f, 0f, 6f));
        // A finger resting on the stick's centre counts as moving, so the player is caught when
        // the first watch opens, about 5 s into play and inside the 7 s limit.
        h.Press(h.JoystickCentre());
        Assert.True(h.RunUntil(() => GameManager.Instance.MatchEnded, 7));
        h.Release();
        h.TapKey(KeyCode.Escape);
        h.TapKey(KeyCode.P);
        Assert.False(DollPause.IsPaused);
        Assert.False(CardShown(h));
        // The end card comes about 2.3 s after the catch. Before it shows, Esc and P do nothing;
        // once it shows, Esc leads to the hub.
        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 2.5));
        h.TapKey(KeyCode.Escape);
        h.Frames(2);
        Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void An_end_that_lands_while_paused_leaves_the_pause_so_its_card_comes_with_a_way_on()
    {
        using var game = DollKit.Open(DollKit.Level(10));
        var h = game.Host;
        h.PlayThroughIntro();
        h.TapKey(KeyCode.Escape);
        Assert.True(DollPause.IsPaused);
        // The countdown's end, as if it had landed under the card.
        Assert.True(GameManager.Instance.EndMatch());
        GameManager.Instance.IsGameOver = true;
        UIManager.Instance.ShowLossCause(LossCause.TimeUp);
        // No frame runs between ending the match and the checks below, so the pause has to be gone
        // by the time these calls return. If time stayed at 0, the delayed card could not be
        // counted on to arrive.
        DollBehaviour.Instance.StartCoroutine(DollBehaviour.Instance.GameOver());
        Assert.False(DollPause.IsPaused);
        Assert.False(CardShown(h));
        Assert.Equal(1f, h.Scale());
        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 3));
        h.Click("Main Menu");
        h.Frames(2);
        Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void In_level_1_a_pause_in_the_tutorial_freeze_resumes_to_the_freeze_and_the_first_push_still_ends_it()
    {
        // No level is stored, so the scene opens as level 1 and its introduction ends in the
        // tutorial's freeze.
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        Assert.True(UIManager.Instance.TutorialHandPanel!.activeSelf);
        h.TapKey(KeyCode.Escape);
        Assert.True(CardShown(h));
        // Under the card the stick's keys do not end the tutorial behind it.
        h.Hold(KeyCode.UpArrow, 0.3);
        Assert.True(DollPause.IsPaused);
        h.Click("Resume");
        // Resume goes back to the state before the pause, which here is the tutorial's scale of 0
        // and a silent song, not running time.
        Assert.Equal(0f, h.Scale());
        Assert.True(UIManager.Instance.TutorialHandPanel.activeSelf);
        Assert.False(MusicManager.Instance.As!.isPlaying);

        // The push made under the card must not have used up the tutorial, so a fresh one still
        // starts time and the song.
        h.EndTutorial();
        Assert.Equal(1f, h.Scale());
        Assert.True(MusicManager.Instance.As.isPlaying);
        Assert.False(UIManager.Instance.TutorialHandPanel.activeSelf);
    }
}
