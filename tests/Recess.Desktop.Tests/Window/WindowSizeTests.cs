using System.Globalization;

namespace Recess.Desktop.Tests.Window;

/// <summary>
/// The real window, resized by a script: at each size every shown control of the menu, the objective
/// card, a tug-of-war match (its tutorial Push), the pause card, a glass-bridge loss and its ad break
/// lies inside the game's view; so do those of the doll game (objective, play, a catch, its ad break)
/// and of the music-stop race (start card, play, a loss).
/// </summary>
public class WindowSizeTests
{
    private static string HubScript(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"""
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

    // Seed 3: the guards catch the player walking up through the first look.
    private static string SceneScript(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"""
        seed 3
        wait 3
        resize {width} {height}
        click Continue
        wait-log "Showing app open ad." 4
        wait 5.5
        click HouseAdClose
        expect-active mainMenuPanel_GameObject
        click "Red Light, Green Light"
        wait 1
        expect-active ObjectivePanel
        expect-controls-inside
        click Play
        wait-log CineAnimDone 8
        expect-active joystick
        expect-active Jump
        expect-controls-inside
        hold-key up
        wait 4.8
        wait-log "Gameover" 1
        release-key up
        wait 2.5
        expect-active GameOverpanel
        expect-controls-inside
        wait 1.5
        expect-controls-inside
        wait-log "Admob_adShowing: interstitial" 5
        wait 6
        click HouseAdClose
        frames 2
        expect-controls-inside
        click "Main Menu"
        wait 1
        expect-active mainMenuPanel_GameObject
        click "Music Stop"
        wait 0.5
        expect-active StartPanel
        expect-controls-inside
        click Play
        wait 0.5
        expect-controls-inside
        key esc
        expect-active pausePanel_GameObject
        expect-controls-inside
        key esc
        # Held through the first stop: spotted, shot, and a second later the fail card.
        wait 1.2
        press 0.5 0.65
        wait-log "Mode Failed: Music_Stop" 16
        wait 1.1
        expect-active GameFailedPanel
        release
        expect-controls-inside
        wait 1.5
        expect-controls-inside
        # The fail card's ad break and the ad, closed as in the doll game.
        wait-log "Admob_adShowing: interstitial" 5
        wait 6
        click HouseAdClose
        frames 2
        expect-controls-inside
        click "Main Menu"
        wait 1
        expect-active mainMenuPanel_GameObject
        """);

    [SkippableTheory]
    [InlineData(400, 700)]
    [InlineData(1200, 1000)]
    [InlineData(2560, 1440)]
    public void Every_shown_control_lies_inside_the_window_at_each_size(int width, int height)
    {
        Skip.IfNot(ProgramProcess.HasDisplay, "No DISPLAY: the window tests need a display (run the tests under xvfb-run).");
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("sizes.script"), HubScript(width, height));
        var run = ProgramProcess.Run(["--script", tmp.File("sizes.script"), "--data-dir", tmp.File("data")]);
        Assert.True(run.ExitCode == 0, run.Err);
    }

    [SkippableTheory]
    [InlineData(400, 700)]
    [InlineData(1200, 1000)]
    [InlineData(2560, 1440)]
    public void Every_shown_control_of_the_doll_game_and_the_race_lies_inside_the_window_at_each_size(int width, int height)
    {
        Skip.IfNot(ProgramProcess.HasDisplay, "No DISPLAY: the window tests need a display (run the tests under xvfb-run).");
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("scenes.script"), SceneScript(width, height));
        var run = ProgramProcess.Run(["--script", tmp.File("scenes.script"), "--data-dir", tmp.File("data")]);
        Assert.True(run.ExitCode == 0, run.Err);
    }
}
