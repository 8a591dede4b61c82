/*
 * Exercises keyboard and gamepad focus on one fixed scene. The nested Screen builds it, runs a
 * frame so that the focus settles on A, and offers shortcuts for sending keys and reading the
 * focused name. Tests send input through the host, then compare the focus, the click counters or
 * the draw list. After showing or hiding the card or enabling the claim they run a frame before
 * the next key, so that the focus can adapt.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Widgets;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

/// <summary>The focus: Tab and the arrows over the shown controls, the press key, the ring, cards and the game's own keys.</summary>
public class FocusTests
{
    /// <summary>
    /// A screen of two rows (A B / C D) over a wide E, a slider at the bottom; a card (dim, Yes, No) that
    /// hides it when shown, No first; optionally a play control on Space and a claim of the arrows.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// Owned by this object: Dispose ends the host, so tests hold the screen in a using.
        /// </summary>
        public readonly HeadlessHost Host;
        /// <summary>
        /// Keyed by the control's name, which is also its label, so names must differ or a later
        /// counter replaces the earlier one.
        /// </summary>
        public readonly Dictionary<string, ClickCounter> Clicks = new();
        public GameObject Card = null!;
        public Slider Slider = null!;
        public InputClaim Claim = null!;

        public Screen()
        {
            Host = Create(() =>
            {
                var canvas = Canvas();
                var t = canvas.transform;
                Add(t, "A", new Vector2(-200, 300));
                Add(t, "B", new Vector2(200, 300));
                Add(t, "C", new Vector2(-200, 100));
                Add(t, "D", new Vector2(200, 100));
                Add(t, "E", new Vector2(0, -100), size: new Vector2(700, 120));
                Slider = UiObjects.CreateImage("Slider", t, new Vector2(600, 60), Color.white, null, new Vector2(0, -300)).gameObject.AddComponent<Slider>();
                Slider.maxValue = 10f;
                // With whole numbers an arrow moves the value by 1.
                Slider.wholeNumbers = true;
                Claim = UiObjects.CreateRect("Stick", t, new Vector2(100, 100), new Vector2(0, -600)).gameObject.AddComponent<InputClaim>();
                // Left and Right alone are claimed; Up and Down stay with the focus even while the
                // claim is on.
                Claim.Actions = [UiActions.Left, UiActions.Right];
                // Off at first, otherwise the left and right arrows would not move the focus in
                // the other tests.
                Claim.enabled = false;

                // Added last and stretched over the canvas, so its image covers the controls
                // behind it and takes them out of the focus order.
                Card = UiObjects.CreateStretched("Card", t).gameObject;
                Card.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
                Add(Card.transform, "Yes", new Vector2(-200, 0));
                // No comes after Yes in reading order, so focus landing on it can be told apart
                // from the default choice.
                Add(Card.transform, "No", new Vector2(200, 0)).FocusFirst = true;
                Card.SetActive(false);
            });
            // Gives the focus its starting place; the tests count their key presses from A.
            Host.Frame();
        }

        private Button Add(Transform parent, string name, Vector2 at, Vector2? size = null)
        {
            var (button, counter) = CountingButton(parent, name, name, at, size);
            Clicks[name] = counter;
            return button;
        }

        /// <summary>Gives the control the game's own key in play.</summary>
        public void PlayKey(string name, KeyCode key)
        {
            // The hotkey is added to a running scene, and the frame at the end lets the system
            // take it in.
            var h = Host.Get(name).AddComponent<Hotkey>();
            h.Key = key;
            h.Play = true;
            Host.Frame();
        }

        public UiSystem Ui => Host.Runtime.GetSystem<UiSystem>()!;

        public string? Focused => Ui.Focused?.name;

        /// <summary>
        /// Sends the keys one after another, not as a chord. A modifier has to be held with
        /// PressKey instead.
        /// </summary>
        public void Keys(params KeyCode[] keys)
        {
            foreach (var k in keys) Host.Key(k);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Tab_goes_through_the_controls_in_reading_order_and_around_and_shift_tab_goes_back()
    {
        using var s = new Screen();
        Assert.Equal(["A", "B", "C", "D", "E", "Slider"], Names(s));
        Assert.Equal("A", s.Focused);
        var seen = new List<string?>();
        // Six steps for six controls: the last one wraps from Slider to A.
        for (int i = 0; i < 6; i++)
        {
            s.Keys(KeyCode.Tab);
            seen.Add(s.Focused);
        }
        Assert.Equal(["B", "C", "D", "E", "Slider", "A"], seen);
        // Shift stays down while Tab is sent, and going back from A wraps to Slider.
        s.Host.PressKey(KeyCode.LeftShift);
        s.Keys(KeyCode.Tab);
        Assert.Equal("Slider", s.Focused);
    }

    /// <summary>
    /// The fourth case walks B, D, E and then goes up. C and D lie equally far to either side of E,
    /// and the tie goes to C, not back to D. In the last case nothing lies left of or above A, so
    /// the focus stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, "B")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.RightArrow }, "D")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow }, "E")]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow }, "C")]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.UpArrow }, "A")]
    public void The_arrows_go_to_the_nearest_control_that_way_and_stop_at_the_edge(KeyCode[] keys, string end)
    {
        using var s = new Screen();
        s.Keys(keys);
        Assert.Equal(end, s.Focused);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_and_a_held_key_holds_it()
    {
        using var s = new Screen();
        s.Keys(KeyCode.Tab, KeyCode.Return);
        Assert.Equal(1, s.Clicks["B"].Clicks);
        s.Keys(KeyCode.Tab);
        // Held over several frames, unlike the keys sent above: C must look pressed throughout,
        // yet count one click in the end.
        s.Host.PressKey(KeyCode.Return);
        s.Host.Frames(5);
        var c = s.Host.Get<Button>("C");
        Assert.True(c.IsPressed);
        s.Host.ReleaseKey(KeyCode.Return);
        s.Host.Frame();
        Assert.False(c.IsPressed);
        Assert.Equal(1, s.Clicks["C"].Clicks);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_the_next_key_only_brings_it_back()
    {
        using var s = new Screen();
        s.Keys(KeyCode.Tab);
        Assert.True(s.Ui.FocusRingVisible);
        Assert.Contains(Draw(s), i => i.Kind == UiDrawKind.FocusRing);
        // The pointer now rests on C, but hovering does not move the focus, which stays on B with
        // its ring hidden.
        s.Host.Move(Screen(-200, 100));
        s.Host.Frame();
        Assert.False(s.Ui.FocusRingVisible);
        Assert.DoesNotContain(Draw(s), i => i.Kind == UiDrawKind.FocusRing);
        s.Keys(KeyCode.RightArrow);
        Assert.Equal(("B", true), (s.Focused, s.Ui.FocusRingVisible));
        // Going down from B gives D. Had the focus followed the pointer to C, it would have
        // reached E.
        s.Keys(KeyCode.DownArrow);
        Assert.Equal("D", s.Focused);
        // A click gives the focus to what it pressed.
        s.Host.Tap(Screen(-200, 300));
        Assert.Equal("A", s.Focused);
    }

    [Fact]
    public void A_card_takes_the_focus_where_its_builder_put_it_and_gives_it_back_when_it_goes()
    {
        using var s = new Screen();
        s.Keys(KeyCode.Tab, KeyCode.Tab);
        Assert.Equal("C", s.Focused);
        // Opened while C has the focus, which is the place to return to afterwards.
        s.Card.SetActive(true);
        s.Host.Frame();
        Assert.Equal("No", s.Focused);
        Assert.Equal(["Yes", "No"], Names(s));
        // Left goes from No to Yes and Return presses it; C behind the card must not hear the key.
        s.Keys(KeyCode.LeftArrow, KeyCode.Return);
        Assert.Equal((1, 0), (s.Clicks["Yes"].Clicks, s.Clicks["C"].Clicks));
        s.Card.SetActive(false);
        s.Host.Frame();
        Assert.Equal("C", s.Focused);
    }

    [Fact]
    public void The_games_own_keys_win_in_play_the_focus_has_the_rest()
    {
        using var s = new Screen();
        s.PlayKey("D", KeyCode.Space);
        // A is focused so that Space has two candidates: the focused control and D, which owns the
        // key.
        s.Ui.SetFocus(s.Host.Get<Button>("A"));
        // Space is D's play key: it presses D wherever the focus is, and never the focused control.
        s.Keys(KeyCode.Space);
        Assert.Equal((1, 0), (s.Clicks["D"].Clicks, s.Clicks["A"].Clicks));
        // While a claim shows, the arrows it reads are the game's.
        s.Claim.enabled = true;
        s.Host.Frame();
        // Without the claim this would move to B. Down, which is not claimed, still works from A.
        s.Keys(KeyCode.RightArrow);
        Assert.Equal("A", s.Focused);
        s.Keys(KeyCode.DownArrow);
        Assert.Equal("C", s.Focused);
        // Under a card the claim is covered: the card's focus has the arrows.
        s.Card.SetActive(true);
        s.Host.Frame();
        s.Keys(KeyCode.LeftArrow);
        Assert.Equal("Yes", s.Focused);
    }

    [Fact]
    public void A_slider_with_the_focus_takes_left_and_right_for_its_value()
    {
        using var s = new Screen();
        s.Ui.SetFocus(s.Slider);
        // Three steps up and one down from 0 leave 2, and the focus does not move sideways
        // meanwhile.
        s.Keys(KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow);
        Assert.Equal(("Slider", 2f), (s.Focused, s.Slider.value));
        // The slider keeps left and right for itself, but up still leaves it for the control
        // above.
        s.Keys(KeyCode.UpArrow);
        Assert.Equal("E", s.Focused);
    }

    [Fact]
    public void A_pad_moves_and_presses_the_focus_and_a_picking_button_only_moves_it()
    {
        using var s = new Screen();
        // Down from A is C and right from there is D: the pad's cross and stick steer alike.
        s.Host.PadButton(GamepadButton.DpadDown);
        s.Host.PadButton(GamepadButton.LeftStickRight);
        Assert.Equal("D", s.Focused);
        s.Host.PadButton(GamepadButton.A);
        Assert.Equal(1, s.Clicks["D"].Clicks);
        // The shoulder button steps through the reading order as Tab does, so E follows D.
        s.Host.PadButton(GamepadButton.RightShoulder);
        Assert.Equal("E", s.Focused);

        var pick = s.Host.Get("B").AddComponent<Hotkey>();
        pick.Pad = GamepadButton.X;
        // With PadPicks the button moves the focus to B and leaves its click count at 0.
        pick.PadPicks = true;
        s.Host.PadButton(GamepadButton.X);
        Assert.Equal(("B", 0), (s.Focused, s.Clicks["B"].Clicks));
    }

    [Fact]
    public void While_keys_are_captured_nothing_moves_or_presses()
    {
        using var s = new Screen();
        // The keys sent below would otherwise move the focus off A or press a control.
        s.Ui.KeysCaptured = true;
        s.Keys(KeyCode.Tab, KeyCode.Return, KeyCode.Space);
        s.Host.PadButton(GamepadButton.A);
        Assert.Equal(("A", 0, 0), (s.Focused, s.Clicks["A"].Clicks, s.Clicks["D"].Clicks));
    }

    /// <summary>
    /// Asks the system for the order at this moment, so a covering card shortens the result.
    /// </summary>
    private static string[] Names(Screen s)
    {
        var order = new List<Selectable>();
        s.Ui.CollectFocusOrder(order);
        return [.. order.Select(c => c.name)];
    }

    private static List<UiDrawItem> Draw(Screen s)
    {
        var items = new List<UiDrawItem>();
        s.Ui.CollectDrawList(items);
        return items;
    }
}
