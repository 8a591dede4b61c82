using System.Globalization;
using Recess.Desktop.Hosting;

namespace Recess.Desktop.Tests.Window;

/// <summary>
/// The real window, resized by a script, drawn with the real font: at each shape from the phone's
/// portrait to a window wider than 21:9 every shown control of the hub's screens lies inside the game's
/// view and nothing shown overlaps — the consent, the house ads, the menu and its exit question, each
/// mode's objective card and match (the honeycomb's tins, the tug of war's tutorial Push, the marbles'
/// Shoot, the glass bridge's hint), the pause card, a loss with its ad break and the objective after a
/// retry. The doll game and the race are <see cref="SceneWindowSizeTests"/>.
/// </summary>
public class WindowSizeTests
{
    /// <summary>Both checks, where a script looks at a screen.</summary>
    public const string Checks = "expect-controls-inside\nexpect-no-overlap";

    /// <summary>The phone, a handheld PC, a monitor, an ultra-wide one and a window wider than that.</summary>
    public static readonly (int Width, int Height)[] FiveShapes = [(540, 960), (1280, 800), (1920, 1080), (2560, 1080), (1000, 400)];

    public static TheoryData<int, int> Shapes => Data(FiveShapes);

    public static TheoryData<int, int> Data(IEnumerable<(int Width, int Height)> shapes)
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in shapes) data.Add(w, h);
        return data;
    }

    /// <summary>The interstitial that follows a result's ad break, waited for and closed.</summary>
    public const string CloseTheAd = "wait-log \"Admob_adShowing: interstitial\" 5\nwait 6\nclick HouseAdClose\nframes 2";

    /// <summary>Where a point of the portrait view (fractions) is seen across a window of that shape: the same spot of the world.</summary>
    public static float Across(float x, int width, int height)
    {
        var view = GameView.For(width, height);
        return 0.5f + (x - 0.5f) * MathF.Min(1f, view.Height * GameView.Aspect / view.Width);
    }

    private static string HubScript(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"""
        seed 5
        wait 3
        resize {width} {height}
        {Checks}
        click Continue
        wait-log "Showing app open ad." 4
        wait 5.5
        {Checks}
        click HouseAdClose
        expect-active mainMenuPanel_GameObject
        {Checks}
        click Exit
        expect-active exitConfirmPanel
        {Checks}
        click Stay
        click "Glass Bridge"
        {Checks}
        click Play
        wait 0.6
        expect-active GlassHint
        {Checks}
        wait 1.6
        click Left
        wait 3
        expect-active gameOverPanel_GameObject
        {Checks}
        wait 1.5
        {Checks}
        wait-log "Admob_adShowing: interstitial" 4
        wait 6
        {Checks}
        click HouseAdClose
        frames 2
        {Checks}
        click Retry
        expect-active objectivePanel_GameObject
        expect-active RetryDim
        {Checks}
        click Back
        wait 1
        click "Honeycomb"
        wait 0.5
        expect-active TinChoicePanel
        {Checks}
        key 1
        wait 6
        expect-active objectivePanel_GameObject
        {Checks}
        click Play
        wait 1
        {Checks}
        click pauseGame_Button
        expect-active pausePanel_GameObject
        {Checks}
        click "Main Menu"
        wait 1
        click "Tug of War"
        {Checks}
        click Play
        wait 1.5
        expect-active tugOfWarButton
        {Checks}
        click tugOfWarButton
        wait 0.5
        {Checks}
        click pauseGame_Button
        click "Main Menu"
        wait 1
        click Marbles
        click Play
        wait 0.5
        tap {Across(0.4061f, width, height):0.####} 0.3216
        expect-active Ball_Shoot_Button
        {Checks}
        click pauseGame_Button
        click "Main Menu"
        wait 1
        expect-active mainMenuPanel_GameObject
        """);

    [SkippableTheory]
    [MemberData(nameof(Shapes))]
    public void Every_hub_screen_fits_the_window_and_nothing_on_it_overlaps(int width, int height)
    {
        Skip.IfNot(ProgramProcess.HasDisplay, "No DISPLAY: the window tests need a display (run the tests under xvfb-run).");
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("sizes.script"), HubScript(width, height));
        var run = ProgramProcess.Run(["--script", tmp.File("sizes.script"), "--data-dir", tmp.File("data")], timeoutSeconds: 600);
        Assert.True(run.ExitCode == 0, run.Err);
    }
}
