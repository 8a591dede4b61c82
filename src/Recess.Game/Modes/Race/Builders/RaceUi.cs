using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Sprites;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Modes.Race.Builders;

/// <summary>
/// The race's screens: the pause button and the music bar at the top, the start card with "Play", the
/// count to the first note, the "hold to run" hint, the spotted sign, the win and fail cards and the
/// pause card. Objects a component field refers to carry its name.
/// </summary>
internal sealed class RaceUi(Transform canvas, GameController controller, MyCharacterController runner, AudioSource click)
{
    /// <summary>Canvas units from the top to the music bar: below the banner's strip.</summary>
    public const float TopBarY = 190f;

    private readonly Transform _canvas = canvas;
    private readonly GameController _controller = controller;
    private readonly MyCharacterController _runner = runner;
    private readonly AudioSource _click = click;
    private RacePause _pause = null!;

    public RaceStart? Start { get; private set; }

    public void Build()
    {
        // Sibling order is draw order: the bar and hint first, the cards over them.
        // The music bar runs beside the pause button: its key's badge goes under it.
        var pauseButton = UiKit.PauseButton(_canvas, TopBarY, UiKit.Badge.Below, _click.Play, () => _pause.TogglePause()).gameObject;
        BuildMusicBar();
        BuildHint();
        var count = BuildCount();
        BuildSpottedSign();
        BuildStartPanel(count);
        _controller.CompletePanel = EndPanel("CompletePanel", "You Win!", "You beat the music to the finish!", UiPalette.Go, won: true);
        _controller.GameFailedPanel = EndPanel("GameFailedPanel", "Caught!", "You moved when the music stopped.", UiPalette.Cherry, won: false);
        BuildPause(pauseButton);
    }

    private void BuildPause(GameObject pauseButton)
    {
        _pause = _controller.gameObject.AddComponent<RacePause>();
        _pause.Player = _runner;
        _pause.PauseButton = pauseButton;
        var card = UiKit.PauseCard("pausePanel_GameObject", _canvas, _click.Play, _pause.Resume, _runner.ReloadScene, _controller.mainMenu_Button);
        card.SetActive(false);
        _pause.PausePanel = card;
        // Shown from "Play" on, while the race can be paused.
        pauseButton.SetActive(false);
    }

    private Button Button(string name, Transform parent, string label, Vector2 size, Vector2 position, Engine.Rendering.Color color, Engine.Rendering.Sprite? icon, Action action, int fontSize) =>
        UiKit.Button(name, parent, label, size, position, color, icon, fontSize).On(_click.Play, action);

    /// <summary>The music bar's width: it runs from right of the pause button to the canvas's right margin.</summary>
    private const float BarWidth = 840f;

