/*
 * Exercises the key and pad rebinding card end to end, driving a headless game by keys, pad
 * buttons and clicks. OpenAt is the common way in: it opens the card with C and pages forward to a
 * title, after which a test chooses a cell and sends the next input as the answer. Results are
 * read from two places, the card (waiting row, status, glyphs) and the runtime's bindings, so that
 * display and effect are checked together. The last test also runs two hosts one after the other
 * on one data folder, to show that bindings survive a restart.
 */
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Game.Controls;
using Recess.Game.Scenes;
using Recess.Game.Tests.Scenes;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Controls;

/// <summary>The Controls card as a player uses it: from the menu, choosing a key cell, pressing a key.</summary>
public class ControlsCardTests
{
    /// <summary>
    /// Looks the panel up on every call, so it returns the card of the host passed in, even after
    /// that host has loaded another scene.
    /// </summary>
    private static ControlsCard Card(GameHost game) => game.Host.Get("ControlsPanel").GetComponent<ControlsCard>()!;

    private static string RowLabel(GameHost game, int row) => Card(game).RowLabels[row]!.text;

    /// <summary>Opens the card with its key and turns to the page with the title.</summary>
    private static ControlsCard OpenAt(GameHost game, string title)
    {
        // Pages are turned one click at a time until the title matches, so a title missing from
        // GameActions.Pages would never end the loop.
        var h = game.Host;
        h.Key(KeyCode.C);
        var card = Card(game);
        Assert.True(card.Panel!.activeSelf);
        while (GameActions.Pages[card.Page].title != title) h.Click("ControlsNext");
        return card;
    }

    /// <summary>
    /// Compares sets of ids, so neither the order of the pages nor an action listed twice matters;
    /// an action missing from the pages, or an unknown id on them, fails.
    /// </summary>
    [Fact]
    public void The_card_lists_every_action_of_the_game_on_its_pages()
    {
        var listed = GameActions.Pages.SelectMany(p => p.actions).ToHashSet();
        Assert.Equal(GameActions.All().Select(a => a.Id).ToHashSet(), listed);
        using var game = OpenHub();
        OpenAt(game, "Tug of War");
        Assert.Equal(("Push", "Pause"), (RowLabel(game, 0), RowLabel(game, 1)));
        // The page has two actions, so the third row is switched off as a whole, through the
        // parent of its label.
        Assert.False(Card(game).RowLabels[2]!.transform.parent!.gameObject.activeSelf);
    }

    /// <summary>
    /// Escape is the answer on purpose: it is Pause's key, so taking it forces a swap, and while a
    /// key is awaited it must be bound instead of closing the card. Push gets Esc and Pause gets
    /// Push's former Space.
    /// </summary>
    [Fact]
    public void Choosing_a_key_cell_and_pressing_a_key_gives_the_action_that_key_and_a_clash_swaps()
    {
        using var game = OpenHub();
        var h = game.Host;
        var card = OpenAt(game, "Tug of War");
        // The focus is on the first row's key: Enter chooses it, the next key is the answer.
        h.Ui().SetFocus(card.KeyCells[0]);
        h.Key(KeyCode.Return);
        Assert.Equal(0, card.WaitingRow);
        Assert.True(h.Ui().KeysCaptured);
        h.Key(KeyCode.Escape);
        var b = h.Runtime.Input.Bindings;
        Assert.Equal((KeyCode.Escape, KeyCode.Space), (b.KeyOf(GameActions.Push), b.KeyOf(GameActions.Pause)));
        Assert.Equal("Push is on Esc. Pause now has Space.", card.Status!.text);
        // Capturing ends with the answer; if it stayed on, later keys would not reach the menus.
        Assert.False(h.Ui().KeysCaptured);
        Assert.True(card.Panel!.activeSelf);
        // The cells show the keys as they are now.
        Assert.Equal((KeyCode.Escape, KeyCode.Space), (card.KeyGlyphs[0]!.Key, card.KeyGlyphs[1]!.Key));

        // A pad button for the pad cell of Pause.
        h.Ui().SetFocus(card.PadCells[1]);
        // The first button only chooses the focused cell, and the second is the answer that gets
        // bound.
        h.PadButton(GamepadButton.A);
        h.PadButton(GamepadButton.Y);
        Assert.Equal(GamepadButton.Y, b.PadOf(GameActions.Pause));
    }

