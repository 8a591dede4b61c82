using System.Collections;
using System.Globalization;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;
using Recess.Sdk.Mediation;

namespace Recess.Game.Ads;

/// <summary>
/// The one place the game asks for ads. Prefers the AdMob units whenever they are ready and falls
/// back to the mediation wrapper; runs the "3", "2", "1" ad break before an interstitial; paces the
/// mediation interstitials and reacts to the wrapper's flags once per frame.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static readonly string[] CountdownDigits = ["3", "2", "1"];

    // Real seconds: the ad break runs on whatever the game's clock does (a pause, a freeze), as the
    // ad itself does. A wait holds only its length, so one serves every countdown.
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    public static AdsManager? instance;

    public GameObject? adBreak_banner_img;

    public GameObject? adBreak__interstitialpanel;

    public Text? showing_ad_in_counter;

    public float timeSpend;

    private bool is_interstitialCached;

    // Nothing is requested before the player's consent (the consent panel's Continue sets it).
    [NonSerialized] private bool _adsStarted;

    public override void Start()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        _adsStarted = AdConsent.Given;
    }

    /// <summary>The player has consented: the mediation interstitials may be requested from now on.</summary>
    public void StartAds() => _adsStarted = true;

    public override void Update()
    {
        if (!_adsStarted) return;
        CheckRemainingTime();
        CheckingAppodealCallBacks();
    }

    /// <summary>Puts a banner on screen: an AdMob banner when one has loaded, else the mediation banner, else asks AdMob to load one.</summary>
    public void ShowBanner()
    {
        var admob = AdmobBanner.instance;
        var mediation = appodeal.instance;
        if (admob && admob!.is_admobBannerLoaded)
        {
            admob.ShowAd();
            mediation!.destroybanner();
        }
        if (mediation && mediation!.is_appodealBannerLoaded)
        {
            mediation.showbanner();
            admob!.DestroyAd();
        }
        if (admob && !admob!.is_admobBannerLoaded && mediation && !mediation!.is_appodealBannerLoaded)
        {
            admob.LoadAd();
        }
    }

    /// <summary>Shows an interstitial after the ad break, from the first source that is ready; nothing when none is.</summary>
    public void showinterstitial()
    {
        var admob = AdmobInterstitial.instance!;
        if (admob.is_admobInterstitialLoaded && admob.interstitial_time <= 0f)
        {
            StartCoroutine(AdmobAdBreak());
        }
        else if (MediationSdk.IsLoaded(MediationAdType.Interstitial))
        {
            StartCoroutine(AppodealAdBreak());
        }
    }

    private IEnumerator AdmobAdBreak()
    {
        yield return Countdown();
        if (adBreak__interstitialpanel) adBreak__interstitialpanel!.SetActive(false);
        AdmobInterstitial.instance!.ShowAd();
    }

    private IEnumerator AppodealAdBreak()
    {
        if (timeSpend != 0f) yield break;
        yield return Countdown();
        if (adBreak__interstitialpanel) adBreak__interstitialpanel!.SetActive(false);
        appodeal.instance!.ShowInterstitialAd();
    }

    // Panel on, then "3", "2", "1" a real second apart.
    private IEnumerator Countdown()
    {
        if (adBreak__interstitialpanel) adBreak__interstitialpanel!.SetActive(true);
        for (int i = 0; i < CountdownDigits.Length; i++)
        {
            showing_ad_in_counter!.text = CountdownDigits[i];
            yield return OneSecond;
        }
    }

    private void CheckRemainingTime()
    {
        if (timeSpend > 0f)
        {
            timeSpend -= Time.deltaTime;
            Debug.LogDebug(timeSpend.ToString(CultureInfo.InvariantCulture));
        }
        if (timeSpend < 0f) timeSpend = 0f;
        if (timeSpend > 0f) return;
        if (!is_interstitialCached && appodeal.instance)
        {
            appodeal.instance!.cacheinterstitial();
            is_interstitialCached = true;
        }
    }

    private void CheckingAppodealCallBacks()
    {
        var mediation = appodeal.instance;
        if (!mediation) return;
        if (mediation!.is_interstitialClosed)
        {
            timeSpend = 0f;
            mediation.is_interstitialClosed = false;
            Debug.Log("AdInterval_timeAdded" + timeSpend.ToString(CultureInfo.InvariantCulture));
            is_interstitialCached = false;
        }
        if (mediation.is_interstitialShown && adBreak__interstitialpanel) adBreak__interstitialpanel!.SetActive(false);
    }
}
