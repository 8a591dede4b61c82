using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Audio;
using Recess.Game.Content.Sprites;
using Recess.Game.Controls;
using Recess.Game.Modes.Glass;
using Recess.Game.Modes.Honeycomb;
using Recess.Game.Modes.Marbles;
using Recess.Game.Modes.TugOfWar;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Hub.Builders;

/// <summary>
/// The hub's interface: the main menu, the objective card, the in-match bar, the mode controls (built
/// beside each mode) and the pause, game-over, level-clear and rate-us cards. Every object a controller field refers to carries
/// that field's name.
/// </summary>
internal sealed partial class HubUi(Transform canvas, mainmenuManager hub, SfxManager sfx, BgMusicManager music)
{
    private readonly Transform _canvas = canvas;
    private readonly mainmenuManager _hub = hub;
    private readonly SfxManager _sfx = sfx;
    private readonly BgMusicManager _music = music;

    /// <summary>The canvas every screen of the hub hangs under.</summary>
    internal Transform Canvas => _canvas;

    /// <summary>The controller whose fields the screens fill in.</summary>
    internal mainmenuManager Hub => _hub;

    public void Build()
    {
        // Sibling order is draw order: the menu and mode controls first, the cards over them.
        BuildMainMenu();
        TugOfWarPanel.Build(this);
        MarblePanel.Build(this);
        GlassPanel.Build(this);
        BuildGamePlayPanel();
        BuildNotices();
        BuildCursors();
        TinChoicePanel.Build(this);
        BuildObjectivePanel();
        BuildGameOverPanel();
        BuildLevelClearPanel();
        BuildPausePanel();
        BuildRateUsPanel();
    }

    /// <summary>A menu button: the click sound, then the operation (the modes wire their own controls).</summary>
    internal Button MenuButton(string name, Transform parent, string label, Vector2 size, Vector2 position, Color color,
        Sprite? icon, Action? action, int fontSize = 54, Color? labelColor = null)
    {
        var button = UiKit.Button(name, parent, label, size, position, color, icon, fontSize, labelColor).On(_sfx.UISound);
        return action is null ? button : button.On(action);
    }

    internal static GameObject Panel(string name, Transform parent) => UiKit.Fill(name, parent).gameObject;

    // ---- main menu ----

    private void BuildMainMenu()
    {
        var panel = Panel("mainMenuPanel_GameObject", _canvas);
        var p = panel.transform;
        UiKit.Title("GameTitle", p, "RECESS", 170, UiPalette.Sun, new Vector2(1000f, 230f), new Vector2(0f, 680f));
        UiKit.Tagline("Tagline", p, "Pick a playground game", new Vector2(0f, 545f), UiPalette.Coral);

        // Room between the rows for the keys' badges on the buttons' top edges.
        var size = new Vector2(470f, 184f);
        const float col = 250f;
        // The number keys pick the modes in reading order.
        MenuButton("playMode_HoneyComb", p, "Honeycomb", size, new Vector2(-col, 370f), UiPalette.Honey, SpriteFactory.IconHoneycomb, _hub.playMode_HoneyComb)
            .Keys(GameActions.MenuHoneycomb);
        MenuButton("playMode_TugOfWar", p, "Tug of War", size, new Vector2(col, 370f), UiPalette.Coral, SpriteFactory.IconTugOfWar, _hub.playMode_TugOfWar)
            .Keys(GameActions.MenuTugOfWar);
        MenuButton("playMode_Marble", p, "Marbles", size, new Vector2(-col, 140f), UiPalette.Indigo, SpriteFactory.IconMarbles, _hub.playMode_Marble)
            .Keys(GameActions.MenuMarbles);
        MenuButton("playMode_Glass", p, "Glass Bridge", size, new Vector2(col, 140f), UiPalette.Teal, SpriteFactory.IconGlassBridge, _hub.playMode_Glass)
            .Keys(GameActions.MenuGlass);
        MenuButton("playMode_GreenLight", p, "Red Light, Green Light", size, new Vector2(-col, -90f), UiPalette.Leaf,
            SpriteFactory.IconRedLightGreenLight, _hub.playMode_GreenLight, fontSize: 46).Keys(GameActions.MenuDoll);
        MenuButton("playMode_NewGreenLight", p, "Music Stop", size, new Vector2(col, -90f), UiPalette.Grape, SpriteFactory.IconMusicStop, _hub.playMode_NewGreenLight)
            .Keys(GameActions.MenuRace);

        var strip = UiKit.Card("SettingsStrip", p, new Vector2(980f, 250f), new Vector2(0f, -385f), UiPalette.Strip);
        _hub.sfx_Button = Switch(strip.transform, "sfx_Button", "Sound", SpriteFactory.IconSoundOn, SpriteFactory.IconSoundOff, -320f, _sfx.sfx_Button);
        _hub.bgMusic_Button = Switch(strip.transform, "bgMusic_Button", "Music", SpriteFactory.IconMusicOn, SpriteFactory.IconMusicOff, 0f, _music.BgMusic_Button);
        _hub.vibration_Button = Switch(strip.transform, "vibration_Button", "Vibration", SpriteFactory.IconVibrateOn, SpriteFactory.IconVibrateOff, 320f,
            _sfx.vibrate_Button);

        MenuButton("RateUsPanel", p, "Rate Us", new Vector2(450f, 150f), new Vector2(-245f, -640f), UiPalette.Sun,
            SpriteFactory.IconRate, _hub.RateUsPanel, labelColor: UiPalette.Ink);
        var controls = BuildControlsCard(p);
        MenuButton("ControlsButton", p, "Controls", new Vector2(450f, 130f), new Vector2(0f, -815f), UiPalette.Indigo, SpriteFactory.IconControls,
            controls.Open, fontSize: 50).Keys(GameActions.MenuControls);
        var confirm = BuildExitConfirm(p);
        // Back (Esc, the pad's B) at the menu asks whether to leave.
        MenuButton("exitButton", p, "Exit", new Vector2(450f, 150f), new Vector2(245f, -640f), UiPalette.Slate, SpriteFactory.IconExit,
            () => confirm.SetActive(true)).Keys(UiActions.Back);
        // The cards draw over the menu's buttons.
        controls.transform.SetAsLastSibling();
        confirm.transform.SetAsLastSibling();
        _hub.mainMenuPanel_GameObject = panel;
    }

