using Recess.Engine.Rendering;

namespace Recess.Game.Content.Sprites;

public static partial class SpriteFactory
{
    /// <summary>The smallest and largest sizes the game's icon is drawn at (a window's corner to a dock).</summary>
    public const int GameIconMinSize = 16, GameIconMaxSize = 512;

    /// <summary>
    /// The game's own icon at <paramref name="size"/> × <paramref name="size"/>: a honeycomb candy with
    /// its star, on the playground's sky, a red marble rolling in at the corner. Every shape is laid out
    /// in fractions of the size, so each size is drawn sharp rather than scaled.
    /// </summary>
    public static Sprite GameIcon(int size)
    {
        if (size < GameIconMinSize || size > GameIconMaxSize)
            throw new ArgumentOutOfRangeException(nameof(size), $"The icon is drawn from {GameIconMinSize} to {GameIconMaxSize} px.");
        return DrawGameIcon(size).ToSprite($"GameIcon{size}");
    }

    private static PixelCanvas DrawGameIcon(int size)
    {
        float s = size;
        var c = new PixelCanvas(size, size);
        // Edges stay at least a pixel wide, so the smallest sizes keep their outlines.
        float edge = MathF.Max(1f, s * 0.03f);

        c.FillRoundedRect(0, 0, s, s, s * 0.22f, SpritePalette.Ink);
        c.FillRoundedRect(edge, edge, s - 2 * edge, s - 2 * edge, s * 0.22f - edge, SpritePalette.Blue);
        c.FillSoftCircle(s * 0.32f, s * 0.26f, s * 0.3f, Color.FromHex("#FFFFFF40"));

        // The candy: a disc with a rim, crumbs and the star to cut out.
        float cx = s * 0.47f, cy = s * 0.5f, r = s * 0.33f;
        c.FillCircle(cx, cy, r + edge, SpritePalette.Ink);
        c.FillCircle(cx, cy, r, SpritePalette.Honey);
        if (size >= 32) c.Ring(cx, cy, r * 0.85f, MathF.Max(1f, s * 0.02f), SpritePalette.LightHoney);
        var star = StarPoints(cx, cy + r * 0.05f, r * 0.62f, r * 0.27f);
        c.FillPolygon(star, SpritePalette.DarkHoney, edge);
        c.FillPolygon(star, SpritePalette.LightHoney);

        // The marble, with its shine.
        float mx = s * 0.79f, my = s * 0.79f, mr = s * 0.13f;
        c.FillCircle(mx, my, mr + edge, SpritePalette.Ink);
        c.FillCircle(mx, my, mr, SpritePalette.Red);
        c.FillCircle(mx - mr * 0.38f, my - mr * 0.38f, mr * 0.3f, SpritePalette.Shine);
        return c;
    }


}