    /// <summary>
    /// Three ways to give up a wait, each leaving WaitingRow at -1 and the binding as it was,
    /// followed by a refused key, which keeps the wait open.
    /// </summary>
    [Fact]
    public void A_pad_button_while_a_key_is_awaited_a_tap_elsewhere_or_the_wait_running_out_change_nothing()
    {
        using var game = OpenHub();
        var h = game.Host;
        var card = OpenAt(game, "Glass Bridge");
        var b = h.Runtime.Input.Bindings;
        // Choose is called directly here, so the test starts waiting without depending on focus; a
        // frame then runs before the next input.
        card.Choose(0, pad: false);
        h.Frame();
        h.PadButton(GamepadButton.X);
        Assert.Equal((-1, KeyCode.LeftArrow), (card.WaitingRow, b.KeyOf(GameActions.GlassLeft)));
        card.Choose(0, pad: false);
        h.Frame();
        h.Tap(h.NormalizedToScreen(0.5f, 0.05f));
        Assert.Equal(-1, card.WaitingRow);
        card.Choose(0, pad: true);
        // Half a second beyond the limit makes sure the wait has run out, whatever the frame
        // lengths.
        h.Seconds(ControlsCard.WaitSeconds + 0.5);
        Assert.Equal((-1, GamepadButton.DpadLeft), (card.WaitingRow, b.PadOf(GameActions.GlassLeft)));
        // F11 is the window's: it is refused and the card goes on waiting.
        card.Choose(1, pad: false);
        h.Frame();
        h.Key(KeyCode.F11);
        Assert.Equal((1, KeyCode.RightArrow), (card.WaitingRow, b.KeyOf(GameActions.GlassRight)));
    }

    /// <summary>
    /// Follows one binding from the card into play, onto disk, into a second host and back to its
    /// default.
    /// </summary>
    [Fact]
    public void The_keys_set_on_the_card_work_in_the_game_outlive_the_hub_and_reset_brings_the_first_ones_back()
    {
        // The Guid gives each run its own folder, so bindings left by another run cannot leak in.
        string data = Path.Combine(Path.GetTempPath(), "recess-controls-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first host before its files are read and before a
            // second host opens the same folder.
            using (var game = new GameHost(dataDir: data))
            {
                game.Host.Settings.SetInt(global::Recess.Game.Startup.StoredKeys.Privacy, 1);
                game.Host.Load(GameScenes.HubScene);
                game.Host.Frame();
                var card = OpenAt(game, "Main menu");
                // Row 1 of this page is the action that starts the tug of war, on key 2 by
                // default.
                card.Choose(1, pad: false);
                game.Host.Frame();
                game.Host.Key(KeyCode.T);
                game.Host.Click("ControlsDone");
                // T now starts the tug of war from the menu, and 2 no longer does.
                game.Host.Key(KeyCode.Alpha2);
                // The old key is tried first, since T leaves the menu and would make this check
                // meaningless.
                Assert.True(game.Host.Get("mainMenuPanel_GameObject").activeSelf);
                game.Host.Key(KeyCode.T);
                Assert.True(game.Host.Get("TugOfWarMode_GameObject").activeSelf);
            }
            Assert.True(File.Exists(Path.Combine(data, "controls.json")));
            // Bindings live in a file of their own; the action's id must not show up among the
            // general settings.
            Assert.DoesNotContain("menu.tugofwar", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);
            using var again = new GameHost(dataDir: data);
            again.Host.Load(GameScenes.HubScene);
            again.Host.Frame();
            var b = again.Runtime.Input.Bindings;
            Assert.Equal(KeyCode.T, b.KeyOf(GameActions.MenuTugOfWar));
            // The changed action sits on the "Main menu" page, yet the reset is pressed on
            // "Menus": it covers more than the page in view.
            var card2 = OpenAt(again, "Menus");
            again.Host.Click("ControlsReset");
            Assert.Equal(KeyCode.Alpha2, b.KeyOf(GameActions.MenuTugOfWar));
            Assert.Equal(ControlsCard.ResetText, card2.Status!.text);
        }
        finally
        {
            // The second host is declared inside the try block, so it is disposed before its
            // folder is deleted here.
            Directory.Delete(data, recursive: true);
        }
    }
}