    /// <summary>Exit asks once before the game quits: Exit quits, Stay (or Esc) goes back to the menu.</summary>
    private GameObject BuildExitConfirm(Transform menu)
    {
        var panel = Panel("exitConfirmPanel", menu);
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(820f, 560f), Vector2.Zero, UiPalette.Card);
        var c = card.transform;
        UiKit.Label("Heading", c, "Leave the playground?", 70, UiPalette.Ink, new Vector2(760f, 120f), new Vector2(0f, 170f), bold: true);
        UiKit.Label("Caption", c, "Your games will be here when you come back.", 42, UiPalette.SoftInk, new Vector2(740f, 110f), new Vector2(0f, 60f));
        MenuButton("exitConfirm", c, "Exit", new Vector2(330f, 150f), new Vector2(-185f, -140f), UiPalette.Cherry, SpriteFactory.IconExit, _hub.exitButton, fontSize: 56);
        // The focus starts on Stay: a stray Enter or Space keeps the player in the game.
        var stay = MenuButton("exitStay", c, "Stay", new Vector2(330f, 150f), new Vector2(185f, -140f), UiPalette.Go, null, () => panel.SetActive(false), fontSize: 56)
            .Keys(UiActions.Back);
        stay.FocusFirst = true;
        panel.SetActive(false);
        return panel;
    }

    // A sound switch: its caption and icon, and the button whose own picture shows on or off.
    private Button Switch(Transform strip, string name, string caption, Sprite icon, Sprite offIcon, float x, Action flip)
    {
        var column = UiKit.Group(name + "Column", strip, new Vector2(300f, 230f), new Vector2(x, 0f)).transform;
        UiKit.Label("Caption", column, caption, 44, UiPalette.Ink, new Vector2(300f, 64f), new Vector2(0f, 62f), bold: true);
        var picture = UiKit.Picture("Icon", column, icon, new Vector2(78f, 78f), new Vector2(-82f, -36f));
        var image = UiObjects.CreateImage(name, column, new Vector2(150f, 80f), Color.white, SpriteFactory.ToggleOn, new Vector2(52f, -36f));
        image.preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.On(_sfx.UISound, flip);
        var follow = column.gameObject.AddComponent<SwitchIcon>();
        follow.Icon = picture;
        follow.OnIcon = icon;
        follow.OffIcon = offIcon;
        follow.SwitchImage = image;
        follow.SwitchOff = SpriteFactory.ToggleOff;
        return button;
    }
}
