/*
 * Builds the scenes the physics tests share and records what physics reports to them. A test
 * passes a build callback to the host helper, and inside it calls the floor, box, ball and mesh
 * helpers, which create objects in the scene being loaded. A logging component can be attached to
 * any of these objects; several may write to one list, so the order of entries across objects can
 * be checked. Tests then count exact entries in that list.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;

namespace Recess.Engine.Tests.Physics;

/// <summary>Small physics scenes for the tests.</summary>
internal static class PhysicsScenes
{
    /// <summary>A host with physics whose scene 0 is built by <paramref name="build"/> and already loaded.</summary>
    public static HeadlessHost Host(Action build, int seed = 1)
    {
        // The callback is run again on each load of scene 0, so it should create its objects
        // afresh.
        var registry = new SceneRegistry().Add(0, "physics", () => build());
        var host = new HeadlessHost(registry, seed: seed, install: r => PhysicsSystem.Install(r));
        // Loading here means that objects the callback stored in the caller's locals are ready as
        // soon as Host returns.
        host.Load(0);
        return host;
    }

    /// <summary>
    /// The result is taken to be non-null, which holds for hosts set up with PhysicsSystem.Install,
    /// as in Host.
    /// </summary>
    public static PhysicsSystem System(this HeadlessHost host) => host.Runtime.GetSystem<PhysicsSystem>()!;

    /// <summary>A static box: the floor's top face lies at y = <paramref name="top"/>.</summary>
    public static GameObject Floor(float top = 0f, float size = 40f, string name = "floor")
    {
        var go = new GameObject(name);
        // The box is one unit thick, so its centre lies half a unit below the top: top = -5 puts
        // it at -5.5.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>
    /// Size means full side lengths. No Rigidbody is added, so the box stays static unless the
    /// caller adds one to the returned object.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Returns the body and not the object; callers reach the object through gameObject.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A flat grid facing up, <paramref name="cells"/> × <paramref name="cells"/> quads over [−size/2, size/2]².</summary>
    public static Mesh Grid(int cells, float size)
    {
        var verts = new List<Vector3>();
        for (int z = 0; z <= cells; z++)
        {
            // Vertices go row by row along z, so the one at (x, z) has index z * (cells + 1) + x.
            // Grid(2, 4) gives the coordinates -2, 0 and 2 on both axes.
            for (int x = 0; x <= cells; x++) verts.Add(new Vector3(-size / 2 + size * x / cells, 0f, -size / 2 + size * z / cells));
        }
        var tris = new List<int>();
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // The corners of one quad, split along the diagonal from b to c. With cells = 2 a
                // row has 3 vertices, and the quad x = 1, z = 0 gets a = 1, b = 4, c = 2, d = 5.
                int a = z * row + x, b = a + row, c = a + 1, d = b + 1;
                // Clockwise seen from above: (B − A) × (C − A) points up.
                tris.AddRange([a, b, c, c, b, d]);
            }
        }
        var mesh = new Mesh { name = "grid", vertices = [.. verts], triangles = [.. tris] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A static object named "ice" colliding with the triangles of <paramref name="mesh"/>.</summary>
    public static GameObject MeshFloor(Mesh mesh)
    {
        var go = new GameObject("ice");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // No mesh is assigned to the collider itself; it works from the one in the MeshFilter
        // beside it.
        go.AddComponent<MeshCollider>();
        return go;
    }

    /// <summary>
    /// Returns the component so that a caller can go on to change it, for instance to disable it.
    /// </summary>
    public static PhysicsLog Log(this GameObject go, List<string> journal)
    {
        var log = go.AddComponent<PhysicsLog>();
        log.Journal = journal;
        return log;
    }
}

/// <summary>Writes each physics callback as "object:Callback:other" into a shared journal.</summary>
internal sealed class PhysicsLog : Behaviour
{
    /// <summary>
    /// Starts as a private list and is replaced by the shared one in Log.
    /// </summary>
    public List<string> Journal = new();
    public Vector3 LastNormal;
    public Vector3 LastPoint;
    public int LastContactCount;
    public Vector3 LastRelativeVelocity;

    private void Note(string what, string other) => Journal.Add($"{name}:{what}:{other}");

    private void Keep(Collision c)
    {
        LastContactCount = c.contactCount;
        // Without contacts there is no contact 0 to read. The count is then 0, while normal, point
        // and velocity keep their earlier values.
        if (c.contactCount == 0) return;
        LastNormal = c.GetContact(0).normal;
        LastPoint = c.GetContact(0).point;
        LastRelativeVelocity = c.relativeVelocity;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        Keep(collision);
        Note("CollisionEnter", collision.gameObject.name);
    }

    public override void OnCollisionStay(Collision collision)
    {
        Keep(collision);
        Note("CollisionStay", collision.gameObject.name);
    }

    /// <summary>
    /// Does not call Keep, so the Last fields still describe the last enter or stay.
    /// </summary>
    public override void OnCollisionExit(Collision collision) => Note("CollisionExit", collision.gameObject.name);

    public override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other.gameObject.name);

    public override void OnTriggerStay(Collider other) => Note("TriggerStay", other.gameObject.name);

    public override void OnTriggerExit(Collider other) => Note("TriggerExit", other.gameObject.name);

    /// <summary>
    /// Mouse entries have two parts, as no other object is involved.
    /// </summary>
    public override void OnMouseDown() => Journal.Add($"{name}:MouseDown");

    public override void OnMouseUp() => Journal.Add($"{name}:MouseUp");
}

internal static class JournalExtensions
{
    /// <summary>
    /// Counts whole entries that match exactly, including case; a part of an entry does not match.
    /// </summary>
    public static int CountOf(this List<string> journal, string entry)
    {
        int n = 0;
        foreach (var e in journal) if (e == entry) n++;
        return n;
    }
}
