/*
 * Checks the drawing operations of PixelCanvas by comparing painted area with the exact geometric
 * area and by probing single pixels. Area is read back through Coverage, which relies on the alpha
 * channel, so the area tests paint opaque white on a fresh canvas. Coordinates start at the top
 * left and rows grow downward.
 */
using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Sprites;

namespace Recess.Game.Tests.Content;

public class PixelCanvasTests
{
    /// <summary>
    /// Adds up alpha as a fraction, so a pixel half covered by an edge counts as 0.5 and the sum is
    /// an area in pixels.
    /// </summary>
    private static float Coverage(PixelCanvas c) => c.Pixels.Sum(p => p.a / 255f);

    [Fact]
    public void Shapes_cover_their_true_area_with_soft_edges()
    {
        var circle = new PixelCanvas(64, 64);
        circle.FillCircle(32, 32, 20, Color.white);
        Assert.Equal(MathF.PI * 400f, Coverage(circle), MathF.PI * 400f * 0.01f);
        Assert.Equal(255, circle[32, 32].a);
        Assert.Equal(0, circle[32, 2].a);
        // Somewhere along the rim a pixel is only partly covered: the edge is anti-aliased.
        Assert.Contains(circle.Pixels, p => p.a is > 20 and < 235);

        var line = new PixelCanvas(64, 64);
        line.Line(10, 10, 50, 40, 6, Color.white);
        // The line is 50 long, from offsets 40 and 30, and 6 wide. Its round ends add a full
        // circle of radius 3, for about 328 pixels in total.
        Assert.Equal(50f * 6f + MathF.PI * 9f, Coverage(line), 6f);

        var ring = new PixelCanvas(64, 64);
        ring.Ring(32, 32, 20, 4, Color.white);
        // The radius runs to the middle of the stroke: 2π × 20 × 4 equals the area between radii
        // 18 and 22.
        Assert.Equal(MathF.Tau * 20f * 4f, Coverage(ring), 6f);
        Assert.Equal(0, ring[32, 32].a);
    }

    [Fact]
    public void Concave_polygons_fill_only_inside_and_grow_outward()
    {
        // An L shape: the notch stays empty.
        Vector2[] l = [new(8, 8), new(24, 8), new(24, 40), new(56, 40), new(56, 56), new(8, 56)];
        var c = new PixelCanvas(64, 64);
        c.FillPolygon(l, Color.white);
        // The upright part covers 16 × 48 and the rest of the foot 32 × 16, 1280 pixels together.
        Assert.Equal(16f * 48f + 32f * 16f, Coverage(c), 2f);
        Assert.Equal(0, c[40, 20].a);
        Assert.Equal(255, c[16, 20].a);

        var grown = new PixelCanvas(64, 64);
        grown.FillPolygon(l, Color.white, grow: 3f);
        Assert.Equal(255, grown[16, 6].a);
        // The outline is 192 long, so growing by 3 should add roughly that length times 3; 190
        // leaves a little slack.
        Assert.True(Coverage(grown) > Coverage(c) + 3f * 190f);
    }

    [Fact]
    public void Pixel_aligned_rectangles_are_crisp_and_rounded_corners_are_cut()
    {
        var c = new PixelCanvas(32, 32);
        c.FillRect(4, 4, 10, 6, Color.white);
        Assert.Equal(60f, Coverage(c), 0.01f);
        Assert.Equal(255, c[4, 4].a);
        Assert.Equal(0, c[3, 4].a);

        var r = new PixelCanvas(32, 32);
        r.FillRoundedRect(0, 0, 32, 32, 10, Color.white);
        Assert.Equal(0, r[0, 0].a);
        Assert.Equal(255, r[0, 16].a);
        // Each corner loses a square of side 10 minus a quarter circle, which over four corners is
        // (4 − π) × 100, about 86 pixels.
        Assert.Equal(32f * 32f - (4f - MathF.PI) * 100f, Coverage(r), 3f);
    }

    /// <summary>
    /// The first two pixels are equally far from the centre, at about 31° and 301°, so only the
    /// angle limits can tell them apart. The third lies at 225°, the middle of its arc.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 52, 44, true)]   // 45° on screen is down and right: rows grow downward
    [InlineData(0f, 90f, 44, 12, false)]
    [InlineData(180f, 270f, 14, 14, true)]  // 270° is straight up
    public void Arcs_cover_only_their_angles(float from, float to, int x, int y, bool covered)
    {
        var c = new PixelCanvas(64, 64);
        c.Arc(32, 32, 26, 6, from, to, Color.white);
        Assert.Equal(covered, c[x, y].a > 128);
    }

    [Fact]
    public void Blending_mixes_over_what_is_there_and_erasing_clears()
    {
        var c = new PixelCanvas(8, 8);
        c.Clear(Color.black);
        c.FillRect(0, 0, 4, 8, Color.white.WithAlpha(0.5f));
        // Half of white over opaque black gives 127.5, rounded to 128, and the alpha stays full.
        Assert.Equal(new Color32(128, 128, 128, 255), c[1, 1]);
        Assert.Equal(new Color32(0, 0, 0, 255), c[6, 1]);

        var empty = new PixelCanvas(8, 8);
        empty.FillRect(0, 0, 8, 8, Color.red.WithAlpha(0.5f));
        // Over a transparent pixel the red must stay at 255 and only the alpha be halved; mixing
        // in the blank pixel's colour would darken it.
        Assert.Equal(new Color32(255, 0, 0, 128), empty[3, 3]);

        c.EraseLine(0, 4, 8, 4, 2);
        Assert.Equal(0, c[2, 4].a);
        Assert.Equal(255, c[2, 0].a);
    }

    [Fact]
    public void Mirroring_swaps_left_and_right()
    {
        var c = new PixelCanvas(10, 4);
        c.FillRect(0, 0, 2, 4, Color.white);
        // Column x moves to 9 − x, so the painted columns 0 and 1 end up at 9 and 8.
        var m = c.FlippedHorizontally();
        Assert.Equal(0, m[0, 0].a);
        Assert.Equal(255, m[9, 0].a);
        Assert.Equal(255, c[0, 0].a); // the original is untouched
    }
}
