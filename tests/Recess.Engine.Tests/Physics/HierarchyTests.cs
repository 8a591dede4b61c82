/*
 * Checks how colliders in a tree of objects join a rigidbody, and how their shapes follow
 * position, rotation and scale. The scenes are built in the Host callback and then changed while
 * running, by adding or destroying a body or by moving parts. Results are read from BodyCount,
 * attachedRigidbody and above all rays: a hit distance is the distance to the shape's centre less
 * its reach, so it gives away both place and size.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class HierarchyTests
{
    [Fact]
    public void Child_colliders_join_the_nearest_body_above_them_as_one_compound()
    {
        var journal = new List<string>();
        Rigidbody table = null!;
        using var host = Host(() =>
        {
            Floor();
            var root = new GameObject("table");
            root.transform.position = new Vector3(0f, 2f, 0f);
            table = root.AddComponent<Rigidbody>();
            root.Log(journal);
            var top = new GameObject("top", root.transform);
            top.AddComponent<BoxCollider>().size = new Vector3(2f, 0.2f, 1f);
            top.Log(journal);
            foreach (var x in new[] { -0.9f, 0.9f })
            {
                var leg = new GameObject(x < 0 ? "legL" : "legR", root.transform);
                leg.transform.localPosition = new Vector3(x, -0.5f, 0f);
                // Each leg spans 0.9 to 0.1 below the origin, so it just meets the underside of
                // the top.
                leg.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.8f, 1f);
            }
        });
        // One body for the table with its three colliders and one for the floor. Colliders with
        // bodies of their own would raise the count.
        Assert.Equal(2, host.System().BodyCount);
        Assert.Same(table, host.Get("legL").GetComponent<BoxCollider>()!.attachedRigidbody);
        // The centre of mass sits below the origin, between the top and the legs.
        Assert.True(table.centerOfMass.Y < -0.05f && table.centerOfMass.Y > -0.5f, $"com {table.centerOfMass}");

        host.Seconds(3);
        // It stands on its legs: the legs' bottoms (origin − 0.9) touch the floor, upright.
        Assert.InRange(table.transform.position.Y, 0.88f, 0.92f);
        Assert.True(Rot.Angle(Quaternion.Identity, table.transform.rotation) < 1f);
        // The body's object hears each pair of colliders: one enter per leg.
        Assert.Equal(2, journal.CountOf("table:CollisionEnter:floor"));
        // The top has its own log, but the callbacks go to the object that holds the Rigidbody.
        Assert.Equal(0, journal.CountOf("top:CollisionEnter:floor"));
    }

    [Fact]
    public void A_body_added_at_run_time_takes_the_static_colliders_below_it()
    {
        GameObject crate = null!;
        using var host = Host(() =>
        {
            Floor();
            crate = Box("crate", new Vector3(0f, 3f, 0f), Vector3.One);
            var lid = Box("lid", new Vector3(0f, 3.6f, 0f), new Vector3(1f, 0.2f, 1f));
            // The lid spans heights 3.5 to 3.7, resting on the crate's top face, and keeps that
            // place when it becomes a child.
            lid.transform.SetParent(crate.transform);
        });
        host.Seconds(0.5);
        // With no Rigidbody yet, the crate has to hang in the air unmoved.
        Assert.Equal(3f, crate.transform.position.Y, 4);

        var rb = crate.AddComponent<Rigidbody>();
        host.Seconds(2);
        Assert.InRange(crate.transform.position.Y, 0.47f, 0.52f);
        Assert.Same(rb, host.Get("crate/lid").GetComponent<BoxCollider>()!.attachedRigidbody);
        // Crate and lid now count as one body beside the floor.
        Assert.Equal(2, host.System().BodyCount);

        // Without its body the crate is static again and stays where it is.
        EngineObject.Destroy(rb);
        // A frame is run so that the removal has taken effect before the collider is asked for its
        // body.
        host.Frame();
        Assert.Null(crate.GetComponent<BoxCollider>()!.attachedRigidbody);
        crate.transform.position = new Vector3(0f, 5f, 0f);
        host.Seconds(1);
        Assert.Equal(5f, crate.transform.position.Y, 4);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("lid", hit.collider.name);
        // The lid must have followed the crate: its top is 0.7 above the crate's centre, so at
        // 5.7, and the ray from 10 travels 4.3.
        Assert.Equal(10f - 5.7f, hit.distance, 3);
    }

    [Fact]
    public void A_collider_moved_on_its_body_or_scaled_is_rebuilt()
    {
        Rigidbody rb = null!;
        GameObject arm = null!;
        using var host = Host(() =>
        {
            rb = new GameObject("robot").AddComponent<Rigidbody>();
            // Keeps the body at the origin, so that the distances below can be exact.
            rb.useGravity = false;
            arm = new GameObject("arm", rb.transform);
            arm.AddComponent<SphereCollider>().radius = 0.5f;
        });
        host.Frame();
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.distance, 3);

        arm.transform.localPosition = new Vector3(0f, 0f, 2f);
        // No frame runs between the move and the ray, so the query itself has to notice the new
        // place: 5 + 2 - 0.5 = 6.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out hit));
        Assert.Equal(6.5f, hit.distance, 3);

        arm.transform.localScale = new Vector3(2f, 2f, 2f);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out hit));
        // Doubling the scale makes the radius 1, so the near side is at 7 - 1 = 6.
        Assert.Equal(6f, hit.distance, 3);

        rb.transform.rotation = Rot.Euler(0f, 90f, 0f);
        // The quarter turn about y carries the arm from +Z to +X, so the same 6 is now measured
        // along x.
        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out hit));
        Assert.Equal(6f, hit.distance, 3);
    }

    [Fact]
    public void Colliders_take_their_object_scale_and_rotation()
    {
        using var host = Host(() =>
        {
            var ball = new GameObject("ball");
            ball.transform.position = new Vector3(0f, 0f, 10f);
            ball.transform.localScale = new Vector3(1f, 3f, 1f);
            ball.AddComponent<SphereCollider>().radius = 0.5f;
            var plank = Box("plank", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.2f, 0.2f));
            plank.transform.rotation = Rot.Euler(0f, 0f, 90f);
            var cap = new GameObject("capsule");
            cap.transform.position = new Vector3(0f, 0f, -10f);
            var c = cap.AddComponent<CapsuleCollider>();
            // Direction 0 lays the capsule along the x axis.
            c.direction = 0;
            c.height = 4f;
            c.radius = 0.5f;
        });

        // The sphere grows with the largest scale axis.
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 10f), -Vector3.UnitX, out var hit));
        // The y scale of 3 gives a radius of 1.5 in x too, so 5 - 1.5 = 3.5; using the x scale
        // would give 4.5.
        Assert.Equal(3.5f, hit.distance, 3);
        // The plank is turned upright: 4 long along y.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        // Half of 4 is 2, so 5 - 2 = 3. Without the turn the ray would travel 4.9 to the plank's
        // thin side.
        Assert.Equal(3f, hit.distance, 3);
        // The capsule lies along x: 4 from tip to tip.
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, -10f), -Vector3.UnitX, out hit));
        // The height includes the rounded ends, so the tip is at x = 2 and not 2.5.
        Assert.Equal(3f, hit.distance, 3);
    }
}
