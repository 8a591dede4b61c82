using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Game.Modes.Glass;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Glass.GlassKit;

namespace Recess.Game.Tests.Modes.Glass;

public class GlassHintTests
{
    private static GameObject Hint => Controller.GlassPanel_GameObject!.GetComponent<glassHint>()!.hint_GameObject!;

    [Theory]
    [InlineData('L')]
    [InlineData('R')]
    public void During_the_two_second_hint_a_press_is_refused_and_both_buttons_stay_dim_until_it_ends(char side)
    {
        using var game = OpenGlass();
        var h = game.Host;
        var player = Player;
        var facing = player.transform.rotation;
        h.Click("Play");
        Assert.True(Controller.showHint);
        h.Frame();
        Assert.True(Hint.activeInHierarchy);

        h.Seconds(1);
        h.Press(side);

        Assert.False(Controller.goLeftButton!.interactable);
        Assert.False(Controller.goRightButton!.interactable);
        h.Seconds(0.8);
        Assert.False(player.moveLeft || player.moveRight || player.onLeftSide || player.onRightSide);
        Assert.Equal(facing, player.transform.rotation);
        Assert.False(Controller.goLeftButton.interactable || Controller.goRightButton.interactable);
        Assert.True(Hint.activeSelf);

        h.Seconds(0.3);
        Assert.False(Hint.activeSelf);
        Assert.False(Controller.showHint);
        Assert.True(Controller.goLeftButton.interactable && Controller.goRightButton.interactable);
        h.Press(side);
        Assert.True(side == 'L' ? player.moveLeft : player.moveRight);
    }

    [Fact]
    public void The_hint_is_hidden_until_play_and_a_paused_game_keeps_it_up()
    {
        using var game = OpenGlass();
        var h = game.Host;
        Assert.False(Hint.activeInHierarchy);
        h.Seconds(1);
        Assert.False(Hint.activeInHierarchy);

        h.Click("Play");
        h.Seconds(0.5);
        h.Click("pauseGame_Button");
        h.Seconds(5);
        Assert.True(Hint.activeSelf);
        Assert.True(Controller.showHint);

        h.Click("Resume");
        h.Seconds(1.6);
        Assert.False(Hint.activeSelf);
        Assert.False(Controller.showHint);
    }
}
