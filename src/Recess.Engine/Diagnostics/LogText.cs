namespace Recess.Engine.Diagnostics;

/// <summary>
/// How messages quote what the player or a file gave: a short prefix at most, so a huge value
/// cannot flood the console and the log.
/// </summary>
public static class LogText
{
    /// <summary>Characters of a value a message quotes before it cuts it off.</summary>
    public const int MaxQuoted = 60;

    /// <summary>The value itself when short, else its first characters and "… (N characters)".</summary>
    public static string Excerpt(string? value, int max = MaxQuoted)
    {
        if (value is null) return "";
        if (value.Length <= max) return value;
        int cut = max;
        // Never split a surrogate pair: half a character is not text.
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return string.Concat(value.AsSpan(0, cut), $"… ({value.Length} characters)");
    }
}
