using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Game.Modes.Race.Builders;
using Recess.Game.Scenes;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

/// <summary>The race's cards from the keyboard (the key that presses Play is covered with the runner's finger).</summary>
public class RaceKeysTests
{
    [Fact]
    public void Esc_on_the_start_card_goes_back_to_the_menu()
    {
        using var game = OpenRace();
        game.Host.Key(KeyCode.Escape);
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
        // The card's dim reaches the very top of the view, over the music bar.
        var top = h.Ui().RaycastTop(new Vector2(h.Platform.ScreenWidth * 0.5f, h.Platform.ScreenHeight - 1f));
        Assert.Equal("Dim", top?.name);
        // Held keys are let go before the card shows; the card answers a new press.
        h.Key(key);
        h.Frames(2);
        Assert.Equal(scene, game.ActiveScene.buildIndex);
        if (scene != GameScenes.RaceScene) return;
        Assert.NotSame(old, Controller);
        Assert.True(h.Shown("StartPanel"));
    }
}
