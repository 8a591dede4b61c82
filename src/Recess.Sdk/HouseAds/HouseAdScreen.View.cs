/*
 * Builds, refreshes and tears down what the player sees of a full-screen house ad. The constructor
 * calls BuildView once its state is set, then Tick, which passes CloseButtonShown and
 * CountdownText to the screen through UpdateView. Button presses go the other way, into Close and
 * Click, which decide whether the ad ends. Finish calls DestroyView before it reports the close,
 * so a close handler finds Root already null.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Sdk.HouseAds;

public sealed partial class HouseAdScreen
{
    public const string CloseButtonName = "HouseAdClose";
    public const string CallToActionName = "HouseAdPlay";

    /// <summary>
    /// Set by BuildView and null again after DestroyView, hence the null checks in UpdateView.
    /// </summary>
    private GameObject? _countdown;
    private Text? _countdownLabel;
    private GameObject? _closeButton;

    /// <summary>The ad's root object (its canvas) while it is on screen.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>
    /// Needs SortingOrder and Content, so the constructor must assign both first. The countdown
    /// starts active and the close button inactive; the Tick that follows corrects this at once for
    /// an ad with a wait of zero.
    /// </summary>
    private void BuildView()
    {
        var canvas = HouseAdStyle.CreateCanvas("HouseAd", SortingOrder);
        Root = canvas.gameObject;
        // Root outlives scene loads, so it stays on screen until DestroyView removes it.
        EngineObject.DontDestroyOnLoad(Root);
        var t = Root.transform;

        // The backdrop takes every press, so nothing of the game underneath reacts while the ad is up.
        var backdrop = UiObjects.CreateStretched("Backdrop", t).gameObject.AddComponent<Image>();
        backdrop.color = HouseAdStyle.Backdrop;

        BuildCard(t);
        BuildBadge(t);

        _countdown = UiObjects.CreateImage("Countdown", t, new Vector2(40f, 40f), HouseAdStyle.Badge).gameObject;
        var countdownImage = _countdown.GetComponent<Image>()!;
        // Half the 40-unit side, which rounds the square into a circle.
        countdownImage.CornerRadius = 20f;
        countdownImage.raycastTarget = false;
        PinTopRight(_countdown.GetComponent<RectTransform>()!);
        _countdownLabel = UiObjects.CreateLabel("Seconds", _countdown.transform, "", 22, HouseAdStyle.Ink);
        _countdownLabel.Bold = true;

        var close = UiObjects.CreateButton(CloseButtonName, t, new Vector2(40f, 40f), "X", HouseAdStyle.Badge, 22);
        close.image!.CornerRadius = 20f;
        // Close refuses while the countdown runs, so the rule holds however the press arrives; the
        // lambda only drops its bool result.
        close.onClick.AddListener(() => Close());
        PinTopRight(close.RectTransform);
        // Esc (or the pad's B) closes; its keycap sits under the button, clear of the card.
        var closeKey = AddHotkey(close, UiActions.Back);
        UiObjects.CreateBadge(closeKey, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), 20f, 60f);
        _closeButton = close.gameObject;
        _closeButton.SetActive(false);

        var footer = UiObjects.CreateLabel("Footer", t, Content.Footer, 12, HouseAdStyle.Paper.WithAlpha(0.7f), TextAnchor.LowerCenter);
        footer.rectTransform.offsetMin = new Vector2(12f, 12f);
        footer.rectTransform.offsetMax = new Vector2(-12f, -12f);
    }

    private void BuildCard(Transform parent)
    {
        var card = UiObjects.CreateImage("Card", parent, new Vector2(300f, 420f), HouseAdStyle.Card);
        card.CornerRadius = 22f;
        card.raycastTarget = false;
        var c = card.transform;

        Label("Headline", c, HouseAdContent.Headline, 60, new Vector2(0f, 140f), new Vector2(280f, 80f), bold: true);
        Label("Tagline", c, HouseAdContent.Tagline, 18, new Vector2(0f, 85f), new Vector2(280f, 30f), bold: false);

        // A row of tiles, one per game, in the game's colours.
        var tiles = HouseAdStyle.GameTiles;
        const float size = 34f, gap = 10f;
        // Centres the row on the card: six tiles at a step of 44 start at -110 and end at 110.
        float start = -(tiles.Length - 1) * (size + gap) / 2f;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = UiObjects.CreateImage("Tile" + i, c, new Vector2(size, size), tiles[i], null, new Vector2(start + i * (size + gap), 25f));
            tile.CornerRadius = 8f;
            tile.raycastTarget = false;
        }

        Label("Games", c, HouseAdContent.Games, 14, new Vector2(0f, -45f), new Vector2(280f, 60f), bold: false);

        var play = UiObjects.CreateButton(CallToActionName, c, new Vector2(200f, 52f), HouseAdContent.CallToAction, HouseAdStyle.Accent, 24,
            new Vector2(0f, -150f));
        play.image!.CornerRadius = 26f;
        // Unlike Close, Click does not wait for the countdown: it reports the click and ends the
        // ad at once.
        play.onClick.AddListener(Click);
        AddHotkey(play, UiActions.Press);
        var label = play.GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.color = HouseAdStyle.Paper;
            label.Bold = true;
        }
    }

    private void BuildBadge(Transform parent)
    {
        // "Ad" has two characters and gets 40 units; the longer "Test Ad" gets 76.
        var badge = UiObjects.CreateImage("AdBadge", parent, new Vector2(Content.Badge.Length > 2 ? 76f : 40f, 26f), HouseAdStyle.Card);
        badge.CornerRadius = 6f;
        badge.raycastTarget = false;
        var rect = badge.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(14f, -18f);
        var text = UiObjects.CreateLabel("Text", badge.transform, Content.Badge, 15, HouseAdStyle.Ink);
        text.Bold = true;
    }

    private static void Label(string name, Transform parent, string text, int fontSize, Vector2 position, Vector2 size, bool bold)
    {
        var holder = UiObjects.CreateRect(name, parent, size, position);
        var label = UiObjects.CreateLabel("Text", holder.transform, text, fontSize, HouseAdStyle.Ink);
        label.Bold = bold;
    }

    private static Hotkey AddHotkey(Button button, string action)
    {
        var h = button.gameObject.AddComponent<Hotkey>();
        h.Action = action;
        return h;
    }

    /// <summary>
    /// The countdown and the close button both use this and are both 40 by 40, so one takes the
    /// other's exact place. Negative offsets move inward from the corner.
    /// </summary>
    private static void PinTopRight(RectTransform rect)
    {
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(1f, 1f);
        rect.anchoredPosition = new Vector2(-14f, -12f);
    }

    private void UpdateView()
    {
        // Tick replaces CountdownText only when the whole second changes, so comparing references
        // is enough to skip needless text updates. With a 5-second wait, 0.8 seconds in, 4.2 are
        // left and "5" stays up until 4 remain.
        if (_countdownLabel is not null && !ReferenceEquals(_countdownLabel.text, CountdownText)) _countdownLabel.text = CountdownText;
        _countdown?.SetActive(!CloseButtonShown);
        _closeButton?.SetActive(CloseButtonShown);
    }

    /// <summary>
    /// Finish runs this once per ad, whether or not the close is reported. Clearing the fields
    /// drops the references to objects under the destroyed Root.
    /// </summary>
    private void DestroyView()
    {
        if (Root is not null) EngineObject.Destroy(Root);
        Root = null;
        _countdown = null;
        _countdownLabel = null;
        _closeButton = null;
    }
}
