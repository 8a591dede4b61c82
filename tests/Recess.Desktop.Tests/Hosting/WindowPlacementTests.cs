/*
 * Checks that a window placement comes back from its file as it was saved, that an absent,
 * unreadable or undersized one gives the 540 by 960 default, and that FitTo adapts a stored window
 * to the monitor at hand. The first two tests write and read a real file in a temporary folder;
 * the last works on values alone.
 */
using Recess.Desktop.Hosting;
using Recess.Desktop.Tests.Window;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Tests.Hosting;

public class WindowPlacementTests
{
    [Fact]
    public void A_saved_placement_comes_back_and_a_first_run_gets_the_portrait_default()
    {
        using var tmp = new ProgramProcess.TempDir();
        var file = tmp.File(WindowPlacement.FileName);
        var log = new Log();

        // Nothing has been written at this path yet, so Load has to answer with the default
        // instead of failing.
        var first = WindowPlacement.Load(file, log);
        Assert.Equal((540, 960, false, false, false), (first.Width, first.Height, first.HasPosition, first.Fullscreen, first.Portrait));

        new WindowPlacement { X = 120, Y = 40, Width = 1200, Height = 1000, Fullscreen = true, Portrait = true }.Save(file, log);
        var back = WindowPlacement.Load(file, log);
        Assert.Equal((120, 40, 1200, 1000, true, true), (back.X, back.Y, back.Width, back.Height, back.Fullscreen, back.Portrait));
        // Kept on a smaller monitor too.
        Assert.True(back.FitTo(1280, 800).Portrait);
    }

    [Fact]
    public void A_damaged_or_too_small_placement_falls_back_to_the_default_size()
    {
        using var tmp = new ProgramProcess.TempDir();
        var file = tmp.File(WindowPlacement.FileName);
        var log = new Log();
        // The size is replaced as a pair: 20 by 3000 comes back as 540 by 960, so the stored
        // height does not survive beside a corrected width.
        new WindowPlacement { X = 5, Y = 5, Width = 20, Height = 3000 }.Save(file, log);
        var small = WindowPlacement.Load(file, log);
        Assert.Equal((540, 960), (small.Width, small.Height));

        File.WriteAllText(file, "{ not json");
        var damaged = WindowPlacement.Load(file, log);
        Assert.Equal((540, 960, false), (damaged.Width, damaged.Height, damaged.HasPosition));
    }

    [Theory]
    // On the monitor: kept.
    [InlineData(100, 50, 800, 900, 1920, 1080, true, 800, 900)]
    // Left on a monitor that is gone (far right or above): the window system places it.
    [InlineData(3000, 50, 800, 900, 1920, 1080, false, 800, 900)]
    [InlineData(100, -400, 800, 900, 1920, 1080, false, 800, 900)]
    // Larger than the monitor: shrunk to it.
    [InlineData(0, 0, 2560, 1440, 1280, 1024, true, 1280, 1024)]
    public void A_stored_window_is_kept_on_the_monitor(int x, int y, int w, int h, int mw, int mh, bool keepsPosition, int fw, int fh)
    {
        // Position and size are judged separately: x = 3000 on a 1920 wide monitor loses the
        // position, yet the 800 by 900 size stays.
        var fitted = new WindowPlacement { X = x, Y = y, Width = w, Height = h }.FitTo(mw, mh);
        Assert.Equal(keepsPosition, fitted.HasPosition);
        Assert.Equal((fw, fh), (fitted.Width, fitted.Height));
    }
}
