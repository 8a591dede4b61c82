namespace Recess.Sdk.AdNetwork;

/// <summary>The form of the network's ad unit ids: "ca-app-pub-", 16 digits, "/", 10 digits.</summary>
public static class AdUnitIds
{
    private const string Prefix = "ca-app-pub-";
    private const int PublisherDigits = 16;
    private const int UnitDigits = 10;

    /// <summary>The publisher id of the network's public test units, which always serve test ads.</summary>
    public const string TestPublisher = "3940256099942544";

    public static bool IsWellFormed(string? unitId)
    {
        if (unitId is null || unitId.Length != Prefix.Length + PublisherDigits + 1 + UnitDigits) return false;
        if (!unitId.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        int slash = Prefix.Length + PublisherDigits;
        if (unitId[slash] != '/') return false;
        for (int i = Prefix.Length; i < unitId.Length; i++)
        {
            if (i != slash && !char.IsAsciiDigit(unitId[i])) return false;
        }
        return true;
    }

    /// <summary>True for the network's public test units.</summary>
    public static bool IsTestUnit(string? unitId) =>
        IsWellFormed(unitId) && unitId!.AsSpan(Prefix.Length, PublisherDigits).SequenceEqual(TestPublisher);
}
