/*
 * Checks ray, sphere and overlap queries, and the layer names and masks that filter them. Most
 * tests use a row of three walls along the X axis, one of them a trigger, and query from a known
 * point so that the expected distance follows from the wall positions. Queries run straight after
 * the scene is built or an object is moved, with no frame in between, so they must see current
 * transforms. Trigger colliders are found when a query asks for them and skipped by the default
 * setting.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class QueryTests
{
    /// <summary>Three walls across the +X axis at x = 5 (layer 9), 10 (a trigger) and 15 (layer 8).</summary>
    private static Hosting.HeadlessHost Walls()
    {
        // Each wall is one unit thick, so the faces turned towards the origin are at x = 4.5, 9.5
        // and 14.5. Most numbers in the tests come from these.
        return Host(() =>
        {
            Box("near", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f)).layer = 9;
            Box("zone", new Vector3(10f, 0f, 0f), new Vector3(1f, 4f, 4f), trigger: true);
            Box("far", new Vector3(15f, 0f, 0f), new Vector3(1f, 4f, 4f)).layer = 8;
        });
    }

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        using var host = Walls();
        // The direction has length 2, yet the distance must be 4.5 and not 2.25: it is measured in
        // world units, whatever the length of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var hit));
        Assert.Equal("near", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.X, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.Equal("near", hit.transform!.name);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void An_object_in_front_blocks_the_ray_and_moving_it_away_unblocks_it()
    {
        using var host = Walls();
        var near = host.Get("near");
        near.transform.position = new Vector3(5f, 10f, 0f);
        // No frame in between: the query sees the transform as it is now.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers));
        Assert.Equal("far", hit.collider.name);

        // Now the wall stands between the zone and the far wall, with its face at 12 - 0.5 = 11.5.
        // The ray crosses the zone at 9.5 without stopping, since it is a trigger.
        near.transform.position = new Vector3(12f, 0f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("near", hit.collider.name);
        Assert.Equal(11.5f, hit.distance, 3);
    }

    /// <summary>
    /// The mask ~(1 &lt;&lt; 9) leaves out the near wall, so the trigger setting decides between
    /// the zone and the far wall. The limits 14.6 and 14.4 lie on either side of the far wall's
    /// face at 14.5, and a mask of 0 lets nothing be hit.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, -1, float.PositiveInfinity, "near")]
    [InlineData(QueryTriggerInteraction.Collide, ~(1 << 9), float.PositiveInfinity, "zone")]
    [InlineData(QueryTriggerInteraction.Ignore, ~(1 << 9), float.PositiveInfinity, "far")]
    [InlineData(QueryTriggerInteraction.UseGlobal, ~(1 << 9), float.PositiveInfinity, "far")]
    [InlineData(QueryTriggerInteraction.UseGlobal, 1 << 8, 14.6f, "far")]
    [InlineData(QueryTriggerInteraction.UseGlobal, 1 << 8, 14.4f, null)]
    [InlineData(QueryTriggerInteraction.UseGlobal, 1 << 9, 4f, null)]
    [InlineData(QueryTriggerInteraction.UseGlobal, 0, float.PositiveInfinity, null)]
    public void Layer_masks_triggers_and_distance_decide_what_a_ray_hits(QueryTriggerInteraction triggers, int mask, float maxDistance, string? expected)
    {
        using var host = Walls();
        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var info, maxDistance, mask, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is not null) Assert.Equal(expected, info.collider.name);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_on_the_ray_nearest_first()
    {
        using var host = Walls();
        var hits = Physics.RaycastAll(new Vector3(-3f, 0f, 0f), Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(["near", "zone", "far"], hits.Select(h => h.collider.name));
        // The start at x = -3 adds 3 to each face position: 4.5, 9.5 and 14.5 become 7.5, 12.5 and
        // 17.5.
        Assert.Equal([7.5f, 12.5f, 17.5f], hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        using var host = Walls();
        // The ray starts at the centre of the near wall, which must not be reported on the way
        // out. The zone is ignored as a trigger, which leaves the far wall.
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.collider.name);
    }

    [Fact]
    public void Sphere_checks_follow_the_layer_mask_and_the_trigger_rule()
    {
        using var host = Walls();
        // A sphere at 4 reaches x = 4.6, just past the face at 4.5; one at 3 stops short at 3.6.
        // The later checks at 14 and 9 reach the far wall and the zone by the same 0.1.
        Assert.True(Physics.CheckSphere(new Vector3(4f, 0f, 0f), 0.6f));
        Assert.False(Physics.CheckSphere(new Vector3(3f, 0f, 0f), 0.6f));
        Assert.False(Physics.CheckSphere(new Vector3(4f, 0f, 0f), 0.6f, 1 << 8));
        Assert.True(Physics.CheckSphere(new Vector3(4f, 0f, 0f), 0.6f, 1 << 9));
        Assert.True(Physics.CheckSphere(new Vector3(14f, 0f, 0f), 0.6f, LayerMask.GetMask("Ground")));
        Assert.False(Physics.CheckSphere(new Vector3(9f, 0f, 0f), 0.6f));
        Assert.True(Physics.CheckSphere(new Vector3(9f, 0f, 0f), 0.6f, Physics.AllLayers, QueryTriggerInteraction.Collide));

        // The sphere covers x from 5.3 to 9.7, overlapping the near wall, which ends at 5.5, and
        // the zone, which begins at 9.5.
        var found = Physics.OverlapSphere(new Vector3(7.5f, 0f, 0f), 2.2f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        // The names are sorted before comparing, so the test does not depend on the order of an
        // overlap result.
        Assert.Equal(["near", "zone"], found.Select(c => c.name).Order());
        var buffer = new Collider[4];
        // Returns how many buffer slots were filled. The default trigger setting drops the zone,
        // so one of the two is left.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(7.5f, 0f, 0f), 2.2f, buffer));
        Assert.Equal("near", buffer[0].name);
    }

    [Fact]
    public void A_collider_can_be_ray_tested_alone_even_behind_others()
    {
        using var host = Walls();
        var far = host.Get("far").GetComponent<BoxCollider>()!;
        Assert.True(far.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit, 100f));
        Assert.Same(far, hit.collider);
        Assert.Equal(14.5f, hit.distance, 3);
        // The limit of 14 ends half a unit before the face at 14.5; the next ray points away from
        // the wall.
        Assert.False(far.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, 14f));
        Assert.False(far.Raycast(new Ray(Vector3.Zero, -Vector3.UnitX), out _, 100f));
        // Bounds follow the transform.
        far.transform.position = new Vector3(15f, 3f, 0f);
        Assert.Equal(new Vector3(15f, 3f, 0f), far.bounds.center);
        Assert.Equal(new Vector3(1f, 4f, 4f), far.bounds.size);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        using var host = Walls();
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var hit));
        Assert.Equal("near", hit.collider.name);
        // The distance is how far the centre travels: 4.5 less the radius of 0.5. The hit point
        // lies on the wall itself, at 4.5.
        Assert.Equal(4f, hit.distance, 2);
        Assert.Equal(4.5f, hit.point.X, 2);
        Assert.Equal(-1f, hit.normal.X, 2);
    }

    /// <summary>
    /// The box is a child of the ball and belongs to its body. The hit therefore names the child's
    /// collider, but gives the parent's Rigidbody and transform.
    /// </summary>
    [Fact]
    public void Rays_hit_bodies_and_report_them()
    {
        Rigidbody rb = null!;
        using var host = Host(() =>
        {
            rb = Ball("ball", new Vector3(0f, 0f, 6f));
            rb.useGravity = false;
            var child = new GameObject("bumper", rb.transform);
            child.transform.localPosition = new Vector3(0f, 0f, -1f);
            child.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("bumper", hit.collider.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(rb.transform, hit.transform);
        // The child is at z = 6 - 1 = 5 and is half a unit deep, so its face is at 4.75, in front
        // of the ball's surface at 5.5.
        Assert.Equal(4.75f, hit.distance, 3);
    }

    [Fact]
    public void Layer_names_map_to_layers_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal("", LayerMask.LayerToName(31));
        // The unknown name adds no bit, so the mask is 1 + 256 = 257.
        Assert.Equal((1 << 0) | (1 << 8), LayerMask.GetMask("Default", "Ground", "NoSuchLayer"));

        LayerMask.SetLayerName(29, "QueryTestsLayer");
        try
        {
            Assert.Equal(29, LayerMask.NameToLayer("QueryTestsLayer"));
            LayerMask mask = LayerMask.GetMask("QueryTestsLayer");
            Assert.True(mask.Contains(29));
            Assert.Equal(1 << 29, (int)mask);
        }
        finally
        {
            // Layer names are static and outlive the test, so the name is cleared even when an
            // assertion fails.
            LayerMask.SetLayerName(29, "");
        }
    }
}
