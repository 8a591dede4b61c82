/*
 * Paints the 128 × 128 menu icons from fixed pixel coordinates; each Draw method starts a new
 * PixelCanvas, layers shapes on it and returns it. The Makers table calls these methods when a
 * sprite is first asked for, and Get turns the canvas into the cached sprite, so nothing here
 * keeps state between calls. Shapes are painted back to front, which makes the order of calls part
 * of the picture: ink goes under its fill and details go on top. On and off variants share one
 * method, chosen by a flag.
 */
using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Sprites;

public static partial class SpriteFactory
{
    // Menu icons, 128 × 128. Mode icons are in colour; switch and control icons are white with an
    // outline so they read on any button colour.

    private static PixelCanvas DrawHoneycomb()
    {
        var c = new PixelCanvas(128, 128);
        // The radius leaves room for the ink: 52 + 4 reaches 56 from the centre, 8 pixels short of
        // the canvas edge.
        OutlinedCircle(c, 64, 64, 52, SpritePalette.Honey);
        c.Ring(64, 64, 44, 3, SpritePalette.LightHoney);
        foreach (var (x, y) in new[] { (30, 50), (96, 44), (92, 92), (38, 92), (62, 24), (100, 68), (24, 72) })
        {
            c.FillCircle(x, y, 2.5f, SpritePalette.DarkHoney);
        }
        // The centre sits 3 pixels low because a five-pointed star reaches further up than down:
        // this one spans y 35 to about 93, whose middle is 64.
        var star = StarPoints(64, 67, 32, 14);
        c.FillPolygon(star, SpritePalette.DarkHoney, 3f);
        c.FillPolygon(star, SpritePalette.LightHoney);
        return c;
    }

    private static PixelCanvas DrawTugOfWar()
    {
        var c = new PixelCanvas(128, 128);
        OutlinedLine(c, 12, 60, 116, 48, 16, SpritePalette.Rope);
        for (int i = 0; i < 10; i++)
        {
            float x = 18 + i * 10.5f;
            // Keeps each twist mark centred on the rope, which rises 12 pixels over its 104-pixel
            // run: x = 18 gives y ≈ 59.3, and the last mark at x = 112.5 gives y ≈ 48.4. Moving
            // the rope's ends means changing this slope too.
            float y = 60 - (x - 12) * (12f / 104f);
            c.Line(x - 4, y - 6, x + 4, y + 6, 3f, SpritePalette.Wood);
        }
        // The flag hanging from the middle of the rope.
        OutlinedPolygon(c, [new(56, 56), new(72, 54), new(65, 92)], SpritePalette.Red, 3f);
        // Pull arrows at each end.
        OutlinedPolygon(c, [new(34, 78), new(34, 110), new(10, 94)], SpritePalette.Yellow, 3f);
        OutlinedPolygon(c, [new(94, 70), new(94, 102), new(118, 86)], SpritePalette.Yellow, 3f);
        return c;
    }

    private static PixelCanvas DrawMarbles()
    {
        var c = new PixelCanvas(128, 128);
        // Draws one marble with a pale arc along its lower side (90° points down) and a highlight
        // at the upper left. Neighbours overlap by their outlines, so a marble drawn later puts
        // its ink over the edge of an earlier one.
        void Marble(float x, float y, Color color)
        {
            OutlinedCircle(c, x, y, 24, color);
            c.Arc(x, y, 14, 5, 20, 140, Color.FromHex("#FFFFFF55"));
            c.FillCircle(x - 9, y - 9, 6, SpritePalette.Shine);
        }
        Marble(64, 40, SpritePalette.Green);
        Marble(40, 86, SpritePalette.Blue);
        Marble(88, 86, SpritePalette.Red);
        return c;
    }

    private static PixelCanvas DrawGlassBridge()
    {
        var c = new PixelCanvas(128, 128);
        // Two rails running away from the viewer, three rows of paired panels between them.
        OutlinedPolygon(c, [new(14, 118), new(24, 118), new(52, 10), new(48, 10)], SpritePalette.Wood, 2f);
        OutlinedPolygon(c, [new(104, 118), new(114, 118), new(80, 10), new(76, 10)], SpritePalette.Wood, 2f);
        // Bottom and top y of each row, nearest first. Heights shrink 32, 24, 18 for depth, and
        // the 6-pixel gaps between rows are just filled by two 3-pixel outlines.
        float[] rowBottom = [114, 76, 46];
        float[] rowTop = [82, 52, 28];
        for (int row = 0; row < 3; row++)
        {
            float yb = rowBottom[row], yt = rowTop[row];
            // Half-widths at the panel's bottom and top. Each row loses 10 pixels, and a panel's
            // top is three quarters of the way to the next row: row 0 runs from 44 to 36.5, and
            // row 1 starts at 34.
            float halfB = 44 - row * 10, halfT = 44 - (row + 0.75f) * 10;
            for (int side = -1; side <= 1; side += 2)
            {
                // The inner edges stay at x 62 and 66 in each row, so only the outer edges lean
                // inwards.
                Vector2[] panel = side < 0
                    ? [new(64 - halfB, yb), new(62, yb), new(62, yt), new(64 - halfT, yt)]
                    : [new(66, yb), new(64 + halfB, yb), new(64 + halfT, yt), new(66, yt)];
                OutlinedPolygon(c, panel, SpritePalette.Glass, 3f);
                float sx = side < 0 ? 64 - halfB * 0.7f : 64 + halfB * 0.3f;
                c.Line(sx, yb - 6, sx + 6, yt + 6, 2.5f, SpritePalette.Shine);
            }
        }
        // One panel is cracked.
        var hit = new Vector2(80, 40);
        // The cracks fan out from a point in the farthest right-hand panel (y 46 to 28), and are
        // drawn after the loop so that no panel covers them.
        foreach (var end in new Vector2[] { new(72, 30), new(92, 32), new(96, 46), new(74, 46), new(86, 29) })
        {
            c.Line(hit.X, hit.Y, end.X, end.Y, 2f, SpritePalette.Ink);
        }
        return c;
    }

