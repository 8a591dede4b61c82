using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>A stick of 400 canvas units (100 px radius on the 540 × 960 screen) at the canvas centre, with hooks counted.</summary>
    private sealed class Stick : IDisposable
    {
        public readonly HeadlessHost host;
        public CountingStick stick = null!;
        public RectTransform handle = null!;

        public Stick()
        {
            host = Create(() =>
            {
                var canvas = Canvas();
                var image = UiObjects.CreateImage("Stick", canvas.transform, new Vector2(400, 400), Color.white);
                handle = UiObjects.CreateImage("Handle", image.transform, new Vector2(120, 120), Color.white).rectTransform;
                handle.GetComponent<Image>()!.raycastTarget = false;
                stick = image.gameObject.AddComponent<CountingStick>();
                stick.handle = handle;
                stick.handleRange = 0.5f;
            });
        }

        public void Dispose() => host.Dispose();
    }

    private sealed class CountingStick : Joystick
    {
        public int downs, ups;

        public override void OnPointerDown(PointerEventData eventData)
        {
            downs++;
            base.OnPointerDown(eventData);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            ups++;
            base.OnPointerUp(eventData);
        }
    }

    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, -1f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(-30f, 40f, -0.3f, 0.4f)]
    public void The_direction_follows_the_finger_within_a_length_of_one(float dx, float dy, float x, float y)
    {
        using var s = new Stick();
        var h = s.host;
        var centre = Screen(0, 0);
        h.Press(centre);
        h.Frame();
        Assert.Equal(Vector2.Zero, s.stick.Direction);
        h.Move(centre + new Vector2(dx, dy));
        h.Frame();
        Assert.Equal(x, s.stick.Direction.X, 3);
        Assert.Equal(y, s.stick.Direction.Y, 3);
        Assert.True(s.stick.Direction.Length() <= 1.0001f);
        // The handle shows it: half the radius of 200 units at full push.
        Assert.Equal(new Vector2(x, y) * 100f, s.handle.anchoredPosition, new Vector2Comparer(0.05f));
        Assert.Equal(1, s.stick.downs);

        h.Release();
        h.Frame();
        Assert.Equal(Vector2.Zero, s.stick.Direction);
        Assert.Equal(Vector2.Zero, s.handle.anchoredPosition);
        Assert.Equal(1, s.stick.ups);
        Assert.False(s.stick.IsHeld);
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
        using var s = new Stick();
        var h = s.host;
        foreach (var k in keys) h.PressKey(k);
        h.Frame();
        bool pushed = x != 0f || y != 0f;
        Assert.Equal(pushed ? 1 : 0, s.stick.downs);
        Assert.Equal(x, s.stick.Direction.X, 3);
        Assert.Equal(y, s.stick.Direction.Y, 3);
        h.Frames(10);
        Assert.Equal(pushed ? 1 : 0, s.stick.downs);

        foreach (var k in keys) h.ReleaseKey(k);
        h.Frame();
        Assert.Equal(pushed ? 1 : 0, s.stick.ups);
        Assert.Equal(Vector2.Zero, s.stick.Direction);
    }

    [Fact]
    public void A_change_of_keys_turns_the_stick_without_lifting_and_a_reset_holds_until_the_keys_change()
    {
        using var s = new Stick();
        var h = s.host;
        h.PressKey(KeyCode.UpArrow);
        h.Frame();
        s.stick.ResetInput();
        h.Frames(3);
        Assert.Equal(Vector2.Zero, s.stick.Direction);
        h.ReleaseKey(KeyCode.UpArrow);
        h.PressKey(KeyCode.LeftArrow);
        h.Frame();
        Assert.Equal(new Vector2(-1f, 0f), s.stick.Direction);
        Assert.Equal((1, 0), (s.stick.downs, s.stick.ups));
    }

    [Fact]
    public void Keys_do_nothing_while_the_stick_is_hidden_and_hiding_it_lets_go()
    {
        using var s = new Stick();
        var h = s.host;
        h.PressKey(KeyCode.RightArrow);
        h.Frame();
        s.stick.gameObject.SetActive(false);
        h.Frame();
        Assert.Equal(Vector2.Zero, s.stick.Direction);
        Assert.False(s.stick.IsHeld);
        h.ReleaseKey(KeyCode.RightArrow);
        h.PressKey(KeyCode.UpArrow);
        h.Frames(2);
        Assert.Equal(1, s.stick.downs);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
