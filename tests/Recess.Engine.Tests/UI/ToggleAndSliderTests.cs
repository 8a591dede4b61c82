/*
 * Drives toggles and sliders through a headless UI host with simulated taps, presses and drags,
 * then checks their state, their change events and what is drawn. Each test builds its widgets in
 * the callback given to Create, which loads the scene and runs a frame before it returns, so the
 * captured variables are set by then. MakeToggle and MakeSlider wire the widgets by hand. Pointer
 * positions are pixels on a 540 × 960 screen, where one canvas unit is half a pixel.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    /// <summary>
    /// The starting state is set last, once the mark is wired and before a test can add a listener,
    /// so it never appears among the changes heard.
    /// </summary>
    private static Toggle MakeToggle(Transform parent, string name, Vector2 at, bool on)
    {
        var box = UiObjects.CreateImage(name, parent, new Vector2(120, 120), Color.white, null, at);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = UiObjects.CreateImage("Checkmark", box.transform, new Vector2(80, 80), Color.green);
        toggle.isOn = on;
        return toggle;
    }

    [Fact]
    public void A_click_flips_a_toggle_reports_each_change_and_shows_its_mark_only_while_on()
    {
        Toggle? toggle = null;
        var heard = new List<bool>();
        using var host = Create(() =>
        {
            toggle = MakeToggle(Canvas().transform, "Vibration", Vector2.Zero, on: false);
            toggle.onValueChanged.AddListener(heard.Add);
        });
        var ui = host.Ui();
        var items = new List<UiDrawItem>();
        // Looks in a freshly collected draw list instead of trusting isOn, so a mark that is on
        // but not rendered would fail.
        bool MarkDrawn()
        {
            ui.CollectDrawList(items);
            return items.Exists(i => i.Graphic == toggle!.graphic);
        }

        Assert.False(MarkDrawn());
        host.Tap(Screen(0, 0));
        Assert.True(toggle!.isOn);
        Assert.True(MarkDrawn());
        host.Tap(Screen(0, 0));
        Assert.False(toggle.isOn);
        Assert.False(MarkDrawn());

        // The second tap already left it off, so this is no change, and the next call changes it
        // silently. Only the two taps are heard.
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], heard);
        Assert.True(MarkDrawn());
    }

    [Fact]
    public void In_a_group_one_toggle_stays_on()
    {
        Toggle? left = null, right = null;
        ToggleGroup? group = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            group = canvas.gameObject.AddComponent<ToggleGroup>();
            left = MakeToggle(canvas.transform, "Left", new Vector2(-200, 0), on: true);
            right = MakeToggle(canvas.transform, "Right", new Vector2(200, 0), on: false);
            left.group = group;
            right.group = group;
        });

        // Canvas x 200 is pixel 270 + 100 = 370, the centre of the right toggle. Turning it on
        // must turn the left one off through the group.
        host.Tap(Screen(200, 0));
        Assert.Equal((false, true), (left!.isOn, right!.isOn));
        // Clicking the one that is on leaves it on: the group must keep one.
        host.Tap(Screen(200, 0));
        Assert.Equal((false, true), (left.isOn, right.isOn));

        group!.allowSwitchOff = true;
        host.Tap(Screen(200, 0));
        Assert.Equal((false, false), (left.isOn, right.isOn));
    }

    private static Slider MakeSlider(Transform parent, out RectTransform fill, out RectTransform handle)
    {
        // 800 units wide at the centre: screen x 70..470.
        var background = UiObjects.CreateImage("Slider", parent, new Vector2(800, 60), Color.gray);
        var slider = background.gameObject.AddComponent<Slider>();
        var fillArea = UiObjects.CreateStretched("Fill Area", background.transform);
        fill = UiObjects.CreateStretched("Fill", fillArea.transform);
        // The fill lies over the background, so it is kept out of hit testing and leaves presses
        // to the slider's other images.
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        var slideArea = UiObjects.CreateStretched("Handle Slide Area", background.transform);
        handle = UiObjects.CreateRect("Handle", slideArea.transform, new Vector2(40, 80));
        handle.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    [Theory]
    [InlineData(0f, 10f, false, 4.2f, 4.2f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(2f, 4f, false, 3.5f, 3.5f)]
    public void A_slider_value_is_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        Slider? slider = null;
        RectTransform? fill = null;
        var heard = new List<float>();
        using var host = Create(() =>
        {
            slider = MakeSlider(Canvas().transform, out fill, out _);
            // The maximum goes first because a new slider runs from 0 to 1: a minimum of 2 set
            // before it would lie above the maximum.
            slider.maxValue = max;
            slider.minValue = min;
            slider.wholeNumbers = whole;
            slider.value = min;
        });
        slider!.onValueChanged.AddListener(heard.Add);

        // Set twice on purpose: the repeat changes nothing and must not raise a second event.
        slider.value = set;
        slider.value = set;

        Assert.Equal(expected, slider.value, 4);
        // A set of -3 clamps to 0, where the slider already stands, so that case expects no event.
        Assert.Equal(expected == min ? [] : [expected], heard);
        // The fill's right anchor is the value's share of the range: 3.5 in 2..4 gives 1.5 / 2 =
        // 0.75.
        Assert.Equal((expected - min) / (max - min), fill!.anchorMax.X, 4);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_its_value_where_the_pointer_is()
    {
        Slider? slider = null;
        RectTransform? handle = null;
        using var host = Create(() => slider = MakeSlider(Canvas().transform, out _, out handle));
        var heard = new List<float>();
        slider!.onValueChanged.AddListener(heard.Add);

        // The track starts at pixel 70 and is 400 wide, so 370 gives 300 / 400 = 0.75.
        host.Press(new Vector2(370, 480));
        host.Frame();
        Assert.Equal(0.75f, slider.value, 3);

        // No drag threshold for sliders: the first pixel of movement counts.
        host.Move(new Vector2(372, 480));
        host.Frame();
        Assert.Equal(0.755f, slider.value, 3);

        // Left of the track and far above it: the drag goes on outside the slider and the value
        // clamps to 0.
        host.Move(new Vector2(10, 700));
        host.Frame();
        host.Release();
        host.Frame();
        Assert.Equal(0f, slider.value);
        Assert.Equal(3, heard.Count);
        Assert.Equal(70f, handle!.GetScreenRect().center.X, 2);

        // The same point gave 0.75 before, so a value still at 0 shows the tap was ignored.
        slider.interactable = false;
        host.Tap(new Vector2(370, 480));
        Assert.Equal(0f, slider.value);
    }
}