    private static PixelCanvas DrawTrafficLight()
    {
        var c = new PixelCanvas(128, 128);
        OutlinedRoundedRect(c, 38, 10, 52, 108, 20, SpritePalette.LampBody);
        // The wider disc goes down first, so it shows only as a 5-pixel glow around the lamp of
        // radius 16.
        c.FillCircle(64, 38, 21, Color.FromHex("#FF3B3055"));
        c.FillCircle(64, 38, 16, SpritePalette.Red);
        c.FillCircle(64, 90, 21, Color.FromHex("#34C75955"));
        c.FillCircle(64, 90, 16, SpritePalette.Green);
        c.FillCircle(58, 32, 5, SpritePalette.Shine);
        c.FillCircle(58, 84, 5, SpritePalette.Shine);
        return c;
    }

    /// <summary>
    /// Draws a note head with its stem on the right. Both ink shapes come before both fills;
    /// outlining head and stem one after the other would leave a dark seam where they join.
    /// </summary>
    private static void Note(PixelCanvas c, Color fill, float headX, float headY, float stemTop)
    {
        c.FillEllipse(headX, headY, 17 + Outline, 13 + Outline, SpritePalette.Ink);
        c.FillRoundedRect(headX + 8, stemTop - Outline, 8 + Outline * 2, headY - stemTop + Outline, 4, SpritePalette.Ink);
        c.FillEllipse(headX, headY, 17, 13, fill);
        c.FillRoundedRect(headX + 12, stemTop, 8, headY - stemTop, 3, fill);
    }

    private static PixelCanvas DrawMusicStop()
    {
        var c = new PixelCanvas(128, 128);
        Note(c, SpritePalette.Purple, 42, 86, 18);
        // The flag's first two points match the top of the stem, which Note puts at x 42 + 12 = 54
        // to 62, so moving the note means moving these.
        OutlinedPolygon(c, [new(54, 18), new(62, 18), new(88, 40), new(82, 50), new(62, 34)], SpritePalette.Purple, 4f);
        OutlinedCircle(c, 94, 92, 22, SpritePalette.Red);
        c.FillRoundedRect(84, 82, 20, 20, 3, SpritePalette.White);
        return c;
    }

    private static void Speaker(PixelCanvas c)
    {
        // Box and cone are one concave polygon, so the outline runs round the whole and not
        // between them.
        OutlinedPolygon(c, [new(18, 50), new(40, 50), new(66, 26), new(66, 102), new(40, 78), new(18, 78)], SpritePalette.White);
    }

    private static PixelCanvas DrawSound(bool on)
    {
        var c = new PixelCanvas(128, 128);
        Speaker(c);
        if (on)
        {
            foreach (float r in new[] { 20f, 36f })
            {
                // Ink is 4 pixels wider on each side of the wave. The inner wave's ink ends at
                // radius 27.5 and the outer's starts at 28.5, so the second pass leaves the first
                // wave whole.
                c.Arc(68, 64, r, 7 + Outline * 2, -45, 45, SpritePalette.Ink);
                c.Arc(68, 64, r, 7, -45, 45, SpritePalette.White);
            }
        }
        else
        {
            OutlinedLine(c, 80, 50, 108, 78, 8, SpritePalette.Red);
            OutlinedLine(c, 108, 50, 80, 78, 8, SpritePalette.Red);
            // The second stroke's ink cuts across the first at the crossing; repeating the first
            // stroke without ink closes that cut.
            c.Line(80, 50, 108, 78, 8, SpritePalette.Red);
        }
        return c;
    }

