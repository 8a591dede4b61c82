using Recess.Engine.Hosting;
using Recess.Engine.Scenes;
using Recess.Engine.UI;
using Recess.Game.Ads;
using Recess.Game.Configuration;
using Recess.Game.Scenes;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.HouseAds;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Ads;

/// <summary>
/// A headless loading scene (index 0) holding the ad objects the game builds, with quick simulated
/// networks, and an empty "hub" (index 1) to load over it. The player has consented unless asked
/// otherwise. The ad components' static instances are cleared before and after, so no test sees
/// another's.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const string AppKey = "0123456789abcdef0123456789abcdef0123456789abcdef";
    public const float Latency = 0.5f;

    public AdRig(GameConfig? config = null, Action<AdObjectSet>? adjust = null, string? configFile = null, bool consent = true)
    {
        ClearInstances();
        AdObjectSet? built = null;
        var scenes = new SceneRegistry()
            .Add(0, "loading", () =>
            {
                built = AdObjects.Build();
                adjust?.Invoke(built);
            })
            .Add(1, "hub", () => { });
        Host = new HeadlessHost(scenes, install: [rt => UiSystem.Install(rt)]);
        if (configFile is not null)
        {
            // The program's way: the file in the config folder, its complaints in the game's log.
            File.WriteAllText(Path.Combine(Host.DataDir, GameConfiguration.FileName), configFile);
            Config = GameConfiguration.Install(Host.Runtime).Config;
        }
        else
        {
            Config = config ?? Quick();
            GameConfiguration.Install(Host.Runtime, Config);
        }
        if (consent) Host.Settings.SetInt(Recess.Game.Startup.StoredKeys.Privacy, 1);
        Host.Load(0);
        Ads = built!;
        Host.Frame();
    }

    /// <summary>Both networks answer in half a second and fill every request; full-screen ads close only by the player.</summary>
    public static GameConfig Quick(float admobFill = 1f, float mediationFill = 1f, bool mediation = true)
    {
        var config = GameConfig.Defaults.WithMediationAppKey(mediation ? AppKey : null);
        config.AdNetwork.LoadLatencySeconds = Latency;
        config.AdNetwork.FillRate = admobFill;
        config.AdNetwork.CloseButtonSeconds = 1f;
        config.AdNetwork.AutoCloseSeconds = 0f;
        config.Mediation.LoadLatencySeconds = Latency;
        config.Mediation.FillRate = mediationFill;
        config.Mediation.CloseButtonSeconds = 1f;
        config.Mediation.AutoCloseSeconds = 0f;
        return config;
    }

    public GameConfig Config { get; }

    public HeadlessHost Host { get; }

    public AdObjectSet Ads { get; }

    public AdNetworkSimulator Network => AdNetworkSimulator.For(Host.Runtime);

    public MediationSimulator Mediation => MediationSimulator.For(Host.Runtime);

    public HouseAdPresenter Presenter => HouseAdPresenter.For(Host.Runtime);

    public bool PanelShown => Ads.Manager.adBreak__interstitialpanel!.activeSelf;

    public string Digit => Ads.Manager.showing_ad_in_counter!.text;

    public bool MediationInterstitialLoaded => Mediation.CanShow(MediationAdType.Interstitial);

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the time.</summary>
    public void Until(Func<bool> condition, double maxSeconds = 10, string? what = null)
    {
        Host.Runtime.MakeCurrent();
        Assert.True(Host.RunUntil(condition, maxSeconds), what ?? "the awaited state never came");
    }

    /// <summary>Waits for the AdMob interstitial and, when asked, the mediation interstitial to load.</summary>
    public void UntilInterstitialsLoaded(bool admob = true, bool mediation = true) =>
        Until(() => (!admob || Ads.Interstitial.is_admobInterstitialLoaded) && (!mediation || MediationInterstitialLoaded));

    /// <summary>Closes the full-screen ad on top as the player does: waits for its close button and taps it.</summary>
    public void CloseTopAd()
    {
        Until(() => Presenter.TopScreen is { CloseButtonShown: true }, what: "no full-screen ad offered its close button");
        Host.Click(HouseAdScreen.CloseButtonName);
    }

    public static void ClearInstances()
    {
        AdsManager.instance = null;
        AdmobInterstitial.instance = null;
        AdmobAppOpen.instance = null;
        AdmobBanner.instance = null;
        appodeal.instance = null;
    }

    public void Dispose()
    {
        Host.Dispose();
        ClearInstances();
    }
}
