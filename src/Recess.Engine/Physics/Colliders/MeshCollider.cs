using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Recess.Engine.Core;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Rendering;

namespace Recess.Engine.Physics.Colliders;

/// <summary>
/// Collides with the triangles of a mesh (front faces only, as rays see them), or with their convex
/// hull when <see cref="convex"/> is set. The shape is rebuilt when <see cref="sharedMesh"/> is assigned
/// (even the same mesh again), when the mesh reports a change through its version, or on
/// <see cref="Rebuild"/>. A body that moves needs a convex mesh; a non-convex one on it is used as
/// its hull. Rebuilding costs in proportion to the triangles: keep edited meshes small.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    [NonSerialized] private Mesh? _builtMesh;
    [NonSerialized] private int _builtVersion = -1;
    [NonSerialized] private bool _warnedHull;

    /// <summary>The mesh collided with; when left empty the object's mesh filter's mesh is used.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            GeometryChanged();
        }
    }

    /// <summary>Collide with the convex hull of the vertices instead of the triangles.</summary>
    public bool convex
    {
        get => _convex;
        set
        {
            _convex = value;
            GeometryChanged();
        }
    }

    /// <summary>Rebuilds the collision shape from the mesh as it is now.</summary>
    public void Rebuild() => GeometryChanged();

    internal override bool NeedsRebuild
    {
        get
        {
            var m = CurrentMesh;
            return !ReferenceEquals(m, _builtMesh) || (m is not null && m.Version != _builtVersion);
        }
    }

    private Mesh? CurrentMesh => _mesh ?? (HasObject ? gameObject.GetComponent<MeshFilter>()?.sharedMesh : null);

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var mesh = CurrentMesh;
        _builtMesh = mesh;
        _builtVersion = mesh?.Version ?? -1;
        if (mesh is null) return;
        var verts = mesh.vertices;
        var tris = mesh.triangles;
        if (verts.Length < 3 || tris.Length < 3) return;

        var body = new JVector[verts.Length];
        for (int i = 0; i < verts.Length; i++) body[i] = frame.PointToBody(verts[i]);

        bool hull = _convex || (Body?.Kind == BodyKind.Rigid && Body.Rigidbody is { isKinematic: false });
        if (hull && !_convex && !_warnedHull)
        {
            _warnedHull = true;
            Runtime.Current?.Log.Warning($"MeshCollider on '{name}' moves with a body, so its convex hull is used; set convex to say so.");
        }

        try
        {
            if (hull)
            {
                var soup = new List<JTriangle>(tris.Length / 3);
                for (int i = 0; i + 2 < tris.Length; i += 3) soup.Add(new JTriangle(body[tris[i]], body[tris[i + 1]], body[tris[i + 2]]));
                into.Add(new ConvexHullShape(soup));
                return;
            }
            int count = tris.Length - tris.Length % 3;
            var triangleMesh = new TriangleMesh(body, tris.AsSpan(0, count), ignoreDegenerated: true);
            into.AddRange(TriangleShape.CreateAllShapes(triangleMesh));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Runtime.Current?.Log.Error($"MeshCollider on '{name}': the mesh '{mesh.name}' cannot be used for collision ({e.Message}).");
        }
    }
}
