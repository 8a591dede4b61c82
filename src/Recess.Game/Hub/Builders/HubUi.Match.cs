using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Sound;
using Recess.Game.Content.Sprites;
using Recess.Game.Controls;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Hub.Builders;

// The objective card, the in-match bar, the notices and the end, pause and rate-us cards.
internal sealed partial class HubUi
{
    private void BuildObjectivePanel()
    {
        var panel = Panel("objectivePanel_GameObject", _canvas);
        // After a retry the last match's bar and controls are still up under the card (and its Back
        // sits where the pause button is): a dim then puts them behind it and keeps taps off them.
        var retryDim = UiKit.Dim("RetryDim", panel.transform).gameObject;
        retryDim.SetActive(false);
        var follow = panel.AddComponent<Modes.Doll.Panels.ShowWith>();
        follow.Target = _hub.gamePlayPanel_GameObject;
        follow.Shown = retryDim;
        var card = UiKit.Card("Card", panel.transform, new Vector2(920f, 900f), new Vector2(0f, -300f), UiPalette.Card);
        var c = card.transform;
        var ribbon = UiKit.Shape("Ribbon", c, new Vector2(520f, 120f), new Vector2(0f, 450f), UiPalette.Coral, 60f);
        UiKit.Label("Heading", ribbon.transform, "Objective", 64, UiPalette.White, new Vector2(500f, 110f), Vector2.Zero, bold: true);
        UiKit.Shape("PictureDisc", c, new Vector2(280f, 280f), new Vector2(0f, 200f), UiPalette.CardTint, 140f);
        _hub.ObjectivePanel_Image = UiKit.Picture("ObjectivePanel_Image", c, SpriteFactory.IconHoneycomb, new Vector2(220f, 220f), new Vector2(0f, 200f));
        var sentence = UiKit.Label("objective_Text", c, "", 52, UiPalette.Ink, new Vector2(800f, 250f), new Vector2(0f, -90f), bold: true);
        sentence.lineSpacing = 1.1f;
        _hub.objective_Text = sentence;
        MenuButton("play_Button", c, "Play", new Vector2(540f, 170f), new Vector2(0f, -320f), UiPalette.Go, SpriteFactory.IconPlay,
            _hub.play_Button, fontSize: 72).Keys(UiActions.Press);
        BackButton(panel.transform, 0f, 1f, new Vector2(40f, -TopBarY));
        _hub.objectivePanel_GameObject = panel;
    }

    /// <summary>
    /// Back to the menu from a screen before the match (the hub scene again; no event is sent), pinned
    /// to a corner of the screen: x and y fractions and the offset from there.
    /// </summary>
    internal void BackButton(Transform parent, float x, float y, Vector2 offset)
    {
        var back = MenuButton("backButton", parent, "Back", new Vector2(400f, 120f), Vector2.Zero, UiPalette.Slate, SpriteFactory.ArrowLeft,
            _hub.mainMenu_Button, fontSize: 46).Keys(UiActions.Back);
        UiKit.Pin(back.RectTransform, x, y).anchoredPosition = offset;
    }

    /// <summary>Canvas units from the top to the in-match bar: below the banner's strip.</summary>
    private const float TopBarY = 190f;

