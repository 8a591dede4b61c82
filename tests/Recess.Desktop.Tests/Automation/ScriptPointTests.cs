/*
 * Checks that a pixel written by ScriptPoint.Format and read back by ToScreen is the same pixel to
 * the last bit, which a recorded script needs to replay exactly.
 */
using System.Globalization;
using System.Numerics;
using Recess.Desktop.Automation;

namespace Recess.Desktop.Tests.Automation;

public class ScriptPointTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 700)]
    [InlineData(2560, 1440)]
    [InlineData(1, 1)]
    public void A_written_point_reads_back_as_the_very_same_pixel(int width, int height)
    {
        // The seed comes from the size, 17700 for 540 by 960, so a failing pixel turns up again on
        // the next run.
        var random = new Random(width * 31 + height);
        var pixels = new List<Vector2> { Vector2.Zero, new(width, height), new(width / 2f, height / 3f) };
        for (int i = 0; i < 2000; i++)
        {
            float x = (float)(random.NextDouble() * width), y = (float)(random.NextDouble() * height);
            pixels.Add(i % 2 == 0 ? new Vector2(MathF.Floor(x), MathF.Floor(y)) : new Vector2(x, y));
        }

        foreach (var pixel in pixels)
        {
            var parts = ScriptPoint.Format(pixel, width, height).Split(' ');
            var back = ScriptPoint.ToScreen(double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), width, height);
            // The comparison is exact, with no tolerance.
            Assert.True(back == pixel, $"{pixel} came back as {back} via \"{parts[0]} {parts[1]}\"");
        }
    }

    [Fact]
    public void Whole_pixels_need_few_digits()
    {
        Assert.Equal("0.5 0.5", ScriptPoint.Format(new Vector2(270, 480), 540, 960));
        // Pixels count y from the bottom and scripts from the top, so y = 0 is written as 1 -
        // 0/960 = 1.
        Assert.Equal("0 1", ScriptPoint.Format(Vector2.Zero, 540, 960));
    }
}
