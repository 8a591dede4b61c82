/*
 * Wraps the mediation SDK for the rest of the game. Start publishes the instance and subscribes to
 * the interstitial and banner events, then StartAds initializes the SDK once consent is given. The
 * callbacks log a line, and some set flags: AdsManager polls the interstitial ones in Update to
 * hide the ad-break panel and request the next ad, and reads the banner one when it chooses a
 * banner. The progress methods build names with ProgressEventNames and send them as SDK events.
 */
using Recess.Engine.Core;
using Recess.Game.Analytics;
using Recess.Game.Configuration;
using Recess.Sdk.Mediation;

namespace Recess.Game.Ads;

/// <summary>
/// The mediation wrapper: starts the mediation SDK with automatic caching, turns its callbacks into
/// flags that AdsManager reads once per frame, and sends the progress events.
/// </summary>
public sealed class appodeal : Behaviour, IMediationInitializationListener
{
    /// <summary>
    /// One mask serves both SetAutoCache and Initialize, so the types cached automatically and the
    /// types started stay the same.
    /// </summary>
    private const MediationAdType AdTypes = MediationAdType.Interstitial | MediationAdType.Banner | MediationAdType.RewardedVideo;

    public static appodeal? instance;

    public GameObject? loadingAdPanel;

    /// <summary>
    /// Raised by the closed callback and lowered by AdsManager once handled, so one close leads to
    /// one new cache request.
    /// </summary>
    public bool is_interstitialClosed;

    public bool is_interstitialLoaded;

    /// <summary>
    /// Stays true from the shown callback until the next interstitial loads; meanwhile AdsManager
    /// hides the ad-break panel on every running Update.
    /// </summary>
    public bool is_interstitialShown;

    public bool is_appodealBannerLoaded;

