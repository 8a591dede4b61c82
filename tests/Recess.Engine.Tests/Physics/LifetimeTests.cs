/*
 * Checks what becomes of physics bodies, contacts and sleep when objects are copied, destroyed,
 * disabled, reloaded or given new settings. A test builds its scene in a callback passed to a
 * host, which has run it by the time the host is returned, so the captured locals are set from
 * then on. The test then advances simulated time, makes one change, advances again and compares
 * positions, body counts or journal entries. Sleep matters in several tests: a body must first
 * come to rest, or the wake-up that follows would prove nothing.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Scenes;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class LifetimeTests
{
    /// <summary>
    /// The template holds a child ball with its own collider and body settings. Two copies start at
    /// different heights and only one is pushed, so a body shared between them would show up as
    /// sideways motion in the other.
    /// </summary>
    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        GameObject template = null!;
        using var host = Host(() =>
        {
            Floor();
            template = GameObject.CreateTemplate("marble");
            var ball = new GameObject("ball", template.transform);
            ball.AddComponent<SphereCollider>().radius = 0.25f;
            ball.AddComponent<Rigidbody>().mass = 0.2f;
        });
        // Just the floor is counted: the ball inside the template has a Rigidbody component but no
        // body in the simulation. After two copies the count is 1 + 2 = 3.
        Assert.Equal(1, host.System().BodyCount);

        var a = EngineObject.Instantiate(template, new Vector3(-2f, 3f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(2f, 6f, 0f), Quaternion.Identity);
        host.Frame();
        Assert.Equal(3, host.System().BodyCount);
        var ra = a.transform.GetChild(0).GetComponent<Rigidbody>()!;
        var rb = b.transform.GetChild(0).GetComponent<Rigidbody>()!;
        Assert.NotSame(ra, rb);
        Assert.Equal(0.2f, rb.mass);
        // VelocityChange leaves mass out of the sum, so the 0.2 ball gains the full 2 units per
        // second along Z.
        ra.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        host.Seconds(3);
        // Both balls have a radius of 0.25, so a resting centre lies near y = 0.25.
        Assert.InRange(ra.transform.position.Y, 0.22f, 0.27f);
        Assert.InRange(rb.transform.position.Y, 0.22f, 0.27f);
        Assert.Equal(2f, rb.transform.position.X, 1);
        Assert.True(ra.transform.position.Z > 1f);
        Assert.Equal(0f, rb.transform.position.Z, 1);
    }

    /// <summary>
    /// Two unit boxes are stacked on the floor, with centres at 0.5 and 1.5. The journal hangs on
    /// the floor, so it records the end of the lower box's contact and later the landing of the
    /// upper one.
    /// </summary>
    [Fact]
    public void Destroying_a_resting_body_ends_its_contact_and_wakes_what_lay_on_it()
    {
        var journal = new List<string>();
        Rigidbody bottom = null!, top = null!;
        using var host = Host(() =>
        {
            Floor().Log(journal);
            bottom = Box("bottom", new Vector3(0f, 0.5f, 0f), Vector3.One).AddComponent<Rigidbody>();
            top = Box("top", new Vector3(0f, 1.5f, 0f), Vector3.One).AddComponent<Rigidbody>();
        });
        host.Seconds(3);
        Assert.True(top.IsSleeping());
        float y = top.transform.position.Y;

        EngineObject.Destroy(bottom.gameObject);
        host.Seconds(1);
        Assert.Equal(1, journal.CountOf("floor:CollisionExit:bottom"));
        // The upper box has one unit to fall, from 1.5 to 0.5; asking for more than 0.8 leaves
        // room for settling.
        Assert.True(top.transform.position.Y < y - 0.8f, $"top at {top.transform.position.Y}");
        Assert.Equal(1, journal.CountOf("floor:CollisionEnter:top"));
    }

    // A glass panel that bursts under a player asleep on it: however the support goes, what slept on
    // it wakes and falls at once rather than hanging in the air.
    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy collider")]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("make trigger")]
    [InlineData("kinematic body destroyed")]
    public void What_sleeps_on_a_support_falls_as_soon_as_the_support_goes(string how)
    {
        GameObject panel = null!;
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            // The panel's top face is at -0.1 + 0.1 = 0, where the ball of radius 0.5 already
            // touches it. The real floor is five units lower, so the ball is still in the air, and
            // awake, when it is checked.
            Floor(top: -5f);
            panel = Box("panel", new Vector3(0f, -0.1f, 0f), new Vector3(2f, 0.2f, 2f));
            // Without this Rigidbody the panel is a plain static collider, as in the other cases.
            if (how == "kinematic body destroyed") panel.AddComponent<Rigidbody>().isKinematic = true;
            ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Seconds(3);
        Assert.True(ball.IsSleeping());
        float y = ball.transform.position.Y;

        var collider = panel.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "destroy collider": EngineObject.Destroy(collider); break;
            case "disable collider": collider.enabled = false; break;
            case "deactivate object": panel.SetActive(false); break;
            case "make trigger": collider.isTrigger = true; break;
            // Takes both "destroy object" and "kinematic body destroyed", which differ in how the
            // panel was built and not in how it is removed.
            default: EngineObject.Destroy(panel); break;
        }
        host.Seconds(0.5);

        Assert.False(ball.IsSleeping());
        // At a gravity of 9.81, half a second of free fall covers about 1.2 units, so a wake-up
        // that came late would miss the 0.9 asked for here.
        Assert.True(ball.transform.position.Y < y - 0.9f, $"the ball is still at {ball.transform.position.Y}");
    }

    [Fact]
    public void Contact_and_trigger_callbacks_reach_disabled_components_too()
    {
        var journal = new List<string>();
        using var host = Host(() =>
        {
            Floor();
            var ball = Ball("ball", new Vector3(0f, 1f, 0f));
            ball.gameObject.Log(journal).enabled = false;
        });
        host.Seconds(1);
        Assert.Equal(1, journal.CountOf("ball:CollisionEnter:floor"));
    }

    /// <summary>
    /// Three bodies are the floor, the zone and the ball; two pairs are ball with floor and ball
    /// with zone. The zone's underside also meets the floor at y = 0, but those two static boxes
    /// add no pair.
    /// </summary>
    [Fact]
    public void Reloading_the_scene_leaves_no_bodies_or_pairs_behind()
    {
        var registry = new SceneRegistry().Add(0, "again", () =>
        {
            Floor();
            Box("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
            Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        using var host = new HeadlessHost(registry, install: r => PhysicsSystem.Install(r));
        host.Load(0);
        host.Seconds(1);
        // Fetched before the reload and read after it, so both sets of counts come from the same
        // system and leftovers would add up.
        var system = host.System();
        Assert.Equal(3, system.BodyCount);
        Assert.Equal(2, system.PairCount);

        host.Runtime.Scenes.LoadScene(0);
        host.Frame();
        host.Seconds(1);
        Assert.Equal(3, system.BodyCount);
        Assert.Equal(2, system.PairCount);
        Assert.Equal(0, host.Log.Count(Recess.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_pass_through()
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            ball = Ball("ghost", new Vector3(0f, 1f, 0f));
            ball.gameObject.layer = 12;
        });
        // The pair is set as (0, 12) and read back as (12, 0), so the rule must hold in both
        // orders. It is set while the ball's underside is still 0.5 above the floor, before any
        // contact exists.
        Physics.IgnoreLayerCollision(0, 12);
        Assert.True(Physics.GetIgnoreLayerCollision(12, 0));
        host.Seconds(1);
        Assert.True(ball.transform.position.Y < -1f);
    }

    [Fact]
    public void Changing_gravity_wakes_resting_bodies()
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Seconds(2);
        Assert.True(ball.IsSleeping());
        // Gravity now points up. A ball left asleep would stay at 0.5, while a woken one rises by
        // about 4.9 in a second.
        Physics.gravity = new Vector3(0f, 9.81f, 0f);
        host.Seconds(1);
        Assert.True(ball.transform.position.Y > 3f);
    }
}
