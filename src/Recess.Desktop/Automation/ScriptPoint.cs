using System.Globalization;
using System.Numerics;

namespace Recess.Desktop.Automation;

/// <summary>
/// Script points are fractions of the window, (0,0) top left; the engine's are pixels from the bottom
/// left. Both directions live here so a written point always comes back as the same pixel.
/// </summary>
internal static class ScriptPoint
{
    public static Vector2 ToScreen(double x, double y, int width, int height) =>
        new((float)(x * width), (float)((1.0 - y) * height));

    /// <summary>
    /// "X Y" for a pixel point: the fewest decimals (four at least) that read back to exactly that
    /// pixel through <see cref="ToScreen"/>, so a recorded run replays bit for bit.
    /// </summary>
    public static string Format(Vector2 pixel, int width, int height)
    {
        double x = width > 0 ? Math.Clamp(pixel.X / (double)width, 0.0, 1.0) : 0.0;
        double y = height > 0 ? Math.Clamp(1.0 - pixel.Y / (double)height, 0.0, 1.0) : 0.0;
        return Shortest(x, v => ToScreen(v, 0, width, height).X == pixel.X) + " " +
               Shortest(y, v => ToScreen(0, v, width, height).Y == pixel.Y);
    }

    private static string Shortest(double value, Func<double, bool> exact)
    {
        for (int digits = 4; digits <= 16; digits++)
        {
            string text = Math.Round(value, digits).ToString("0." + new string('#', digits), CultureInfo.InvariantCulture);
            if (exact(double.Parse(text, CultureInfo.InvariantCulture))) return text;
        }
        return value.ToString("R", CultureInfo.InvariantCulture);
    }
}