    public override void Start()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        // The handlers are attached before StartAds, so events raised as soon as the SDK starts
        // already find a listener.
        var interstitial = MediationSdk.Interstitial;
        interstitial.Loaded += OnInterstitialLoaded;
        interstitial.FailedToLoad += OnInterstitialFailedToLoad;
        interstitial.Shown += OnInterstitialShown;
        interstitial.ShowFailed += OnInterstitialShowFailed;
        interstitial.Closed += OnInterstitialClosed;
        interstitial.Clicked += OnInterstitialClicked;
        interstitial.Expired += OnInterstitialExpired;
        var banner = MediationSdk.Banner;
        banner.Loaded += OnBannerLoaded;
        banner.FailedToLoad += OnBannerFailedToLoad;
        banner.Shown += OnBannerShown;
        banner.ShowFailed += OnBannerShowFailed;
        banner.Clicked += OnBannerClicked;
        banner.Expired += OnBannerExpired;
        // Before consent the mediation SDK is not started; the consent panel's Continue starts it.
        if (AdConsent.Given) StartAds();
    }

    /// <summary>Starts the mediation SDK with automatic caching, once, after the player's consent.</summary>
    public void StartAds()
    {
        if (_sdkStarted || !AdConsent.Given) return;
        // Set before the key check, so a missing key is settled by the first call and later calls
        // return at the guard above.
        _sdkStarted = true;
        var config = GameConfiguration.Current;
        // Without a good key the mediation source stays off; the configuration has already said why.
        if (!config.HasMediationAppKey) return;
        MediationSdk.SetAutoCache(AdTypes, true);
        MediationSdk.Initialize(config.MediationAppKey!, AdTypes, this);
    }

    [NonSerialized] private bool _sdkStarted;

    // ---- ads ----

    public void cacheinterstitial()
    {
        // AdsManager gets here when its wait has run down and it has made no request since the
        // last close.
        MediationSdk.Cache(MediationAdType.Interstitial);
        Debug.Log("Appodeal-AdLoading: interstitial");
    }

    public void ShowInterstitialAd() => MediationSdk.Show(MediationShowStyle.Interstitial);

    public void showbanner() => MediationSdk.Show(MediationShowStyle.BannerTop);

    public void destroybanner()
    {
        Debug.Log("Appodeal-destroy Banner");
        // Cleared at once because ShowBanner calls this from its AdMob branch and tests the flag
        // right after. Left true, it would show the mediation banner and destroy the AdMob one
        // just shown.
        is_appodealBannerLoaded = false;
        MediationSdk.Destroy(MediationAdType.Banner);
    }

    public void hidebanner()
    {
        Debug.Log("Appodeal-hide Banner");
        MediationSdk.Hide(MediationAdType.Banner);
    }

    public void CacheBanner() => MediationSdk.Cache(MediationAdType.Banner);

    public void cacherewarded() => MediationSdk.Cache(MediationAdType.RewardedVideo);

    public void OnRewardedVideoFailedToLoad() => Debug.Log("Appodeal-RewardedVideo finished");

    public void OnRewardedVideoShown() => Debug.Log("Appodeal-Reward Video Show");

    public void OnInitializationFinished(List<string> errors)
    {
    }

    // ---- progress events ----

    public void LogLevelStarted(int level)
    {
        MediationSdk.LogEvent(ProgressEventNames.LevelStarted(level));
        Debug.Log(ProgressEventNames.LevelStartedLine(level));
    }

    /// <summary>
    /// Level "Doll House" with number "3" sends "level_started_DollGame_Doll_House_3"; no log line
    /// is written here.
    /// </summary>
    public void logLevelStarted(string world, string level, string levelNo) =>
        MediationSdk.LogEvent(ProgressEventNames.DollLevelStarted(level, levelNo));

    public void logSelectedMode(string world, string level, string levelNo)
    {
        // Level "Tea Party" with number "2" sends "level_started_Tea_Party_2", while the log line
        // leaves the number out: "Mode Name: Tea_Party".
        MediationSdk.LogEvent(ProgressEventNames.ModeSelected(level, levelNo));
        Debug.Log(ProgressEventNames.ModeSelectedLine(level));
    }

    public void logModeClear(string world, string level, string levelNo)
    {
        MediationSdk.LogEvent(ProgressEventNames.ModeClear(level, levelNo));
        Debug.Log(ProgressEventNames.ModeClearLine(level));
    }

    public void logModeFailed(string world, string level, string levelNo)
    {
        MediationSdk.LogEvent(ProgressEventNames.ModeFailed(level, levelNo));
        Debug.Log(ProgressEventNames.ModeFailedLine(level));
    }

    // ---- SDK callbacks: a line and flags, nothing more ----

    private void OnInterstitialLoaded(object? sender, MediationLoadedEventArgs e)
    {
        Debug.Log("Appodeal-AdLoaded_interstitial");
        is_interstitialLoaded = true;
        // A fresh ad ends the shown state. Otherwise AdsManager would go on hiding the panel, and
        // the next ad break would count down unseen.
        is_interstitialShown = false;
    }

    private void OnInterstitialFailedToLoad(object? sender, EventArgs e) => Debug.Log("Appodeal-Interstitial failed to load");

    private void OnInterstitialShown(object? sender, EventArgs e)
    {
        Debug.Log("Appodeal-AdShown_interstitial");
        is_interstitialLoaded = false;
        is_interstitialShown = true;
    }

    private void OnInterstitialShowFailed(object? sender, EventArgs e) => Debug.Log("Appodeal-Interstitial show failed");

    private void OnInterstitialClosed(object? sender, EventArgs e)
    {
        Debug.Log("Appodeal-Interstitial closed");
        is_interstitialClosed = true;
    }

    private void OnInterstitialClicked(object? sender, EventArgs e) => Debug.Log("Appodeal-Interstitial clicked");

    private void OnInterstitialExpired(object? sender, EventArgs e) => Debug.Log("Appodeal-Interstitial expired");

    private void OnBannerLoaded(object? sender, MediationBannerLoadedEventArgs e)
    {
        Debug.Log("Appodeal-Banner loaded");
        // Nothing is shown at this point; the banner appears when ShowBanner next runs and finds
        // the flag set.
        is_appodealBannerLoaded = true;
    }

    private void OnBannerFailedToLoad(object? sender, EventArgs e) => Debug.Log("Appodeal-Banner failed to load");

    private void OnBannerShowFailed(object? sender, EventArgs e) => Debug.Log("Appodeal-Banner show failed");

    private void OnBannerShown(object? sender, EventArgs e) => Debug.Log("Appodeal-Banner shown");

    private void OnBannerClicked(object? sender, EventArgs e) => Debug.Log("Appodeal-Banner clicked");

    private void OnBannerExpired(object? sender, EventArgs e) => Debug.Log("Appodeal-Banner expired");
}
