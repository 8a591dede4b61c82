using System.Numerics;
using Recess.Game.Content.Sprites;
using Recess.Game.Controls;
using Recess.Game.Hub.Builders;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Modes.Glass;

/// <summary>The glass bridge's controls in the hub: Left, Right and the jump hints.</summary>
internal static class GlassPanel
{
    public static void Build(HubUi ui)
    {
        var panel = HubUi.Panel("GlassPanel_GameObject", ui.Canvas);
        var p = panel.transform;
        var left = ui.MenuButton("goLeftButton", p, "Left", new Vector2(400f, 180f), Vector2.Zero, UiPalette.Teal, SpriteFactory.ArrowLeft, ui.Hub.left_Button, fontSize: 64)
            .Keys(GameActions.GlassLeft, play: true).PadPicks();
        UiKit.Pin(left.RectTransform, 0f, 0f).anchoredPosition = new Vector2(60f, 160f);
        // On a pad the focus picks the lane and A jumps: it starts on the left one.
        left.FocusFirst = true;
        var right = ui.MenuButton("goRightButton", p, "Right", new Vector2(400f, 180f), Vector2.Zero, UiPalette.Teal, SpriteFactory.ArrowRight, ui.Hub.right_Button, fontSize: 64)
            .Keys(GameActions.GlassRight, play: true).PadPicks();
        UiKit.Pin(right.RectTransform, 1f, 0f).anchoredPosition = new Vector2(-60f, 160f);
        ui.Hub.goLeftButton = left;
        ui.Hub.goRightButton = right;
        GlassControls.Build(p);
        ui.Hub.GlassPanel_GameObject = panel;
    }
}
