/*
 * Checks the generated game icon by sampling single pixels at the smallest, largest and two middle
 * sizes, and checks that sizes just past either limit are refused.
 */
using Recess.Engine.Rendering;
using Recess.Game.Content.Sprites;

namespace Recess.Game.Tests.Content;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(512)]
    public void The_icon_is_drawn_at_each_size_with_clear_corners_the_sky_the_candy_and_the_marble(int size)
    {
        var icon = SpriteFactory.GameIcon(size);
        // Positions are fractions of the icon, so the same points work at each size. Rows are
        // stored one after another: at size 16, At(0.5, 0.08) truncates to column 8, row 1, which
        // is index 24.
        Color32 At(float x, float y) => icon.Pixels[(int)(y * size) * size + (int)(x * size)];

        Assert.Equal((size, size), (icon.width, icon.height));
        // Rounded corners let the desktop show through.
        Assert.Equal(0, icon.Pixels[0].a);
        Assert.Equal(0, icon.Pixels[size * size - 1].a);
        // The sky near the top edge is blue, the candy in the middle golden, the marble red.
        var sky = At(0.5f, 0.08f);
        Assert.True(sky.b > sky.r + 60, $"the sky is {sky}");
        var candy = At(0.2f, 0.5f);
        Assert.True(candy.r > 200 && candy.g > 140 && candy.b < 120, $"the candy is {candy}");
        var marble = At(0.83f, 0.83f);
        Assert.True(marble.r > 200 && marble.g < 100, $"the marble is {marble}");
    }

    /// <summary>
    /// These are the nearest integers outside the range; 16 and 512 themselves are drawn by the
    /// test above.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(513)]
    public void Sizes_outside_16_to_512_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteFactory.GameIcon(size));
}
