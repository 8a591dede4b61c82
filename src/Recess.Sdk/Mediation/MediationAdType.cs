namespace Recess.Sdk.Mediation;

/// <summary>The mediation service's ad types; combine them for calls that take several.</summary>
[Flags]
public enum MediationAdType
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    RewardedVideo = 4,
}

/// <summary>How <see cref="MediationSdk.Show"/> puts an ad on screen.</summary>
public enum MediationShowStyle
{
    Interstitial,
    BannerTop,
    RewardedVideo,
}
