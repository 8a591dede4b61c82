using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.UI;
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

        var panel = UiKit.Fill("adBreak__interstitialpanel", t).gameObject;
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(760f, 560f), Vector2.Zero, UiPalette.Card);
        UiKit.Label("Heading", card.transform, "Ad break", 64, UiPalette.Ink, new Vector2(680f, 110f), new Vector2(0f, 170f), bold: true);
        UiKit.Label("Caption", card.transform, "A short ad starts in", 44, UiPalette.SoftInk, new Vector2(680f, 80f), new Vector2(0f, 80f));
        var ring = UiKit.Shape("CounterDisc", card.transform, new Vector2(230f, 230f), new Vector2(0f, -110f), UiPalette.Sun, 115f);
        manager.showing_ad_in_counter = UiKit.Label("showing_ad_in_counter", ring.transform, "3", 140, UiPalette.Ink,
            new Vector2(230f, 230f), Vector2.Zero, bold: true);
        panel.SetActive(false);
        manager.adBreak__interstitialpanel = panel;
    }
}
