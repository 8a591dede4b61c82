using Raylib_cs;

namespace Recess.Desktop.Tests.Window;

/// <summary>Rough colour classes of the demo scene's surfaces, tolerant to light and shade.</summary>
internal static class Looks
{
    public static bool Sky(Color c) => c.B > 200 && c.G > 170 && c.R > 100 && c.B >= c.R + 15;

    public static bool Grass(Color c) => c.G > 110 && c.G > c.R + 40 && c.G > c.B + 40;

    public static bool Red(Color c) => c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2;

    public static bool Yellow(Color c) => c.R > 150 && c.G > 120 && c.B < 90;

    public static bool Blue(Color c) => c.B > 110 && c.B > c.R * 2 && c.B > c.G + 20;

    /// <summary>The light glyphs of the caption.</summary>
    public static bool TextInk(Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>The quiet dusk bands beside the portrait column.</summary>
    public static bool Band(Color c) => c.R < 60 && c.G < 70 && c.B < 90 && c.B > c.R;

    /// <summary>The caption's dark rounded panel.</summary>
    public static bool Panel(Color c) => c.R < 70 && c.G < 70 && c.B < 90;
}
