using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EMesh = Recess.Engine.Rendering.Mesh;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes: uploaded on first draw, re-uploaded when the mesh's version
/// changes, and unloaded when a mesh has not been drawn for a while (its scene is gone).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    public const int EvictAfterFrames = 600;

    // A struct kept in the table: a mesh drawn for the first time (a glow first lit mid-match) makes
    // no object.
    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Drawable;
        public Vector3 Centre;
        public float Radius;
    }

    private readonly Dictionary<EMesh, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<EMesh> _evict = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it has nothing to draw.</summary>
    public bool TryGet(EMesh mesh, out Mesh gpu) => TryGet(mesh, out gpu, out _, out _);

    /// <summary>As <see cref="TryGet(EMesh, out Mesh)"/>, with the bounding sphere of what was uploaded.</summary>
    public bool TryGet(EMesh mesh, out Mesh gpu, out Vector3 centre, out float radius)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh, out bool known);
        if (!known)
        {
            Upload(mesh, ref e);
        }
        else if (e.Version != mesh.Version)
        {
            if (e.Drawable) Raylib.UnloadMesh(e.Gpu);
            Upload(mesh, ref e);
        }
        e.LastUsed = _frame;
        gpu = e.Gpu;
        centre = e.Centre;
        radius = e.Radius;
        return e.Drawable;
    }

    /// <summary>Once a frame: frees what has not been drawn for <see cref="EvictAfterFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries)
        {
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        }
        foreach (var mesh in _evict)
        {
            var e = _entries[mesh];
            if (e.Drawable) Raylib.UnloadMesh(e.Gpu);
            _entries.Remove(mesh);
        }
        _evict.Clear();
    }

    private static void Upload(EMesh src, ref Entry e)
    {
        e.Version = src.Version;
        e.Drawable = false;
        e.Gpu = default;
        var verts = src.vertices;
        var tris = src.triangles;
        int n = verts.Length;
        int triCount = tris.Length / 3;
        if (n == 0 || triCount == 0) return;
        for (int i = 0; i < triCount * 3; i++)
        {
            if ((uint)tris[i] >= (uint)n) return;
        }

        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        bool indexed = n <= ushort.MaxValue;
        int outVerts = indexed ? n : triCount * 3;
        var normals = src.normals.Length == n ? src.normals : SmoothNormals(verts, tris);
        var colors = src.colors.Length == n ? src.colors : null;

        var m = new Mesh { VertexCount = outVerts, TriangleCount = triCount };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(outVerts * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(outVerts * 3 * sizeof(float)));
        if (colors is not null) m.Colors = (byte*)Raylib.MemAlloc((uint)(outVerts * 4));
        if (indexed)
        {
            for (int i = 0; i < n; i++) Put(m, i, verts[i], normals[i], colors is null ? default : colors[i], colors is not null);
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
            for (int i = 0; i < triCount * 3; i++) m.Indices[i] = (ushort)tris[i];
        }
        else
        {
            for (int i = 0; i < triCount * 3; i++)
            {
                int v = tris[i];
                Put(m, i, verts[v], normals[v], colors is null ? default : colors[v], colors is not null);
            }
        }
        // Bounds from the vertices themselves: the mesh's own bounds may not have been recalculated.
        var min = verts[0];
        var max = verts[0];
        for (int i = 1; i < n; i++)
        {
            min = Vector3.Min(min, verts[i]);
            max = Vector3.Max(max, verts[i]);
        }
        e.Centre = (min + max) * 0.5f;
        e.Radius = (max - min).Length() * 0.5f;
        Raylib.UploadMesh(ref m, false);
        e.Gpu = m;
        e.Drawable = m.VaoId != 0;
    }

    private static void Put(Mesh m, int i, Vector3 p, Vector3 nrm, Recess.Engine.Rendering.Color c, bool hasColor)
    {
        m.Vertices[i * 3] = p.X;
        m.Vertices[i * 3 + 1] = p.Y;
        m.Vertices[i * 3 + 2] = p.Z;
        m.Normals[i * 3] = nrm.X;
        m.Normals[i * 3 + 1] = nrm.Y;
        m.Normals[i * 3 + 2] = nrm.Z;
        if (!hasColor) return;
        m.Colors[i * 4] = RaylibConvert.ToByte(c.r);
        m.Colors[i * 4 + 1] = RaylibConvert.ToByte(c.g);
        m.Colors[i * 4 + 2] = RaylibConvert.ToByte(c.b);
        m.Colors[i * 4 + 3] = RaylibConvert.ToByte(c.a);
    }

    internal static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        return n;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.Drawable) Raylib.UnloadMesh(e.Gpu);
        }
        _entries.Clear();
    }
}
