namespace Recess.Sdk.HouseAds;

/// <summary>What a house ad says. Every simulated ad advertises Recess itself.</summary>
public sealed record HouseAdContent(string Badge, string Footer)
{
    public const string Headline = "RECESS";
    public const string Tagline = "Six playground games. One bell.";
    public const string Games = "Honeycomb · Tug of war · Marbles\nGlass bridge · Red light, green light · Music stop";
    public const string CallToAction = "Play again";
    public const string BannerLine = "RECESS · six playground games";

    public const string AdBadge = "Ad";
    public const string TestAdBadge = "Test Ad";

    /// <summary>The content for an ad of <paramref name="source"/>; test units carry the test badge.</summary>
    public static HouseAdContent For(string source, bool testAd) =>
        new(testAd ? TestAdBadge : AdBadge, $"House ad · {source} (simulated)");
}
