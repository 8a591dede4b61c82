using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class HotkeyTests
{
    /// <summary>A "Go" button on Space and, over it when shown, a card whose "Resume" also takes Space.</summary>
    private sealed class Screens : IDisposable
    {
        public readonly HeadlessHost host;
        public Button go = null!, resume = null!;
        public ClickCounter goClicks = null!, resumeClicks = null!;
        public GameObject card = null!;
        public HoldProbe hold = null!;

        public Screens()
        {
            host = Create(() =>
            {
                var canvas = Canvas();
                (go, goClicks) = CountingButton(canvas.transform, "Go", "Go", new Vector2(0, -300));
                Keys(go, KeyCode.Space, KeyCode.Return, "Space");
                hold = go.gameObject.AddComponent<HoldProbe>();

                card = UiObjects.CreateStretched("Card", canvas.transform).gameObject;
                card.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
                (resume, resumeClicks) = CountingButton(card.transform, "Resume", "Resume", new Vector2(0, 200));
                Keys(resume, KeyCode.Space, KeyCode.None, "");
                card.SetActive(false);
            });
        }

        public void Key(KeyCode key)
        {
            host.Runtime.Input.PressKey(key);
            host.Frame();
            host.Runtime.Input.ReleaseKey(key);
            host.Frame();
        }

        public void Dispose() => host.Dispose();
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
        public bool down;
        public int ups;

        public void OnPointerDown(PointerEventData eventData) => down = true;

        public void OnPointerUp(PointerEventData eventData)
        {
            down = false;
            ups++;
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
        s.card.SetActive(cardShown);
        s.go.interactable = interactable;
        s.host.Frame();
        s.Key(key);
        Assert.Equal((goClicks, resumeClicks), (s.goClicks.clicks, s.resumeClicks.clicks));
    }

    [Fact]
    public void A_hinted_button_shown_again_and_again_builds_its_label_once()
    {
        using var s = new Screens();
        var label = s.go.GetComponentInChildren<Text>()!;
        string shown = label.shownText;
        Assert.EndsWith("[Space]", shown);
        long bytes = Recess.Tests.Shared.SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                s.go.gameObject.SetActive(false);
                s.go.gameObject.SetActive(true);
            }
        });
        Assert.Equal(0, bytes);
        Assert.Same(shown, label.shownText);
    }

    [Fact]
    public void A_held_key_is_a_held_finger_with_the_pressed_look_until_it_comes_up()
    {
        using var s = new Screens();
        var input = s.host.Runtime.Input;
        input.PressKey(KeyCode.Space);
        s.host.Frame();
        Assert.True(s.hold.down);
        Assert.Equal(1, s.goClicks.clicks);
        s.host.Frames(10);
        Assert.True(s.go.isPressed);
        Assert.Equal(1, s.goClicks.clicks);

        input.ReleaseKey(KeyCode.Space);
        s.host.Frame();
        Assert.False(s.hold.down);
        Assert.Equal(1, s.hold.ups);
        Assert.False(s.go.isPressed);
    }

    [Fact]
    public void The_hint_is_drawn_after_the_label_but_the_label_keeps_its_text()
    {
        using var s = new Screens();
        var label = s.go.GetComponentInChildren<Text>()!;
        Assert.Equal("Go", label.text);
        Assert.Equal("Go [Space]", label.shownText);

        var ui = s.host.Runtime.GetSystem<UiSystem>()!;
        var items = new List<UiDrawItem>();
        ui.CollectDrawList(items);
        Assert.Contains(items, i => i.kind == UiDrawKind.Text && i.text == "Go [Space]");

        label.text = "Again";
        Assert.Equal("Again [Space]", label.shownText);
        label.text = "";
        Assert.Equal("[Space]", label.shownText);
    }
}
