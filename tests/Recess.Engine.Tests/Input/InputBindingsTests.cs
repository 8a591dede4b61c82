/*
 * Checks how key and pad choices are changed, swapped, reset, saved and loaded again. Each test
 * builds a fresh InputBindings over the same four actions through one helper, changes bindings by
 * action id and reads them back with KeyOf, PadOf or HasKey. The last two tests use a real file in
 * a temporary folder: one closes a store and opens a second on the same path, the other writes
 * faulty content before the store opens and then counts the log lines.
 */
using Recess.Engine.Diagnostics;
using Recess.Engine.Input;
using Recess.Engine.Storage;
using Recess.Engine.Tests.Storage;

namespace Recess.Engine.Tests.Input;

/// <summary>The player's keys: one key per action on each screen, the extras that step aside, kept in a file of their own.</summary>
public class InputBindingsTests
{
    // Two screens: Jump and Duck share "field" with Pause; Pause also works on "cart", where Honk is.
    private static InputAction[] Actions() =>
    [
        new("jump", "Jump", KeyCode.Space, GamepadButton.A, "field"),
        new("duck", "Duck", KeyCode.DownArrow, GamepadButton.B, "field") { ExtraKeys = [KeyCode.S] },
        new("pause", "Pause", KeyCode.Escape, GamepadButton.Start, "field", "cart") { ExtraKeys = [KeyCode.P] },
        new("honk", "Honk", KeyCode.H, GamepadButton.Y, "cart"),
    ];

    private static InputBindings Bindings(SettingsStore? store = null, Log? log = null)
    {
        var b = new InputBindings();
        // The store goes in before Define, so saved values are at hand when the actions become
        // known. A caller that passes no log loses the warnings to a throwaway one.
        if (store is not null) b.Attach(store, log ?? new Log());
        b.Define(Actions());
        return b;
    }

    [Theory]
    [InlineData("a free key is simply given", "jump", KeyCode.J, "jump=J duck=DownArrow pause=Escape honk=H")]
    [InlineData("a key of the same screen swaps", "jump", KeyCode.DownArrow, "jump=DownArrow duck=Space pause=Escape honk=H")]
    [InlineData("a key of a shared screen swaps", "honk", KeyCode.Escape, "jump=Space duck=DownArrow pause=H honk=Escape")]
    [InlineData("a key of another screen stays with both", "honk", KeyCode.Space, "jump=Space duck=DownArrow pause=Escape honk=Space")]
    public void Setting_a_key_keeps_one_key_per_action_on_each_screen(string why, string action, KeyCode key, string expected)
    {
        _ = why;
        var b = Bindings();
        b.SetKey(action, key);
        // All four actions are compared, so a swap that disturbs a third action fails too. Honk
        // and Pause meet on "cart", so giving Honk Escape hands Pause the old H; Honk and Jump
        // share no screen, so both may hold Space.
        Assert.Equal(expected, string.Join(" ", b.Actions.Where(a => a.Id is "jump" or "duck" or "pause" or "honk").Select(a => $"{a.Id}={b.KeyOf(a.Id)}")));
    }

    [Fact]
    public void A_button_swaps_like_a_key_and_reset_brings_every_first_key_back()
    {
        var b = Bindings();
        b.SetPad("jump", GamepadButton.B);
        Assert.Equal((GamepadButton.B, GamepadButton.A), (b.PadOf("jump"), b.PadOf("duck")));
        b.SetKey("pause", KeyCode.Q);
        // Read after both changes, so the rise checked below can come from Reset alone.
        int version = b.Version;
        b.Reset();
        Assert.True(b.Version > version);
        Assert.Equal((GamepadButton.A, GamepadButton.B, KeyCode.Escape), (b.PadOf("jump"), b.PadOf("duck"), b.KeyOf("pause")));
    }

    [Fact]
    public void An_extra_key_steps_aside_for_a_key_the_player_gives_another_action_of_its_screen()
    {
        var b = Bindings();
        int duck = b.IndexOf("duck"), pause = b.IndexOf("pause");
        Assert.True(b.HasKey(duck, KeyCode.S) && b.HasKey(pause, KeyCode.P));
        // S is an extra of Duck and not its first key, so Duck just loses it.
        b.SetKey("jump", KeyCode.S);
        Assert.False(b.HasKey(duck, KeyCode.S));
        Assert.True(b.HasKey(b.IndexOf("jump"), KeyCode.S));
        // Another screen's key takes nothing: P stays with Pause when Honk (cart) takes it... and Pause is on cart too.
        b.SetKey("honk", KeyCode.P);
        Assert.False(b.HasKey(pause, KeyCode.P));
        b.Reset();
        // Stepping aside must not delete an extra: both have to return once the keys that
        // displaced them are reset.
        Assert.True(b.HasKey(duck, KeyCode.S) && b.HasKey(pause, KeyCode.P));
    }

    [Fact]
    public void The_choices_are_kept_in_their_own_file_and_come_back_next_time()
    {
        using var temp = new TempFolder();
        string file = temp.File(InputBindings.FileName);
        // The first store is disposed at the end of this block, before the file is looked for and
        // opened a second time.
        using (var store = new SettingsStore(file, new Log()))
        {
            var b = Bindings(store);
            b.SetKey("jump", KeyCode.DownArrow);
            b.SetPad("honk", GamepadButton.X);
        }
        Assert.True(File.Exists(file));
        using var again = new SettingsStore(file, new Log());
        var back = Bindings(again);
        // Duck was never set by hand. Its Space comes from the swap with Jump, so the swapped side
        // has to survive the reload as well.
        Assert.Equal((KeyCode.DownArrow, KeyCode.Space, GamepadButton.X), (back.KeyOf("jump"), back.KeyOf("duck"), back.PadOf("honk")));
        // What is back at its first key is not kept.
        back.Reset();
        Assert.Empty(again.Keys);
    }

    [Theory]
    [InlineData("not json", "this is not a controls file", "settings")]
    [InlineData("a key that is no key", """{ "format": "recess-settings", "version": 1, "ints": { "key.jump": 9999, "key.honk": 36 }, "floats": {} }""", "key.jump")]
    [InlineData("two actions of a screen on one key", """{ "format": "recess-settings", "version": 1, "ints": { "key.jump": 9 }, "floats": {} }""", "key.duck")]
    public void A_damaged_or_wrong_file_gives_one_line_and_the_defaults_for_what_is_wrong(string why, string content, string named)
    {
        _ = why;
        using var temp = new TempFolder();
        string file = temp.File(InputBindings.FileName);
        File.WriteAllText(file, content);
        var log = new Log();
        using var store = new SettingsStore(file, log);
        // Store and bindings share one log, so the single warning expected below covers complaints
        // from either of them.
        var b = Bindings(store, log);
        var lines = log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
        Assert.Single(lines);
        Assert.Contains(named, lines[0].Message, StringComparison.OrdinalIgnoreCase);
        // In the third row the file holds only key.jump, yet the warning names key.duck and both
        // actions end on their defaults.
        Assert.Equal((KeyCode.Space, KeyCode.DownArrow), (b.KeyOf("jump"), b.KeyOf("duck")));
        // One bad entry must not cost the good ones: Honk's 36 is taken from the same file that
        // has Jump's 9999.
        if (why == "a key that is no key") Assert.Equal((KeyCode)36, b.KeyOf("honk"));
    }
}