    private void BuildMusicBar()
    {
        var pill = UiKit.Card("MusicBar", _canvas, new Vector2(BarWidth, 130f), Vector2.Zero, UiPalette.Card, 65f);
        pill.raycastTarget = false;
        UiKit.Pin(pill.rectTransform, 0.5f, 1f).anchoredPosition = new Vector2(80f, -TopBarY);
        // In the race the run keys and buttons are the runner's finger, never the focus's (a card covers the bar).
        UiKit.Claim(pill.gameObject, Controls.GameActions.Run);
        var p = pill.transform;
        float left = -BarWidth * 0.5f;
        UiKit.Shape("NoteDisc", p, new Vector2(100f, 100f), new Vector2(left + 70f, 0f), UiPalette.Grape, 50f);
        var note = UiKit.Picture("noteIcon", p, SpriteFactory.IconMusicOn, new Vector2(70f, 70f), new Vector2(left + 70f, 0f));

        // From right of the note to 40 units short of the pill's end.
        float trackWidth = BarWidth - 180f;
        var root = UiKit.Group("slider", p, new Vector2(trackWidth, 56f), new Vector2(left + 140f + trackWidth * 0.5f, 0f));
        var track = UiKit.Shape("Track", root.transform, new Vector2(trackWidth, 56f), Vector2.Zero, UiPalette.BarBack, 28f);
        var area = UiKit.Fill("FillArea", track.transform);
        area.offsetMin = new Vector2(8f, 8f);
        area.offsetMax = new Vector2(-8f, -8f);
        var fill = UiKit.Fill("Fill", area.transform);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = UiPalette.Grape;
        fillImage.CornerRadius = 20f;
        fillImage.raycastTarget = false;
        // The stop comes when the bar is full: its end is painted red.
        UiKit.Shape("StopMark", track.transform, new Vector2(16f, 76f), new Vector2(trackWidth * 0.5f - 8f, 0f), UiPalette.Cherry, 8f);
        // In the stop the full bar says so in words, not by its colour alone.
        var stop = UiKit.Label("stopText", track.transform, "STOP! Stand still", 40, UiPalette.White, new Vector2(trackWidth - 40f, 56f), Vector2.Zero, bold: true);
        stop.gameObject.SetActive(false);

        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.SetValueWithoutNotify(0f);

        var watcher = pill.gameObject.AddComponent<MusicSlider>();
        watcher.musicSource = _controller.GetComponent<AudioSource>();
        watcher.slider = slider;
        watcher.NoteIcon = note;
        watcher.StopText = stop;
        watcher.PlayingIcon = SpriteFactory.IconMusicOn;
        watcher.StoppedIcon = SpriteFactory.IconMusicOff;
        watcher.PlayingColor = UiPalette.Grape;
        watcher.StoppedColor = UiPalette.Cherry;
    }

    /// <summary>The count from "Play" to the first note, big in the middle of the track.</summary>
    private RaceCount BuildCount()
    {
        var label = UiKit.Title("count", _canvas, "3", 240, UiPalette.Sun, new Vector2(600f, 300f), new Vector2(0f, 120f));
        var count = label.gameObject.AddComponent<RaceCount>();
        count.Label = label;
        count.Controller = _controller;
        label.gameObject.SetActive(false);
        return count;
    }

    private void BuildHint()
    {
        var hint = UiKit.Group("taptomove", _canvas, new Vector2(900f, 420f), new Vector2(0f, -520f)).gameObject;
        var h = hint.transform;
        var pill = UiKit.Card("Pill", h, new Vector2(860f, 190f), new Vector2(0f, -80f), UiPalette.Card, 95f);
        pill.raycastTarget = false;
        UiKit.Label("Text", pill.transform, "Hold to run while the music plays", 50, UiPalette.Ink, new Vector2(800f, 80f), new Vector2(0f, 30f), bold: true);
        UiKit.Label("Warning", pill.transform, "Let go before it stops!", 44, UiPalette.Cherry, new Vector2(800f, 70f), new Vector2(0f, -45f), bold: true);
        UiKit.Picture("Finger", h, SpriteFactory.HandPointer, new Vector2(190f, 190f), new Vector2(0f, 120f));
        hint.SetActive(false);
        _controller.taptomove = hint;
    }

    private void BuildSpottedSign()
    {
        var sign = UiKit.Group("SpottedSign", _canvas, new Vector2(820f, 300f), new Vector2(0f, 380f)).gameObject;
        var card = UiKit.Card("Card", sign.transform, new Vector2(820f, 260f), Vector2.Zero, UiPalette.Cherry, 70f);
        card.raycastTarget = false;
        UiKit.Shape("Disc", card.transform, new Vector2(170f, 170f), new Vector2(-270f, 0f), UiPalette.White, 85f);
        UiKit.Label("Mark", card.transform, "!", 140, UiPalette.Cherry, new Vector2(170f, 170f), new Vector2(-270f, 0f), bold: true);
        UiKit.Label("Text", card.transform, "SPOTTED!", 104, UiPalette.White, new Vector2(520f, 160f), new Vector2(90f, 0f), bold: true);
        sign.SetActive(false);
        _runner.SpottedSign = sign;
    }

