using System.Numerics;

namespace Recess.Engine.Rendering;

/// <summary>
/// Triangle mesh data. Front faces wind clockwise seen from the front (left-handed world: +X right,
/// +Y up, +Z forward), so a face normal is (B − A) × (C − A).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int[] _triangles = [];

    public string name = "Mesh";

    /// <summary>Optional per-vertex colours; when empty the renderer's colour is used alone.</summary>
    public Color[] colors = [];

    /// <summary>Bumped on every change so the renderer and mesh colliders know to rebuild.</summary>
    public int Version { get; private set; }

    public Bounds bounds { get; private set; }

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value; Version++; }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value; Version++; }
    }

    public int[] triangles
    {
        get => _triangles;
        set { _triangles = value; Version++; }
    }

    public int vertexCount => _vertices.Length;

    /// <summary>A deep copy: the arrays are new, so editing the copy leaves this mesh alone.</summary>
    public Mesh Copy()
    {
        var m = new Mesh
        {
            name = name,
            colors = (Color[])colors.Clone(),
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _triangles = (int[])_triangles.Clone(),
            bounds = bounds,
        };
        return m;
    }

    /// <summary>Marks the data as changed after writing into the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateNormals()
    {
        // The array is reused while the vertex count stays, so a mesh edited every so often makes no garbage.
        var n = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(n);
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) * 0.5f, max - min);
        Version++;
    }
}
