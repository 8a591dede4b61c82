using Recess.Desktop.Hosting;

namespace Recess.Desktop.Tests.Hosting;

public class GameViewTests
{
    [Theory]
    // From the portrait phone to an ultra-wide monitor the game is the whole window.
    [InlineData(540, 960, false, 0, 0, 540, 960)]
    [InlineData(400, 700, false, 0, 0, 400, 700)]
    [InlineData(1200, 1000, false, 0, 0, 1200, 1000)]
    [InlineData(1280, 800, false, 0, 0, 1280, 800)]
    [InlineData(1920, 1080, false, 0, 0, 1920, 1080)]
    [InlineData(2560, 1080, false, 0, 0, 2560, 1080)]
    // Taller than the phone: bands above and below.
    [InlineData(400, 1000, false, 0, 144, 400, 711)]
    // Wider than 12:5: the widest view in the middle, narrow bands beside it.
    [InlineData(1000, 400, false, 20, 0, 960, 400)]
    [InlineData(3840, 1080, false, 624, 0, 2592, 1080)]
    // The portrait column, when chosen: the phone's shape as tall as the window.
    [InlineData(1920, 1080, true, 656, 0, 608, 1080)]
    [InlineData(1200, 1000, true, 319, 0, 562, 1000)]
    [InlineData(540, 960, true, 0, 0, 540, 960)]
    [InlineData(400, 1000, true, 0, 144, 400, 711)]
    // A degenerate window still gives a view of at least one pixel.
    [InlineData(0, 0, false, 0, 0, 1, 1)]
    [InlineData(0, 0, true, 0, 0, 1, 1)]
    public void The_view_fills_the_window_between_the_phone_and_the_widest_shape(int ww, int wh, bool portrait, int x, int y, int w, int h)
    {
        var view = GameView.For(ww, wh, portrait);
        Assert.Equal(new GameView(x, y, w, h), view);
        Assert.InRange(view.X + view.Width, 1, Math.Max(1, ww));
        Assert.InRange(view.Y + view.Height, 1, Math.Max(1, wh));
    }
}