    private static PixelCanvas DrawMusic(bool on)
    {
        var c = new PixelCanvas(128, 128);
        // Draws the whole pair of notes, enlarged by grow on the outside. One full pass in ink and
        // one in white keep outlines from appearing where heads, stems and beam meet.
        void Notes(Color color, float grow)
        {
            c.FillEllipse(38, 94, 16 + grow, 12 + grow, color);
            c.FillEllipse(86, 84, 16 + grow, 12 + grow, color);
            c.FillRoundedRect(46 - grow, 30 - grow, 8 + grow * 2, 64 + grow, 3, color);
            c.FillRoundedRect(94 - grow, 20 - grow, 8 + grow * 2, 64 + grow, 3, color);
            c.FillPolygon([new(46, 30), new(102, 20), new(102, 34), new(46, 44)], color, grow);
        }
        Notes(SpritePalette.Ink, Outline);
        Notes(SpritePalette.White, 0f);
        // Has to come last, since Slash erases whatever is already under its gap.
        if (!on) Slash(c);
        return c;
    }

    private static PixelCanvas DrawVibrate(bool on)
    {
        var c = new PixelCanvas(128, 128);
        OutlinedRoundedRect(c, 44, 20, 40, 88, 9, SpritePalette.White);
        c.FillRoundedRect(50, 30, 28, 62, 4, SpritePalette.Ripple);
        c.FillCircle(64, 99, 3.5f, SpritePalette.Ink);
        foreach (int side in new[] { -1, 1 })
        {
            // Mirrors one zigzag to both sides. Its ink begins 6.5 pixels inside x = 96, at 89.5,
            // just clear of the phone's outline, which ends at 88.
            float x = 64 + side * 32;
            Vector2[] zig = [new(x, 40), new(x + side * 8, 52), new(x, 64), new(x + side * 8, 76), new(x, 88)];
            c.Polyline(zig, 5 + Outline * 2, SpritePalette.Ink);
            c.Polyline(zig, 5, SpritePalette.White);
        }
        if (!on) Slash(c);
        return c;
    }

    private static PixelCanvas DrawRate()
    {
        var c = new PixelCanvas(128, 128);
        // Placed below the middle for balance: the tips span y 12 to about 113.
        var star = StarPoints(64, 68, 56, 25);
        OutlinedPolygon(c, star, SpritePalette.Yellow);
        c.FillPolygon(StarPoints(58, 58, 14, 6), SpritePalette.Shine);
        return c;
    }

    private static PixelCanvas DrawExit()
    {
        var c = new PixelCanvas(128, 128);
        OutlinedRoundedRect(c, 22, 14, 52, 100, 6, SpritePalette.Wood);
        c.FillRoundedRect(30, 22, 36, 84, 4, Color.FromHex("#C48450"));
        c.FillCircle(58, 66, 4, SpritePalette.Gold);
        // Drawn after the door so the tail lies across it, while the head starts at x 88, beyond
        // the frame's outline at 78.
        OutlinedPolygon(c, [new(52, 56), new(88, 56), new(88, 40), new(118, 64), new(88, 88), new(88, 72), new(52, 72)], SpritePalette.Red);
        return c;
    }

    /// <summary>A pad seen from above: body and grips, a cross on the left, four buttons on the right.</summary>
    private static PixelCanvas DrawGamepad()
    {
        var c = new PixelCanvas(128, 128);
        OutlinedCircle(c, 30, 78, 20, SpritePalette.Grey);
        OutlinedCircle(c, 98, 78, 20, SpritePalette.Grey);
        OutlinedRoundedRect(c, 14, 36, 100, 52, 24, SpritePalette.Grey);
        // The body's outline runs across the grips drawn before it; these plain discs cover that
        // ink so grips and body read as one piece.
        c.FillCircle(30, 78, 16, SpritePalette.Grey);
        c.FillCircle(98, 78, 16, SpritePalette.Grey);
        c.FillRoundedRect(24, 54, 26, 10, 3, SpritePalette.Ink);
        c.FillRoundedRect(32, 46, 10, 26, 3, SpritePalette.Ink);
        c.FillCircle(92, 48, 6, SpritePalette.Yellow);
        c.FillCircle(92, 68, 6, SpritePalette.Green);
        c.FillCircle(82, 58, 6, SpritePalette.Blue);
        c.FillCircle(102, 58, 6, SpritePalette.Red);
        return c;
    }

    private static PixelCanvas DrawPause()
    {
        var c = new PixelCanvas(128, 128);
        // The bars mirror each other about x = 64, and their outlines leave 12 clear pixels of the
        // 20 between them.
        OutlinedRoundedRect(c, 32, 24, 22, 80, 7, SpritePalette.White);
        OutlinedRoundedRect(c, 74, 24, 22, 80, 7, SpritePalette.White);
        return c;
    }

    private static PixelCanvas DrawPlay()
    {
        var c = new PixelCanvas(128, 128);
        // A slightly rounded triangle: the polygon pushed out by a few pixels rounds its corners.
        Vector2[] tri = [new(44, 30), new(98, 64), new(44, 98)];
        // Calls FillPolygon directly because OutlinedPolygon fills at the exact points, which
        // would leave the white corners sharp.
        c.FillPolygon(tri, SpritePalette.Ink, 6f + Outline);
        c.FillPolygon(tri, SpritePalette.White, 6f);
        return c;
    }
}
