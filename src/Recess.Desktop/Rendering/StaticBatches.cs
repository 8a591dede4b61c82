using System.Numerics;
using Recess.Engine.Rendering;
using EMesh = Recess.Engine.Rendering.Mesh;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The merged meshes of the scenery marked with <see cref="StaticBatching"/>: one mesh per colour,
/// in the marked object's own space, drawn with its transform. Each frame every member is checked
/// against what was merged (still shown, same mesh, colour and place); a member that changed leaves
/// for good and is drawn on its own, and its batch is merged again without it.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>One merged mesh and the look it is drawn with.</summary>
    internal readonly record struct Part(EMesh Mesh, Material Material);

    private sealed class Batch
    {
        public readonly List<Member> Members = new();
        public readonly List<Part> Parts = new();
        public bool Stale = true;
    }

    private struct Member
    {
        public MeshRenderer Renderer;
        public EMesh Mesh;
        public int MeshVersion;
        public Color Color, Emission;
        public bool Unlit;
        public Matrix4x4 InRoot;
        public int PoseVersion;
    }

    private const float PlaceTolerance = 1e-4f;

    private readonly Dictionary<StaticBatching, Batch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _leftOut = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatching> _gone = new();

    /// <summary>Meshes drawn merged this frame (not to be drawn on their own).</summary>
    public bool Covers(MeshRenderer renderer) => _merged.Contains(renderer);

    /// <summary>Brings every batch up to date with its members; call once a frame before drawing.</summary>
    public void Update(RenderWorld world)
    {
        var live = world.StaticBatchings;
        foreach (var root in _batches.Keys)
        {
            if (!live.Contains(root)) _gone.Add(root);
        }
        foreach (var root in _gone) Drop(root);
        _gone.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var root = live[i];
            if (!_batches.TryGetValue(root, out var batch)) _batches.Add(root, batch = new Batch());
            if (!batch.Stale) Check(root, batch);
            if (batch.Stale) Merge(root, batch);
        }
    }

    /// <summary>The merged parts of <paramref name="root"/>, drawn with its transform.</summary>
    public IReadOnlyList<Part> PartsOf(StaticBatching root) => _batches.TryGetValue(root, out var b) ? b.Parts : [];

    private void Drop(StaticBatching root)
    {
        foreach (var m in _batches[root].Members) _merged.Remove(m.Renderer);
        _batches.Remove(root);
    }

    // A member that is no longer as merged leaves for good; the batch is merged again without it. Its
    // place is worked out again only when its transform (or a parent's) was moved since it was merged.
    private void Check(StaticBatching root, Batch batch)
    {
        var members = batch.Members;
        bool haveToRoot = false;
        Matrix4x4 toRoot = default;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var r = m.Renderer;
            if (!Looks(r, m))
            {
                Leave(batch, r);
                continue;
            }
            int pose = r.transform.PoseVersion;
            if (pose == m.PoseVersion) continue;
            if (!haveToRoot)
            {
                Matrix4x4.Invert(root.transform.localToWorldMatrix, out toRoot);
                haveToRoot = true;
            }
            if (!Near(r.transform.localToWorldMatrix * toRoot, m.InRoot))
            {
                Leave(batch, r);
                continue;
            }
            m.PoseVersion = pose;
            members[i] = m;
        }
    }

    private void Leave(Batch batch, MeshRenderer r)
    {
        _leftOut.Add(r);
        batch.Stale = true;
    }

    private static bool Looks(MeshRenderer r, in Member m)
    {
        if (!r.IsAlive || !r.enabled || !r.gameObject.activeInHierarchy) return false;
        var mat = r.sharedMaterial;
        if (mat is null || mat.IsTransparent || mat.color != m.Color || mat.EmissionColor != m.Emission || mat.Unlit != m.Unlit) return false;
        return ReferenceEquals(r.Filter?.sharedMesh, m.Mesh) && m.Mesh.Version == m.MeshVersion;
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
            + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < PlaceTolerance * 12f;
    }

    private void Merge(StaticBatching root, Batch batch)
    {
        foreach (var m in batch.Members) _merged.Remove(m.Renderer);
        batch.Members.Clear();
        batch.Parts.Clear();
        batch.Stale = false;
        Matrix4x4.Invert(root.transform.localToWorldMatrix, out var toRoot);
        var groups = new Dictionary<(Color, Color, bool), List<Member>>();
        foreach (var r in root.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (_leftOut.Contains(r) || !r.enabled || !r.gameObject.activeInHierarchy) continue;
            var mat = r.sharedMaterial;
            var mesh = r.Filter?.sharedMesh;
            if (mat is null || mat.IsTransparent || mesh is null || mesh.vertexCount == 0) continue;
            var member = new Member
            {
                Renderer = r,
                Mesh = mesh,
                MeshVersion = mesh.Version,
                Color = mat.color,
                Emission = mat.EmissionColor,
                Unlit = mat.Unlit,
                InRoot = r.transform.localToWorldMatrix * toRoot,
                PoseVersion = r.transform.PoseVersion,
            };
            batch.Members.Add(member);
            _merged.Add(r);
            var key = (mat.color, mat.EmissionColor, mat.Unlit);
            if (!groups.TryGetValue(key, out var list)) groups.Add(key, list = new List<Member>());
            list.Add(member);
        }
        foreach (var ((color, emission, unlit), members) in groups)
        {
            var material = new Material(color, "Merged") { EmissionColor = emission, Unlit = unlit };
            batch.Parts.Add(new Part(Combine(members), material));
        }
    }

    // Vertices and normals moved into the root's space; mirrored members keep their faces outward.
    private static EMesh Combine(List<Member> members)
    {
        int vertexCount = 0, indexCount = 0;
        bool anyColors = false;
        foreach (var m in members)
        {
            vertexCount += m.Mesh.vertexCount;
            indexCount += m.Mesh.triangles.Length;
            anyColors |= m.Mesh.colors.Length == m.Mesh.vertexCount;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = anyColors ? new Color[vertexCount] : [];
        var triangles = new int[indexCount];
        int v0 = 0, t0 = 0;
        foreach (var m in members)
        {
            var src = m.Mesh;
            var sv = src.vertices;
            var st = src.triangles;
            var sn = src.normals.Length == sv.Length ? src.normals : GpuMeshCache.SmoothNormals(sv, st);
            Matrix4x4.Invert(m.InRoot, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < sv.Length; i++)
            {
                vertices[v0 + i] = Vector3.Transform(sv[i], m.InRoot);
                var n = Vector3.TransformNormal(sn[i], normalMatrix);
                float len = n.Length();
                normals[v0 + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                if (anyColors) colors[v0 + i] = src.colors.Length == sv.Length ? src.colors[i] : Color.white;
            }
            bool mirrored = m.InRoot.GetDeterminant() < 0f;
            for (int i = 0; i + 2 < st.Length; i += 3)
            {
                triangles[t0 + i] = v0 + st[i];
                triangles[t0 + i + 1] = v0 + (mirrored ? st[i + 2] : st[i + 1]);
                triangles[t0 + i + 2] = v0 + (mirrored ? st[i + 1] : st[i + 2]);
            }
            v0 += sv.Length;
            t0 += st.Length;
        }
        var mesh = new EMesh { name = "Merged", vertices = vertices, normals = normals, triangles = triangles };
        if (anyColors) mesh.colors = colors;
        return mesh;
    }
}
