/*
 * Start fetches the mesh and keeps a copy of its first vertices; each new collision then pushes
 * the vertices near the first contact point along the contact normal and hands the result to both
 * the mesh and its collider. Nothing happens while GameManager.IsDeformation is off, which
 * LevelManager.CheckLevelStatus decides by level, or when the tile has no MeshCollider.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>Dents an ice tile's mesh around where something touches it; the dents add up.</summary>
public class MeshDeform : Behaviour
{
    public float malleability = 0.005f;

    public float radius = 0.01f;

    public float Constant = 2f;

    private Mesh? m;

    private MeshCollider? mc;

    private Vector3[] verts = [];

    private Vector3[] iVerts = [];

    public override void Start()
    {
        m = GetComponent<MeshFilter>()!.mesh;
        iVerts = (Vector3[])m.vertices.Clone();
        if (GetComponent<MeshCollider>() is { } collider)
        {
            Debug.Log("Starting");
            mc = collider;
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!GameManager.Instance.IsDeformation || mc is null || m is null) return;
        var contact = collision.GetContact(0);
        var t = transform;
        // Vertices are in the tile's local space, so the contact has to be brought there before
        // distances are measured.
        var p = t.InverseTransformPoint(contact.point);
        var n = t.InverseTransformDirection(contact.normal);
        // A near-zero normal is left alone, since dividing by its length could give non-finite
        // vertices.
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        verts = m.vertices;
        for (int i = 0; i < verts.Length; i++)
        {
            float d = Vector3.Distance(p, verts[i]);
            // The weight falls linearly to 0 at the radius: with the defaults, d = 0.004 gives w =
            // 0.006 and a push of 0.006 * 2 * 0.005 = 0.00006.
            float w = Math.Clamp(radius - d, 0f, radius);
            verts[i] += n * Constant * w * malleability;
        }
        m.vertices = verts;
        mc.sharedMesh = m;
        m.RecalculateNormals();
        m.RecalculateBounds();
    }

    /// <summary>The vertices as read on the first frame.</summary>
    public IReadOnlyList<Vector3> InitialVertices => iVerts;
}
