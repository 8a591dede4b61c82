using System.Globalization;

namespace Recess.Desktop.Tests.Window;

/// <summary>
/// As <see cref="WindowSizeTests"/>, for the scenes of their own: the doll game (objective, play, a
/// catch and its ad break) and the music-stop race (start card, play, its pause, a loss and its ad), in
/// the real window at each shape.
/// </summary>
public class SceneWindowSizeTests
{
    private const string Checks = WindowSizeTests.Checks;

    public static TheoryData<int, int> Shapes => WindowSizeTests.Shapes;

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
        {Checks}
        click Play
        wait-log CineAnimDone 8
        expect-active joystick
        expect-active Jump
        {Checks}
        hold-key up
        wait 4.8
        wait-log "Gameover" 1
        release-key up
        wait 2.5
        expect-active GameOverpanel
        {Checks}
        wait 1.5
        {Checks}
        {WindowSizeTests.CloseTheAd}
        {Checks}
        click "Main Menu"
        wait 1
        expect-active mainMenuPanel_GameObject
        click "Music Stop"
        wait 0.5
        expect-active StartPanel
        {Checks}
        click Play
        wait 0.5
        {Checks}
        key esc
        expect-active pausePanel_GameObject
        {Checks}
        key esc
        # Held through the first stop: spotted, shot, and a second later the fail card.
        wait 1.2
        press 0.5 0.65
        wait-log "Mode Failed: Music_Stop" 16
        wait 1.1
        expect-active GameFailedPanel
        release
        {Checks}
        wait 1.5
        {Checks}
        # The fail card's ad break and the ad, closed as in the doll game.
        {WindowSizeTests.CloseTheAd}
        {Checks}
        click "Main Menu"
        wait 1
        expect-active mainMenuPanel_GameObject
        """);

    [SkippableTheory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_of_the_doll_game_and_the_race_fits_the_window_and_nothing_on_it_overlaps(int width, int height)
    {
        Skip.IfNot(ProgramProcess.HasDisplay, "No DISPLAY: the window tests need a display (run the tests under xvfb-run).");
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("scenes.script"), SceneScript(width, height));
        var run = ProgramProcess.Run(["--script", tmp.File("scenes.script"), "--data-dir", tmp.File("data")], timeoutSeconds: 600);
        Assert.True(run.ExitCode == 0, run.Err);
    }
}
