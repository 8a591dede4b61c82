using Recess.Sdk.Simulation;

namespace Recess.Sdk.Mediation;

/// <summary>The simulated mediation service's settings; see <see cref="AdSimulationSettings"/> for the common ones.</summary>
public sealed class MediationSimulation : AdSimulationSettings
{
    public MediationSimulation() => LoadLatencySeconds = 1.5f;

    /// <summary>Real-time seconds after which a cached interstitial or banner that was not shown expires; 0: never.</summary>
    public float ExpirySeconds { get; set; }

    /// <summary>Real-time seconds before automatic caching tries again after a failed load.</summary>
    public float AutoCacheRetrySeconds { get; set; } = 30f;

    /// <summary>The JSON-lines file analytics events are appended to; null: the log only.</summary>
    public string? AnalyticsFilePath { get; set; }

    public MediationSimulation Clone()
    {
        var copy = new MediationSimulation
        {
            ExpirySeconds = ExpirySeconds,
            AutoCacheRetrySeconds = AutoCacheRetrySeconds,
            AnalyticsFilePath = AnalyticsFilePath,
        };
        CopyCommonTo(copy);
        return copy;
    }
}
