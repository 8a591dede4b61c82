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

        public Screens()
        {
            Host = Create(() =>
            {
                var canvas = Canvas();
                (Go, GoClicks) = CountingButton(canvas.transform, "Go", "Go", new Vector2(0, -300));
                Keys(Go, KeyCode.Space, KeyCode.Return, "Space");
                Hold = Go.gameObject.AddComponent<HoldProbe>();

                Card = UiObjects.CreateStretched("Card", canvas.transform).gameObject;
                Card.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
                (Resume, ResumeClicks) = CountingButton(Card.transform, "Resume", "Resume", new Vector2(0, 200));
                Keys(Resume, KeyCode.Space, KeyCode.None, "");
                Card.SetActive(false);
            });
        }

        public void Key(KeyCode key)
        {
            Host.Runtime.Input.PressKey(key);
            Host.Frame();
            Host.Runtime.Input.ReleaseKey(key);
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    private static Hotkey Keys(Selectable control, KeyCode key, KeyCode alternate, string hint)
    {
        var h = control.gameObject.AddComponent<Hotkey>();
        h.key = key;
        h.alternateKey = alternate;
        h.hint = hint;
        return h;
    }

    /// <summary>Records the finger-like presses a hotkey sends.</summary>
    private sealed class HoldProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool Down;
        public int Ups;

        public void OnPointerDown(PointerEventData eventData) => Down = true;

        public void OnPointerUp(PointerEventData eventData)
        {
            Down = false;
            Ups++;
        }
    }

    [Theory]
    [InlineData("space on the screen", false, true, KeyCode.Space, 1, 0)]
    [InlineData("the alternate key", false, true, KeyCode.Return, 1, 0)]
    [InlineData("a key nobody has", false, true, KeyCode.A, 0, 0)]
    [InlineData("the card over it takes the key", true, true, KeyCode.Space, 0, 1)]
    [InlineData("the card covers it, so Return does nothing", true, true, KeyCode.Return, 0, 0)]
    [InlineData("not interactable", false, false, KeyCode.Space, 0, 0)]
    public void A_key_clicks_the_topmost_reachable_control_that_has_it(string why, bool cardShown, bool interactable, KeyCode key, int goClicks, int resumeClicks)
    {
        _ = why;
        using var s = new Screens();
        s.Card.SetActive(cardShown);
        s.Go.interactable = interactable;
        s.Host.Frame();
        s.Key(key);
        Assert.Equal((goClicks, resumeClicks), (s.GoClicks.Clicks, s.ResumeClicks.Clicks));
    }

    [Fact]
    public void A_hinted_button_shown_again_and_again_builds_its_label_once()
    {
        using var s = new Screens();
        var label = s.Go.GetComponentInChildren<Text>()!;
        string shown = label.shownText;
        Assert.EndsWith("[Space]", shown);
        long bytes = Recess.Tests.Shared.SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                s.Go.gameObject.SetActive(false);
                s.Go.gameObject.SetActive(true);
            }
        });
        Assert.Equal(0, bytes);
        Assert.Same(shown, label.shownText);
    }

    [Fact]
    public void A_held_key_is_a_held_finger_with_the_pressed_look_until_it_comes_up()
    {
        using var s = new Screens();
        var input = s.Host.Runtime.Input;
        input.PressKey(KeyCode.Space);
        s.Host.Frame();
        Assert.True(s.Hold.Down);
        Assert.Equal(1, s.GoClicks.Clicks);
        s.Host.Frames(10);
        Assert.True(s.Go.isPressed);
        Assert.Equal(1, s.GoClicks.Clicks);

        input.ReleaseKey(KeyCode.Space);
        s.Host.Frame();
        Assert.False(s.Hold.Down);
        Assert.Equal(1, s.Hold.Ups);
        Assert.False(s.Go.isPressed);
    }

    [Fact]
    public void The_hint_is_drawn_after_the_label_but_the_label_keeps_its_text()
    {
        using var s = new Screens();
        var label = s.Go.GetComponentInChildren<Text>()!;
        Assert.Equal("Go", label.text);
        Assert.Equal("Go [Space]", label.shownText);

        var ui = s.Host.Runtime.GetSystem<UiSystem>()!;
        var items = new List<UiDrawItem>();
        ui.CollectDrawList(items);
        Assert.Contains(items, i => i.kind == UiDrawKind.Text && i.text == "Go [Space]");

        label.text = "Again";
        Assert.Equal("Again [Space]", label.shownText);
        label.text = "";
        Assert.Equal("[Space]", label.shownText);
    }
}
