namespace Recess.Engine.Rendering;

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the top. The window uploads it once and keeps the
/// texture keyed by this object.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count must be width × height.", nameof(pixels));
        this.name = name;
        this.width = width;
        this.height = height;
        this.Pixels = pixels;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public Color32[] Pixels { get; }
}

/// <summary>An 8-bit-per-channel colour, the pixel of a sprite.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255);
