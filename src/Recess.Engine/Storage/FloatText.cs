using System.Globalization;

namespace Recess.Engine.Storage;

/// <summary>
/// Float text that reads back bit for bit. Shortest round-trip text is exact for every number and
/// infinity; NaN alone carries payload bits the text loses, so an unusual NaN is written as
/// "NaN:7FC00000".
/// </summary>
internal static class FloatText
{
    private const string NaNPrefix = "NaN:";

    public static string Format(float value)
    {
        int bits = BitConverter.SingleToInt32Bits(value);
        if (float.IsNaN(value) && bits != BitConverter.SingleToInt32Bits(float.NaN))
            return NaNPrefix + bits.ToString("X8", CultureInfo.InvariantCulture);
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    public static bool TryParse(string? text, out float value)
    {
        value = 0f;
        if (text is null) return false;
        if (text.StartsWith(NaNPrefix, StringComparison.Ordinal))
        {
            if (!int.TryParse(text.AsSpan(NaNPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
                return false;
            value = BitConverter.Int32BitsToSingle(bits);
            return float.IsNaN(value);
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