    private void BuildGamePlayPanel()
    {
        var panel = Panel("gamePlayPanel_GameObject", _canvas);
        var p = panel.transform;
        var pill = UiKit.Card("TimerPill", p, new Vector2(480f, 130f), Vector2.Zero, UiPalette.Card, 65f);
        UiKit.Pin(pill.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(0f, -TopBarY);
        pill.raycastTarget = false;
        var timer = UiKit.Label("timer_Text", pill.transform, "00 : 00", 76, MatchColors.RetryYellow, new Vector2(460f, 120f), Vector2.Zero, bold: true);
        // Yellow, red and the end words all read on the light pill with a dark rim.
        UiKit.AddOutline(timer.gameObject);
        _hub.timer_Text = timer;

        var pause = UiKit.PauseButton(p, TopBarY, _sfx.UISound, _hub.pauseGame_Button);
        // Anything that restarts its delay (intractableTimeM) keeps stray double taps off the pause button.
        pause.gameObject.AddComponent<ButtonPause>().delayTime = 1.75f;
        _hub.gamePlayPanel_GameObject = panel;
    }

    private void BuildNotices()
    {
        var notify = UiKit.Label("notify_Text", _canvas, "", 58, UiPalette.White, new Vector2(960f, 120f), Vector2.Zero, bold: true);
        UiKit.Pin(notify.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(0f, -260f);
        UiKit.AddOutline(notify.gameObject);
        notify.gameObject.SetActive(false);
        _hub.notify_Text = notify;

        var good = UiKit.Title("Good_Text", _canvas, "Good!", 130, UiPalette.Sun, new Vector2(900f, 200f), new Vector2(0f, 320f));
        var chime = good.gameObject.AddComponent<AudioSource>();
        chime.clip = SoundLibrary.Get(Audio.SoundNames.SuccessPotMarble);
        chime.playOnAwake = false;
        good.gameObject.SetActive(false);
        _hub.Good_Text = good;

        // A ball that falls off the board says so before the next shot is aimed.
        var outWord = UiKit.Title("Out_Text", _canvas, "Out!", 130, UiPalette.Coral, new Vector2(900f, 200f), new Vector2(0f, 320f));
        outWord.gameObject.SetActive(false);
        _hub.MarbleMode_GameObject!.AddComponent<Modes.Marbles.MarbleOutNotice>().Word = outWord;

        var finger = UiKit.Picture("FingerImg", _canvas, SpriteFactory.HandPointer, new Vector2(160f, 160f), new Vector2(0f, -200f));
        finger.gameObject.SetActive(false);
        _hub.FingerImg = finger.gameObject;
    }

    private static readonly string[] Moves = [UiActions.MoveUp, UiActions.MoveDown, UiActions.MoveLeft, UiActions.MoveRight];

    /// <summary>
    /// The cursors a pad (or the arrows) plays the pointing games with: the honeycomb's, which cuts with
    /// A (or Space), and the marbles' aim. Over the match's bar and controls, under the cards.
    /// </summary>
    private void BuildCursors()
    {
        var cut = UiKit.StickCursor("CutCursor", _canvas, GameActions.Cut, [GameActions.Cut, .. Moves]);
        var cutting = _canvas.gameObject.AddComponent<MatchCursor>();
        cutting.ModeRoot = _hub.HoneyCombMode_GameObject;
        cutting.Cursor = cut;

        var aim = UiKit.StickCursor("AimCursor", _canvas, "", Moves);
        var aiming = _canvas.gameObject.AddComponent<MatchCursor>();
        aiming.ModeRoot = _hub.MarbleMode_GameObject;
        aiming.Cursor = aim;
        aiming.StartAt = new Vector2(0.5f, 0.55f);
        if (_hub.MarbleMode_GameObject?.GetComponentInChildren<Modes.Marbles.ProjectileController>(includeInactive: true) is { } shooter) shooter.AimCursor = aim;
    }

    // The end cards sit low and the dim over the whole view is light: what ended the match (the
    // breaking glass, the red piece, the fallen team) stays in view above the card.
    private static Image EndDim(Transform panel)
    {
        var dim = UiKit.Dim("Dim", panel);
        dim.color = UiPalette.EndDim;
        return dim;
    }

    private void BuildGameOverPanel()
    {
        var panel = Panel("gameOverPanel_GameObject", _canvas);
        EndDim(panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(860f, 580f), new Vector2(0f, -580f), UiPalette.Card);
        var c = card.transform;
        UiKit.Label("Heading", c, "Game Over", 92, UiPalette.Cherry, new Vector2(800f, 120f), new Vector2(0f, 205f), bold: true);
        UiKit.Label("Caption", c, "So close! Give it another go.", 44, UiPalette.SoftInk, new Vector2(780f, 70f), new Vector2(0f, 115f));
        MenuButton("retryButton", c, "Retry", new Vector2(600f, 140f), new Vector2(0f, -20f), UiPalette.Go, SpriteFactory.IconPlay, _hub.retryButton, fontSize: 62)
            .Keys(UiActions.Press);
        MenuButton("mainMenu_Button", c, "Main Menu", new Vector2(600f, 130f), new Vector2(0f, -185f), UiPalette.Sky, null, _hub.mainMenu_Button, fontSize: 56)
            .Keys(UiActions.Back);
        _hub.gameOverPanel_GameObject = panel;
    }

    private void BuildLevelClearPanel()
    {
        var panel = Panel("LevelClearPanel_GameObject", _canvas);
        EndDim(panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(860f, 520f), new Vector2(0f, -610f), UiPalette.Card);
        var c = card.transform;
        UiKit.Shape("StarDisc", c, new Vector2(180f, 180f), new Vector2(0f, 260f), UiPalette.Sun, 90f);
        UiKit.Picture("Star", c, SpriteFactory.IconRate, new Vector2(135f, 135f), new Vector2(0f, 260f));
        UiKit.Label("Heading", c, "You Win!", 92, UiPalette.Go, new Vector2(800f, 120f), new Vector2(0f, 105f), bold: true);
        UiKit.Label("Caption", c, "Great playing! On to the next game.", 42, UiPalette.SoftInk, new Vector2(780f, 70f), new Vector2(0f, 15f));
        MenuButton("mainMenu_Button", c, "Main Menu", new Vector2(600f, 140f), new Vector2(0f, -150f), UiPalette.Sky, null, _hub.mainMenu_Button, fontSize: 58)
            .Keys(UiActions.Press).Keys(UiActions.Back);
        _hub.LevelClearPanel_GameObject = panel;
    }

    private void BuildPausePanel() =>
        _hub.pausePanel_GameObject = UiKit.PauseCard("pausePanel_GameObject", _canvas, _sfx.UISound, _hub.pauseGame_Button, _hub.retryButton, _hub.mainMenu_Button);

    private void BuildRateUsPanel()
    {
        // Kept for the rate-us prompt; nothing in the hub shows it.
        var panel = Panel("rateUsPanel", _canvas);
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(820f, 700f), Vector2.Zero, UiPalette.Card);
        var c = card.transform;
        UiKit.Label("Heading", c, "Enjoying Recess?", 76, UiPalette.Ink, new Vector2(760f, 130f), new Vector2(0f, 220f), bold: true);
        UiKit.Label("Caption", c, "A few stars help other players find the playground.", 46, UiPalette.SoftInk, new Vector2(720f, 160f), new Vector2(0f, 60f));
        MenuButton("RateNow", c, "Rate Now", new Vector2(560f, 150f), new Vector2(0f, -150f), UiPalette.Sun, SpriteFactory.IconRate, _hub.RateUsPanel, labelColor: UiPalette.Ink);
        panel.SetActive(false);
        _hub.rateUsPanel = panel;
    }
}
