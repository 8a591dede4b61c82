using System.Globalization;

namespace Recess.Desktop.Tests.Window;

/// <summary>
/// The real window, resized by a script: at each size every shown control of the menu, the objective
/// card, a tug-of-war match (its tutorial Push), the pause card, a glass-bridge loss and its ad break
/// lies inside the game's view.
/// </summary>
public class WindowSizeTests
{
    private static string Script(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"""
        seed 5
        wait 3
        resize {width} {height}
        expect-controls-inside
        click Continue
        wait-log "Showing app open ad." 4
        wait 5.5
        expect-controls-inside
        click HouseAdClose
        expect-active mainMenuPanel_GameObject
        expect-controls-inside
        click "Glass Bridge"
        click Play
        wait 2.2
        click Left
        wait 3
        expect-active gameOverPanel_GameObject
        expect-controls-inside
        wait 1.5
        expect-controls-inside
        wait-log "Admob_adShowing: interstitial" 4
        wait 6
        expect-controls-inside
        click HouseAdClose
        frames 2
        expect-controls-inside
        click "Main Menu"
        wait 1
        click "Honeycomb"
        wait 0.5
        expect-active TinChoicePanel
        expect-controls-inside
        click Back
        wait 1
        click "Tug of War"
        expect-controls-inside
        click Play
        wait 1.5
        expect-active tugOfWarButton
        expect-controls-inside
        click tugOfWarButton
        click pauseGame_Button
        expect-active pausePanel_GameObject
        expect-controls-inside
        click "Main Menu"
        wait 1
        """);

    [SkippableTheory]
    [InlineData(400, 700)]
    [InlineData(1200, 1000)]
    [InlineData(2560, 1440)]
    public void Every_shown_control_lies_inside_the_window_at_each_size(int width, int height)
    {
        Skip.IfNot(ProgramProcess.HasDisplay, "No DISPLAY: the window tests need a display (run the tests under xvfb-run).");
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("sizes.script"), Script(width, height));
        var run = ProgramProcess.Run(["--script", tmp.File("sizes.script"), "--data-dir", tmp.File("data")]);
        Assert.True(run.ExitCode == 0, run.Err);
    }
}
