/*
 * Holds the table of named sprites, paints each on first request and hands back the same object
 * from then on. A property or PrepareAll calls Get, which finds the name in Makers, runs its draw
 * function inside a Lazy and keeps the result in Cache, the only state that changes. The outline
 * helpers, StarPoints and Slash are the shared vocabulary of the drawing methods, which work in
 * pixel coordinates on a canvas of their own. To add a sprite, give it a row in Makers and, if
 * wanted, a property using the same name.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Sprites;

/// <summary>
/// The interface pictures, drawn in code in a flat, bright style with dark outlines. Each sprite is
/// made once and the same object is returned afterwards (the window keys its textures by it).
/// </summary>
public static partial class SpriteFactory
{
    /// <summary>Pixels from each edge of <see cref="Panel"/> that must not stretch when it is sliced in nine.</summary>
    public const int PanelBorder = 32;

    /// <summary>
    /// Width of the dark edge in canvas pixels. It is added once to a radius but twice to a width
    /// or a stroke's thickness, since those grow on both sides.
    /// </summary>
    private const float Outline = 4f;

    // One slot per sprite, painted by whichever thread asks first (the start-up preparation or a scene).
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The source of truth for names: Get searches it from the top, so with a duplicate name the
    /// first row would win, and All returns sprites in this order. Rows hold functions, so building
    /// the table paints nothing.
    /// </summary>
    private static readonly (string name, Func<PixelCanvas> draw)[] Makers =
    [
        ("ToggleOn", () => Toggle(true)),
        ("ToggleOff", () => Toggle(false)),
        ("ShotPotted", () => Shot(true)),
        ("ShotMissed", () => Shot(false)),
        ("ArrowRight", DrawArrowRight),
        ("ArrowLeft", () => DrawArrowRight().FlippedHorizontally()),
        ("HandPointer", DrawHand),
        ("Key", DrawKey),
        ("IconHoneycomb", DrawHoneycomb),
        ("IconTugOfWar", DrawTugOfWar),
        ("IconMarbles", DrawMarbles),
        ("IconGlassBridge", DrawGlassBridge),
        ("IconRedLightGreenLight", DrawTrafficLight),
        ("IconMusicStop", DrawMusicStop),
        ("IconSoundOn", () => DrawSound(true)),
        ("IconSoundOff", () => DrawSound(false)),
        ("IconMusicOn", () => DrawMusic(true)),
        ("IconMusicOff", () => DrawMusic(false)),
        ("IconVibrateOn", () => DrawVibrate(true)),
        ("IconVibrateOff", () => DrawVibrate(false)),
        ("IconRate", DrawRate),
        ("IconExit", DrawExit),
        ("IconPause", DrawPause),
        ("IconPlay", DrawPlay),
        ("IconControls", DrawGamepad),
        ("Panel", DrawPanel),
        ("SoftCircle", DrawSoftCircle),
    ];

    /// <summary>
    /// These properties pass their names as plain strings, so a name that differs from its Makers
    /// row compiles and throws only when read. The first read does the painting on the calling
    /// thread.
    /// </summary>
    public static Sprite ToggleOn => Get("ToggleOn");
    public static Sprite ToggleOff => Get("ToggleOff");
    public static Sprite ShotPotted => Get("ShotPotted");
    public static Sprite ShotMissed => Get("ShotMissed");
    public static Sprite ArrowLeft => Get("ArrowLeft");
    public static Sprite ArrowRight => Get("ArrowRight");
    public static Sprite HandPointer => Get("HandPointer");
    public static Sprite Key => Get("Key");
    public static Sprite IconHoneycomb => Get("IconHoneycomb");
    public static Sprite IconTugOfWar => Get("IconTugOfWar");
    public static Sprite IconMarbles => Get("IconMarbles");
    public static Sprite IconGlassBridge => Get("IconGlassBridge");
    public static Sprite IconRedLightGreenLight => Get("IconRedLightGreenLight");
    public static Sprite IconMusicStop => Get("IconMusicStop");
    public static Sprite IconSoundOn => Get("IconSoundOn");
    public static Sprite IconSoundOff => Get("IconSoundOff");
    public static Sprite IconMusicOn => Get("IconMusicOn");
    public static Sprite IconMusicOff => Get("IconMusicOff");
    public static Sprite IconVibrateOn => Get("IconVibrateOn");
    public static Sprite IconVibrateOff => Get("IconVibrateOff");
    public static Sprite IconRate => Get("IconRate");
    public static Sprite IconExit => Get("IconExit");
    public static Sprite IconPause => Get("IconPause");
    public static Sprite IconPlay => Get("IconPlay");
    public static Sprite IconControls => Get("IconControls");

    /// <summary>A white rounded panel to tint and slice in nine (<see cref="PanelBorder"/>).</summary>
    public static Sprite Panel => Get("Panel");

    /// <summary>A white dot fading to transparent at its rim, for smoke and particles.</summary>
    public static Sprite SoftCircle => Get("SoftCircle");

    /// <summary>Every sprite by name, for looking them over.</summary>
    public static IReadOnlyList<(string name, Sprite sprite)> All() => Makers.Select(m => (m.name, Get(m.name))).ToArray();

    /// <summary>A sprite by the name listed in <see cref="All"/>.</summary>
    public static Sprite Get(string name)
    {
        // The usual path, which skips the search once a sprite has an entry. If another thread is
        // still painting it, Value waits for that thread.
        if (Cache.TryGetValue(name, out var made)) return made.Value;
        foreach (var (n, draw) in Makers)
        {
            if (n != name) continue;
            // GetOrAdd may build several Lazy objects when threads race, but stores one and
            // returns it to them all, and its default mode lets a single thread run draw. Without
            // the Lazy, a race could paint the same sprite twice. An exception thrown by draw is
            // kept too, and rethrown on later requests.
            return Cache.GetOrAdd(name, key => new Lazy<Sprite>(() => draw().ToSprite(key))).Value;
        }
        throw new KeyNotFoundException($"No sprite called {name}.");
    }

    /// <summary>Paints every sprite not painted yet, spread over the machine's cores. Safe from any thread.</summary>
    public static void PrepareAll() => Parallel.For(0, Makers.Length, i => Get(Makers[i].name));

    // ---- outlined shapes: the dark edge is the same shape drawn a little larger underneath ----

    private static void OutlinedCircle(PixelCanvas c, float x, float y, float r, Color fill)
    {
        c.FillCircle(x, y, r + Outline, SpritePalette.Ink);
        c.FillCircle(x, y, r, fill);
    }

    /// <summary>
    /// Pushes the edge out through FillPolygon's grow, which rounds the outer corners of the ink
    /// while the fill stays sharp. Small or crowded shapes pass a thinner outline.
    /// </summary>
    private static void OutlinedPolygon(PixelCanvas c, Vector2[] points, Color fill, float outline = Outline)
    {
        c.FillPolygon(points, SpritePalette.Ink, outline);
        c.FillPolygon(points, fill);
    }

    private static void OutlinedRoundedRect(PixelCanvas c, float x, float y, float w, float h, float r, Color fill)
    {
        // The corner radius grows with the box, which keeps the band equally wide round the
        // corners: a 52 × 108 box with radius 20 gets ink of 60 × 116 with radius 24.
        c.FillRoundedRect(x - Outline, y - Outline, w + Outline * 2f, h + Outline * 2f, r + Outline, SpritePalette.Ink);
        c.FillRoundedRect(x, y, w, h, r, fill);
    }

    private static void OutlinedLine(PixelCanvas c, float x0, float y0, float x1, float y1, float thickness, Color fill)
    {
        c.Line(x0, y0, x1, y1, thickness + Outline * 2f, SpritePalette.Ink);
        c.Line(x0, y0, x1, y1, thickness, fill);
    }

    /// <summary>
    /// Returns ten points, 36° apart and clockwise on screen, alternating between the outer and
    /// inner radius. For centre (64, 68) with radii 56 and 25, the first is the top tip (64, 12)
    /// and the second the notch at about (78.7, 47.8).
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Rows run down, so "up" on screen is −90°.
            float a = -MathF.PI * 0.5f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A red slash across an icon, with a clear gap cut around it so it reads on any button.</summary>
    private static void Slash(PixelCanvas c)
    {
        // The widths nest: 24 erased, 18 of ink, 10 of red, leaving 3 clear pixels on each side of
        // the ink. Erasing must come first, or it would remove the slash itself.
        c.EraseLine(22, 22, 106, 106, 24f);
        c.Line(22, 22, 106, 106, 10f + Outline * 2f, SpritePalette.Ink);
        c.Line(22, 22, 106, 106, 10f, SpritePalette.Red);
    }

    // ---- switches, results, arrows, hand, key, panel, particles ----

    private static PixelCanvas Toggle(bool on)
    {
        var c = new PixelCanvas(128, 64);
        // Both radii are half their box's height (30 of 60, 27 of 54), which makes the ends full
        // half-circles. The inner box is inset by 3 pixels, and that is the visible rim.
        c.FillRoundedRect(2, 2, 124, 60, 30, on ? SpritePalette.DarkGreen : SpritePalette.Ink);
        c.FillRoundedRect(5, 5, 118, 54, 27, on ? SpritePalette.Green : SpritePalette.Grey);
        float knobX = on ? 94f : 34f;
        // The shade is 2 pixels lower and 1 larger than the knob, so it shows as a crescent
        // reaching 3 pixels below it, while the knob covers its top.
        c.FillCircle(knobX, 34, 24, SpritePalette.KnobShade);
        c.FillCircle(knobX, 32, 23, SpritePalette.White);
        return c;
    }

    private static PixelCanvas Shot(bool potted)
    {
        var c = new PixelCanvas(96, 96);
        var glass = potted ? SpritePalette.Blue : Color.FromHex("#9AA3B5");
        OutlinedCircle(c, 42, 44, 32, glass);
        c.Arc(42, 44, 20, 7, 200, 320, Color.FromHex("#FFFFFF66"));
        c.FillCircle(30, 32, 8, SpritePalette.Shine);
        // The result badge is painted over the marble's lower right, and its ink separates the
        // two.
        OutlinedCircle(c, 70, 70, 18, potted ? SpritePalette.Green : SpritePalette.Red);
        if (potted)
        {
            c.Polyline([new Vector2(61, 70), new Vector2(68, 77), new Vector2(80, 63)], 6f, SpritePalette.White);
        }
        else
        {
            c.Line(62, 62, 78, 78, 6f, SpritePalette.White);
            c.Line(78, 62, 62, 78, 6f, SpritePalette.White);
        }
        return c;
    }

    private static PixelCanvas DrawArrowRight()
    {
        var c = new PixelCanvas(96, 96);
        // The outline mirrors about y = 48, the middle of the canvas. ArrowLeft is this same
        // picture flipped, so a change here alters both.
        Vector2[] arrow = [new(12, 36), new(48, 36), new(48, 14), new(86, 48), new(48, 82), new(48, 60), new(12, 60)];
        OutlinedPolygon(c, arrow, SpritePalette.Yellow);
        c.FillPolygon([new(16, 40), new(52, 40), new(52, 26), new(64, 37), new(52, 44), new(16, 44)], Color.FromHex("#FFFFFF80"));
        return c;
    }

    private static PixelCanvas DrawHand()
    {
        var c = new PixelCanvas(128, 128);
        // The tap: two ripples round the fingertip.
        c.Ring(60, 20, 13, 4, SpritePalette.Ripple);
        c.Ring(60, 20, 22, 3, SpritePalette.Ripple.WithAlpha(0.6f));
        // Draws the hand's silhouette, enlarged by grow on each side. Painting it in ink and then
        // in white merges the overlapping pieces into one outline; it follows the ripples so the
        // finger covers them.
        void Parts(Color color, float grow)
        {
            c.FillRoundedRect(50 - grow, 14 - grow, 20 + grow * 2, 64 + grow * 2, 10 + grow, color); // index finger
            c.FillRoundedRect(40 - grow, 60 - grow, 58 + grow * 2, 54 + grow * 2, 18 + grow, color); // palm
            c.FillRoundedRect(68 - grow, 54 - grow, 14 + grow * 2, 26 + grow * 2, 7 + grow, color);  // folded fingers
            c.FillRoundedRect(80 - grow, 58 - grow, 14 + grow * 2, 24 + grow * 2, 7 + grow, color);
            c.Line(48, 92, 30, 70, 16 + grow * 2, color); // thumb
        }
        Parts(SpritePalette.Ink, Outline);
        Parts(SpritePalette.White, 0f);
        // The white pass leaves no line between neighbouring fingers, so these creases at their
        // shared edges bring the divisions back.
        c.Line(70, 62, 70, 74, 2f, Color.FromHex("#27324A80"));
        c.Line(82, 64, 82, 76, 2f, Color.FromHex("#27324A80"));
        c.FillRoundedRect(50, 112, 44, 10, 4, SpritePalette.Ink); // cuff
        return c;
    }

    private static PixelCanvas DrawKey()
    {
        var c = new PixelCanvas(128, 128);
        void Parts(Color color, float grow)
        {
            // Widening the ring's stroke outlines the rim and the hole together: gold covers
            // radius 12 to 28, ink 8 to 32. The shaft starts at x 54, inside the gold band, so the
            // two join without a gap.
            c.Ring(38, 64, 20, 16 + grow * 2, color);
            c.FillRoundedRect(54 - grow, 57 - grow, 64 + grow * 2, 14 + grow * 2, 4 + grow, color);
            c.FillRoundedRect(92 - grow, 66 - grow, 10 + grow * 2, 22 + grow * 2, 3 + grow, color);
            c.FillRoundedRect(106 - grow, 66 - grow, 10 + grow * 2, 16 + grow * 2, 3 + grow, color);
        }
        Parts(SpritePalette.Ink, Outline);
        Parts(SpritePalette.Gold, 0f);
        c.Arc(38, 64, 20, 4, 200, 290, SpritePalette.Shine);
        c.Line(60, 61, 110, 61, 3, Color.FromHex("#FFFFFF99"));
        return c;
    }

    private static PixelCanvas DrawPanel()
    {
        var c = new PixelCanvas(96, 96);
        // The corner radius must stay within PanelBorder: 28 fits in 32, so the curves lie in the
        // unstretched corners and the middle 32 pixels are plain white. There is no ink edge, as
        // tinting would colour it too.
        c.FillRoundedRect(0, 0, 96, 96, 28, SpritePalette.White);
        return c;
    }

    private static PixelCanvas DrawSoftCircle()
    {
        var c = new PixelCanvas(64, 64);
        // Radius 31 rather than 32 keeps a clear pixel at each canvas edge, so the fade ends
        // before the border.
        c.FillSoftCircle(32, 32, 31, SpritePalette.White);
        return c;
    }
}
