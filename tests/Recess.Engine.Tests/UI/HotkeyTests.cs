/*
 * Checks that a Hotkey lets a key work its control like a finger: press, hold, release and click.
 * Screens builds a Go button on Space or Return, and a card with Resume, also on Space, that
 * covers Go when shown. HoldProbe sits on Go and records the pointer events a key causes, while
 * the counters record clicks. The last test reads the key badge from the draw list as the input
 * device changes.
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

public class HotkeyTests
{
    /// <summary>A "Go" button on Space and, over it when shown, a card whose "Resume" also takes Space.</summary>
    private sealed class Screens : IDisposable
    {
        public readonly HeadlessHost Host;
        public Button Go = null!, Resume = null!;
        public ClickCounter GoClicks = null!, ResumeClicks = null!;
        public GameObject Card = null!;
        public HoldProbe Hold = null!;
        public InputGlyph Badge = null!;

        public Screens()
        {
            Host = Create(() =>
            {
                var canvas = Canvas();
                (Go, GoClicks) = CountingButton(canvas.transform, "Go", "Go", new Vector2(0, -300));
                // Keys adds the hotkey and returns it, so the badge is tied to the same one that
                // Go answers to.
                Badge = UiObjects.CreateBadge(Keys(Go, KeyCode.Space, KeyCode.Return), new Vector2(1f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, 60f, 200f);
                Hold = Go.gameObject.AddComponent<HoldProbe>();

                Card = UiObjects.CreateStretched("Card", canvas.transform).gameObject;
                Card.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
                (Resume, ResumeClicks) = CountingButton(Card.transform, "Resume", "Resume", new Vector2(0, 200));
                // Shares Space with Go on purpose, so that covering decides who gets it. It has no
                // alternate, so Return can reach Resume through the focus alone.
                Keys(Resume, KeyCode.Space, KeyCode.None);
                Card.SetActive(false);
            });
        }

        /// <summary>
        /// The frame between press and release lets the key be seen as down; the second frame
        /// handles its coming up.
        /// </summary>
        public void Key(KeyCode key)
        {
            Host.Runtime.Input.PressKey(key);
            Host.Frame();
            Host.Runtime.Input.ReleaseKey(key);
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The pad button is the same for both controls, so a badge shows X once a gamepad was used
    /// last.
    /// </summary>
    private static Hotkey Keys(Selectable control, KeyCode key, KeyCode alternate)
    {
        var h = control.gameObject.AddComponent<Hotkey>();
        h.Key = key;
        h.AlternateKey = alternate;
        h.Pad = GamepadButton.X;
        return h;
    }

    /// <summary>Records the finger-like presses a hotkey sends.</summary>
    private sealed class HoldProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// True between a down and an up, so it tells whether the press is still being held.
        /// </summary>
        public bool Down;
        /// <summary>
        /// Counts releases, so that a missing or doubled one shows up.
        /// </summary>
        public int Ups;

        public void OnPointerDown(PointerEventData eventData) => Down = true;

        public void OnPointerUp(PointerEventData eventData)
        {
            Down = false;
            Ups++;
        }
    }

    /// <summary>
    /// In the fifth row Return is Go's alternate key, but Go is covered. Resume is the card's sole
    /// control and has the focus, so it takes the press.
    /// </summary>
    [Theory]
    [InlineData("space on the screen", false, true, KeyCode.Space, 1, 0)]
    [InlineData("the alternate key", false, true, KeyCode.Return, 1, 0)]
    [InlineData("a key nobody has", false, true, KeyCode.A, 0, 0)]
    [InlineData("the card over it takes the key", true, true, KeyCode.Space, 0, 1)]
    [InlineData("the card covers it: Return presses the card's focused control instead", true, true, KeyCode.Return, 0, 1)]
    [InlineData("not interactable", false, false, KeyCode.Space, 0, 0)]
    public void A_key_clicks_the_topmost_reachable_control_that_has_it(string why, bool cardShown, bool interactable, KeyCode key, int goClicks, int resumeClicks)
    {
        // The text is there to label the case in the test results.
        _ = why;
        using var s = new Screens();
        s.Card.SetActive(cardShown);
        s.Go.interactable = interactable;
        // Lets the card and the interactable flag take effect before the key arrives.
        s.Host.Frame();
        s.Key(key);
        Assert.Equal((goClicks, resumeClicks), (s.GoClicks.Clicks, s.ResumeClicks.Clicks));
    }

    [Fact]
    public void A_held_key_is_a_held_finger_with_the_pressed_look_until_it_comes_up()
    {
        using var s = new Screens();
        var input = s.Host.Runtime.Input;
        input.PressKey(KeyCode.Space);
        s.Host.Frame();
        Assert.True(s.Hold.Down);
        // The click comes with the press, not with the release; ten more frames of holding must
        // not add another.
        Assert.Equal(1, s.GoClicks.Clicks);
        s.Host.Frames(10);
        Assert.True(s.Go.IsPressed);
        Assert.Equal(1, s.GoClicks.Clicks);

        input.ReleaseKey(KeyCode.Space);
        s.Host.Frame();
        Assert.False(s.Hold.Down);
        // The release sends a single pointer up and, with the count already at 1, no further click
        // is expected.
        Assert.Equal(1, s.Hold.Ups);
        Assert.False(s.Go.IsPressed);
    }

    // A control hidden while its key is held (the match ends under a held Space) lets go of that press:
    // shown again under the same held key it is not pressed, and the key coming up later neither lifts
    // nor clicks it, so a release meant for the last match cannot shoot or push in the next one.
    [Fact]
    public void A_control_hidden_while_its_key_is_held_lets_go_and_the_later_release_reaches_nothing()
    {
        using var s = new Screens();
        var input = s.Host.Runtime.Input;
        input.PressKey(KeyCode.Space);
        s.Host.Frame();
        Assert.True(s.Go.IsPressed);
        // Remembered before hiding, so that a release sent by hiding, showing or the late key
        // would be noticed.
        int ups = s.Hold.Ups;

        // Hidden, it hears nothing of the key (a lift reaching a hidden shoot button would shoot).
        s.Go.gameObject.SetActive(false);
        s.Host.Frames(2);
        s.Go.gameObject.SetActive(true);
        s.Host.Frames(2);
        // Space is still down here, but a key that was already held does not start a new press.
        Assert.False(s.Go.IsPressed);
        Assert.Equal(ups, s.Hold.Ups);

        input.ReleaseKey(KeyCode.Space);
        s.Host.Frames(2);
        Assert.Equal(ups, s.Hold.Ups);
        // Still the click from the first press: the late release adds none.
        Assert.Equal(1, s.GoClicks.Clicks);

        // A fresh press works it as before.
        s.Key(KeyCode.Space);
        Assert.Equal(2, s.GoClicks.Clicks);
        Assert.Equal(ups + 1, s.Hold.Ups);
    }

    [Fact]
    public void The_key_shows_in_a_badge_of_its_own_that_follows_the_last_device_and_the_label_keeps_its_text()
    {
        using var s = new Screens();
        var label = s.Go.GetComponentInChildren<Text>()!;
        var ui = s.Host.Runtime.GetSystem<UiSystem>()!;
        var items = new List<UiDrawItem>();

        (GlyphShape shape, string? text)? Badge()
        {
            ui.CollectDrawList(items);
            foreach (var i in items)
            {
                // The focus ring's own glyph (the press key) belongs to no canvas.
                if (i.Kind == UiDrawKind.Glyph && i.Canvas is not null) return (i.Glyph, i.Text);
            }
            return null;
        }

        Assert.Equal(("Go", "Go"), (label.text, label.ShownText));
        // Of Go's two keys the badge shows the main one, Space, and not the alternate Return.
        Assert.Equal((GlyphShape.Keycap, "Space"), Badge());

        // B is not Go's button. It just makes the gamepad the last device used, and the badge then
        // shows the hotkey's own X.
        s.Host.PadButton(GamepadButton.B);
        Assert.Equal((GlyphShape.FaceButton, "X"), Badge());

        s.Host.Move(Screen(300f, 300f));
        s.Host.Frame();
        // After pointer movement there is no key to suggest, so the badge leaves the draw list.
        Assert.Null(Badge());

        // A is bound to nothing here; pressing it is enough to bring the keyboard badge back.
        s.Key(KeyCode.A);
        Assert.Equal((GlyphShape.Keycap, "Space"), Badge());
        Assert.Equal("Go", label.ShownText);
    }
}
