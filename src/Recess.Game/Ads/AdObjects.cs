using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Configuration;

namespace Recess.Game.Ads;

/// <summary>The ad components of the loading scene, as <see cref="AdObjects.Build"/> made them.</summary>
public sealed record AdObjectSet(AdsManager Manager, AdmobInterstitial Interstitial, AdmobAppOpen AppOpen, AdmobBanner Banner, appodeal Mediation);

/// <summary>
/// Builds the loading scene's ad objects: "AdsManager" (which keeps itself, and so the three AdMob
/// units under it, across scene loads) with its ad-break canvas, and "appodeal". The editor values
/// come from the configuration.
/// </summary>
public static class AdObjects
{
    public const string PanelName = "adBreak__interstitialpanel";
    public const string CounterName = "showing_ad_in_counter";
    public const string BannerImageName = "adBreak_banner_img";

    /// <summary>The ad break sits over the game's canvases but under the ads themselves.</summary>
    public const int AdBreakSortingOrder = 28000;

    private static readonly Vector2 Reference = new(360f, 640f);

    public static AdObjectSet Build(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var root = new GameObject("AdsManager");
        var manager = root.AddComponent<AdsManager>();
        manager.timeSpend = config.TimeSpend;
        BuildAdBreakCanvas(root.transform, manager);

        var interstitial = new GameObject("AdmobInterstitial", root.transform).AddComponent<AdmobInterstitial>();
        interstitial.use_testId = config.UseTestId;
        interstitial.interstitial_time = config.InterstitialTime;
        var appOpen = new GameObject("AdmobAppOpen", root.transform).AddComponent<AdmobAppOpen>();
        appOpen.use_testId = config.UseTestId;
        var banner = new GameObject("AdmobBanner", root.transform).AddComponent<AdmobBanner>();
        banner.use_testId = config.UseTestId;

        var mediation = new GameObject("appodeal").AddComponent<appodeal>();
        return new AdObjectSet(manager, interstitial, appOpen, banner, mediation);
    }

    private static void BuildAdBreakCanvas(Transform parent, AdsManager manager)
    {
        // Scaled like the SDKs' ad canvases, so the strip behind the banner lines up with it.
        var canvas = UiObjects.CreateCanvas("AdBreakCanvas", AdBreakSortingOrder, Reference, 0f, parent);
        canvas.gameObject.GetComponent<CanvasScaler>()!.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var t = canvas.transform;

        // Behind the banner, the hub shows a strip so the top of the screen reads as the ad's place.
        var strip = UiObjects.CreateImage(BannerImageName, t, new Vector2(320f, 50f), Color.FromHex("#23295C80"));
        strip.raycastTarget = false;
        var stripRect = strip.rectTransform;
        stripRect.anchorMin = stripRect.anchorMax = new Vector2(0.5f, 1f);
        stripRect.pivot = new Vector2(0.5f, 1f);
        stripRect.anchoredPosition = Vector2.Zero;
        strip.gameObject.SetActive(false);
        manager.adBreak_banner_img = strip.gameObject;

        // The ad break: a dimmed screen that takes the presses, a card, "Ad break" and the digit.
        var panel = UiObjects.CreateStretched(PanelName, t).gameObject;
        panel.AddComponent<Image>().color = Color.FromHex("#000000B8");
        var card = UiObjects.CreateImage("Card", panel.transform, new Vector2(240f, 200f), Color.FromHex("#FFF8E7"));
        card.cornerRadius = 20f;
        card.raycastTarget = false;
        var title = UiObjects.CreateRect("Title", card.transform, new Vector2(220f, 40f), new Vector2(0f, 60f));
        UiObjects.CreateLabel("Text", title.transform, "Ad break", 30, Color.FromHex("#1B1B2F")).bold = true;
        var caption = UiObjects.CreateRect("Caption", card.transform, new Vector2(220f, 24f), new Vector2(0f, 22f));
        UiObjects.CreateLabel("Text", caption.transform, "Showing ad in", 18, Color.FromHex("#1B1B2F"));
        var digit = UiObjects.CreateRect(CounterName, card.transform, new Vector2(100f, 80f), new Vector2(0f, -40f));
        var counter = UiObjects.CreateLabel("Text", digit.transform, "3", 64, Color.FromHex("#E8446B"));
        counter.bold = true;
        manager.showing_ad_in_counter = counter;
        manager.adBreak__interstitialpanel = panel;
        panel.SetActive(false);
    }
}
