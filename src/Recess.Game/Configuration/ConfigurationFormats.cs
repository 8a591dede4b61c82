namespace Recess.Game.Configuration;

/// <summary>The forms configuration texts must have besides unit ids and the key (checked by the SDKs' own rules).</summary>
internal static class ConfigurationFormats
{
    /// <summary>
    /// A public DNS host name: two or more dot-separated labels of letters, digits and inner hyphens;
    /// no scheme, port or path. A single label is no site on the internet (and may be a pasted secret).
    /// </summary>
    public static bool IsHostName(string? host)
    {
        if (string.IsNullOrEmpty(host) || host.Length > 253 || !host.Contains('.')) return false;
        foreach (var label in host.Split('.'))
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (char c in label)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
            }
        }
        return true;
    }

    /// <summary>The longest package identifier the stores take.</summary>
    public const int MaxPackageIdLength = 150;

    /// <summary>A package identifier: two or more dot-separated names, each a letter then letters, digits or underscores.</summary>
    public static bool IsPackageId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxPackageIdLength) return false;
        var parts = id.Split('.');
        if (parts.Length < 2) return false;
        foreach (var part in parts)
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (char c in part)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
            }
        }
        return true;
    }

    /// <summary>Three capital letters, as in "USD".</summary>
    public static bool IsCurrencyCode(string? code) =>
        code is { Length: 3 } && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]) && char.IsAsciiLetterUpper(code[2]);
}
