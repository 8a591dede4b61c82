using Recess.Sdk.Simulation;

namespace Recess.Sdk.AdNetwork;

/// <summary>The simulated ad network's settings; see <see cref="AdSimulationSettings"/> for the common ones.</summary>
public sealed class AdNetworkSimulation : AdSimulationSettings
{
    /// <summary>Share of load requests whose completion carries neither an ad nor an error (a broken answer).</summary>
    public float EmptyResultRate { get; set; }

    public AdNetworkSimulation Clone()
    {
        var copy = new AdNetworkSimulation { EmptyResultRate = EmptyResultRate };
        CopyCommonTo(copy);
        return copy;
    }
}
