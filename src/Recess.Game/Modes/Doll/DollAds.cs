using Recess.Game.Ads;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll;

/// <summary>
/// The doll scene's way to the ad orchestrator and the progress events. Nothing is asked before the
/// player has accepted the consent panel, and nothing when the scene was opened without the loading
/// scene's ad objects. Progress events go wherever the mediation wrapper lives, as in the hub.
/// </summary>
internal static class DollAds
{
    public const string ProgressWorld = "DollGame";
    public const string ProgressMode = "Red Light Green Light";

    private static AdsManager? Ads => AdConsent.Given && LiveInstance.IsLive(AdsManager.instance) ? AdsManager.instance : null;

    private static appodeal? Events => LiveInstance.IsLive(appodeal.instance) ? appodeal.instance : null;

    public static void ShowBanner() => Ads?.ShowBanner();

    public static void ShowInterstitial() => Ads?.showinterstitial();

    public static void LevelStarted(int level)
    {
        var e = Events;
        if (e is null) return;
        string n = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        e.LogLevelStarted(level);
        e.logLevelStarted(ProgressWorld, n, n);
    }

    public static void LevelCleared(int level) =>
        Events?.logModeClear(ProgressWorld, ProgressMode, level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void LevelFailed(int level) =>
        Events?.logModeFailed(ProgressWorld, ProgressMode, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
