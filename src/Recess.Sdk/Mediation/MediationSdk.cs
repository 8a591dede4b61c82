namespace Recess.Sdk.Mediation;

/// <summary>
/// The mediation SDK's entry point: automatic caching, initialisation with the application key,
/// caching, showing, hiding and destroying ads, the callbacks, and analytics events by name. Calls
/// go to the simulator of the current runtime.
/// </summary>
public static class MediationSdk
{
    public static void SetAutoCache(MediationAdType adTypes, bool autoCache) => MediationSimulator.Current.SetAutoCache(adTypes, autoCache);

    /// <summary>Starts the SDK for <paramref name="adTypes"/>; the listener hears when it has finished.</summary>
    public static void Initialize(string appKey, MediationAdType adTypes, IMediationInitializationListener? listener) =>
        MediationSimulator.Current.Initialize(appKey, adTypes, listener);

    public static bool IsInitialized(MediationAdType adType) => MediationSimulator.Current.IsInitializedFor(adType);

    public static void Cache(MediationAdType adTypes) => MediationSimulator.Current.Cache(adTypes);

    public static bool IsLoaded(MediationAdType adTypes) => MediationSimulator.Current.IsLoaded(adTypes);

    public static bool CanShow(MediationAdType adTypes) => MediationSimulator.Current.CanShow(adTypes);

    /// <summary>Shows an ad the given way; false when there is nothing to show.</summary>
    public static bool Show(MediationShowStyle style) => MediationSimulator.Current.Show(style);

    public static void Hide(MediationAdType adTypes) => MediationSimulator.Current.Hide(adTypes);

    public static void Destroy(MediationAdType adTypes) => MediationSimulator.Current.Destroy(adTypes);

    /// <summary>Sends an analytics event by name, without parameters.</summary>
    public static void LogEvent(string eventName) => MediationSimulator.Current.LogEvent(eventName);

    public static MediationInterstitialEvents Interstitial => MediationSimulator.Current.InterstitialEvents;

    public static MediationBannerEvents Banner => MediationSimulator.Current.BannerEvents;
}
