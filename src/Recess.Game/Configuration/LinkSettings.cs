namespace Recess.Game.Configuration;

/// <summary>
/// Where the game's links point: the publisher's site (privacy policy and terms pages) and the app's
/// store page. Only the hosts and the app id are configuration; paths and queries are the game's.
/// </summary>
public sealed record LinkSettings(string SiteHost, string StoreHost, string AppId)
{
    public const string DefaultSiteHost = "www.example.com";
    public const string DefaultStoreHost = "play.google.com";
    public const string DefaultAppId = "com.recess.playground";

    public static LinkSettings Default { get; } = new(DefaultSiteHost, DefaultStoreHost, DefaultAppId);

    /// <summary>The privacy-policy page: path "/" with the query "?page_id=1101".</summary>
    public string PrivacyPolicyUrl => "https://" + SiteHost + "/?page_id=1101";

    /// <summary>The terms-of-service page: path "/" with the query "?page_id=1122".</summary>
    public string TermsOfServiceUrl => "https://" + SiteHost + "/?page_id=1122";

    /// <summary>The app's store page: "/store/apps/details" with the app id as "id".</summary>
    public string StorePageUrl => "https://" + StoreHost + "/store/apps/details?id=" + AppId;
}
