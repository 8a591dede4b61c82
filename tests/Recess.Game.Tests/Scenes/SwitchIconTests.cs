using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Sprites;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Scenes;

public class SwitchIconTests
{
    private static Sprite? IconBeside(string switchName)
    {
        var column = Recess.Engine.Core.GameObject.Find(switchName + "Column");
        return column!.transform.Find("Icon")!.GetComponent<Image>()!.sprite;
    }

    [Theory]
    [InlineData("sfx_Button")]
    [InlineData("bgMusic_Button")]
    [InlineData("vibration_Button")]
    public void Each_switch_icon_shows_off_while_its_switch_is_off(string name)
    {
        using var game = OpenHub();
        var h = game.Host;
        var (on, off) = name switch
        {
            "sfx_Button" => (SpriteFactory.IconSoundOn, SpriteFactory.IconSoundOff),
            "bgMusic_Button" => (SpriteFactory.IconMusicOn, SpriteFactory.IconMusicOff),
            _ => (SpriteFactory.IconVibrateOn, SpriteFactory.IconVibrateOff),
        };
        Assert.Same(on, IconBeside(name));

        h.Click(name);
        h.Frame();
        Assert.Same(off, IconBeside(name));
        h.Click(name);
        h.Frame();
        Assert.Same(on, IconBeside(name));
    }
}
