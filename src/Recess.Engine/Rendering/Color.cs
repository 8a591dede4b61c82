/*
 * Holds four float channels as an immutable value; the constructor does not clamp, so channels
 * outside 0..1 are kept as given.
 */
namespace Recess.Engine.Rendering;

/// <summary>A colour with float channels in 0..1, as set on materials, images and texts.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channels, the way designers write colours.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#FFB020" or "FFB020CC".</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        // Reads the two hex digits of channel i: in "FFB020", Part(1) takes "B0", which is 176.
        // Text that is too short or not hex throws.
        byte Part(int i) => byte.Parse(s.AsSpan(i * 2, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        // Below eight digits alpha stays 255; digits beyond the pairs read are ignored.
        return s.Length >= 8 ? FromBytes(Part(0), Part(1), Part(2), Part(3)) : FromBytes(Part(0), Part(1), Part(2));
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping stops the blend from overshooting: 0.2 to 0.6 gives 0.3 at t = 0.25 and 0.6 at
        // t = 3.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }
}
