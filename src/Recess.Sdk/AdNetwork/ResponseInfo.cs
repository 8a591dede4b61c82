using System.Globalization;

namespace Recess.Sdk.AdNetwork;

/// <summary>What the network says about the ad it served; the game only writes its text form.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string adUnitId, float latencySeconds)
    {
        ResponseId = responseId;
        AdUnitId = adUnitId;
        LatencySeconds = latencySeconds;
    }

    public string ResponseId { get; }

    public string AdUnitId { get; }

    /// <summary>The adapter that filled the request: the network's own house ads.</summary>
    public string AdapterName => "RecessHouseAdsAdapter";

    public float LatencySeconds { get; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{{ Response ID: {ResponseId}, Ad unit: {AdUnitId}, Adapter: {AdapterName}, Latency: {LatencySeconds:0.00} s }}");
}
