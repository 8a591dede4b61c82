using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>
/// Whatever stops time inside the doll's watch (the pause, or a control that stops the clock) and
/// whatever the player does meanwhile, the watch lasts 1.9 s of play and a catch reaches the game-over card.
/// </summary>
public class WatchFreezeTests
{
    public enum Stop
    {
        PauseKey,
        PauseButton,
        ClockControl,
    }

    public enum During
    {
        Nothing,
        JumpAgain,
        TapStick,
        Keys,
    }

    private static void StopTime(HeadlessHost h, Stop how)
    {
        if (how == Stop.PauseKey) h.TapKey(KeyCode.Escape);
        else if (how == Stop.PauseButton) h.Click("pauseGame_Button");
        else GameManager.Instance.GameTimeZero();
        h.Frame();
    }

    private static void StartTime(HeadlessHost h, Stop how)
    {
        if (how == Stop.PauseKey) h.TapKey(KeyCode.P);
        else if (how == Stop.PauseButton) h.Click("Resume");
        // In level 1 the stick lets time run again.
        else h.EndTutorial();
    }


    private static void Meanwhile(HeadlessHost h, During what)
    {
        switch (what)
        {
            case During.JumpAgain:
                // A jump asked while time stands still, and a tap where the Jump button is.
                PlayerCollision.Instance.GetComponent<DollPlayerInput>()!.JumpInput();
                var jump = h.Get("Jump").GetComponent<RectTransform>()!.GetScreenRect();
                h.Tap(new Vector2(jump.x + jump.width * 0.5f, jump.y + jump.height * 0.5f));
                break;
            case During.TapStick:
                h.Tap(h.JoystickCentre());
                break;
            case During.Keys:
                h.Hold(KeyCode.UpArrow, 0.5);
                h.Hold(KeyCode.LeftArrow, 0.2);
                break;
        }
        h.Seconds(4);
    }

    [Theory]
    [InlineData(Stop.PauseKey, During.Nothing)]
    [InlineData(Stop.PauseKey, During.JumpAgain)]
    [InlineData(Stop.PauseKey, During.TapStick)]
    [InlineData(Stop.PauseKey, During.Keys)]
    [InlineData(Stop.ClockControl, During.Nothing)]
    [InlineData(Stop.ClockControl, During.JumpAgain)]
    public void A_jump_in_the_air_when_time_stops_in_the_watch_is_caught_once_time_runs_and_the_card_follows(Stop how, During what)
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        h.EndTutorial();
        h.PutPlayer(new Vector3(0f, 0f, 6f));
        Assert.True(h.RunUntil(() => DollBehaviour.Instance.CanKill, 9));
        h.Frames(2);
        Assert.False(GameManager.Instance.MatchEnded);

        // A jump, and time stops in that frame, before she has seen it.
        PlayerCollision.Instance.GetComponent<DollPlayerInput>()!.JumpInput();
        StopTime(h, how);
        int looks = h.LogCount("Gameover");
        Meanwhile(h, what);

        // While time stands still she sees nothing and the window stays where it was.
        Assert.Equal(looks, h.LogCount("Gameover"));
        Assert.False(GameManager.Instance.MatchEnded);
        Assert.True(DollBehaviour.Instance.CanKill);

        if (h.Scale() == 0f) StartTime(h, how);
        Assert.Equal(1f, h.Scale());
        Assert.True(h.RunUntil(() => GameManager.Instance.MatchEnded, 1));
        Assert.Equal("Caught Moving!", h.Get("GameOverHeading").GetComponent<Text>()!.text);
        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 3));
        Assert.True(h.IsTextShown("Retry"));
        Assert.True(h.IsTextShown("Main Menu"));
        Assert.False(DollPause.IsPaused);
    }

    [Theory]
    [InlineData(Stop.PauseKey)]
    [InlineData(Stop.PauseButton)]
    [InlineData(Stop.ClockControl)]
    public void A_window_that_time_stops_closes_after_1_9_s_of_play_and_the_doll_then_turns_away(Stop how)
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        h.EndTutorial();
        // Hidden behind the first crate, in the air: the ray meets the crate every frame of the window.
        h.PutPlayer(h.BehindCrate(0));
        Assert.True(h.RunUntil(() => DollBehaviour.Instance.CanKill, 9));
        double opened = h.Time.timeAsDouble;
        h.Seconds(0.5);
        PlayerCollision.Instance.GetComponent<DollPlayerInput>()!.JumpInput();
        h.Frames(5);
        StopTime(h, how);
        int lines = h.LogCount("Gameover");
        h.Seconds(6);
        Assert.Equal(lines, h.LogCount("Gameover"));
        Assert.True(DollBehaviour.Instance.CanKill);
        StartTime(h, how);

        Assert.True(h.RunUntil(() => !DollBehaviour.Instance.CanKill, 2));
        Assert.Equal(1.9, h.Time.timeAsDouble - opened, 0.05);
        Assert.True(DollBehaviour.Instance.IsLookingAway);
        Assert.False(GameManager.Instance.MatchEnded);
    }
}
