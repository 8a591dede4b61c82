using System.Text;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.Mediation;

namespace Recess.Game.Configuration;

/// <summary>
/// The program's configuration: ad unit ids, the mediation application key, the ad pacing values,
/// the simulated networks and the link hosts. The key is a secret of the build: it is never part of
/// the text form and nothing writes it anywhere.
/// </summary>
public sealed record GameConfig
{
    /// <summary>True: the ad units use the network's public test units.</summary>
    public bool UseTestId { get; init; } = true;

    /// <summary>Production unit ids; null when not set or switched off by a bad value.</summary>
    public string? InterstitialUnitId { get; init; }

    public string? AppOpenUnitId { get; init; }

    public string? BannerUnitId { get; init; }

    /// <summary>The mediation application key; null when not set or malformed (mediation off).</summary>
    internal string? MediationAppKey { get; init; }

    /// <summary>Grace period in seconds before the first mediation interstitial (AdsManager.timeSpend).</summary>
    public float TimeSpend { get; init; }

    /// <summary>Seconds before the first AdMob interstitial may be shown (AdmobInterstitial.interstitial_time).</summary>
    public float InterstitialTime { get; init; }

    /// <summary>Sources a bad value switched off.</summary>
    public AdSource DisabledSources { get; init; }

    public AdNetworkSimulation AdNetwork { get; init; } = new();

    public MediationSimulation Mediation { get; init; } = new();

    public LinkSettings Links { get; init; } = LinkSettings.Default;

    /// <summary>The built-in values, used when there is no configuration file.</summary>
    public static GameConfig Defaults => new();

    public bool HasMediationAppKey => MediationAppKey is not null && !IsOff(AdSource.Mediation);

    public bool IsOff(AdSource source) => (DisabledSources & source) != 0;

    /// <summary>A copy whose mediation key is <paramref name="appKey"/> (for builds that carry the key in code).</summary>
    public GameConfig WithMediationAppKey(string? appKey) =>
        this with { MediationAppKey = Sdk.Mediation.MediationAppKey.IsWellFormed(appKey) ? appKey : null };

    // The generated text form would list every property; this one leaves the key out.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("UseTestId = ").Append(UseTestId)
            .Append(", InterstitialUnitId = ").Append(InterstitialUnitId)
            .Append(", AppOpenUnitId = ").Append(AppOpenUnitId)
            .Append(", BannerUnitId = ").Append(BannerUnitId)
            .Append(", MediationAppKey = ").Append(MediationAppKey is null ? "(none)" : "(set)")
            .Append(", TimeSpend = ").Append(TimeSpend)
            .Append(", InterstitialTime = ").Append(InterstitialTime)
            .Append(", DisabledSources = ").Append(DisabledSources)
            .Append(", Links = ").Append(Links);
        return true;
    }
}
