/*
 * Opens a named screen in a fresh headless game, so that tests can look at it without knowing the
 * way there. Open sets the screen size and stored settings before any scene loads, then Reach
 * loads the scene and clicks or presses keys until the screen is up. Some end cards are raised
 * directly through their managers instead of playing a match to its end. FocusOrder then reads the
 * focus order of whatever is shown.
 */
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Scenes;
using Recess.Game.Startup;

namespace Recess.Game.Tests.Scenes;

/// <summary>
/// Every screen of the game a player meets, each opened the way a player reaches it, on a screen of
/// the given size: the consent, the menu and its cards, the hub modes' screens and cards, the doll
/// game's and the race's.
/// </summary>
internal static class ScreenTour
{
    /// <summary>
    /// These names are matched as text in Reach. One it does not know raises no error but ends in a
    /// tug of war match, as "tug of war play" does by design, so a new screen needs its own case
    /// there.
    /// </summary>
    public static readonly string[] Screens =
    [
        "consent", "menu", "exit card", "controls card", "tin choice", "objective", "honeycomb play", "tug of war play",
        "marbles play", "glass play", "pause", "game over", "level clear", "doll objective", "doll play", "doll game over",
        "doll win", "race start", "race play", "race caught",
    ];

    /// <summary>
    /// The caller owns the returned game and must dispose it before another test opens its own.
    /// </summary>
    public static GameHost Open(string screen, int width = 540, int height = 960)
    {
        var game = new GameHost();
        var h = game.Host;
        h.Platform.ScreenWidth = width;
        h.Platform.ScreenHeight = height;
        // Consent counts as given for the other screens; for "consent" it stays unset so that the
        // panel appears.
        if (screen != "consent") h.Settings.SetInt(StoredKeys.Privacy, 1);
        // The tug of war's push button shows from the first match once its lesson has been seen.
        h.Settings.SetFloat(StoredKeys.Tutorial, 1f);
        // If the way to the screen fails, the caller never receives the game, so it is disposed
        // here and the error passed on unchanged.
        try
        {
            Reach(h, screen);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>
    /// Each case returns as soon as its screen is up, and the later ones build on the steps above
    /// them. Consent, doll and race screens load their own scenes; the rest go on to the hub.
    /// </summary>
    private static void Reach(HeadlessHost h, string screen)
    {
        switch (screen)
        {
            case "consent":
                h.Load(GameScenes.LoadingScene);
                h.Seconds(3.2);
                return;
            case "doll objective" or "doll play" or "doll game over" or "doll win":
                h.Load(GameScenes.DollGameScene);
                h.Frames(2);
                if (screen == "doll objective") return;
                h.Click("Play");
                // The log line marks the end of the introduction, and the steps for the playing
                // screens start after it.
                Until(h, () => h.LogContains("CineAnimDone"), 8, "the doll's introduction");
                h.Frames(2);
                // The first level's lesson waits for a push of the stick.
                h.Key(KeyCode.UpArrow);
                h.Seconds(0.5);
                // The level has to be under way first; the card is then raised over it, and the
                // wait below gives it time to settle.
                if (screen == "doll game over") global::Recess.Game.Modes.Doll.Panels.UIManager.Instance.ShowGameOverPanel();
                if (screen == "doll win") global::Recess.Game.Modes.Doll.Panels.UIManager.Instance.LevelCompleteScreen();
                h.Seconds(1.5);
                return;
            case "race start" or "race play" or "race caught":
                h.Load(GameScenes.RaceScene);
                h.Frames(2);
                if (screen == "race start") return;
                h.Click("Play");
                h.Seconds(1);
                if (screen == "race caught") global::Recess.Game.Modes.Race.GameController.Instance!.GameFailedPanel!.SetActive(true);
                h.Frames(2);
                return;
        }
        h.Load(GameScenes.HubScene);
        h.Frames(2);
        var hub = mainmenuManager.Instance;
        switch (screen)
        {
            case "menu":
                return;
            case "exit card":
                h.Key(KeyCode.Escape);
                return;
            case "controls card":
                h.Key(KeyCode.C);
                return;
            case "tin choice":
                h.Click("Honeycomb");
                h.Frames(2);
                return;
            case "honeycomb play":
                h.Click("Honeycomb");
                h.Frames(2);
                h.Click("Star");
                // Picking a tin starts a flight, and the objective panel with its Play button is
                // active only after it, so clicking at once would be too early.
                Until(h, () => hub.objectivePanel_GameObject!.activeSelf, 10, "the flight to the candy");
                h.Click("Play");
                h.Frames(2);
                return;
            // Stops on the tug of war's objective panel, before Play is pressed.
            case "objective":
                h.Click("Tug of War");
                return;
        }
        // Pause, game over and level clear are also reached from a tug of war match, through the
        // default arm.
        h.Click(screen switch { "marbles play" => "Marbles", "glass play" => "Glass Bridge", _ => "Tug of War" });
        h.Click("Play");
        h.Seconds(0.5);
        // The marbles, glass and tug of war play screens match no case here and stay in the
        // running match.
        switch (screen)
        {
            case "pause":
                h.Key(KeyCode.Escape);
                return;
            case "game over":
                hub.gameOver();
                h.Frames(2);
                return;
            case "level clear":
                hub.levelClear("Tug");
                h.Frames(2);
                return;
        }
    }

    /// <summary>
    /// Turns a wait that runs out into an exception naming the step, so a stuck screen fails here
    /// and not later in a puzzling check.
    /// </summary>
    private static void Until(HeadlessHost h, Func<bool> condition, double seconds, string what)
    {
        if (!h.RunUntil(condition, seconds)) throw new InvalidOperationException($"{what} did not end within {seconds} s");
    }

    /// <summary>The object names of the controls the focus goes through, in its order.</summary>
    public static string[] FocusOrder(HeadlessHost h)
    {
        var order = new List<Engine.UI.Widgets.Selectable>();
        h.Ui().CollectFocusOrder(order);
        return [.. order.Select(s => s.name)];
    }
}
