using System.Numerics;
using Recess.Engine.Core;
using Recess.Game.Ads;
using Recess.Game.Configuration;
using Recess.Game.Scenes.Ui;
using Recess.Game.Startup;

namespace Recess.Game.Scenes;

/// <summary>The ad components <see cref="AdObjects.Build"/> made.</summary>
internal sealed record AdObjectSet(AdsManager Manager, AdmobInterstitial Interstitial, AdmobAppOpen AppOpen, AdmobBanner Banner, appodeal Mediation);

/// <summary>
/// The ad components and the ad break's screen. They are made in the loading scene and survive every
/// later load; a scene opened directly (for example the hub from the command line) makes them itself.
/// </summary>
internal static class AdObjects
{
    /// <summary>The ad break sits over the game's canvases but under the ads themselves.</summary>
    public const int SortingOrder = 50;

    /// <summary>Makes the ad objects unless live ones are already there.</summary>
    public static void EnsureBuilt()
    {
        if (LiveInstance.IsLive(AdsManager.instance) || LiveInstance.IsLive(AdmobBanner.instance)) return;
        Build();
    }

    public static AdObjectSet Build()
    {
        var config = GameConfiguration.Current;

        var managerGo = new GameObject("AdsManager");
        var manager = managerGo.AddComponent<AdsManager>();
        manager.timeSpend = config.TimeSpend;
        BuildAdScreen(managerGo.transform, manager);

        var interstitial = Unit<AdmobInterstitial>("AdmobInterstitial");
        interstitial.use_testId = config.UseTestId;
        interstitial.interstitial_time = config.InterstitialTime;
        var appOpen = Unit<AdmobAppOpen>("AdmobAppOpen");
        appOpen.use_testId = config.UseTestId;
        var banner = Unit<AdmobBanner>("AdmobBanner");
        banner.use_testId = config.UseTestId;

        var mediation = new GameObject("appodeal").AddComponent<appodeal>();
        return new AdObjectSet(manager, interstitial, appOpen, banner, mediation);
    }

    private static T Unit<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.AddComponent<DontDestroyThisObject>();
        return go.AddComponent<T>();
    }

    // The banner's place at the top and the "3", "2", "1" ad break, drawn over everything.
    private static void BuildAdScreen(Transform owner, AdsManager manager)
    {
        var canvas = UiKit.Canvas("AdCanvas", SortingOrder, owner);
        var t = canvas.transform;

        var banner = UiKit.Shape("adBreak_banner_img", t, new Vector2(0f, 110f), Vector2.Zero, new Engine.Rendering.Color(1f, 1f, 1f, 0.35f));
        var brt = banner.rectTransform;
        brt.anchorMin = new Vector2(0f, 1f);
        brt.anchorMax = new Vector2(1f, 1f);
        brt.pivot = new Vector2(0.5f, 1f);
        brt.sizeDelta = new Vector2(0f, 110f);
        brt.anchoredPosition = Vector2.Zero;
        banner.gameObject.SetActive(false);
        manager.adBreak_banner_img = banner.gameObject;

        // The ad break is a small card in the corner, so the result under it stays readable while it
        // counts; a clear layer keeps presses off the result's buttons until the ad has been.
        var panel = UiKit.Fill("adBreak__interstitialpanel", t).gameObject;
        var blocker = UiKit.Fill("Blocker", panel.transform).gameObject.AddComponent<Engine.UI.Widgets.Image>();
        blocker.color = new Engine.Rendering.Color(0f, 0f, 0f, 0f);
        var card = UiKit.Card("Card", panel.transform, new Vector2(270f, 310f), Vector2.Zero, UiPalette.Card, 40f);
        card.raycastTarget = false;
        UiKit.Pin(card.rectTransform, 1f, 1f).anchoredPosition = new Vector2(-30f, -150f);
        UiKit.Label("Heading", card.transform, "Ad break", 44, UiPalette.Ink, new Vector2(250f, 64f), new Vector2(0f, 108f), bold: true);
        UiKit.Label("Caption", card.transform, "starts in", 32, UiPalette.SoftInk, new Vector2(250f, 44f), new Vector2(0f, 60f));
        var ring = UiKit.Shape("CounterDisc", card.transform, new Vector2(150f, 150f), new Vector2(0f, -55f), UiPalette.Sun, 75f);
        manager.showing_ad_in_counter = UiKit.Label("showing_ad_in_counter", ring.transform, "3", 96, UiPalette.Ink,
            new Vector2(150f, 150f), Vector2.Zero, bold: true);
        panel.SetActive(false);
        manager.adBreak__interstitialpanel = panel;
    }
}
