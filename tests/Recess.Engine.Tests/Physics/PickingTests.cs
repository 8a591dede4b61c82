/*
 * Checks that a point on the screen leads to the right object, both for direct picking and for
 * pointer presses. The shared scene has a camera and three boxes that log their mouse callbacks.
 * Tests project a world position to the screen, pick or tap there, and compare the name or the
 * exact sequence of journal entries. Because the screen point comes from the camera itself, no
 * pixel coordinates are written into the tests.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class PickingTests
{
    /// <summary>
    /// Its press handler throws, to show that the other components on the same object still get
    /// their call.
    /// </summary>
    private sealed class Faulty : Behaviour
    {
        public override void OnMouseDown() => throw new InvalidOperationException("broken press handler");
    }

    private static Hosting.HeadlessHost Scene(List<string> journal, out Camera camera)
    {
        // A lambda may not capture an out parameter, so the camera goes through this local and is
        // handed over after the scene is built.
        Camera cam = null!;
        var host = Host(() =>
        {
            var eye = new GameObject("eye") { tag = Camera.MainCameraTag };
            eye.transform.position = new Vector3(0f, 0f, -10f);
            cam = eye.AddComponent<Camera>();
            Box("front", new Vector3(2f, 1f, 0f), Vector3.One).Log(journal);
            // Right behind the front box, hidden by it.
            Box("back", new Vector3(2.4f, 1.2f, 4f), new Vector3(2f, 2f, 1f)).Log(journal);
            Box("aside", new Vector3(-3f, -2f, 0f), Vector3.One).Log(journal);
        });
        camera = cam;
        return host;
    }

    /// <summary>
    /// Drops the depth in Z and keeps the position on the screen.
    /// </summary>
    private static Vector2 ScreenOf(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_the_object_drawn_there()
    {
        var journal = new List<string>();
        using var host = Scene(journal, out var cam);
        Assert.Equal("front", Physics.PickAt(ScreenOf(cam, new Vector3(2f, 1f, 0f)))?.name);
        Assert.Equal("aside", Physics.PickAt(ScreenOf(cam, new Vector3(-3f, -2f, 0f)))?.name);
        // This point is on the near face of the back box. The line to it from the camera passes
        // the front box's depth at x of about 1.1, left of that box's edge at 1.5.
        Assert.Equal("back", Physics.PickAt(ScreenOf(cam, new Vector3(1.5f, 2.1f, 3.5f)))?.name);
        Assert.Null(Physics.PickAt(ScreenOf(cam, new Vector3(0f, 4f, 0f))));

        // The target lies on the near face of the front box, whose centre is at z = 0 and whose
        // depth is 1, so the hit must have z = -0.5.
        var ray = cam.ScreenPointToRay(ScreenOf(cam, new Vector3(2f, 1f, -0.5f)));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(new Vector3(2f, 1f, -0.5f).Z, hit.point.Z, 2);
    }

    [Fact]
    public void A_tap_presses_and_releases_the_object_under_the_pointer()
    {
        var journal = new List<string>();
        using var host = Scene(journal, out var cam);
        host.Tap(ScreenOf(cam, new Vector3(2f, 1f, 0f)));
        Assert.Equal(["front:MouseDown", "front:MouseUp"], journal);

        journal.Clear();
        host.Tap(ScreenOf(cam, new Vector3(0f, 4f, 0f)));
        Assert.Empty(journal);
    }

    /// <summary>
    /// The pointer is over "aside" when it is released, yet that box must log nothing: the release
    /// belongs to the box that was pressed.
    /// </summary>
    [Fact]
    public void The_release_goes_to_the_object_that_took_the_press_wherever_the_pointer_is()
    {
        var journal = new List<string>();
        using var host = Scene(journal, out var cam);
        host.Press(ScreenOf(cam, new Vector3(2f, 1f, 0f)));
        host.Frame();
        host.Move(ScreenOf(cam, new Vector3(-3f, -2f, 0f)));
        host.Frames(3);
        Assert.Equal(["front:MouseDown"], journal);
        host.Release();
        host.Frame();
        Assert.Equal(["front:MouseDown", "front:MouseUp"], journal);
    }

    [Fact]
    public void Presses_work_while_the_game_is_paused_and_a_faulty_handler_does_not_stop_the_others()
    {
        var journal = new List<string>();
        using var host = Scene(journal, out var cam);
        host.Get("front").AddComponent<Faulty>();
        // A time scale of zero pauses the game; the tap must work all the same.
        host.Time.timeScale = 0f;
        host.Tap(ScreenOf(cam, new Vector3(2f, 1f, 0f)));
        Assert.Equal(["front:MouseDown", "front:MouseUp"], journal);
        Assert.True(host.LogContains("broken press handler"));
    }

    [Fact]
    public void A_disabled_collider_cannot_be_pressed()
    {
        var journal = new List<string>();
        using var host = Scene(journal, out var cam);
        // With the front collider off, the ray goes on to the back box and reaches its near face
        // at about (2.7, 1.35), well inside it.
        host.Get("front").GetComponent<BoxCollider>()!.enabled = false;
        host.Tap(ScreenOf(cam, new Vector3(2f, 1f, 0f)));
        Assert.Equal(["back:MouseDown", "back:MouseUp"], journal);
    }
}
