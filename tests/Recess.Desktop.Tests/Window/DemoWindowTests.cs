namespace Recess.Desktop.Tests.Window;

/// <summary>The real program in a window (under the virtual display the CI provides).</summary>
public class DemoWindowTests
{
    private const string NoDisplay = "No DISPLAY: the window tests need a display (run the tests under xvfb-run).";

    [SkippableFact]
    public void The_demo_draws_sky_two_camera_views_and_its_caption()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        using var tmp = new ProgramProcess.TempDir();
        string shot = tmp.File("demo.png");

        var run = ProgramProcess.Run(["--demo", "--seconds", "2", "--screenshot", shot, "--data-dir", tmp.File("data")]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Err}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = PngPixels.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 200, "the picture is (nearly) blank");

        int w = png.Width, half = png.Height / 2;
        // The upper view (a second camera) starts with sky at the very top and looks onto the lawn.
        Assert.True(png.Share(0, 0, w, 20, Looks.Sky) > 0.9, "no sky along the top edge");
        Assert.True(png.Share(0, 0, w, half, Looks.Grass) > 0.25, "the upper view shows no lawn");
        Assert.True(png.Share(0, 0, w, half, Looks.Red) > 0.003, "the red box is missing from the upper view");
        Assert.True(png.Share(0, 0, w, half, Looks.Blue) > 0.003, "the blue box is missing from the upper view");
        // The main camera's lower half sits close to the lawn: no sky there, the big yellow ball in front.
        Assert.True(png.Share(0, half + 5, w, png.Height, Looks.Sky) < 0.01, "sky in the lower (main camera) view");
        Assert.True(png.Share(0, half, w, png.Height, Looks.Yellow) > 0.03, "the near yellow ball is missing from the lower view");
        // Two different views meet at the split: one continuous picture would barely change over six rows.
        Assert.True(png.RowDifference(half - 3, half + 3) > 0.25, "the upper half looks like a continuation of the lower view");
        Assert.True(png.RowDifference(half + 8, half + 14) < 0.15, "rows inside one view should be alike");

        // The caption: light glyphs on a dark panel near the bottom centre.
        int y0 = png.Height - 110, y1 = png.Height - 20;
        Assert.True(png.Share(w / 4, y0, w * 3 / 4, y1, Looks.Panel) > 0.2, "no caption panel");
        Assert.True(png.Share(w / 4, y0, w * 3 / 4, y1, Looks.TextInk) > 0.02, "no caption text");
    }

    [SkippableFact]
    public void A_script_clicks_a_button_in_the_window_and_saves_a_screenshot()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        using var tmp = new ProgramProcess.TempDir();
        string shot = tmp.File("shots/after-wave.png");
        File.WriteAllText(tmp.File("s.txt"), $"""
            wait 0.2
            click Wave
            wait-log "Wave!" 1
            click Locked
            frames 2
            expect-no-log "Exception"
            screenshot "{shot}"
            """);

        var run = ProgramProcess.Run(["--demo", "--script", tmp.File("s.txt"), "--data-dir", tmp.File("data")]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Err}");
        var log = File.ReadAllText(Path.Combine(tmp.File("data"), "recess.log"));
        Assert.Equal(1, log.Split('\n').Count(l => l.EndsWith("Wave!", StringComparison.Ordinal)));
        Assert.True(PngPixels.Load(shot).DistinctColors() > 200, "the script's screenshot is blank");
    }
}
