/*
 * Builds the on-screen controls for three hub modes: the tug of war's accuracy bar and Push
 * button, the marbles' shot progress and Shoot button, and the glass game's Left and Right
 * buttons. Each method creates a panel under the shared canvas, fills it, and stores in _hub the
 * widgets and the panel root that the hub drives later. Button presses go back to methods on _hub,
 * except Shoot, which gets a component of its own. The marble layout is sized from
 * _hub.marbleToPot, so that count must be set before the panel is built.
 */
using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Sprites;
using Recess.Game.Controls;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Scenes.Hub;

// The controls each mode shows during its match.
internal sealed partial class HubUi
{
    /// <summary>Needle and zone move in the bar's own units: the needle sweeps ±651, the zone jumps within ±525.</summary>
    public const float BarScale = 0.7f;

    /// <summary>Where the needle waits: outside the first push window (−100..100) so the menu never freezes.</summary>
    public const float NeedleStartX = 600f;

    /// <summary>Canvas units the marbles progress marker moves per reported shot.</summary>
    public const float MarkerStep = 185f;

    private void BuildTugOfWarPanel()
    {
        var panel = Panel("TugOfWarPanel_GameObject", _canvas);
        var p = panel.transform;
        var bar = UiKit.Group("AccuracyBar", p, new Vector2(1400f, 120f), new Vector2(0f, -560f));
        // Children keep the bar's own units and only the drawing shrinks: the 1400-wide track
        // covers 980 canvas units. A 200-wide zone at its limit of 525 reaches 625, still inside
        // the track's half-width of 700.
        bar.transform.localScale = new Vector3(BarScale, BarScale, 1f);
        UiKit.Card("Track", bar.transform, new Vector2(1400f, 100f), Vector2.Zero, UiPalette.BarBack, 50f).raycastTarget = false;
        var zone = UiKit.Shape("accuracyRangeTOW_Image", bar.transform, new Vector2(200f, 100f), Vector2.Zero, UiPalette.Go, 30f);
        _hub.accuracyRangeTOW_Image = zone;
        var needle = UiKit.Shape("accuracyDeciderTOW_Image", bar.transform, new Vector2(30f, 170f), new Vector2(NeedleStartX, 0f), UiPalette.Ink, 15f);
        _hub.accuracyDeciderTOW_Image = needle;

        // How far each team is from its edge, above the bar.
        Modes.TugOfWar.RopeGauge.Build(p, new Vector2(0f, -400f),
            Modes.TugOfWar.TugOfWarScenery.RootPosition.X + Modes.TugOfWar.TugOfWarScenery.AssemblyStartX);

        var push = MenuButton("tugOfWarButton", p, "Push", new Vector2(520f, 190f), new Vector2(0f, -780f), UiPalette.Coral, SpriteFactory.IconTugOfWar,
            _hub.pushButton_TOW, fontSize: 76).Keys(GameActions.Push, play: true);
        push.gameObject.SetActive(false);
        _hub.tugOfWarButton = push;
        var arrow = UiKit.Picture("arrow", p, SpriteFactory.HandPointer, new Vector2(170f, 170f), new Vector2(330f, -840f));
        arrow.gameObject.SetActive(false);
        // An empty marker at the hand's own starting position; if one of the two is moved, move
        // the other with it.
        _hub.arrowStartTransform = UiKit.Group("arrowStartTransform", p, new Vector2(10f, 10f), new Vector2(330f, -840f)).transform;
        _hub.arrow = arrow.gameObject;
        _hub.TugOfWarPanel_GameObject = panel;
    }

    private void BuildMarblePanel()
    {
        // Child order matters: 1 is the progress marker, 2 holds the shot icons.
        var panel = Panel("MarblePanel_GameObject", _canvas);
        var p = panel.transform;
        // Read once here, so a later change to marbleToPot alters neither the track's length nor
        // the number of icons.
        int shots = _hub.marbleToPot;
        // One step fewer than the shots, because the marker starts on the first stop. With 5 shots
        // the track spans 4 × 185 = 740, and the marker runs from -370 to 370.
        float trackWidth = (shots - 1) * MarkerStep;
        // The extra 80 leaves 40 beyond each end stop, enough to cover half of the 70-wide marker.
        var track = UiKit.Shape("ProgressTrack", p, new Vector2(trackWidth + 80f, 26f), Vector2.Zero, new Color(1f, 1f, 1f, 0.7f), 13f);
        UiKit.Pin(track.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(0f, -360f);
        var marker = UiKit.Picture("ProgressMarker", p, SpriteFactory.ShotPotted, new Vector2(70f, 70f));
        UiKit.Pin(marker.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(-trackWidth * 0.5f, -338f);
        var icons = UiKit.Group("ShotIcons", p, new Vector2(shots * 110f, 100f), Vector2.Zero);
        UiKit.Pin(icons, 0.5f, 1f).anchoredPosition = new Vector2(0f, -440f);
        // The first shot fills the icon numbered start − 1, so that one sits on the left.
        for (int i = 0; i < shots; i++)
        {
            // Higher indices go further left, centred on zero. With 5 shots, icon 4 sits at -220,
            // icon 2 at 0 and icon 0 at 220.
            float x = ((shots - 1 - i) - (shots - 1) * 0.5f) * 110f;
            var icon = UiKit.Picture("Shot" + i, icons.transform, SpriteFactory.ShotPotted, new Vector2(90f, 90f), new Vector2(x, 0f));
            icon.gameObject.SetActive(false);
        }
        var hint = UiKit.Label("DragBallText", p, "Tap to Select Target", 54, UiPalette.White, new Vector2(960f, 150f), new Vector2(0f, -470f), bold: true);
        UiKit.AddOutline(hint.gameObject);
        _hub.DragBallText = hint.gameObject;
        // The handler argument is null, so no hub method is wired here; ShootButtonHold is
        // attached to the button instead.
        var shoot = MenuButton("Ball_Shoot_Button", p, "Shoot", new Vector2(480f, 170f), new Vector2(0f, -680f), UiPalette.Coral, SpriteFactory.IconMarbles,
            null, fontSize: 70).Keys(GameActions.Shoot, play: true);
        shoot.gameObject.AddComponent<Modes.Marbles.ShootButtonHold>();
        shoot.gameObject.SetActive(false);
        _hub.Ball_Shoot_Button = shoot;
        _hub.MarblePanel_GameObject = panel;
    }

    private void BuildGlassPanel()
    {
        var panel = Panel("GlassPanel_GameObject", _canvas);
        var p = panel.transform;
        var left = MenuButton("goLeftButton", p, "Left", new Vector2(400f, 180f), Vector2.Zero, UiPalette.Teal, SpriteFactory.ArrowLeft, _hub.left_Button, fontSize: 64)
            .Keys(GameActions.GlassLeft, play: true).PadPicks();
        // Pinned to opposite bottom corners with mirrored offsets, so the pair stays symmetrical
        // at any canvas width.
        UiKit.Pin(left.rectTransform, 0f, 0f).anchoredPosition = new Vector2(60f, 160f);
        var right = MenuButton("goRightButton", p, "Right", new Vector2(400f, 180f), Vector2.Zero, UiPalette.Teal, SpriteFactory.ArrowRight, _hub.right_Button, fontSize: 64)
            .Keys(GameActions.GlassRight, play: true).PadPicks();
        UiKit.Pin(right.rectTransform, 1f, 0f).anchoredPosition = new Vector2(-60f, 160f);
        _hub.goLeftButton = left;
        _hub.goRightButton = right;
        Modes.Glass.GlassControls.Build(p);
        _hub.GlassPanel_GameObject = panel;
    }
}
