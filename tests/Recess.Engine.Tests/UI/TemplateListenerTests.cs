/*
 * Checks what happens to event listeners when a template with UI components is instantiated.
 * Listeners are added to the template once; the copies are then placed on the canvas and tapped,
 * and the counters on the template, on the copies and on an outside object show who was called.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class TemplateListenerTests
{
    /// <summary>
    /// Lives on the template, so each copy brings its own counts and a call to the wrong one shows
    /// up.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Hits;
        public readonly List<bool> Values = new();

        public void Hit() => Hits++;

        public void Record(bool value) => Values.Add(value);
    }

    [Fact]
    public void A_copied_button_calls_the_copys_component_and_keeps_outside_targets()
    {
        GameObject? template = null;
        Canvas? canvas = null;
        ClickCounter? outside = null;
        using var host = Create(() =>
        {
            canvas = Canvas();
            // Not part of the template, so it is not copied and the copies share it.
            outside = new GameObject("Scoreboard").AddComponent<ClickCounter>();
            template = GameObject.CreateTemplate("Card");
            template.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 120);
            var counter = template.AddComponent<Counter>();
            var button = UiObjects.CreateButton("Button", template.transform, new Vector2(300, 120), "Go", Color.white);
            // The delegate points at the template's own Counter. On a copy the call has to go to
            // that copy's Counter instead.
            button.onClick.AddListener(counter.Hit);
            // A listener added with its target is called with the copy's component.
            button.onClick.AddListener(counter, static c => c.Values.Add(true));
            // Here the target lies outside what is copied and must stay the same object, which is
            // why it sees the taps on both copies, three in all.
            button.onClick.AddListener(outside.Clicked);
        });

        var left = EngineObject.Instantiate(template!, canvas!.transform);
        // 300 units either side of the centre keeps the 300 wide cards apart, so a tap can hit
        // only one of them.
        left.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-300, 0);
        var right = EngineObject.Instantiate(template!, canvas.transform);
        right.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300, 0);
        host.Frame();

        host.Tap(Screen(300, 0));
        host.Tap(Screen(300, 0));
        host.Tap(Screen(-300, 0));

        // The template itself must stay untouched, or the calls went to the object copied from.
        Assert.Equal(0, template!.GetComponent<Counter>()!.Hits);
        Assert.Empty(template.GetComponent<Counter>()!.Values);
        Assert.Equal((1, 1), (left.GetComponent<Counter>()!.Hits, left.GetComponent<Counter>()!.Values.Count));
        Assert.Equal((2, 2), (right.GetComponent<Counter>()!.Hits, right.GetComponent<Counter>()!.Values.Count));
        Assert.Equal(3, outside!.Clicks);
    }

    [Fact]
    public void A_copy_gets_its_own_listener_list_and_a_throwing_listener_does_not_stop_the_rest()
    {
        GameObject? template = null;
        Canvas? canvas = null;
        using var host = Create(() =>
        {
            canvas = Canvas();
            template = GameObject.CreateTemplate("Switch");
            var counter = template.AddComponent<Counter>();
            UiObjects.RectOf(template);
            var toggle = template.AddComponent<Toggle>();
            // Gives the toggle a graphic that the tap can hit.
            template.AddComponent<Image>();
            // Set before the listeners are added, so this assignment cannot call them.
            toggle.isOn = false;
            // Added first, so that Record is called only if the list carries on after an
            // exception.
            toggle.onValueChanged.AddListener(_ => throw new InvalidOperationException("sound missing"));
            toggle.onValueChanged.AddListener(counter.Record);
        });

        var copy = EngineObject.Instantiate(template!, canvas!.transform);
        var copyToggle = copy.GetComponent<Toggle>()!;
        // Clearing the copy's list must leave the template's two listeners in place; a shared list
        // would drop to 0.
        copyToggle.onValueChanged.RemoveAllListeners();
        Assert.Equal(2, template!.GetComponent<Toggle>()!.onValueChanged.ListenerCount);

        // Made after the first copy was cleared, so it also shows that the template still hands on
        // its listeners. Both copies lie at the centre, and the later sibling takes the tap.
        var second = EngineObject.Instantiate(template, canvas.transform);
        host.Frame();
        host.Tap(Screen(0, 0));

        Assert.True(second.GetComponent<Toggle>()!.isOn);
        Assert.Equal([true], second.GetComponent<Counter>()!.Values);
        // The log names the event and the object's path; the copy goes by the template's name
        // without any suffix.
        Assert.True(host.LogContains("InvalidOperationException in Toggle.onValueChanged on 'Canvas/Switch': sound missing"));
    }
}
