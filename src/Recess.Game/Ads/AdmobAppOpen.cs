/*
 * Loads one app-open ad, holds it with an expiry time and shows it on request. Start or a later
 * LoadAd leads to OnAdLoaded, which stores the ad, stamps its expiry and attaches the handlers;
 * ShowAd checks all of that before showing. Closing the ad starts the next load and, after
 * BannerDelay, asks AdsManager for a banner. Unit choice and SDK start go through AdUnits, so
 * LoadAd does nothing without a unit id or consent.
 */
using System.Globalization;
using Recess.Engine.Core;
using Recess.Game.Configuration;
using Recess.Sdk.AdNetwork;

namespace Recess.Game.Ads;

/// <summary>
/// The AdMob app-open unit: loads one app-open ad at start-up, which the loading scene offers once;
/// a held ad is good for four hours of local time. After it closes the banner comes back.
/// </summary>
public sealed class AdmobAppOpen : Behaviour
{
    public const string TestUnitId = "ca-app-pub-3940256099942544/3419835294";

    /// <summary>Seconds after the ad closes before the banner choice runs again.</summary>
    public const float BannerDelay = 3f;

    public static AdmobAppOpen? instance;

    private readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>
    /// Set at each successful load from the platform's local clock. An ad loaded at 10:00 is
    /// refused from 14:00 on, because ShowAd compares with a strict less-than.
    /// </summary>
    private DateTime _expireTime;

    [NonSerialized]
    private AppOpenAd? _appOpenAd;

    private string appopen_id = "";

    public bool use_testId;

    public override void Awake() => instance = this;

    [NonSerialized] private bool _sdkStarted;

    public override void Start()
    {
        CheckIfTestAds();
        // Before consent nothing loads; the consent panel's Continue calls LoadAd.
        if (AdConsent.Given) LoadAd();
    }

    public void LoadAd()
    {
        // The id is checked first, so a unit that is off returns before AdUnits.Started can
        // initialize the SDK. With use_testId false and no production id, Choose gives "" and the
        // load ends here.
        if (!AdUnits.Chosen(ref appopen_id, CheckIfTestAds) || !AdUnits.Started(ref _sdkStarted)) return;
        if (_appOpenAd != null) DestroyAd();
        Debug.Log("Loading app open ad.");
        AppOpenAd.Load(appopen_id, new AdRequest(), OnAdLoaded);
    }

    public void ShowAd()
    {
        if (_appOpenAd != null && _appOpenAd.CanShowAd() && LocalNow() < _expireTime)
        {
            Debug.Log("Showing app open ad.");
            // AdmobBanner must already be awake, since its instance is used without a check.
            // ShowAvailableBanner brings a banner back later.
            AdmobBanner.instance!.HideAd();
            _appOpenAd.Show();
            return;
        }
        Debug.Log("App open ad is not ready yet.");
    }

    public void DestroyAd()
    {
        if (_appOpenAd == null) return;
        Debug.Log("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    public void LogResponseInfo()
    {
        if (_appOpenAd != null) Debug.Log(_appOpenAd.GetResponseInfo());
    }

    /// <summary>The held ad is good until this local time.</summary>
    internal DateTime ExpireTime => _expireTime;

    internal bool HoldsAd => _appOpenAd != null;

    private void ShowAvailableBanner() => AdsManager.instance!.ShowBanner();

    private void CheckIfTestAds() =>
        appopen_id = AdUnits.Choose(use_testId, TestUnitId, AdSource.AdmobAppOpen, GameConfiguration.Current.AppOpenUnitId);

    private static DateTime LocalNow() => Runtime.Require().Platform.LocalNow;

    private void OnAdLoaded(AppOpenAd? ad, AdError? error)
    {
        // The load finishes later, when this behaviour may already be destroyed; the ad is then
        // not stored.
        if (!this) return;
        if (error != null)
        {
            Debug.LogError("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Debug.LogError("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Debug.Log("App open ad loaded with response : " + ad.GetResponseInfo());
        _appOpenAd = ad;
        _expireTime = LocalNow() + TIMEOUT;
        RegisterEventHandlers(ad);
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += static value => Debug.Log(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += static () => Debug.Log("App open ad recorded an impression.");
        ad.OnAdClicked += static () => Debug.Log("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += static () => Debug.Log("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Debug.Log("App open ad full screen content closed.");
            if (!this) return;
            // The ad just shown is still held, so LoadAd destroys it before requesting its
            // replacement.
            LoadAd();
            Invoke(nameof(ShowAvailableBanner), BannerDelay);
        };
        ad.OnAdFullScreenContentFailed += static error => Debug.LogError("App open ad failed to open full screen content with error : " + error);
    }
}
