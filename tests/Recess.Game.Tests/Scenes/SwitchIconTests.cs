/*
 * Checks the settings switches from the player's side: the icon beside a switch follows its state,
 * and the switches stand in the same order in the hub and in the doll game. Icons are found by
 * object name and compared by sprite reference, while the order is taken from screen positions and
 * not from the hierarchy.
 */
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Sprites;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Scenes;

public class SwitchIconTests
{
    /// <summary>
    /// Searches anew on each call, so it gives the sprite shown at that moment. For "sfx_Button" it
    /// needs an object "sfx_ButtonColumn" with a child "Icon", and throws if either is missing.
    /// </summary>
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

public class SwitchOrderTests
{
    // The captions of a strip of switches, read from left to right on the screen.
    private static string[] Captions(Recess.Engine.Hosting.HeadlessHost h, string strip) =>
        [.. h.Get(strip).GetComponentsInChildren<Text>(true)
            .Where(t => t.gameObject.name == "Caption")
            .OrderBy(t => t.rectTransform.GetScreenRect().x)
            .Select(t => t.text)];

    [Fact]
    public void The_doll_card_and_the_hub_show_their_switches_in_one_order()
    {
        string[] order = ["Sound", "Music", "Vibration"];
        // The hub's host is disposed within this statement, before the doll game opens.
        using (var hub = OpenHub()) Assert.Equal(order, Captions(hub.Host, "SettingsStrip"));
        using var doll = Recess.Game.Tests.Modes.Doll.DollKit.Open();
        Assert.Equal(order, Captions(doll.Host, "Switches"));
    }
}
