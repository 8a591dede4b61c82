namespace Recess.Desktop.Hosting;

/// <summary>
/// Where the game sits in the window. Any shape from the portrait phone (9:16) to an ultra-wide
/// monitor (12:5) is the game's view whole: the cameras keep their portrait height of the world and
/// show more of it at the sides. Beyond those shapes, and always with the portrait column chosen, the
/// view is the largest rectangle of the nearest allowed shape, centred, with quiet bands around it.
/// Window pixels, origin top left.
/// </summary>
internal readonly record struct GameView(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the portrait game (540 × 960).</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>The widest view: 12:5, a little wider than a 21:9 monitor (2560 × 1080 is 2.37).</summary>
    public const float WidestAspect = 12f / 5f;

    /// <summary>The view in a window of that size; <paramref name="portrait"/> keeps the phone's column.</summary>
    public static GameView For(int windowWidth, int windowHeight, bool portrait = false)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        float widest = portrait ? Aspect : WidestAspect;
        if (ww > wh * widest)
        {
            int w = Math.Clamp((int)MathF.Round(wh * widest), 1, ww);
            return new GameView((ww - w) / 2, 0, w, wh);
        }
        if (ww >= wh * Aspect) return new GameView(0, 0, ww, wh);
        int h = Math.Clamp((int)MathF.Round(ww / Aspect), 1, wh);
        return new GameView(0, (wh - h) / 2, ww, h);
    }

    /// <summary>True when the game fills the whole window (no bands to draw).</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;
}
