/*
 * Checks mesh colliders: resting contact on many triangles, one-sided rays, and meshes that change
 * while in use. Most tests lay a flat grid as the floor, edit its vertices or triangles, and then
 * cast a ray down or let a ball rest to see which surface physics knows. Edits that keep the
 * triangles and the vertex count must reuse the collision shapes already built, since replacing
 * them would end running contacts. Edits are announced by marking the mesh as changed, by
 * assigning it again, or by setting new arrays on it.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class MeshColliderTests
{
    /// <summary>
    /// The contacts with separate triangles must merge into a single object pair: one enter, no
    /// exit, and at most one stay per simulation step.
    /// </summary>
    [Fact]
    public void A_ball_rests_on_a_mesh_and_enters_once_however_many_triangles_it_touches()
    {
        var journal = new List<string>();
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            MeshFloor(Grid(8, 8f));
            // Right above a grid vertex, where six triangles meet.
            ball = Ball("ball", new Vector3(0f, 2f, 0f));
            ball.gameObject.Log(journal);
        });
        for (int i = 0; i < 180; i++)
        {
            // A frame need not run exactly one simulation step, so the growth in stay entries is
            // compared with the growth in StepCount and not with 1.
            int steps = host.System().StepCount;
            int stays = journal.CountOf("ball:CollisionStay:ice");
            host.Frame();
            Assert.True(journal.CountOf("ball:CollisionStay:ice") - stays <= host.System().StepCount - steps);
        }
        Assert.InRange(ball.transform.position.Y, 0.47f, 0.52f);
        Assert.Equal(1, journal.CountOf("ball:CollisionEnter:ice"));
        Assert.Equal(0, journal.CountOf("ball:CollisionExit:ice"));
    }

    /// <summary>
    /// The ray's x = 0.3 and z = 0.2 fall inside a triangle, clear of its edges. From above it
    /// meets the front of the face after 5 units; from below it meets the back and passes through.
    /// </summary>
    [Fact]
    public void Rays_see_front_faces_only()
    {
        using var host = Host(() => MeshFloor(Grid(2, 4f)));
        Assert.True(Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.distance, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.False(Physics.Raycast(new Vector3(0.3f, -5f, 0.2f), Vector3.UnitY, out _));
    }

    /// <summary>
    /// No frame runs between the edit and the second ray, so the query itself has to notice the new
    /// version. The surface rises from 0 to 1 and the distance drops from 5 to 4.
    /// </summary>
    [Fact]
    public void A_mesh_edited_in_place_is_rebuilt_when_its_version_changes()
    {
        Mesh mesh = Grid(2, 4f);
        using var host = Host(() => MeshFloor(mesh));
        Assert.True(Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.distance, 3);

        var verts = mesh.vertices;
        // Writes go straight into the array the mesh handed out, which does not announce them;
        // MarkChanged does.
        for (int i = 0; i < verts.Length; i++) verts[i].Y = 1f;
        mesh.MarkChanged();
        Assert.True(Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out hit));
        Assert.Equal(4f, hit.distance, 3);
    }

    /// <summary>
    /// Ways to edit the mesh. The first two leave the triangles and the vertex count as they were,
    /// so shapes can be refitted; the last two change one or the other and need new shapes.
    /// </summary>
    public enum Edit
    {
        VerticesMovedAndMarked,
        VerticesMovedAndMeshGivenAgain,
        NewTriangles,
        AnotherVertexCount,
    }

    /// <summary>
    /// The flag says whether the collider must still hold the very same shape objects after the
    /// edit. In all four cases the surface ends at y = 1, so the ray checks are the same and only
    /// the identity of the shapes differs.
    /// </summary>
    [Theory]
    [InlineData(Edit.VerticesMovedAndMarked, true)]
    [InlineData(Edit.VerticesMovedAndMeshGivenAgain, true)]
    [InlineData(Edit.NewTriangles, false)]
    [InlineData(Edit.AnotherVertexCount, false)]
    public void Moved_vertices_are_refitted_into_the_shapes_built_before_and_other_edits_build_new_ones(Edit edit, bool kept)
    {
        Mesh mesh = Grid(2, 4f);
        MeshCollider collider = null!;
        using var host = Host(() => collider = MeshFloor(mesh).GetComponent<MeshCollider>()!);
        Assert.True(Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out _));
        // A copy of the list, so that it still shows the old shapes if the collider changes its
        // own list.
        var before = collider.Shapes.ToArray();

        // Taken from a second grid, so the mesh under test stays untouched until the chosen edit.
        var raised = Grid(2, 4f).vertices;
        for (int i = 0; i < raised.Length; i++) raised[i].Y = 1f;
        switch (edit)
        {
            case Edit.VerticesMovedAndMarked:
                raised.CopyTo(mesh.vertices, 0);
                mesh.MarkChanged();
                break;
            case Edit.VerticesMovedAndMeshGivenAgain:
                raised.CopyTo(mesh.vertices, 0);
                // The same mesh object is assigned again, without MarkChanged; the assignment
                // alone has to make the collider look at the vertices anew.
                collider.sharedMesh = mesh;
                break;
            case Edit.NewTriangles:
                mesh.vertices = raised;
                // The same faces, each started at another corner.
                var t = mesh.triangles;
                // For i = 0, 1, 2 this reads t[1], t[2], t[0], so [a, b, c] becomes [b, c, a].
                // Turning the corners round keeps the winding, and the faces still point up for
                // the ray.
                mesh.triangles = [.. Enumerable.Range(0, t.Length).Select(i => t[i / 3 * 3 + (i % 3 + 1) % 3])];
                break;
            case Edit.AnotherVertexCount:
                // The tenth vertex belongs to no triangle: the surface is that of the raised grid
                // and just the count differs.
                mesh.vertices = [.. raised, new Vector3(9f, 9f, 9f)];
                break;
        }

        Assert.True(Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        var after = collider.Shapes;
        // Lengths are compared first because Zip stops at the shorter list and would overlook
        // added or missing shapes.
        Assert.Equal(kept, before.Length == after.Count && before.Zip(after).All(p => ReferenceEquals(p.First, p.Second)));
    }

    [Fact]
    public void A_refitted_slope_gives_rays_and_contacts_its_new_normals_and_allocates_nothing()
    {
        Mesh mesh = Grid(4, 8f);
        Rigidbody ball = null!;
        MeshCollider collider = null!;
        using var host = Host(() =>
        {
            collider = MeshFloor(mesh).GetComponent<MeshCollider>()!;
            ball = Ball("ball", new Vector3(1f, 0.5f, 0f));
        });
        host.Seconds(0.5);
        // On the flat floor the ball must be still, or its later speed could not be put down to
        // the slope.
        Assert.True(MathF.Abs(ball.velocity.X) < 0.05f);

        // Tilt the floor by moving its vertices in small steps, as dents do: y = −x / 4, downhill to +x.
        var verts = mesh.vertices;
        long allocated = 0;
        for (int step = 1; step <= 20; step++)
        {
            // The tilt grows by a twentieth per step. At step 20 the edge at x = -4 has risen to 1
            // and the edge at x = 4 has sunk to -1.
            for (int i = 0; i < verts.Length; i++) verts[i].Y = -verts[i].X * 0.25f * step / 20f;
            mesh.MarkChanged();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.System().SyncTransforms();
            // The first pass is left out, so memory taken once, on first use, does not count. Only
            // SyncTransforms lies between the two readings.
            if (step > 1) allocated += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        Assert.Equal(0, allocated);

        // The plane y = -x / 4 has the normal (0.25, 1, 0), which is about (0.243, 0.970, 0) at
        // unit length.
        var slope = Vector3.Normalize(new Vector3(0.25f, 1f, 0f));
        Assert.True(Physics.Raycast(new Vector3(-2.5f, 5f, 0.3f), -Vector3.UnitY, out var hit));
        Assert.Equal(slope.X, hit.normal.X, 3);
        Assert.Equal(slope.Y, hit.normal.Y, 3);
        // The face normals Jitter keeps for smoothing contacts over inner edges follow the faces too.
        Assert.All(collider.Shapes.Cast<Jitter2.Collision.Shapes.TriangleShape>(), t =>
        {
            var n = t.Mesh.Indices[t.Index].Normal;
            Assert.Equal(slope.X, n.X, 3);
            Assert.Equal(slope.Y, n.Y, 3);
        });
        host.Seconds(1);
        Assert.True(ball.velocity.X > 0.5f, $"the ball should roll downhill, its velocity is {ball.velocity} at {ball.position}");
    }

    /// <summary>
    /// The vertex that moves is the corner at (-4, 0, -4), far from the ball, so the surface under
    /// the ball stays flat. If the shapes were swapped on assignment, the journal would show an
    /// exit and a second enter.
    /// </summary>
    [Fact]
    public void Assigning_the_mesh_again_under_a_resting_ball_does_not_end_the_contact()
    {
        var journal = new List<string>();
        MeshCollider collider = null!;
        Mesh mesh = Grid(4, 8f);
        using var host = Host(() =>
        {
            collider = MeshFloor(mesh).GetComponent<MeshCollider>()!;
            Ball("ball", new Vector3(0.3f, 0.5f, 0.3f)).gameObject.Log(journal);
        });
        host.Seconds(0.5);
        for (int i = 0; i < 30; i++)
        {
            // As a denting floor does on every touch: move a vertex, give the mesh back to the collider.
            mesh.vertices[0] += new Vector3(0f, -0.001f, 0f);
            collider.sharedMesh = mesh;
            host.Frame();
        }
        host.Seconds(0.5);
        Assert.Equal(1, journal.CountOf("ball:CollisionEnter:ice"));
        Assert.Equal(0, journal.CountOf("ball:CollisionExit:ice"));
    }

    /// <summary>
    /// The mesh is a unit cube with its corners at ±0.5, so after the fall its centre must rest
    /// near 0.5. Its faces are wound to point outwards, by the same rule as the grid's.
    /// </summary>
    [Fact]
    public void A_convex_mesh_moves_with_its_body()
    {
        Rigidbody rb = null!;
        using var host = Host(() =>
        {
            Floor();
            var cube = new GameObject("rock");
            cube.transform.position = new Vector3(0f, 3f, 0f);
            var m = new Mesh
            {
                vertices =
                [
                    new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
                    new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
                ],
                triangles = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5],
            };
            var mc = cube.AddComponent<MeshCollider>();
            mc.sharedMesh = m;
            mc.convex = true;
            rb = cube.AddComponent<Rigidbody>();
        });
        host.Seconds(3);
        Assert.InRange(rb.transform.position.Y, 0.47f, 0.52f);
    }
}