    private void BuildStartPanel(RaceCount count)
    {
        var panel = UiKit.Fill("StartPanel", _canvas).gameObject;
        // The dim covers the whole view: stopped short of the top it would cut the music bar in half.
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(920f, 1040f), new Vector2(0f, -200f), UiPalette.Card);
        var c = card.transform;
        var ribbon = UiKit.Shape("Ribbon", c, new Vector2(560f, 120f), new Vector2(0f, 520f), UiPalette.Grape, 60f);
        UiKit.Label("Heading", ribbon.transform, "Music Stop", 64, UiPalette.White, new Vector2(540f, 110f), Vector2.Zero, bold: true);
        UiKit.Shape("PictureDisc", c, new Vector2(260f, 260f), new Vector2(0f, 305f), UiPalette.CardTint, 130f);
        UiKit.Picture("Picture", c, SpriteFactory.IconMusicStop, new Vector2(200f, 200f), new Vector2(0f, 305f));
        var rules = UiKit.Label("Rules", c, "Run to the finish! Hold anywhere to run while the music plays. When the music stops, stand still: the watcher sees everyone who moves.",
            46, UiPalette.Ink, new Vector2(800f, 290f), new Vector2(0f, 10f), bold: true);
        rules.lineSpacing = 1.1f;
        var start = panel.AddComponent<RaceStart>();
        start.StartPanel = panel;
        start.Player = _runner;
        start.Controller = _controller;
        start.Count = count;
        // Space on "Play" is not yet the runner's finger: the race ignores whatever is held when it starts.
        Button("Play", c, "Play", new Vector2(540f, 170f), new Vector2(0f, -250f), UiPalette.Go, SpriteFactory.IconPlay, start.Play, 72)
            .Keys(KeyCode.Return, KeyCode.Space, "Enter");
        // The way back for a player who came to the wrong game.
        Button("mainMenu_Button", c, "Main Menu", new Vector2(440f, 120f), new Vector2(0f, -430f), UiPalette.Sky, null, _controller.mainMenu_Button, 50)
            .Keys(KeyCode.Escape, KeyCode.Backspace, "Esc");
        Start = start;
    }

    private GameObject EndPanel(string name, string heading, string caption, Engine.Rendering.Color color, bool won)
    {
        var panel = UiKit.Fill(name, _canvas).gameObject;
        // The dim covers the whole view: stopped short of the top it would cut the music bar in half.
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(860f, 860f), new Vector2(0f, -160f), UiPalette.Card);
        var c = card.transform;
        UiKit.Shape("Disc", c, new Vector2(230f, 230f), new Vector2(0f, 280f), won ? UiPalette.Sun : UiPalette.CardTint, 115f);
        UiKit.Picture("Icon", c, won ? SpriteFactory.IconRate : SpriteFactory.IconMusicOff, new Vector2(170f, 170f), new Vector2(0f, 280f));
        UiKit.Label("Heading", c, heading, 100, color, new Vector2(800f, 150f), new Vector2(0f, 90f), bold: true);
        UiKit.Label("Caption", c, caption, 46, UiPalette.SoftInk, new Vector2(780f, 90f), new Vector2(0f, -20f));
        Button("Retry", c, "Retry", new Vector2(600f, 160f), new Vector2(0f, -170f), UiPalette.Go, SpriteFactory.IconPlay, _runner.ReloadScene, 64)
            .Keys(KeyCode.Return, KeyCode.Space, "Enter");
        Button("mainMenu_Button", c, "Main Menu", new Vector2(600f, 160f), new Vector2(0f, -362f), UiPalette.Sky, null, _controller.mainMenu_Button, 60)
            .Keys(KeyCode.Escape, KeyCode.Backspace, "Esc");
        panel.SetActive(false);
        return panel;
    }
}
