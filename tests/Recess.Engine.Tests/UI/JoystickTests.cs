/*
 * Checks how a Joystick turns a finger or held keys into a direction, and when it counts as held.
 * Each test builds a StickScene on a headless host, feeds it pointer or key input, runs frames so
 * that the input is handled, and then reads Direction, IsHeld and the handler counts.
 * CountingStick stands in the scene as the joystick and counts the down and up calls, which is how
 * the tests tell a turn from a lift and a new press. LetGo differs from the input calls in that
 * its effect is read at once, without a frame between.
 */
using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>A stick of 400 canvas units (100 px radius on the 540 × 960 screen) at the canvas centre, with hooks counted.</summary>
    private sealed class StickScene : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Filled by the callback that the constructor hands to Create, so both are set by the time
        /// a test holds the scene.
        /// </summary>
        public CountingStick Stick = null!;
        public RectTransform Handle = null!;

        public StickScene()
        {
            Host = Create(() =>
            {
                var canvas = Canvas();
                var image = UiObjects.CreateImage("Stick", canvas.transform, new Vector2(400, 400), Color.white);
                Handle = UiObjects.CreateImage("Handle", image.transform, new Vector2(120, 120), Color.white).rectTransform;
                // With the handle out of raycasts, a press at the centre lands on the stick's own
                // image rather than on the handle drawn over it.
                Handle.GetComponent<Image>()!.raycastTarget = false;
                Stick = image.gameObject.AddComponent<CountingStick>();
                Stick.handle = Handle;
                // Half of the 200 unit radius, so a full push moves the handle 100 canvas units.
                Stick.handleRange = 0.5f;
            });
        }

        public void Dispose() => Host.Dispose();
    }

    private sealed class CountingStick : Joystick
    {
        /// <summary>
        /// Counted before the base handler runs. Held keys raise these counts as well as fingers,
        /// because the stick sends both through the same two handlers.
        /// </summary>
        public int Downs, Ups;

        public override void OnPointerDown(PointerEventData eventData)
        {
            Downs++;
            base.OnPointerDown(eventData);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            Ups++;
            base.OnPointerUp(eventData);
        }
    }

    /// <summary>
    /// Offsets are in screen pixels against a radius of 100. (-30, 40) is 50 px long and gives
    /// (-0.3, 0.4) unchanged, while (300, 300) lies outside the radius and is cut to length one,
    /// 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, -1f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(-30f, 40f, -0.3f, 0.4f)]
    public void The_direction_follows_the_finger_within_a_length_of_one(float dx, float dy, float x, float y)
    {
        using var s = new StickScene();
        var h = s.Host;
        var centre = Screen(0, 0);
        // A press at the exact centre gives no direction, so whatever is read later comes from the
        // move alone.
        h.Press(centre);
        h.Frame();
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
        h.Move(centre + new Vector2(dx, dy));
        h.Frame();
        Assert.Equal(x, s.Stick.Direction.X, 3);
        Assert.Equal(y, s.Stick.Direction.Y, 3);
        Assert.True(s.Stick.Direction.Length() <= 1.0001f);
        // The handle shows it: half the radius of 200 units at full push.
        Assert.Equal(new Vector2(x, y) * 100f, s.Handle.anchoredPosition, new Vector2Comparer(0.05f));
        Assert.Equal(1, s.Stick.Downs);

        h.Release();
        h.Frame();
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
        Assert.Equal(Vector2.Zero, s.Handle.anchoredPosition);
        Assert.Equal(1, s.Stick.Ups);
        Assert.False(s.Stick.IsHeld);
    }

    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, 1f, 0f)]
    [InlineData(new[] { KeyCode.A }, -1f, 0f)]
    [InlineData(new[] { KeyCode.W }, 0f, 1f)]
    [InlineData(new[] { KeyCode.DownArrow }, 0f, -1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.RightArrow }, 0f, 0f)]
    public void Held_keys_are_a_finger_holding_the_stick_pushed_fully(KeyCode[] keys, float x, float y)
    {
        using var s = new StickScene();
        var h = s.Host;
        foreach (var k in keys) h.PressKey(k);
        h.Frame();
        // Left and right together cancel to zero, and then the stick is not pressed at all: both
        // counts stay at 0.
        bool pushed = x != 0f || y != 0f;
        Assert.Equal(pushed ? 1 : 0, s.Stick.Downs);
        Assert.Equal(x, s.Stick.Direction.X, 3);
        Assert.Equal(y, s.Stick.Direction.Y, 3);
        // Keys that stay down must not press again in later frames.
        h.Frames(10);
        Assert.Equal(pushed ? 1 : 0, s.Stick.Downs);

        foreach (var k in keys) h.ReleaseKey(k);
        h.Frame();
        Assert.Equal(pushed ? 1 : 0, s.Stick.Ups);
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
    }

    [Fact]
    public void A_change_of_keys_turns_the_stick_without_lifting_and_a_reset_holds_until_the_keys_change()
    {
        using var s = new StickScene();
        var h = s.Host;
        h.PressKey(KeyCode.UpArrow);
        h.Frame();
        // Zeroes the direction without an up call. The same key still held does not bring the push
        // back during the next three frames.
        s.Stick.ResetInput();
        h.Frames(3);
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
        // Both key changes fall in one frame, so the stick goes straight from up to left. A frame
        // with no key held between them would count as a lift.
        h.ReleaseKey(KeyCode.UpArrow);
        h.PressKey(KeyCode.LeftArrow);
        h.Frame();
        Assert.Equal(new Vector2(-1f, 0f), s.Stick.Direction);
        Assert.Equal((1, 0), (s.Stick.Downs, s.Stick.Ups));
    }

    [Fact]
    public void Keys_do_nothing_while_the_stick_is_hidden_and_hiding_it_lets_go()
    {
        using var s = new StickScene();
        var h = s.Host;
        h.PressKey(KeyCode.RightArrow);
        h.Frame();
        // Hiding the stick ends the hold even though the right arrow is still down.
        s.Stick.gameObject.SetActive(false);
        h.Frame();
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
        Assert.False(s.Stick.IsHeld);
        h.ReleaseKey(KeyCode.RightArrow);
        h.PressKey(KeyCode.UpArrow);
        h.Frames(2);
        // Still the one press from before hiding: the up arrow pressed while hidden reached no
        // handler.
        Assert.Equal(1, s.Stick.Downs);
    }

    [Fact]
    public void After_letting_go_a_key_held_on_pushes_only_once_let_go_and_pressed_again_and_a_finger_only_from_its_next_press()
    {
        using var s = new StickScene();
        var h = s.Host;
        var centre = Screen(0, 0);
        h.PressKey(KeyCode.RightArrow);
        // The key and the finger are two separate holds starting in the same frame, which is why
        // Downs is 2 further on.
        h.Press(centre);
        h.Frame();
        s.Stick.LetGo();
        Assert.False(s.Stick.IsHeld);
        Assert.Equal(Vector2.Zero, s.Stick.Direction);

        // The held key and a drag of the held finger push nothing; the handlers were not called.
        h.PressKey(KeyCode.UpArrow);
        h.Move(centre + new Vector2(80f, 0f));
        h.Frames(3);
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
        Assert.Equal((2, 0), (s.Stick.Downs, s.Stick.Ups));
        h.Release();
        h.Frame();

        // The up arrow is still down, so the stick stays at rest: letting go of one key out of two
        // is not enough.
        h.ReleaseKey(KeyCode.RightArrow);
        h.Frame();
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
        h.ReleaseKey(KeyCode.UpArrow);
        // This frame lets the stick see that no key is held. Only after that does a new key press
        // push it.
        h.Frame();
        h.PressKey(KeyCode.UpArrow);
        h.Frame();
        Assert.Equal(new Vector2(0f, 1f), s.Stick.Direction);
        Assert.True(s.Stick.IsHeld);
    }

    /// <summary>
    /// Compares by distance, since expected values such as 0.7071 are rounded.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that are merely close count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
