using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Recess.Engine.Core;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Rendering;

namespace Recess.Engine.Physics.Colliders;

/// <summary>
/// Collides with the triangles of a mesh (front faces only, as rays see them), or with their convex
/// hull when <see cref="convex"/> is set. A different mesh, a change of triangles or of the vertex
/// count, or <see cref="Rebuild"/> builds the shape again; vertices that only moved (a dent, the same
/// mesh assigned again) are written into the triangle mesh built before, its face normals worked
/// out anew and the broad phase refitted, so that editing a mesh makes no garbage. A body that
/// moves needs a convex mesh; a non-convex one on it is used as its hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    [NonSerialized] private Mesh? _builtMesh;
    [NonSerialized] private int _builtVersion = -1;
    [NonSerialized] private bool _warnedHull;
    [NonSerialized] private bool _refitAsked;

    // What a refit needs: the triangle mesh made at the build, where each of the mesh's vertices went
    // in it (Jitter joins vertices at the same place), and the triangles it was made from.
    [NonSerialized] private TriangleMesh? _triangles;
    [NonSerialized] private int[] _vertexSlot = [];
    [NonSerialized] private int[] _slotPass = [];
    [NonSerialized] private int _pass;
    [NonSerialized] private int _builtTriangleHash;
    [NonSerialized] private ShapeFrame _builtFrame;

    /// <summary>The mesh collided with; when left empty the object's mesh filter's mesh is used.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            bool same = value is not null && ReferenceEquals(value, _builtMesh) && (_mesh is null || ReferenceEquals(value, _mesh));
            _mesh = value;
            // The same mesh again takes its vertices as they are now; a refit when nothing else changed.
            if (same && _triangles is not null) _refitAsked = true;
            else GeometryChanged();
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
            if (!ReferenceEquals(m, _builtMesh)) return true;
            if (m is null || (m.Version == _builtVersion && !_refitAsked)) return false;
            return !SameTriangles(m);
        }
    }

    internal override bool NeedsRefit
    {
        get
        {
            var m = CurrentMesh;
            return m is not null && ReferenceEquals(m, _builtMesh) && (m.Version != _builtVersion || _refitAsked) && SameTriangles(m);
        }
    }

    private Mesh? CurrentMesh => _mesh ?? (HasObject ? gameObject.GetComponent<MeshFilter>()?.sharedMesh : null);

    // Moved vertices can be refitted; other triangles or another count of vertices need a new mesh.
    private bool SameTriangles(Mesh m) =>
        _triangles is not null && m.vertexCount == _vertexSlot.Length && TriangleHash(m.triangles) == _builtTriangleHash;

    internal override bool Refit(DynamicTree tree)
    {
        var mesh = CurrentMesh;
        var built = _triangles;
        _refitAsked = false;
        if (mesh is null || built is null) return false;
        var verts = mesh.vertices;
        var points = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(built.Vertices), built.Vertices.Length);
        // Vertices that Jitter joined must still be at one place.
        int pass = ++_pass;
        for (int i = 0; i < verts.Length; i++)
        {
            JVector p = _builtFrame.PointToBody(verts[i]);
            int slot = _vertexSlot[i];
            if (_slotPass[slot] == pass && points[slot] != p) return false;
            _slotPass[slot] = pass;
            points[slot] = p;
        }
        // The face normals are kept with the triangles: stale ones would push contacts the wrong way.
        var faces = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(built.Indices), built.Indices.Length);
        for (int i = 0; i < faces.Length; i++)
        {
            ref var f = ref faces[i];
            var n = (points[f.IndexB] - points[f.IndexA]) % (points[f.IndexC] - points[f.IndexA]);
            float length = n.Length();
            if (!(length > 1e-12f)) return false;
            f.Normal = n * (1f / length);
        }
        var shapes = ShapeList;
        if (shapes is not null)
        {
            for (int i = 0; i < shapes.Count; i++) tree.Update(shapes[i]);
        }
        _builtVersion = mesh.Version;
        return true;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var mesh = CurrentMesh;
        _builtMesh = mesh;
        _builtVersion = mesh?.Version ?? -1;
        _refitAsked = false;
        _triangles = null;
        _builtFrame = frame;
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
            KeepForRefit(triangleMesh, body, tris, count);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Runtime.Current?.Log.Error($"MeshCollider on '{name}': the mesh '{mesh.name}' cannot be used for collision ({e.Message}).");
        }
    }

    // A mesh whose every triangle was kept can take moved vertices later; one with triangles left out
    // (degenerate at the build) is built again instead, since a move may make them whole.
    private void KeepForRefit(TriangleMesh built, JVector[] body, int[] tris, int count)
    {
        if (built.Indices.Length != count / 3 || count != tris.Length) return;
        var slots = new Dictionary<JVector, int>(built.Vertices.Length);
        for (int i = 0; i < built.Vertices.Length; i++) slots.TryAdd(built.Vertices[i], i);
        var map = new int[body.Length];
        for (int i = 0; i < body.Length; i++)
        {
            if (!slots.TryGetValue(body[i], out map[i])) return;
        }
        _vertexSlot = map;
        _slotPass = new int[built.Vertices.Length];
        _builtTriangleHash = TriangleHash(tris);
        _triangles = built;
    }

    private static int TriangleHash(int[] tris)
    {
        var hash = new HashCode();
        hash.Add(tris.Length);
        for (int i = 0; i < tris.Length; i++) hash.Add(tris[i]);
        return hash.ToHashCode();
    }
}
