using System.Text.Json;

namespace Recess.Desktop.Tests.Window;

/// <summary>
/// The portrait column as a player's choice, in the real window: a landscape window draws the game over
/// all of itself, F10 brings the phone's column with quiet bands beside it, and a choice kept in
/// window.json comes back on the next start and stays there after it.
/// </summary>
public class PortraitChoiceTests
{
    private const string NoDisplay = "No DISPLAY: the window tests need a display (run the tests under xvfb-run).";

    // The loading scene's playground behind the consent card: the sides of a 1280 × 800 window are
    // beyond the 450-wide column.
    private static double BandShare(PngPixels png) => (png.Share(0, 0, 300, png.Height, Looks.Band) + png.Share(png.Width - 300, 0, png.Width, png.Height, Looks.Band)) / 2;

    [SkippableFact]
    public void F10_switches_from_the_whole_window_to_the_portrait_column_with_bands()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("f10.script"), $"""
            wait 2
            resize 1280 800
            screenshot {tmp.File("whole.png")}
            key F10
            frames 3
            screenshot {tmp.File("column.png")}
            """);
        var run = ProgramProcess.Run(["--script", tmp.File("f10.script"), "--data-dir", tmp.File("data")]);
        Assert.True(run.ExitCode == 0, run.Err);

        var whole = PngPixels.Load(tmp.File("whole.png"));
        var column = PngPixels.Load(tmp.File("column.png"));
        Assert.Equal((1280, 800), (whole.Width, whole.Height));
        Assert.True(BandShare(whole) < 0.05, $"the whole window should show the game, but {BandShare(whole):P0} of its sides are bands");
        Assert.True(BandShare(column) > 0.95, $"the portrait column should leave bands at the sides, but only {BandShare(column):P0} are");
        // A scripted run keeps its hands off the player's window file.
        Assert.False(File.Exists(tmp.File(Path.Combine("data", "window.json"))), "a scripted run wrote window.json");
    }

    [SkippableFact]
    public void The_column_kept_in_window_json_comes_back_and_is_kept()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        using var tmp = new ProgramProcess.TempDir();
        Directory.CreateDirectory(tmp.File("data"));
        string placement = tmp.File(Path.Combine("data", "window.json"));
        File.WriteAllText(placement, """
            {"format": "recess-settings", "version": 1, "ints": {"window.width": 1280, "window.height": 800, "window.portrait": 1}, "floats": {}}
            """);
        string shot = tmp.File("start.png");
        var run = ProgramProcess.Run(["--seconds", "2", "--screenshot", shot, "--data-dir", tmp.File("data")]);
        Assert.True(run.ExitCode == 0, run.Err);

        var png = PngPixels.Load(shot);
        Assert.Equal((1280, 800), (png.Width, png.Height));
        Assert.True(BandShare(png) > 0.95, $"the kept column should leave bands at the sides, but only {BandShare(png):P0} are");
        using var kept = JsonDocument.Parse(File.ReadAllText(placement));
        Assert.Equal(1, kept.RootElement.GetProperty("ints").GetProperty("window.portrait").GetInt32());
    }
}
