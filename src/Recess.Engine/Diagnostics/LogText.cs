namespace Recess.Engine.Diagnostics;

/// <summary>
/// How messages quote what the player or a file gave: a short prefix at most, so a huge value
/// cannot flood the console and the log, with control characters written out (\n, \x00), so none
/// reaches the terminal or splits a line.
/// </summary>
public static class LogText
{
    /// <summary>Characters of a value a message quotes before it cuts it off.</summary>
    public const int MaxQuoted = 60;

    /// <summary>The value itself when short, else its first characters and "… (N characters)".</summary>
    public static string Excerpt(string? value, int max = MaxQuoted)
    {
        if (value is null) return "";
        if (value.Length <= max) return Escape(value);
        int cut = max;
        // Never split a surrogate pair: half a character is not text.
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return string.Concat(Escape(value[..cut]), $"… ({value.Length} characters)");
    }

    /// <summary>The value with its control characters written as \n, \r, \t or \xNN; the value itself when it has none.</summary>
    public static string Escape(string value)
    {
        int first = 0;
        while (first < value.Length && !char.IsControl(value[first])) first++;
        if (first == value.Length) return value;
        var sb = new System.Text.StringBuilder(value.Length + 8);
        sb.Append(value, 0, first);
        for (int i = first; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
