using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Sprites;

namespace Recess.Game.Scenes.Ui;

/// <summary>
/// Builds the game's interface pieces in one style: rounded cards with a soft drop shadow, big
/// rounded buttons with an icon and a bold label. Sizes are canvas units of a 1080 × 1920 layout.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Reference = new(1080f, 1920f);

    public const float ButtonRadius = 44f;

    /// <summary>
    /// The least font size a label may shrink to: 12.5 px on a 1280 × 800 window, where the layout's
    /// 1920 units of height are 800 pixels (and 15 px on the 540 × 960 one).
    /// </summary>
    public const int LeastFontSize = 30;
    public const float CardRadius = 56f;

    /// <summary>
    /// A canvas of the 1080 × 1920 layout that matches the width on a screen narrower than the layout
    /// and the height on a wider one, so the whole layout is always on screen.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var canvas = UiObjects.CreateCanvas(name, sortingOrder, Reference, 0.5f, parent);
        canvas.gameObject.GetComponent<CanvasScaler>()!.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>An empty rectangle of the given size, centred on its anchor point.</summary>
    public static RectTransform Group(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        UiObjects.CreateRect(name, parent, size, position);

    /// <summary>An empty rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => UiObjects.CreateStretched(name, parent);

    /// <summary>Pins a rectangle to a point of its parent (fractions, 0,0 bottom left) with the same pivot.</summary>
    public static RectTransform Pin(RectTransform rt, float x, float y)
    {
        rt.anchorMin = new Vector2(x, y);
        rt.anchorMax = new Vector2(x, y);
        rt.pivot = new Vector2(x, y);
        return rt;
    }

    /// <summary>A full-screen dimming layer that also keeps taps off what lies under it.</summary>
    public static Image Dim(string name, Transform parent)
    {
        var rt = Fill(name, parent);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = UiPalette.Dim;
        return image;
    }

    /// <summary>A rounded card with a soft shadow.</summary>
    public static Image Card(string name, Transform parent, Vector2 size, Vector2 position, Color color, float radius = CardRadius)
    {
        var image = UiObjects.CreateImage(name, parent, size, color, null, position);
        image.CornerRadius = radius;
        AddShadow(image.gameObject, 10f);
        return image;
    }

    /// <summary>A flat rounded shape without shadow.</summary>
    public static Image Shape(string name, Transform parent, Vector2 size, Vector2 position, Color color, float radius = 0f)
    {
        var image = UiObjects.CreateImage(name, parent, size, color, null, position);
        image.CornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 position = default)
    {
        var image = UiObjects.CreateImage(name, parent, size, Color.white, sprite, position);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text in a box of its own.</summary>
    public static Text Label(string name, Transform parent, string text, int fontSize, Color color, Vector2 size,
        Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Group(name, parent, size, position);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.Bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A headline with a dark outline, readable over sky and grass alike.</summary>
    public static Text Title(string name, Transform parent, string text, int fontSize, Color color, Vector2 size, Vector2 position)
    {
        var label = Label(name, parent, text, fontSize, color, size, position, TextAnchor.MiddleCenter, bold: true);
        var outline = label.gameObject.AddComponent<Outline>();
        outline.effectColor = UiPalette.Ink;
        outline.effectDistance = new Vector2(6f, -6f);
        return label;
    }

    /// <summary>A short line on a coloured pill, under a title.</summary>
    public static RectTransform Tagline(string name, Transform parent, string text, Vector2 position, Color color)
    {
        var pill = UiObjects.CreateImage(name, parent, new Vector2(text.Length * 30f + 120f, 96f), color, null, position);
        pill.CornerRadius = 48f;
        pill.raycastTarget = false;
        AddShadow(pill.gameObject, 6f);
        Label(name + "Text", pill.transform, text, 50, UiPalette.White, new Vector2(text.Length * 30f + 80f, 90f), Vector2.Zero, TextAnchor.MiddleCenter, bold: true);
        return pill.rectTransform;
    }

    /// <summary>
    /// A big rounded button with a bold label and, when given, an icon on its left. The label text is
    /// the button's name on screen, so players and scripts find it by what it says.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Vector2 position, Color color,
        Sprite? icon = null, int fontSize = 54, Color? labelColor = null)
    {
        var image = UiObjects.CreateImage(name, parent, size, color, null, position);
        image.CornerRadius = MathF.Min(ButtonRadius, size.Y * 0.5f);
        AddShadow(image.gameObject, 8f);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        float left = 0f;
        if (icon is not null)
        {
            float side = size.Y * 0.62f;
            left = side + 36f;
            var pic = Picture("Icon", image.transform, icon, new Vector2(side, side));
            Pin(pic.rectTransform, 0f, 0.5f).anchoredPosition = new Vector2(28f, 0f);
        }
        var text = Label("Text", image.transform, label, fontSize, labelColor ?? UiPalette.White,
            new Vector2(size.X - left - 32f, size.Y - 16f), new Vector2(left * 0.5f, 0f), TextAnchor.MiddleCenter, bold: true);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(LeastFontSize, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        return button;
    }

    /// <summary>A round button showing only a picture (pause, arrows).</summary>
    public static Button IconButton(string name, Transform parent, Sprite? icon, float diameter, Vector2 position, Color color)
    {
        var image = UiObjects.CreateImage(name, parent, new Vector2(diameter, diameter), color, null, position);
        image.CornerRadius = diameter * 0.5f;
        AddShadow(image.gameObject, 8f);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Picture("Icon", image.transform, icon, new Vector2(diameter * 0.6f, diameter * 0.6f));
        return button;
    }

    /// <summary>Where a key's badge sits on its control.</summary>
    public enum Badge
    {
        /// <summary>Astride the top edge, at the right end.</summary>
        TopRight,

        /// <summary>Beside the right edge, halfway up (round icon buttons).</summary>
        Right,

        /// <summary>Under the bottom edge, in the middle (a round button with a bar beside it).</summary>
        Below,

        /// <summary>No badge: the focus ring shows the press key, or the control speaks for itself.</summary>
        None,
    }

    public const float BadgeHeight = InputGlyph.BadgeHeight;

    /// <summary>A match's round pause button, pinned <paramref name="top"/> units below the top left corner; the pause keys press it.</summary>
    public static Button PauseButton(Transform parent, float top, params Action[] actions) => PauseButton(parent, top, Badge.Right, actions);

    /// <summary>The same, with its key's badge where <paramref name="badge"/> says (clear of what lies beside it).</summary>
    public static Button PauseButton(Transform parent, float top, Badge badge, params Action[] actions)
    {
        var pause = IconButton("pauseGame_Button", parent, SpriteFactory.IconPause, 130f, Vector2.Zero, UiPalette.Sky);
        Pin(pause.RectTransform, 0f, 1f).anchoredPosition = new Vector2(40f, -top);
        // Space meant for the match never pauses it: the focus comes here only when moved.
        pause.NeverFocusFirst = true;
        return pause.On(actions).Keys(Controls.GameActions.Pause, badge: badge);
    }

    /// <summary>
    /// The pause card over a match, filling <paramref name="parent"/>: "Paused", Resume (the pause keys, Back,
    /// and the focus's press), Retry when the match has one, and Main Menu; each button plays <paramref name="click"/> first.
    /// </summary>
    public static GameObject PauseCard(string name, Transform parent, Action click, Action resume, Action? retry, Action mainMenu)
    {
        var panel = Fill(name, parent).gameObject;
        Dim("Dim", panel.transform);
        var card = Card("Card", panel.transform, new Vector2(820f, 900f), new Vector2(0f, -60f), UiPalette.Card);
        var c = card.transform;
        Label("Heading", c, "Paused", 96, UiPalette.Ink, new Vector2(760f, 150f), new Vector2(0f, 320f), bold: true);
        Button("Resume", c, "Resume", new Vector2(600f, 160f), new Vector2(0f, 120f), UiPalette.Go, SpriteFactory.IconPlay, 64)
            .On(click, resume).Keys(UiActions.Press).Keys(Controls.GameActions.Pause).Keys(UiActions.Back, badge: Badge.None);
        if (retry is not null)
            Button("retryButton", c, "Retry", new Vector2(600f, 160f), new Vector2(0f, -70f), UiPalette.Sun, null, 64, UiPalette.Ink).On(click, retry);
        Button("mainMenu_Button", c, "Main Menu", new Vector2(600f, 160f), new Vector2(0f, retry is null ? -70f : -260f), UiPalette.Sky, null, 60)
            .On(click, mainMenu);
        return panel;
    }

    /// <summary>
    /// Gives the button an action: its keys and pad button press it as a finger would. A play action is
    /// the game's own key (it wins over the focus in play). The key shows as a badge on the button's edge
    /// and follows the device used last (a keycap, a pad glyph, nothing after the mouse).
    /// </summary>
    public static Button Keys(this Button button, string action, bool play = false, Badge badge = Badge.TopRight)
    {
        var h = button.gameObject.AddComponent<Hotkey>();
        h.Action = action;
        h.Play = play;
        switch (badge)
        {
            case Badge.TopRight:
                UiObjects.CreateBadge(h, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-InputGlyph.BadgeInset, 0f), BadgeHeight, 260f);
                break;
            case Badge.Right:
                UiObjects.CreateBadge(h, new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), BadgeHeight, 260f);
                break;
            case Badge.Below:
                UiObjects.CreateBadge(h, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), BadgeHeight, 260f);
                break;
        }
        return button;
    }

    /// <summary>
    /// On a pad, the button's action brings the focus to the button instead of pressing it; the press
    /// button then presses it (the glass bridge: left and right pick the lane, A jumps).
    /// </summary>
    public static Button PadPicks(this Button button)
    {
        foreach (var h in button.GetComponents<Hotkey>()) h.PadPicks = true;
        return button;
    }

    /// <summary>
    /// Gives the button keys of its own: Enter is the press action, Esc the back action (or the pause,
    /// with P beside it), anything else works as given.
    /// </summary>
    public static Button Keys(this Button button, KeyCode key, KeyCode alternate = KeyCode.None, string hint = "")
    {
        _ = hint;
        switch (key, alternate)
        {
            case (KeyCode.Return, _):
                return button.Keys(UiActions.Press);
            case (KeyCode.Escape, KeyCode.P):
                return button.Keys(Controls.GameActions.Pause);
            case (KeyCode.Escape, _):
                return button.Keys(UiActions.Back);
        }
        var h = button.gameObject.AddComponent<Hotkey>();
        h.Key = key;
        h.AlternateKey = alternate;
        UiObjects.CreateBadge(h, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-InputGlyph.BadgeInset, 0f), BadgeHeight, 260f);
        return button;
    }

    /// <summary>
    /// The keys and pad buttons of these actions are the game's while the object shows uncovered: the
    /// focus leaves them alone (and takes no control by itself) in play.
    /// </summary>
    public static InputClaim Claim(GameObject go, params string[] actions)
    {
        var claim = go.AddComponent<InputClaim>();
        claim.Actions = actions;
        return claim;
    }

    /// <summary>
    /// A cross-hair the stick and the move keys steer over the whole screen, pressing a finger where it
    /// is with <paramref name="pressAction"/> (none: the game reads where it points). It claims the keys it
    /// reads, so the focus leaves them alone while it shows; it starts hidden.
    /// </summary>
    public static StickCursor StickCursor(string name, Transform parent, string pressAction, params string[] claims)
    {
        var area = Fill(name + "Area", parent);
        var rt = Group(name, area.transform, new Vector2(110f, 110f));
        var cursor = rt.gameObject.AddComponent<StickCursor>();
        cursor.PressAction = pressAction;
        var look = Group("Look", rt.transform, new Vector2(110f, 110f)).gameObject;
        cursor.Look = look;
        // Four ticks round a dot, dark-rimmed, readable on candy and sand alike.
        Shape("Rim", look.transform, new Vector2(34f, 34f), Vector2.Zero, UiPalette.Ink, 17f);
        Shape("Dot", look.transform, new Vector2(22f, 22f), Vector2.Zero, UiPalette.White, 11f);
        foreach (var (size, at) in new[] { (new Vector2(12f, 34f), new Vector2(0f, 40f)), (new Vector2(12f, 34f), new Vector2(0f, -40f)), (new Vector2(34f, 12f), new Vector2(40f, 0f)), (new Vector2(34f, 12f), new Vector2(-40f, 0f)) })
        {
            Shape("TickRim", look.transform, size + new Vector2(8f, 8f), at, UiPalette.Ink, 8f);
            Shape("Tick", look.transform, size, at, UiPalette.White, 6f);
        }
        Claim(rt.gameObject, claims);
        rt.gameObject.SetActive(false);
        return cursor;
    }

    /// <summary>Wires the button to each action in order.</summary>
    public static Button On(this Button button, params Action[] actions)
    {
        foreach (var a in actions) button.onClick.AddListener(a);
        return button;
    }

    /// <summary>A dark rim around a label that floats over the 3D view.</summary>
    public static void AddOutline(GameObject go)
    {
        var outline = go.AddComponent<Outline>();
        outline.effectColor = UiPalette.Ink;
        outline.effectDistance = new Vector2(4f, -4f);
    }

    public static void AddShadow(GameObject go, float depth)
    {
        var shadow = go.AddComponent<Shadow>();
        shadow.effectColor = UiPalette.Shade;
        shadow.effectDistance = new Vector2(0f, -depth);
    }
}
