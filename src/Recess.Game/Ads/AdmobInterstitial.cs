using System.Globalization;
using Recess.Engine.Core;
using Recess.Game.Configuration;
using Recess.Sdk.AdNetwork;

namespace Recess.Game.Ads;

/// <summary>
/// The AdMob interstitial unit: keeps one loaded interstitial, shows it after the ad break, holds
/// the next one back for 15 seconds of play, and loads again after every close or failed load.
/// </summary>
public sealed class AdmobInterstitial : Behaviour
{
    public const string TestUnitId = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>Seconds added to the interval each time an interstitial is shown.</summary>
    public const float ShowInterval = 15f;

    /// <summary>Seconds of play before a failed load is tried again.</summary>
    public const float RetryDelay = 120f;

    public static AdmobInterstitial? instance;

    [NonSerialized]
    public InterstitialAd? _interstitialAd;

    private string interstitial_id = "";

    public float interstitial_time;

    public bool use_testId;

    public bool is_admobInterstitialLoaded;

    public override void Awake() => instance = this;

    [NonSerialized] private bool _sdkStarted;

    public override void Start()
    {
        CheckIfTestAds();
        // Before consent nothing loads; the consent panel's Continue calls LoadAd.
        if (AdConsent.Given) LoadAd();
    }

    public override void Update() => ManageAdInterval();

    public void LoadAd()
    {
        if (!AdUnits.Chosen(ref interstitial_id, CheckIfTestAds) || !AdUnits.Started(ref _sdkStarted)) return;
        if (_interstitialAd != null) DestroyAd();
        Debug.Log("Admob_adLoading: interstitial");
        InterstitialAd.Load(interstitial_id, new AdRequest(), OnAdLoaded);
    }

    public void ShowAd()
    {
        if (!is_admobInterstitialLoaded)
        {
            Debug.LogError("Admob_adNotReadyYet: Interstitial");
            return;
        }
        Debug.Log("Admob_adShowing: interstitial");
        _interstitialAd?.Show();
        is_admobInterstitialLoaded = false;
        interstitial_time += ShowInterval;
    }

    public void DestroyAd()
    {
        if (_interstitialAd == null) return;
        Debug.Log("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd != null) Debug.Log(_interstitialAd.GetResponseInfo());
    }

    private void CheckIfTestAds() =>
        interstitial_id = AdUnits.Choose(use_testId, TestUnitId, AdSource.AdmobInterstitial, GameConfiguration.Current.InterstitialUnitId);

    private void ManageAdInterval()
    {
        if (interstitial_time > 0f)
        {
            interstitial_time -= Time.deltaTime;
            Debug.LogDebug("interstitial_time: " + interstitial_time.ToString(CultureInfo.InvariantCulture));
        }
        if (interstitial_time < 0f) interstitial_time = 0f;
    }

    private void OnAdLoaded(InterstitialAd? ad, AdError? error)
    {
        if (!this) return;
        if (error != null)
        {
            Debug.LogError("Admob_adLoadingFailed: Interstitial: " + error);
            Invoke(nameof(LoadAd), RetryDelay);
            return;
        }
        if (ad == null)
        {
            Debug.LogError("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        Debug.Log("Admob_adLoaded: Interstitial: " + ad.GetResponseInfo());
        is_admobInterstitialLoaded = true;
        _interstitialAd = ad;
        RegisterEventHandlers(ad);
    }

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += static value => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += static () => Debug.Log("Interstitial ad recorded an impression.");
        ad.OnAdClicked += static () => Debug.Log("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += static () => Debug.Log("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Debug.Log("Interstitial ad full screen content closed.");
            // A new interstitial is loaded after every close.
            if (this) LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Debug.LogError("Interstitial ad failed to open full screen content with error : " + error);
            // The failed ad is spent: without a fresh one no interstitial would follow until a restart.
            if (this) LoadAd();
        };
    }
}
