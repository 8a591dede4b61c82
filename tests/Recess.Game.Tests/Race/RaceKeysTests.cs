using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Game.Scenes.Race;
using static Recess.Game.Tests.Race.RaceKit;

namespace Recess.Game.Tests.Race;

/// <summary>The race from the keyboard: Space presses Play without running, then held it is the runner's finger.</summary>
public class RaceKeysTests
{
    private static void Key(HeadlessHost h, KeyCode key)
    {
        h.PressKey(key);
        h.Frame();
        h.ReleaseKey(key);
        h.Frame();
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void The_key_that_presses_Play_runs_only_once_it_is_let_go_and_held_again(KeyCode key)
    {
        using var game = OpenRace();
        var h = game.Host;
        h.PressKey(key);
        h.Frame();
        Assert.False(h.Shown("StartPanel"));
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3), "the music never started");
        h.Seconds(0.5);
        // Still down from the start card: no step, and no spotting for a finger held before the music.
        Assert.False(Runner.IsMoving);
        Assert.Equal(0f, Runner.transform.position.Z, 3);
        Assert.True(Runner.IsPlaying);
        h.ReleaseKey(key);
        h.Frame();

        h.PressKey(KeyCode.Space);
        h.Seconds(1);
        Assert.True(Runner.IsMoving);
        Assert.True(Runner.transform.position.Z > 1f);
        h.ReleaseKey(KeyCode.Space);
        h.Frame();
        Assert.False(Runner.IsMoving);
    }

    [Fact]
    public void Esc_on_the_start_card_goes_back_to_the_menu()
    {
        using var game = OpenRace();
        Key(game.Host, KeyCode.Escape);
        game.Host.Frame();
        Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
    }

    [Theory]
    [InlineData(true, KeyCode.Space, GameScenes.RaceScene)]
    [InlineData(true, KeyCode.Escape, GameScenes.HubScene)]
    [InlineData(false, KeyCode.Return, GameScenes.RaceScene)]
    [InlineData(false, KeyCode.Escape, GameScenes.HubScene)]
    public void The_end_cards_retry_on_Enter_or_Space_and_go_back_to_the_menu_on_Esc(bool won, KeyCode key, int scene)
    {
        // A win from near the finish, a loss held through the stop from the start.
        using var game = won ? StartRace(_ => GameObject.Find("player")!.transform.position = new Vector3(0f, 0f, RaceLayout.FinishZ - 6f)) : StartRace();
        var h = game.Host;
        var old = Controller;
        h.Hold();
        if (won) Assert.True(h.RunUntil(() => Runner.complete, 3));
        else Assert.True(h.RunUntil(() => Runner.IsOver, 20));
        h.Release();
        string card = won ? "CompletePanel" : "GameFailedPanel";
        Assert.True(h.RunUntil(() => h.Shown(card), 3), $"no {card}");
        // Held keys are let go before the card shows; the card answers a new press.
        Key(h, key);
        h.Frames(2);
        Assert.Equal(scene, game.ActiveScene.buildIndex);
        if (scene != GameScenes.RaceScene) return;
        Assert.NotSame(old, Controller);
        Assert.True(h.Shown("StartPanel"));
    }
}
