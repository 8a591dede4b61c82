namespace Recess.Sdk.AdNetwork;

/// <summary>The ad network's three formats.</summary>
public enum AdFormat
{
    Interstitial,
    AppOpen,
    Banner,
}
