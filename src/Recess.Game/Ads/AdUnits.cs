using Recess.Game.Configuration;
using Recess.Sdk.AdNetwork;

namespace Recess.Game.Ads;

/// <summary>How the AdMob units pick their unit id, and stay off when the configuration switched them off.</summary>
internal static class AdUnits
{
    /// <summary>The test unit, the production unit, or "" (off) when the production id is missing or was rejected.</summary>
    public static string Choose(bool useTestId, string testUnitId, AdSource source, string? productionUnitId)
    {
        if (GameConfiguration.Current.IsOff(source)) return "";
        return useTestId ? testUnitId : productionUnitId ?? "";
    }

    /// <summary>
    /// False before the player's consent; after it, starts the SDK once for the unit (its first load
    /// request), so nothing reaches the network before the consent panel's Continue.
    /// </summary>
    public static bool Started(ref bool sdkStarted)
    {
        if (sdkStarted) return true;
        if (!AdConsent.Given) return false;
        AdNetworkSdk.Initialize(static _ => { });
        sdkStarted = true;
        return true;
    }

    /// <summary>
    /// Picks the id now if the first frame has not come yet; false when the unit is off (the
    /// configuration has already said why, so nothing more is written).
    /// </summary>
    public static bool Chosen(ref string unitId, Action choose)
    {
        if (unitId.Length == 0) choose();
        return unitId.Length > 0;
    }
}
