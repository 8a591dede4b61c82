namespace Recess.Game.Configuration;

/// <summary>The game's four ad sources, each of which a bad setting can switch off.</summary>
[Flags]
public enum AdSource
{
    None = 0,
    AdmobInterstitial = 1,
    AdmobAppOpen = 2,
    AdmobBanner = 4,
    Mediation = 8,
}
