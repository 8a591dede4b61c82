/*
 * Keeps one current banner view and the flag by which AdsManager.ShowBanner prefers it to the
 * mediation banner. LoadAd settles the unit id and the SDK start, creates the view if there is
 * none and requests an ad; the view's loaded event then sets the flag. ShowAd, HideAd and
 * DestroyAd act on that view and do nothing while it is null.
 */
using System.Globalization;
using Recess.Engine.Core;
using Recess.Game.Configuration;
using Recess.Sdk.AdNetwork;

namespace Recess.Game.Ads;

/// <summary>
/// The AdMob banner unit: a 320 × 50 banner view at the top of the screen, made when first needed
/// and shown, hidden or destroyed by the ad orchestrator, the app-open unit and the hub.
/// </summary>
public sealed class AdmobBanner : Behaviour
{
    public const string TestUnitId = "ca-app-pub-3940256099942544/6300978111";

    public static AdmobBanner? instance;

    [NonSerialized]
    public BannerView? _bannerView;

    private string banner_id = "";

    public bool use_testId;

    /// <summary>
    /// Set by the view's loaded event. While it is false, ShowBanner calls LoadAd here, provided
    /// the mediation banner is not loaded either.
    /// </summary>
    public bool is_admobBannerLoaded;

    public override void Awake() => instance = this;

    [NonSerialized] private bool _sdkStarted;

    public override void Start() => CheckIfTestAds();

    /// <summary>
    /// Uses banner_id as it stands, so the id must be chosen first, as LoadAd does. An earlier view
    /// is destroyed before the field is overwritten, since the reference needed to destroy it would
    /// be lost.
    /// </summary>
    public void CreateBannerView()
    {
        Debug.Log("Creating banner view.");
        if (_bannerView != null) DestroyAd();
        _bannerView = new BannerView(banner_id, AdSize.Banner, AdPosition.Top);
        ListenToAdEvents(_bannerView);
        Debug.Log("Banner view created.");
    }

    public void LoadAd()
    {
        if (!AdUnits.Chosen(ref banner_id, CheckIfTestAds) || !AdUnits.Started(ref _sdkStarted)) return;
        // An existing view is kept and asked for another ad, so its event handlers stay attached
        // just once.
        if (_bannerView == null) CreateBannerView();
        Debug.Log("Admob_adLoading: banner");
        _bannerView!.LoadAd(new AdRequest());
    }

    public void ShowAd()
    {
        if (_bannerView == null) return;
        Debug.Log("Admob_adShowing: banner");
        _bannerView.Show();
    }

    public void HideAd()
    {
        if (_bannerView == null) return;
        Debug.Log("Admob_adHiding banner");
        _bannerView.Hide();
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        Debug.Log("Admob_adDestroying: banner");
        _bannerView.Destroy();
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        if (_bannerView?.GetResponseInfo() is { } info) Debug.Log(info);
    }

    private void CheckIfTestAds() =>
        banner_id = AdUnits.Choose(use_testId, TestUnitId, AdSource.AdmobBanner, GameConfiguration.Current.BannerUnitId);

    private void ListenToAdEvents(BannerView view)
    {
        view.OnBannerAdLoaded += () =>
        {
            // The handler reads the view it was attached to, not the field, which may hold another
            // view or null by then.
            Debug.Log("Admob_adLoaded: Banner: " + view.GetResponseInfo());
            is_admobBannerLoaded = true;
        };
        view.OnBannerAdLoadFailed += static error => Debug.LogError("Admob_adLoadingFailed: Banner : " + error);
        view.OnAdPaid += static value => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.Value, value.CurrencyCode));
        view.OnAdImpressionRecorded += static () => Debug.Log("Banner view recorded an impression.");
        view.OnAdClicked += static () => Debug.Log("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += static () => Debug.Log("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += static () => Debug.Log("Banner view full screen content closed.");
    }
}
