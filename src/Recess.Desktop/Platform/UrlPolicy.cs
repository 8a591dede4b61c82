namespace Recess.Desktop.Platform;

/// <summary>
/// Which links the program may hand to the system browser: https only, and only to hosts on the
/// allow-list (a host also allows its subdomains).
/// </summary>
internal sealed class UrlPolicy
{
    private readonly Func<IEnumerable<string>> _source;
    private string[]? _hosts;
    private string? _sourceError;

    public UrlPolicy(IEnumerable<string> allowedHosts)
        : this(() => allowedHosts)
    {
    }

    /// <summary>
    /// The hosts are read on the first check, inside the running game: the game's link settings
    /// may only exist once its systems are installed.
    /// </summary>
    public UrlPolicy(Func<IEnumerable<string>> allowedHosts) => _source = allowedHosts;

    public IReadOnlyList<string> Hosts => Resolve();

    private string[] Resolve()
    {
        if (_hosts is not null) return _hosts;
        try
        {
            _hosts = _source().Select(h => h.Trim().TrimEnd('.').ToLowerInvariant()).Where(h => h.Length > 0).Distinct().ToArray();
        }
        catch (Exception e)
        {
            _sourceError = $"the allow-list could not be read ({e.GetBaseException().Message})";
            _hosts = [];
        }
        return _hosts;
    }

    /// <summary>True when the URL may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public bool Allows(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute URL";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme '{uri.Scheme}' is not https";
            return false;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            reason = "a URL with user info is not opened";
            return false;
        }
        string host = uri.IdnHost.TrimEnd('.').ToLowerInvariant();
        foreach (var allowed in Resolve())
        {
            if (host == allowed || host.EndsWith("." + allowed, StringComparison.Ordinal))
            {
                reason = "";
                return true;
            }
        }
        reason = _sourceError ?? $"host '{host}' is not on the allow-list";
        return false;
    }
}
