/*
 * Checks the sprite set that SpriteFactory draws: which names exist, the rules shared by the
 * sprites, and what certain pictures show. The shared rules run once per name from
 * SpriteFactory.All, so a sprite added there is tested without a change here. Picture tests read
 * chosen pixels through At and classify them with the colour predicates, so moving or resizing a
 * drawing can mean moving the coordinates too.
 */
using Recess.Engine.Rendering;
using Recess.Game.Content.Sprites;

namespace Recess.Game.Tests.Content;

public class SpriteFactoryTests
{
    /// <summary>
    /// Passing names instead of sprites lets each case fetch its picture through Get, which also
    /// tests the lookup.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in SpriteFactory.All()) data.Add(name);
        return data;
    }

    [Fact]
    public void The_set_holds_every_picture_the_game_asks_for_once()
    {
        var names = SpriteFactory.All().Select(s => s.name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        string[] wanted =
        [
            "ToggleOn", "ToggleOff", "ShotPotted", "ShotMissed", "ArrowLeft", "ArrowRight", "HandPointer", "Key",
            "IconHoneycomb", "IconTugOfWar", "IconMarbles", "IconGlassBridge", "IconRedLightGreenLight", "IconMusicStop",
            "IconSoundOn", "IconSoundOff", "IconMusicOn", "IconMusicOff", "IconVibrateOn", "IconVibrateOff",
            "IconRate", "IconExit", "IconPause", "IconPlay", "Panel", "SoftCircle",
        ];
        // Only missing names fail. The factory may hold more pictures than this list.
        Assert.Empty(wanted.Except(names));
        // The property, Get and All must hand out one shared object, so a sprite redrawn on each
        // access would fail here.
        Assert.Same(SpriteFactory.ToggleOn, SpriteFactory.Get("ToggleOn"));
        Assert.Same(SpriteFactory.Key, SpriteFactory.All().Single(s => s.name == "Key").sprite);
        Assert.Throws<KeyNotFoundException>(() => SpriteFactory.Get("NoSuchPicture"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_is_sized_named_clear_at_the_corners_and_not_empty(string name)
    {
        var s = SpriteFactory.Get(name);
        Assert.Equal(name, s.name);
        Assert.InRange(s.width, 64, 256);
        Assert.InRange(s.height, 64, 256);
        // The four indices are the first and last pixel of the first row, then the first and last
        // pixel of the last row.
        Assert.Equal(0, s.Pixels[0].a);
        Assert.Equal(0, s.Pixels[s.width - 1].a);
        Assert.Equal(0, s.Pixels[(s.height - 1) * s.width].a);
        Assert.Equal(0, s.Pixels[^1].a);
        // Clear pixels carry no colour either, so scaling never bleeds dark fringes.
        Assert.All(s.Pixels.Where(p => p.a == 0), p => Assert.Equal(default, p));
        // Counts nearly opaque pixels as a share of the picture. A 64 by 64 sprite has 4096, so it
        // needs at least 492 to pass 12 percent; the soft circle is mostly fade and gets a lower
        // limit.
        float solid = s.Pixels.Count(p => p.a > 200) / (float)s.Pixels.Length;
        Assert.True(solid > (name == "SoftCircle" ? 0.02f : 0.12f), $"{name} is mostly empty ({solid:P0})");
    }

    /// <summary>
    /// Row zero is the top. The column is not checked, so an x past the width would read from the
    /// next row.
    /// </summary>
    private static Color32 At(Sprite s, int x, int y) => s.Pixels[y * s.width + x];

    private static bool IsWhite(Color32 c) => c is { r: > 240, g: > 240, b: > 240, a: 255 };
    /// <summary>
    /// Green must lead both other channels by more than 60, so (60, 200, 80) passes while a pale or
    /// grey pixel does not. Partly clear edge pixels are ruled out by the alpha test.
    /// </summary>
    private static bool IsGreen(Color32 c) => c.a == 255 && c.g > c.r + 60 && c.g > c.b + 60;
    private static bool IsRed(Color32 c) => c.a == 255 && c.r > c.g + 120 && c.r > c.b + 120;

    [Fact]
    public void Switch_pictures_show_the_knob_on_the_side_of_their_state()
    {
        var on = SpriteFactory.ToggleOn;
        var off = SpriteFactory.ToggleOff;
        Assert.Equal((128, 64), (on.width, on.height));
        // The two columns sit near opposite ends of the 128 pixel switch, so the knob is on one
        // and the track colour shows on the other.
        Assert.True(IsWhite(At(on, 94, 32)) && IsGreen(At(on, 30, 32)));
        Assert.True(IsWhite(At(off, 34, 32)) && !IsWhite(At(off, 94, 32)) && !IsGreen(At(off, 94, 32)));
    }

    [Fact]
    public void Shot_results_carry_a_green_tick_or_a_red_cross()
    {
        // The same point lies on a stroke of both the tick and the cross, so the colour alone
        // tells them apart.
        Assert.True(IsGreen(At(SpriteFactory.ShotPotted, 70, 84)));
        Assert.True(IsRed(At(SpriteFactory.ShotMissed, 70, 84)));
        Assert.True(IsWhite(At(SpriteFactory.ShotMissed, 70, 70)), "the cross meets in the badge's middle");
    }

    [Fact]
    public void Left_arrow_is_the_right_arrow_mirrored()
    {
        var r = SpriteFactory.ArrowRight;
        var l = SpriteFactory.ArrowLeft;
        Assert.Equal(255, At(r, 82, 48).a);
        Assert.Equal(255, At(r, 16, 48).a);
        // This point lies outside the arrowhead; without it a filled square would pass the two
        // checks above.
        Assert.Equal(0, At(r, 88, 20).a);
        for (int y = 0; y < r.height; y += 7)
        {
            // Mirroring pairs column 0 with column width - 1. Steps of 5 and 7 sample the picture
            // without comparing each pixel.
            for (int x = 0; x < r.width; x += 5) Assert.Equal(At(r, x, y), At(l, r.width - 1 - x, y));
        }
    }

    [Fact]
    public void Off_switch_icons_are_struck_through_in_red()
    {
        Assert.True(IsRed(At(SpriteFactory.IconMusicOff, 64, 64)));
        // The same point on the other icon must not be red, which shows that the red comes from
        // the strike and not from the picture beneath.
        Assert.False(IsRed(At(SpriteFactory.IconMusicOn, 64, 64)));
        Assert.True(IsRed(At(SpriteFactory.IconVibrateOff, 64, 64)));
        Assert.True(IsRed(At(SpriteFactory.IconSoundOff, 94, 64)));
        Assert.False(IsRed(At(SpriteFactory.IconSoundOn, 94, 64)));
    }

    [Fact]
    public void Traffic_light_is_red_on_top_and_green_below()
    {
        var s = SpriteFactory.IconRedLightGreenLight;
        Assert.True(IsRed(At(s, 66, 40)));
        Assert.True(IsGreen(At(s, 66, 92)));
    }

    [Fact]
    public void Panel_slices_cleanly_and_the_soft_circle_fades_out()
    {
        var p = SpriteFactory.Panel;
        Assert.True(IsWhite(At(p, p.width / 2, p.height / 2)));
        // Past the border the panel is plain white on every side, so the middle can stretch.
        int b = SpriteFactory.PanelBorder;
        // Twice the border must be less than the width, or no middle would remain to stretch and
        // the loop below would check nothing.
        Assert.True(b * 2 < p.width);
        for (int i = b; i < p.width - b; i++)
        {
            // The index serves as a column along the top and bottom edges and as a row along the
            // left and right ones.
            Assert.True(IsWhite(At(p, i, 0)) && IsWhite(At(p, 0, i)) && IsWhite(At(p, i, p.height - 1)) && IsWhite(At(p, p.width - 1, i)));
        }

        var s = SpriteFactory.SoftCircle;
        int c = s.width / 2;
        Assert.True(At(s, c, c).a > 240);
        // Starts above the largest alpha of 255, so the first pixel cannot fail the comparison.
        int last = 256;
        for (int x = c; x < s.width; x++)
        {
            int a = At(s, x, c).a;
            Assert.True(a <= last, "alpha falls off steadily from the centre");
            last = a;
        }
        Assert.Equal(0, At(s, s.width - 1, c).a);
    }
}
