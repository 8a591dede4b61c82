using Recess.Engine.Storage;
using Recess.Game.Startup;

namespace Recess.Game.Ads;

/// <summary>
/// No ad source is started, asked for an ad or spoken to before the player has accepted the consent
/// panel. A later launch finds the consent stored and starts them at once; on the first launch the
/// panel's Continue starts them.
/// </summary>
public static class AdConsent
{
    /// <summary>The player has accepted the privacy policy and terms, now or in an earlier launch.</summary>
    public static bool Given => PlayerPrefs.GetInt(StoredKeys.Privacy, 0) != 0;

    /// <summary>Starts every ad component that waited for the consent (the panel's Continue).</summary>
    public static void Accepted()
    {
        if (!Given) return;
        if (LiveInstance.IsLive(appodeal.instance)) appodeal.instance!.StartAds();
        if (LiveInstance.IsLive(AdmobInterstitial.instance)) AdmobInterstitial.instance!.LoadAd();
        if (LiveInstance.IsLive(AdmobAppOpen.instance)) AdmobAppOpen.instance!.LoadAd();
        if (LiveInstance.IsLive(AdsManager.instance)) AdsManager.instance!.StartAds();
    }
}
