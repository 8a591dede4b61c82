namespace Recess.Desktop.Hosting;

/// <summary>
/// Where the game sits in the window: the largest rectangle of the portrait phone's shape, centred.
/// A wider window gets quiet bands on either side, a taller one above and below, so the cameras frame
/// what they frame on a phone and every control of the portrait layout stays on screen. Window pixels,
/// origin top left.
/// </summary>
internal readonly record struct GameView(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the portrait game (540 × 960).</summary>
    public const float Aspect = 9f / 16f;

    public static GameView For(int windowWidth, int windowHeight)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        if (ww >= wh * Aspect)
        {
            int w = Math.Clamp((int)MathF.Round(wh * Aspect), 1, ww);
            return new GameView((ww - w) / 2, 0, w, wh);
        }
        int h = Math.Clamp((int)MathF.Round(ww / Aspect), 1, wh);
        return new GameView(0, (wh - h) / 2, ww, h);
    }

    /// <summary>True when the game fills the whole window (no bands to draw).</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;
}
