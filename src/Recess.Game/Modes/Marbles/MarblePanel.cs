using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Sprites;
using Recess.Game.Controls;
using Recess.Game.Hub.Builders;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Modes.Marbles;

/// <summary>The marbles' controls in the hub: the progress track and marker, the shot icons, the hint and Shoot.</summary>
internal static class MarblePanel
{
    /// <summary>Canvas units the marbles progress marker moves per reported shot.</summary>
    public const float MarkerStep = 185f;

    public static void Build(HubUi ui)
    {
        // Child order matters: 1 is the progress marker, 2 holds the shot icons.
        var panel = HubUi.Panel("MarblePanel_GameObject", ui.Canvas);
        var p = panel.transform;
        int shots = ui.Hub.marbleToPot;
        float trackWidth = (shots - 1) * MarkerStep;
        var track = UiKit.Shape("ProgressTrack", p, new Vector2(trackWidth + 80f, 26f), Vector2.Zero, new Color(1f, 1f, 1f, 0.7f), 13f);
        UiKit.Pin(track.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(0f, -360f);
        var marker = UiKit.Picture("ProgressMarker", p, SpriteFactory.ShotPotted, new Vector2(70f, 70f));
        UiKit.Pin(marker.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(-trackWidth * 0.5f, -338f);
        var icons = UiKit.Group("ShotIcons", p, new Vector2(shots * 110f, 100f), Vector2.Zero);
        UiKit.Pin(icons, 0.5f, 1f).anchoredPosition = new Vector2(0f, -440f);
        // The first shot fills the icon numbered start − 1, so that one sits on the left.
        for (int i = 0; i < shots; i++)
        {
            float x = ((shots - 1 - i) - (shots - 1) * 0.5f) * 110f;
            var icon = UiKit.Picture("Shot" + i, icons.transform, SpriteFactory.ShotPotted, new Vector2(90f, 90f), new Vector2(x, 0f));
            icon.gameObject.SetActive(false);
        }
        var hint = UiKit.Label("DragBallText", p, "Tap to Select Target", 54, UiPalette.White, new Vector2(960f, 150f), new Vector2(0f, -470f), bold: true);
        UiKit.AddOutline(hint.gameObject);
        ui.Hub.DragBallText = hint.gameObject;
        var shoot = ui.MenuButton("Ball_Shoot_Button", p, "Shoot", new Vector2(480f, 170f), new Vector2(0f, -680f), UiPalette.Coral, SpriteFactory.IconMarbles,
            null, fontSize: 70).Keys(GameActions.Shoot, play: true);
        shoot.gameObject.AddComponent<ShootButtonHold>();
        shoot.gameObject.SetActive(false);
        ui.Hub.Ball_Shoot_Button = shoot;
        ui.Hub.MarblePanel_GameObject = panel;
    }
}
