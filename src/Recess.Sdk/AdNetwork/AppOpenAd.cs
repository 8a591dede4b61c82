namespace Recess.Sdk.AdNetwork;

/// <summary>A full-screen ad shown while the app opens.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdNetworkSimulator network, string adUnitId, ResponseInfo response)
        : base(network, AdFormat.AppOpen, adUnitId, response)
    {
    }

    /// <summary>Asks for an app-open ad; the completion gets the ad or an error (in a broken answer, neither).</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        var network = AdNetworkSimulator.Current;
        network.LoadFullScreen(AdFormat.AppOpen, adUnitId, info => new AppOpenAd(network, adUnitId, info),
            (ad, error) => completion(ad as AppOpenAd, error));
    }
}
