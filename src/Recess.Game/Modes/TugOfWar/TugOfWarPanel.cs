using System.Numerics;
using Recess.Game.Content.Sprites;
using Recess.Game.Controls;
using Recess.Game.Hub.Builders;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>The tug of war's controls in the hub: the accuracy bar with its needle, the rope gauge, Push and the pointing hand.</summary>
internal static class TugOfWarPanel
{
    /// <summary>Needle and zone move in the bar's own units: the needle sweeps ±651, the zone jumps within ±525.</summary>
    public const float BarScale = 0.7f;

    /// <summary>Where the needle waits: outside the first push window (−100..100) so the menu never freezes.</summary>
    public const float NeedleStartX = 600f;

    public static void Build(HubUi ui)
    {
        var panel = HubUi.Panel("TugOfWarPanel_GameObject", ui.Canvas);
        var p = panel.transform;
        var bar = UiKit.Group("AccuracyBar", p, new Vector2(1400f, 120f), new Vector2(0f, -560f));
        bar.transform.localScale = new Vector3(BarScale, BarScale, 1f);
        UiKit.Card("Track", bar.transform, new Vector2(1400f, 100f), Vector2.Zero, UiPalette.BarBack, 50f).raycastTarget = false;
        var zone = UiKit.Shape("accuracyRangeTOW_Image", bar.transform, new Vector2(200f, 100f), Vector2.Zero, UiPalette.Go, 30f);
        ui.Hub.accuracyRangeTOW_Image = zone;
        var needle = UiKit.Shape("accuracyDeciderTOW_Image", bar.transform, new Vector2(30f, 170f), new Vector2(NeedleStartX, 0f), UiPalette.Ink, 15f);
        ui.Hub.accuracyDeciderTOW_Image = needle;

        // How far each team is from its edge, above the bar.
        RopeGauge.Build(p, new Vector2(0f, -400f),
            TugOfWarScenery.RootPosition.X + TugOfWarScenery.AssemblyStartX);

        var push = ui.MenuButton("tugOfWarButton", p, "Push", new Vector2(520f, 190f), new Vector2(0f, -780f), UiPalette.Coral, SpriteFactory.IconTugOfWar,
            ui.Hub.pushButton_TOW, fontSize: 76).Keys(GameActions.Push, play: true);
        push.gameObject.SetActive(false);
        ui.Hub.tugOfWarButton = push;
        var arrow = UiKit.Picture("arrow", p, SpriteFactory.HandPointer, new Vector2(170f, 170f), new Vector2(330f, -840f));
        arrow.gameObject.SetActive(false);
        ui.Hub.arrowStartTransform = UiKit.Group("arrowStartTransform", p, new Vector2(10f, 10f), new Vector2(330f, -840f)).transform;
        ui.Hub.arrow = arrow.gameObject;
        ui.Hub.TugOfWarPanel_GameObject = panel;
    }
}
