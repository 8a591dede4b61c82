/*
 * Builds the doll scene's screens under one canvas and hands the managers the objects they switch
 * or write to later. DollScene makes the managers first, constructs this with them, calls Build
 * once, and then reads Joystick, JumpButton, FreezeMark and TimeLeftText to wire the player, the
 * doll and the countdown. Control goes back through the buttons: each press runs the click sound
 * together with methods of the managers passed in. The objective card is left showing; the game
 * canvas and the other cards are built switched off, to be shown through the references given out
 * here.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Sprites;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Scenes.Ui;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>
/// The doll scene's screens on one canvas: the objective card with the three switches, the game canvas
/// (joystick, Jump, counter, level, countdown, hints, exit prompt), the game-over and win cards.
/// </summary>
internal sealed class DollUi(Transform canvas, UIManager ui, LevelManager level, GameManager game, MusicManager music, SoundManager sound, DollPause pause)
{
    /// <summary>
    /// Canvas units from the top edge down to the top row. Pinned elements use it negated, so 190
    /// becomes y = -190 below the edge; changing it moves the pause button and all three pills
    /// together.
    /// </summary>
    private const float TopBarY = 190f;

    /// <summary>Canvas units from the bottom to the hints: along the bottom edge, under the stick and Jump.</summary>
    private const float HintBottom = 8f;

    /// <summary>Seconds of play a hint stays up.</summary>
    private const float HintSeconds = 5f;

    /// <summary>
    /// Partly see-through (alpha 0.78), so the field still shows behind the first hint; the exit
    /// prompt and the joystick tip use palette colours instead.
    /// </summary>
    private static readonly Color HintBack = new(0.1f, 0.12f, 0.22f, 0.78f);

    /// <summary>
    /// Null until Build has run; the scene then gives it to the joystick binding, which links the
    /// stick to the character.
    /// </summary>
    public GameJoystick? Joystick { get; private set; }

    /// <summary>
    /// Null until Build has run. It comes with its key but no action: the scene adds the player's
    /// jump input to it afterwards.
    /// </summary>
    public Button? JumpButton { get; private set; }

    /// <summary>
    /// Meant for one call per instance: a second would create another set of objects under the
    /// canvas and point the managers at those, leaving the first set behind.
    /// </summary>
    public void Build()
    {
        // The game canvas comes first, so the cards follow it among the canvas's children and lie
        // over the stick and Jump when shown.
        BuildGameCanvas();
        BuildObjectivePanel();
        BuildGameOverPanel();
        BuildWinPanel();
        BuildRateUsPanel();
        BuildPausePanel();
    }

    /// <summary>
    /// The pause component both supplies the card's toggle action and receives the card, so the
    /// same TogglePause serves this card and the pause button on the game canvas.
    /// </summary>
    private void BuildPausePanel()
    {
        var panel = UiKit.PauseCard("PausePanel", canvas, sound.OnButtonClickSound, pause.TogglePause, ui.RestartScene, ui.mainMenu);
        panel.SetActive(false);
        pause.PausePanel = panel;
    }

    /// <summary>
    /// Builds the card shown before play. No reference to the panel is handed out, so its hiding
    /// rests on the Play button's own action.
    /// </summary>
    private void BuildObjectivePanel()
    {
        // Dim, card and Main Menu button share this parent, so switching it off clears the whole
        // screen at once.
        var panel = UiKit.Fill("ObjectivePanel", canvas).gameObject;
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(920f, 1180f), new Vector2(0f, -120f), UiPalette.Card);
        var c = card.transform;
        // The card is 1180 high, so y = 590 puts the ribbon's middle on the card's top edge and
        // half of its 130 stands out above. A radius of 65, half the height, rounds the ends
        // fully.
        var ribbon = UiKit.Shape("Ribbon", c, new Vector2(620f, 130f), new Vector2(0f, 590f), UiPalette.Coral, 65f);
        UiKit.Label("Heading", ribbon.transform, "Red Light, Green Light", 54, UiPalette.White, new Vector2(600f, 120f), Vector2.Zero, bold: true);

        UiKit.Label("LevelCaption", c, "Level", 52, UiPalette.SoftInk, new Vector2(400f, 70f), new Vector2(-190f, 420f), bold: true);
        // Radius 105 is half of the 210 side, which turns the square into a disc; change the two
        // together.
        var levelDisc = UiKit.Shape("LevelDisc", c, new Vector2(210f, 210f), new Vector2(-190f, 270f), UiPalette.Sky, 105f);
        // The UI manager gets the label itself, so the number can follow the level without this
        // class being asked again.
        ui.MainMenuLevelText = UiKit.Label("MainMenuLevelText", levelDisc.transform, "1", 110, UiPalette.White, new Vector2(210f, 210f), Vector2.Zero, bold: true);

        UiKit.Label("GiftCaption", c, "Gifts", 52, UiPalette.SoftInk, new Vector2(400f, 70f), new Vector2(190f, 420f), bold: true);
        var giftDisc = UiKit.Shape("GiftDisc", c, new Vector2(210f, 210f), new Vector2(190f, 270f), UiPalette.Honey, 105f);
        ui.MainMenuObjectiveText = UiKit.Label("MainMenuObjectiveText", giftDisc.transform, "1", 110, UiPalette.White, new Vector2(210f, 210f), Vector2.Zero, bold: true);

        var rules = UiKit.Label("Rules", c,
            "Collect every gift, then run to the door.\nMove only while the doll looks away: when she turns, freeze!",
            44, UiPalette.Ink, new Vector2(820f, 240f), new Vector2(0f, 40f));
        rules.lineSpacing = 1.1f;

        var play = UiKit.Button("Play", c, "Play", new Vector2(560f, 170f), new Vector2(0f, -195f), UiPalette.Go, SpriteFactory.IconPlay, 72);
        // Hiding the panel is passed last, after the level check, the time and the introduction's
        // camera. Space also belongs to Jump, but the game canvas holding Jump is still off while
        // this card waits.
        play.On(sound.OnButtonClickSound, level.CheckLevelStatus, game.GameTimeOne, ui.CineCameraOn, () => panel.SetActive(false))
            .Keys(KeyCode.Return, KeyCode.Space, "Enter");

        // The way back to the menu before playing, under the card.
        UiKit.Button("MainMenu", panel.transform, "Main Menu", new Vector2(520f, 130f), new Vector2(0f, -830f), UiPalette.Sky, null, 52)
            .On(sound.OnButtonClickSound, ui.mainMenu).Keys(KeyCode.Escape, KeyCode.Backspace, "Esc");

        // Three columns 270 wide stand at -280, 0 and 280, so they span -415 to 415 with gaps of
        // 10 and just fit the strip's 840. A fourth switch would need narrower columns.
        var strip = UiKit.Group("Switches", c, new Vector2(840f, 230f), new Vector2(0f, -420f)).transform;
        // In the hub's order: Sound, Music, Vibration.
        ui.SoundImage = Switch(strip, "SoundImage", "Sound", SpriteFactory.IconSoundOn, -280f, StoredKeys.Sound, sound.OnSoundClick);
        ui.MusicImage = Switch(strip, "MusicImage", "Music", SpriteFactory.IconMusicOn, 0f, StoredKeys.Music, music.OnMusicClick);
        // Vibration is flipped by the music manager, not the sound manager, although each switch
        // clicks through the sound manager.
        ui.Vibration = Switch(strip, "Vibration", "Vibration", SpriteFactory.IconVibrateOn, 280f, StoredKeys.Vibration, music.OnClickVibration);
    }

    /// <summary>
    /// Makes one captioned column with an icon and an on/off picture that is itself the button. The
    /// stored key tells the picture which setting it stands for, and flip is the manager's method
    /// that changes it. Returns the picture so the UI manager can hold it.
    /// </summary>
    private Image Switch(Transform strip, string name, string caption, Sprite icon, float x, string key, Action flip)
    {
        var column = UiKit.Group(name + "Column", strip, new Vector2(270f, 230f), new Vector2(x, 0f)).transform;
        UiKit.Label("Caption", column, caption, 40, UiPalette.Ink, new Vector2(270f, 60f), new Vector2(0f, 62f), bold: true);
        UiKit.Picture("Icon", column, icon, new Vector2(70f, 70f), new Vector2(-78f, -36f));
        var image = UiObjects.CreateImage(name, column, new Vector2(140f, 76f), Color.white, SpriteFactory.ToggleOn, new Vector2(48f, -36f));
        image.preserveAspect = true;
        // Each switch gets its own component with its own key, so three switches can share the
        // same pair of sprites.
        var picture = image.gameObject.AddComponent<SwitchPicture>();
        picture.Key = key;
        picture.On = SpriteFactory.ToggleOn;
        picture.Off = SpriteFactory.ToggleOff;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Refresh is passed after flip, because the picture has to be chosen from the setting as
        // it is once changed.
        button.On(sound.OnButtonClickSound, flip, picture.Refresh);
        return image;
    }

    /// <summary>
    /// Builds what is on screen during play. The parent is switched off at once, and parts that
    /// must wait longer are switched off separately, so showing the canvas does not bring them up
    /// too.
    /// </summary>
    private void BuildGameCanvas()
    {
        var gameCanvas = UiKit.Fill("GameCanvas", canvas).gameObject;
        var g = gameCanvas.transform;
        ui.GameCanvas = gameCanvas;
        // Shown when play starts at the marker.
        gameCanvas.SetActive(false);

        // The top row: pause, level, the countdown (from level 10) and the gifts.
        // The level pill sits beside the pause button: its key's badge goes under it.
        UiKit.PauseButton(g, TopBarY, UiKit.Badge.Below, sound.OnButtonClickSound, pause.TogglePause);
        var levelPill = UiKit.Card("LevelPill", g, new Vector2(280f, 110f), Vector2.Zero, UiPalette.Card, 55f);
        // Pinned to the top left corner (0, 1), so x counts right from the left edge and the
        // negated TopBarY counts down from the top.
        UiKit.Pin(levelPill.rectTransform, 0f, 1f).anchoredPosition = new Vector2(190f, -TopBarY);
        // The pill is only a display, so it lets touches through to what lies behind it; the gift
        // and time pills do the same.
        levelPill.raycastTarget = false;
        level.LevelNoText = UiKit.Label("LevelNoText", levelPill.transform, "Level No:1", 40, UiPalette.Ink, new Vector2(260f, 100f), Vector2.Zero, bold: true);

        var giftPill = UiKit.Card("GiftPill", g, new Vector2(330f, 110f), Vector2.Zero, UiPalette.Card, 55f);
        UiKit.Pin(giftPill.rectTransform, 1f, 1f).anchoredPosition = new Vector2(-36f, -TopBarY);
        giftPill.raycastTarget = false;
        // The gift is drawn from shapes: a square with two bands 16 wide crossing in its middle.
        // The bands are its children, so they move with it.
        var giftIcon = UiKit.Shape("GiftIcon", giftPill.transform, new Vector2(70f, 70f), new Vector2(-100f, 0f), Color.FromHex("#FF5A8A"), 14f);
        UiKit.Shape("GiftRibbon", giftIcon.transform, new Vector2(16f, 70f), Vector2.Zero, UiPalette.Sun);
        UiKit.Shape("GiftRibbon2", giftIcon.transform, new Vector2(70f, 16f), Vector2.Zero, UiPalette.Sun);
        // Icon, count and tick box fit side by side in the 330 pill: the icon covers -135 to -65,
        // the count -65 to 85 and the box 92 to 148, inside edges at ±165. A wider count would run
        // into the box.
        ui.PickedText = UiKit.Label("PickedText", giftPill.transform, "0/1", 56, UiPalette.Ink, new Vector2(150f, 100f), new Vector2(10f, 0f), bold: true);
        ui.KeyToogle = KeyToggle(giftPill.transform);

        var timePill = UiKit.Card("TimePill", g, new Vector2(220f, 110f), Vector2.Zero, UiPalette.Card, 55f);
        UiKit.Pin(timePill.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(50f, -TopBarY);
        timePill.raycastTarget = false;
        var time = UiKit.Label("TimeLeftText", timePill.transform, "01:00", 56, UiPalette.Cherry, new Vector2(200f, 100f), Vector2.Zero, bold: true);
        // The pill shows with its label: the countdown switches the label on from level 10.
        var holder = UiKit.Group("TimePillHolder", g, Vector2.Zero).gameObject.AddComponent<ShowWith>();
        // The holder is an object of its own that stays switched on under the game canvas, since a
        // component on the pill would be off along with the pill it has to bring back.
        holder.Target = time.gameObject;
        holder.Shown = timePill.gameObject;
        time.gameObject.SetActive(false);
        timePill.gameObject.SetActive(false);
        // Kept for TimeLeftText, through which the scene gives this label to the time manager.
        _timeLeftText = time;

        // The hints share one slot along the bottom edge, where they cover neither the field nor the
        // player; one shows at a time, and each goes once it no longer applies.
        var hintBg = HintSlot("TutoraltextBG", g, HintBack);
        hintBg.SetActive(false);
        ui.TutoraltextBG = hintBg;
        // This text is a sibling of its backing, not a child as in the other hints, so the two
        // must be shown and hidden together. It repeats HintSlot's pin and HintBottom to land on
        // the backing.
        var hint = UiKit.Label("TutroailText", g, "Walk to the gift. Freeze when the doll turns!", HintFont, UiPalette.White, new Vector2(1000f, 80f), Vector2.Zero, bold: true);
        UiKit.Pin(hint.rectTransform, 0.5f, 0f).anchoredPosition = new Vector2(0f, HintBottom);
        hint.gameObject.SetActive(false);
        ui.TutroailText = hint;

        // The label is a child of the slot, so switching this one object shows or hides the whole
        // prompt.
        var exit = HintSlot("ExitNow", g, UiPalette.Go);
        UiKit.Label("Text", exit.transform, "All gifts found! Run to the door", HintFont, UiPalette.White, new Vector2(1000f, 80f), Vector2.Zero, bold: true);
        exit.SetActive(false);
        ui.ExitNow = exit;

        Joystick = BuildJoystick(g);
        JumpButton = BuildJump(g);
        FreezeMark = BuildFreezeMark(g);

        // The tutorial's hand on the stick, and its tip in the hint slot; the gift's hint waits for it to go.
        var hand = UiKit.Fill("TutorialHandPanel", g).gameObject;
        // The tip hangs under the hand's panel and is left on, so it comes and goes with the hand.
        var tip = HintSlot("Tip", hand.transform, UiPalette.Ink);
        UiKit.Label("Text", tip.transform, "Touch the joystick or hold an arrow key to move", HintFont, UiPalette.White, new Vector2(1000f, 80f), Vector2.Zero, bold: true);
        var finger = UiKit.Picture("Hand", hand.transform, SpriteFactory.HandPointer, new Vector2(170f, 170f));
        // Pinned to the same bottom left corner as the stick, so the hand stays by it whatever the
        // screen's width. Move both if the stick moves.
        UiKit.Pin(finger.rectTransform, 0f, 0f).anchoredPosition = new Vector2(250f, 150f);
        hand.SetActive(false);
        ui.TutorialHandPanel = hand;

        // Wired last because it refers to the exit prompt and the hand, which must exist by now.
        // The backing is passed along because it does not follow the text by itself.
        var hintTimer = hint.gameObject.AddComponent<HintTimer>();
        hintTimer.Seconds = HintSeconds;
        hintTimer.Label = hint;
        hintTimer.Backing = hintBg;
        hintTimer.ReplacedBy = exit;
        hintTimer.WaitFor = hand;
        // The exit prompt's timer gets just its seconds: its label is its own child, and it waits
        // for no other hint.
        exit.AddComponent<HintTimer>().Seconds = HintSeconds;
    }

    private const int HintFont = 36;

    /// <summary>
    /// Makes the rounded bar the hints sit on, at the shared place along the bottom edge. It is
    /// returned switched on, so the caller hides it or puts it under something hidden.
    /// </summary>
    private static GameObject HintSlot(string name, Transform parent, Color color)
    {
        var slot = UiKit.Shape(name, parent, new Vector2(1040f, 84f), Vector2.Zero, color, 42f);
        UiKit.Pin(slot.rectTransform, 0.5f, 0f).anchoredPosition = new Vector2(0f, HintBottom);
        return slot.gameObject;
    }

    /// <summary>The doll's watch in words: a "Freeze!" mark between the stick and Jump, under the player's feet.</summary>
    private static GameObject BuildFreezeMark(Transform g)
    {
        var mark = UiKit.Card("FreezeMark", g, new Vector2(300f, 130f), Vector2.Zero, UiPalette.Cherry, 65f);
        // Low enough that its round ends clear the stick's round base on a phone-wide screen.
        UiKit.Pin(mark.rectTransform, 0.5f, 0f).anchoredPosition = new Vector2(0f, 60f);
        // The mark lies between the two controls, so it must not catch a thumb meant for either.
        mark.raycastTarget = false;
        UiKit.Label("Text", mark.transform, "Freeze!", 64, UiPalette.White, new Vector2(290f, 120f), Vector2.Zero, bold: true);
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }

    /// <summary>
    /// Null until Build has run; the scene then gives it to the doll's cue, which needs it to show
    /// the warning.
    /// </summary>
    public GameObject? FreezeMark { get; private set; }

    private Text? _timeLeftText;

    /// <summary>
    /// The ! does no check at run time, so this is to be read after Build; before that it gives
    /// null.
    /// </summary>
    public Text TimeLeftText => _timeLeftText!;

    /// <summary>
    /// A tick box used as an indicator: it takes neither touches nor input, and starts unticked
    /// until code sets isOn, which shows the checkmark.
    /// </summary>
    private static Toggle KeyToggle(Transform pill)
    {
        var box = UiObjects.CreateImage("KeyToogle", pill, new Vector2(56f, 56f), UiPalette.BarBack, null, new Vector2(120f, 0f));
        box.CornerRadius = 28f;
        box.raycastTarget = false;
        var check = UiKit.Shape("Checkmark", box.transform, new Vector2(40f, 40f), Vector2.Zero, UiPalette.Go, 20f);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.interactable = false;
        toggle.isOn = false;
        return toggle;
    }

    /// <summary>
    /// The component sits on the base, and the handle is the part it moves. The dot is a child of
    /// the handle and travels with it, while the ring belongs to the base and stays put.
    /// </summary>
    private static GameJoystick BuildJoystick(Transform g)
    {
        var baseImage = UiObjects.CreateImage("joystick", g, new Vector2(360f, 360f), new Color(1f, 1f, 1f, 0.35f), null);
        baseImage.CornerRadius = 180f;
        UiKit.Pin(baseImage.rectTransform, 0f, 0f).anchoredPosition = new Vector2(70f, 90f);
        UiKit.Shape("Ring", baseImage.transform, new Vector2(300f, 300f), Vector2.Zero, new Color(1f, 1f, 1f, 0.3f), 150f);
        var handle = UiKit.Shape("Handle", baseImage.transform, new Vector2(160f, 160f), Vector2.Zero, UiPalette.White, 80f);
        UiKit.AddShadow(handle.gameObject, 6f);
        UiKit.Shape("HandleDot", handle.transform, new Vector2(70f, 70f), Vector2.Zero, UiPalette.Sky, 35f);
        var stick = baseImage.gameObject.AddComponent<GameJoystick>();
        stick.handle = handle.rectTransform;
        stick.handleRange = 0.55f;
        // The move keys and a pad's stick push it: theirs, not the focus's, while it shows uncovered.
        UiKit.Claim(baseImage.gameObject, UiActions.MoveUp, UiActions.MoveDown, UiActions.MoveLeft, UiActions.MoveRight);
        return stick;
    }

    private Button BuildJump(Transform g)
    {
        var jump = UiKit.Button("Jump", g, "Jump", new Vector2(250f, 250f), Vector2.Zero, UiPalette.Sun, null, 64, UiPalette.Ink);
        // Half of the 250 side, which makes the button round.
        jump.image!.CornerRadius = 125f;
        UiKit.Pin(jump.GetComponent<RectTransform>()!, 1f, 0f).anchoredPosition = new Vector2(-80f, 140f);
        // Space (a pad's A) jumps while the button is shown and nothing covers it: an end card over it takes the key.
        jump.Keys(Controls.GameActions.Jump, play: true);
        return jump;
    }

    private void BuildGameOverPanel()
    {
        var panel = UiKit.Fill("GameOverpanel", canvas).gameObject;
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(880f, 980f), new Vector2(0f, -120f), UiPalette.Card);
        var c = card.transform;
        // What ended the level goes on the card when the match ends.
        ui.GameOverHeading = UiKit.Label("GameOverHeading", c, "Game Over", 96, UiPalette.Cherry, new Vector2(820f, 150f), new Vector2(0f, 340f), bold: true);
        // The heading is replaced by what ended the level, so longer words shrink from 96 down to
        // no less than 56 to stay in the 820 by 150 box.
        ui.GameOverHeading.resizeTextForBestFit = true;
        ui.GameOverHeading.resizeTextMinSize = 56;
        ui.GameOverHeading.resizeTextMaxSize = 96;
        ui.GameOverCaption = UiKit.Label("GameOverCaption", c, "", 46, UiPalette.SoftInk, new Vector2(780f, 150f), new Vector2(0f, 200f));
        // Retry reloads through the same method as the win card's Next Level; see EndButtons.
        EndButtons(c, "Retry", UiPalette.Go);
        panel.SetActive(false);
        ui.GameOverpanel = panel;
    }

    private void BuildWinPanel()
    {
        var panel = UiKit.Fill("WinPanel", canvas).gameObject;
        var dim = UiKit.Dim("Dim", panel.transform);
        // A light dim, alpha 0.35, keeps the winning shot behind the card in view.
        dim.color = new Color(0.06f, 0.08f, 0.16f, 0.35f);
        var card = UiKit.Card("Card", panel.transform, new Vector2(880f, 1060f), new Vector2(0f, -120f), UiPalette.Card);
        var c = card.transform;
        UiKit.Shape("StarDisc", c, new Vector2(220f, 220f), new Vector2(0f, 390f), UiPalette.Sun, 110f);
        UiKit.Picture("Star", c, SpriteFactory.IconRate, new Vector2(160f, 160f), new Vector2(0f, 390f));
        UiKit.Label("Heading", c, "Level Complete!", 92, UiPalette.Go, new Vector2(820f, 140f), new Vector2(0f, 210f), bold: true);
        // Its second line clears the Next Level button under it.
        UiKit.Label("Caption", c, "Every gift found. The next level is waiting.", 46, UiPalette.SoftInk, new Vector2(780f, 110f), new Vector2(0f, 110f));
        EndButtons(c, "Next Level", UiPalette.Go);
        panel.SetActive(false);
        ui.WinPanel = panel;
    }

    /// <summary>
    /// Fills the lower part of both end cards. The first button's caption also picks its object
    /// name: "Retry" keeps its name, and any other caption gives "NextLevel".
    /// </summary>
    private void EndButtons(Transform c, string first, Color color)
    {
        // Both captions restart the scene. What is played next depends on the stored level number,
        // which the scene reads while building, so an advance must be stored before this is
        // pressed.
        UiKit.Button(first == "Retry" ? "Retry" : "NextLevel", c, first, new Vector2(620f, 160f), new Vector2(0f, -25f), color, SpriteFactory.IconPlay, 64)
            .On(sound.OnButtonClickSound, ui.RestartScene).Keys(KeyCode.Return, KeyCode.Space, "Enter");
        UiKit.Button("MainMenu", c, "Main Menu", new Vector2(620f, 150f), new Vector2(0f, -225f), UiPalette.Sky, null, 58)
            .On(sound.OnButtonClickSound, ui.mainMenu).Keys(KeyCode.Escape, KeyCode.Backspace, "Esc");
        // The lowest button reaches y = -415 - 75 = -490, exactly the bottom of the 980-high
        // game-over card; the 1060-high win card leaves 40 under it. A shorter card needs these
        // positions changed.
        UiKit.Button("RateUs", c, "Rate Us", new Vector2(620f, 150f), new Vector2(0f, -415f), UiPalette.Sun, SpriteFactory.IconRate, 58, UiPalette.Ink)
            .On(sound.OnButtonClickSound, ui.OnRateUsButtonClick);
    }

    private void BuildRateUsPanel()
    {
        // Kept for a rate-us prompt; nothing in the scene shows it.
        var panel = UiKit.Fill("RateUsPanel", canvas).gameObject;
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(820f, 600f), Vector2.Zero, UiPalette.Card);
        UiKit.Label("Heading", card.transform, "Enjoying Recess?", 76, UiPalette.Ink, new Vector2(760f, 130f), new Vector2(0f, 150f), bold: true);
        // Runs the same handler as Rate Us on the end cards, so a change there affects both.
        UiKit.Button("RateNow", card.transform, "Rate Now", new Vector2(560f, 150f), new Vector2(0f, -120f), UiPalette.Sun, SpriteFactory.IconRate, 54, UiPalette.Ink)
            .On(sound.OnButtonClickSound, ui.OnRateUsButtonClick);
        panel.SetActive(false);
        ui.RateUsPanel = panel;
    }
}
