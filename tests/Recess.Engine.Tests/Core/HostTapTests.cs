/*
 * Checks that tapping an object by name presses and releases on that object alone, and that a tap
 * that cannot be made throws with the reason. Scene builds a main camera with two tappable objects
 * in front of it, installs physics, loads the scene and runs one frame, after which the tests can
 * tap.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;

namespace Recess.Engine.Tests.Core;

public class HostTapTests
{
    private sealed class Tappable : Behaviour
    {
        public int Downs, Ups;
        public override void OnMouseDown() => Downs++;
        public override void OnMouseUp() => Ups++;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Scene()
    {
        var registry = new SceneRegistry().Add(0, "tap", () =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            var near = new GameObject("Near");
            // Both objects lie at depth 6, 1.5 to either side of the middle, so neither hides the
            // other in spite of their names.
            near.transform.position = new Vector3(-1.5f, 0, 6);
            near.AddComponent<BoxCollider>();
            near.AddComponent<Tappable>();
            var far = new GameObject("Far");
            far.transform.position = new Vector3(1.5f, 0, 6);
            far.AddComponent<SphereCollider>();
            far.AddComponent<Tappable>();
        });
        var host = new HeadlessHost(registry, install: rt => PhysicsSystem.Install(rt));
        host.Load(0);
        host.Frame();
        return host;
    }

    [Fact]
    public void Tapping_a_named_object_presses_and_releases_on_its_collider_only()
    {
        using var host = Scene();
        host.TapObject("Far");
        // One TapObject call is a whole tap, with one down and one up.
        Assert.Equal((1, 1), (host.Get<Tappable>("Far").Downs, host.Get<Tappable>("Far").Ups));
        Assert.Equal(0, host.Get<Tappable>("Near").Downs);
    }

    [Theory]
    [InlineData("Missing", "no active object named")]
    [InlineData("Main Camera", "behind the main camera")]
    public void Tapping_what_cannot_be_tapped_says_why(string name, string why)
    {
        using var host = Scene();
        // This row does not tap the camera: it moves Far to z = -5, behind the camera, and taps
        // Far there.
        if (name == "Main Camera") host.Get("Far").transform.position = new Vector3(0, 0, -5);
        var e = Assert.Throws<InvalidOperationException>(() => host.TapObject(name == "Main Camera" ? "Far" : name));
        Assert.Contains(why, e.Message);
    }
}
