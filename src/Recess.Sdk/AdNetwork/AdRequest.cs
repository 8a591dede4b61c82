namespace Recess.Sdk.AdNetwork;

/// <summary>What the game asks the network for along with an ad; the game always sends it empty.</summary>
public sealed class AdRequest
{
    /// <summary>Keywords that target the ad; the simulated network ignores them.</summary>
    public IList<string> Keywords { get; } = new List<string>();
}
