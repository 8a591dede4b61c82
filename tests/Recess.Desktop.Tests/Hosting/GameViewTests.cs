using Recess.Desktop.Hosting;

namespace Recess.Desktop.Tests.Hosting;

public class GameViewTests
{
    [Theory]
    // The portrait size itself, and a taller phone-like window: bands above and below.
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(400, 1000, 0, 144, 400, 711)]
    // Wider windows: a centred column as tall as the window.
    [InlineData(400, 700, 3, 0, 394, 700)]
    [InlineData(1200, 1000, 319, 0, 562, 1000)]
    [InlineData(1000, 500, 359, 0, 281, 500)]
    [InlineData(2560, 1440, 875, 0, 810, 1440)]
    // A degenerate window still gives a view of at least one pixel.
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_game_is_the_largest_centred_portrait_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        var view = GameView.For(ww, wh);
        Assert.Equal(new GameView(x, y, w, h), view);
        Assert.InRange(view.X + view.Width, 1, Math.Max(1, ww));
        Assert.InRange(view.Y + view.Height, 1, Math.Max(1, wh));
    }
}
