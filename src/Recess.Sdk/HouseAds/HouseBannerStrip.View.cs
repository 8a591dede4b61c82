using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Sdk.HouseAds;

public sealed partial class HouseBannerStrip
{
    public const string StripName = "HouseBannerStrip";

    /// <summary>The banner's root object (its canvas) until it is destroyed.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>The strip's rectangle: <see cref="Width"/> × <see cref="Height"/> canvas units, pinned to the top.</summary>
    public RectTransform? Strip { get; private set; }

    private void BuildView()
    {
        var canvas = HouseAdStyle.CreateCanvas("HouseBanner", SortingOrder);
        Root = canvas.gameObject;
        EngineObject.DontDestroyOnLoad(Root);

        var button = UiObjects.CreateButton(StripName, Root.transform, new Vector2(Width, Height), "", HouseAdStyle.Strip, 16);
        button.onClick.AddListener(Click);
        // An ad is not one of the game's controls: the focus of the keys and the pad never lands on it.
        button.Focusable = false;
        var rect = button.RectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = Vector2.Zero;
        Strip = rect;
        var caption = button.GetComponentInChildren<Text>();
        if (caption is not null)
        {
            caption.text = HouseAdContent.BannerLine;
            caption.color = HouseAdStyle.Paper;
            caption.Bold = true;
            caption.rectTransform.offsetMin = new Vector2(44f, 0f);
        }

        var badge = UiObjects.CreateImage("AdBadge", rect.transform, new Vector2(Content.Badge.Length > 2 ? 60f : 28f, 18f), HouseAdStyle.Card);
        badge.CornerRadius = 4f;
        badge.raycastTarget = false;
        var badgeRect = badge.rectTransform;
        badgeRect.anchorMin = badgeRect.anchorMax = new Vector2(0f, 0.5f);
        badgeRect.pivot = new Vector2(0f, 0.5f);
        badgeRect.anchoredPosition = new Vector2(8f, 0f);
        var text = UiObjects.CreateLabel("Text", badge.transform, Content.Badge, 12, HouseAdStyle.Ink);
        text.Bold = true;
    }

    /// <summary>
    /// Toggles the whole canvas and keeps its objects, so showing again needs no rebuild. Does
    /// nothing once Root is null.
    /// </summary>
    private void ShowView(bool visible) => Root?.SetActive(visible);

    private void DestroyView()
    {
        if (Root is not null) EngineObject.Destroy(Root);
        Root = null;
        Strip = null;
    }
}
