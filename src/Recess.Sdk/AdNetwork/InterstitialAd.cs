namespace Recess.Sdk.AdNetwork;

/// <summary>A full-screen ad shown between moments of play.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdNetworkSimulator network, string adUnitId, ResponseInfo response)
        : base(network, AdFormat.Interstitial, adUnitId, response)
    {
    }

    /// <summary>
    /// Asks for an interstitial of <paramref name="adUnitId"/>; <paramref name="completion"/> gets the ad
    /// or an error (in a broken answer, neither) on the main thread once the network answers.
    /// </summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        var network = AdNetworkSimulator.Current;
        network.LoadFullScreen(AdFormat.Interstitial, adUnitId, info => new InterstitialAd(network, adUnitId, info),
            (ad, error) => completion(ad as InterstitialAd, error));
    }
}
