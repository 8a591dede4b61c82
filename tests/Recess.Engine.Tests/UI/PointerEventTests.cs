/*
 * Checks how presses, drags and releases find their target among buttons, covers, overlapping
 * canvases and nested objects. A test builds its scene in the callback given to Create, drives the
 * pointer through the headless host and then reads click counts, selection state or logged events.
 * Click counts run on through a test, so a later assertion includes the clicks of earlier taps.
 * Points come from Screen, which takes canvas units from the centre and gives screen pixels, while
 * offsets added to such a point are already pixels.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Centre of button A, which is (270, 480) in pixels on the 540 × 960 screen.
    /// </summary>
    private static readonly Vector2 OnA = Screen(0, 0);
    private static readonly Vector2 OnB = Screen(0, 400);
    /// <summary>
    /// Clear of both buttons, at pixel (470, 130).
    /// </summary>
    private static readonly Vector2 OnNothing = Screen(400, -700);

    /// <summary>Button A at the canvas centre, button B 400 units above it.</summary>
    private sealed class TwoButtons : IDisposable
    {
        public readonly HeadlessHost Host;
        public ClickCounter A = null!, B = null!;
        public Button ButtonA = null!;

        public TwoButtons()
        {
            Host = Create(() =>
            {
                var canvas = Canvas();
                (ButtonA, A) = CountingButton(canvas.transform, "A", "Alpha", new Vector2(0, 0));
                (_, B) = CountingButton(canvas.transform, "B", "Beta", new Vector2(0, 400));
            });
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The object pressed first decides who may be clicked; where the pointer went in between does
    /// not matter so long as the release is over that object again.
    /// </summary>
    [Theory]
    [InlineData("press and release on A", 1, 0)]
    [InlineData("press on A, release on B", 0, 0)]
    [InlineData("press on A, release on nothing", 0, 0)]
    [InlineData("press on A, wander off, come back, release", 1, 0)]
    [InlineData("press on nothing, release on A", 0, 0)]
    public void A_click_is_a_press_and_a_release_over_the_same_button(string gesture, int clicksA, int clicksB)
    {
        using var scene = new TwoButtons();
        var host = scene.Host;
        switch (gesture)
        {
            case "press and release on A":
                Gesture(host, OnA, OnA);
                break;
            case "press on A, release on B":
                Gesture(host, OnA, OnB);
                break;
            case "press on A, release on nothing":
                Gesture(host, OnA, OnNothing);
                break;
            case "press on A, wander off, come back, release":
                // The way back leads over B, which must neither take over the press nor count a
                // click.
                Gesture(host, OnA, OnNothing, OnB, OnA);
                break;
            case "press on nothing, release on A":
                Gesture(host, OnNothing, OnA);
                break;
        }
        // Spare frames, so that a click arriving late or twice would show in the counts.
        host.Frames(3);
        Assert.Equal(clicksA, scene.A.Clicks);
        Assert.Equal(clicksB, scene.B.Clicks);
    }

    /// <summary>Presses at the first point, moves through the others a frame each, releases at the last.</summary>
    private static void Gesture(HeadlessHost host, params Vector2[] points)
    {
        host.Press(points[0]);
        host.Frame();
        // A frame for each point makes the pointer really leave and enter objects on the way,
        // instead of jumping to the last position.
        for (int i = 1; i < points.Length; i++)
        {
            host.Move(points[i]);
            host.Frame();
        }
        host.Release();
        host.Frame();
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    [InlineData("canvas group locked")]
    [InlineData("made interactable between press and release")]
    public void A_button_that_cannot_be_used_does_nothing(string why)
    {
        using var scene = new TwoButtons();
        var (host, button) = (scene.Host, scene.ButtonA);
        switch (why)
        {
            case "not interactable":
                button.interactable = false;
                break;
            case "component disabled":
                button.enabled = false;
                break;
            case "object inactive":
                button.gameObject.SetActive(false);
                break;
            case "canvas group locked":
                // The group sits on the canvas, the button's parent, so this checks that the lock
                // is passed down to children.
                button.transform.parent!.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
        }
        if (why == "made interactable between press and release")
        {
            // The press happens while the button is locked and is lost for good; unlocking it
            // before the release does not turn the gesture into a click.
            button.interactable = false;
            host.Press(OnA);
            host.Frame();
            button.interactable = true;
            host.Release();
            host.Frame();
        }
        else
        {
            host.Tap(OnA);
        }
        Assert.Equal(0, scene.A.Clicks);
        // A refused press must not leave the button looking or counting as held either.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_graphic_on_top_takes_the_press_unless_it_lets_the_pointer_through()
    {
        ClickCounter? under = null;
        Image? cover = null;
        Text? label = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            (var button, under) = CountingButton(canvas.transform, "Under", "Go", Vector2.Zero);
            // The button's label is a raycast target: a press on it still belongs to the button.
            label = button.GetComponentInChildren<Text>()!;
            label.raycastTarget = true;
            // Spans the whole 1080 × 1920 canvas and is created last, so it lies over the button.
            // Being fully transparent does not stop it from taking presses.
            cover = UiObjects.CreateImage("Cover", canvas.transform, new Vector2(1080, 1920), Color.clear);
        });

        host.Tap(OnA);
        Assert.Equal(0, under!.Clicks);
        Assert.Same(cover, host.Ui().RaycastTop(OnA));

        // With the cover out of raycasts the top hit is the label, not the button's own image, and
        // the click still reaches the button above it in the hierarchy.
        cover!.raycastTarget = false;
        host.Tap(OnA);
        Assert.Equal(1, under.Clicks);
        Assert.Same(label, host.Ui().RaycastTop(OnA));

        cover.raycastTarget = true;
        // The group overrules the raycastTarget that was just switched on again, so the press
        // passes through a second time.
        cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Tap(OnA);
        Assert.Equal(2, under.Clicks);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_is_on_top()
    {
        ClickCounter? low = null, high = null;
        Canvas? lowCanvas = null, highCanvas = null;
        using var host = Create(() =>
        {
            // Enabled first but drawn above: the order decides, not the creation order.
            highCanvas = Canvas("High", 5);
            (_, high) = CountingButton(highCanvas.transform, "HighButton", "High", Vector2.Zero);
            lowCanvas = Canvas("Low", 1);
            (_, low) = CountingButton(lowCanvas.transform, "LowButton", "Low", Vector2.Zero);
        });

        // Both buttons lie at the centre, so the sorting order is the only thing that picks the
        // winner: 5 beats 1.
        host.Tap(OnA);
        Assert.Equal((0, 1), (low!.Clicks, high!.Clicks));

        // A change at run time counts for the next press: 10 now beats 5.
        lowCanvas!.sortingOrder = 10;
        host.Tap(OnA);
        Assert.Equal((1, 1), (low.Clicks, high.Clicks));

        // A disabled canvas takes no presses whatever its order, so the tap falls through to the
        // canvas with order 5.
        lowCanvas.enabled = false;
        host.Tap(OnA);
        Assert.Equal((1, 2), (low.Clicks, high.Clicks));
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_earlier_ones()
    {
        ClickCounter? first = null, second = null, child = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            (var firstButton, first) = CountingButton(canvas.transform, "First", "1", Vector2.Zero, new Vector2(600, 600));
            (_, second) = CountingButton(canvas.transform, "Second", "2", new Vector2(200, 0), new Vector2(600, 600));
            (_, child) = CountingButton(firstButton.transform, "Child", "3", new Vector2(-200, 0), new Vector2(100, 100));
        });

        // Second (−100..500) lies over First (−300..300) and First's child (−250..−150).
        host.Tap(Screen(0, 0));
        Assert.Equal((0, 1, 0), (first!.Clicks, second!.Clicks, child!.Clicks));
        // Left of Second's edge at −100, so only First and its child are hit. The child takes the
        // click and First's count stays at 0, as a click is not passed on to the parent button.
        host.Tap(Screen(-200, 0));
        Assert.Equal((0, 1, 1), (first.Clicks, second.Clicks, child.Clicks));
        // Past the child's edge at −250 but still inside First.
        host.Tap(Screen(-280, 0));
        Assert.Equal((1, 1, 1), (first.Clicks, second.Clicks, child.Clicks));
    }

    /// <summary>
    /// Notes the order of the events and the position of the latest one. It has no graphic of its
    /// own, so it depends on events coming up from a child.
    /// </summary>
    private sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events = new();
        public Vector2 LastPosition;

        public void OnPointerDown(PointerEventData e) => Note("down", e);
        public void OnPointerUp(PointerEventData e) => Note("up", e);
        public void OnBeginDrag(PointerEventData e) => Note("begin", e);
        public void OnDrag(PointerEventData e) => Note("drag", e);
        public void OnEndDrag(PointerEventData e) => Note("end", e);

        private void Note(string what, PointerEventData e)
        {
            Events.Add(what);
            LastPosition = e.position;
        }
    }

    /// <summary>
    /// Sits on the same object as PointerLog and throws on the press, to show that one failing
    /// handler does not keep events from the other.
    /// </summary>
    private sealed class Faulty : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("joystick broke");
    }

    [Fact]
    public void Down_drag_and_up_reach_a_handler_from_its_childs_graphic_and_a_faulty_neighbour_is_only_logged()
    {
        PointerLog? log = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            var pad = UiObjects.CreateRect("Joystick", canvas.transform, new Vector2(400, 400), new Vector2(0, -600));
            log = pad.gameObject.AddComponent<PointerLog>();
            pad.gameObject.AddComponent<Faulty>();
            // The only graphic in the scene, so the press can hit nothing else; the handlers sit
            // on its parent.
            UiObjects.CreateImage("Knob", pad.transform, new Vector2(160, 160), Color.white);
        });

        var start = Screen(0, -600);
        host.Press(start);
        host.Frame();
        // 4 px is too short to start a drag, so nothing is added after the press.
        host.Move(start + new Vector2(4, 0));
        host.Frame();
        Assert.Equal(["down"], log!.Events);

        // (40, 30) is 50 px from the start, enough for a drag. This one move gives both the begin
        // and the first drag event.
        host.Move(start + new Vector2(40, 30));
        host.Frame();
        // Far outside the pad, which reaches 100 px from its centre: the drag stays with the
        // object that was pressed.
        host.Move(start + new Vector2(300, 30));
        host.Frame();
        host.Release();
        host.Frame();

        // The up event comes before the end of the drag, so a handler cannot rely on the drag
        // being over when the pointer lifts.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], log.Events);
        Assert.Equal(start + new Vector2(300, 30), log.LastPosition);
        Assert.True(host.LogContains("InvalidOperationException in Faulty.OnPointerDown on 'Canvas/Joystick': joystick broke"));
    }

    [Fact]
    public void The_pressed_state_shows_only_while_the_pointer_holds_the_button()
    {
        using var scene = new TwoButtons();
        var (host, button) = (scene.Host, scene.ButtonA);
        var ui = host.Ui();
        var image = (Image)button.targetGraphic!;

        host.Press(OnA);
        host.Frame();
        Assert.True(button.IsPressed);
        Assert.Same(button.gameObject, ui.PressedObject);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(button.colors.pressedColor, image.StateTint);

        // Off the button the two flags part: IsPressed needs the pointer over the button, while
        // isPointerDown lasts until the release.
        host.Move(OnNothing);
        host.Frame();
        Assert.False(button.IsPressed);
        Assert.True(button.isPointerDown);

        // The return and the release share one frame. The button ends up highlighted rather than
        // normal because the pointer is still over it.
        host.Move(OnA);
        host.Release();
        host.Frame();
        Assert.False(button.IsPressed);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);

        button.interactable = false;
        // The tint follows the change in a frame, with no pointer input needed.
        host.Frame();
        Assert.Equal(button.colors.disabledColor, image.StateTint);
    }
}
