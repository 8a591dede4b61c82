using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Meshes;

/// <summary>
/// Low-poly primitives made in code. Every mesh is centred on its origin unless said otherwise, has
/// normals and bounds, and winds its front faces clockwise seen from outside.
/// </summary>
public static partial class MeshFactory
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A flat-shaded box: four vertices per face, 24 in all.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Box");
    }

    private static void AddBoxFace(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = n * half;
        var du = u * half;
        var dv = v * half;
        b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
    }

    /// <summary>A plane in XZ facing +Y, split into a grid so it can be dented vertex by vertex.</summary>
    public static Mesh Plane(float width, float depth, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        int sx = Math.Max(1, subdivisionsX), sz = Math.Max(1, subdivisionsZ);
        var b = new MeshBuilder();
        for (int z = 0; z <= sz; z++)
        {
            for (int x = 0; x <= sx; x++)
            {
                var p = new Vector3((x / (float)sx - 0.5f) * width, 0f, (z / (float)sz - 0.5f) * depth);
                b.AddVertex(p, Vector3.UnitY);
            }
        }
        int row = sx + 1;
        for (int z = 0; z < sz; z++)
        {
            for (int x = 0; x < sx; x++)
            {
                int i = z * row + x;
                b.AddQuadFacing(i, i + 1, i + row + 1, i + row, Vector3.UnitY);
            }
        }
        return b.ToMesh("Plane");
    }

    /// <summary>A flat round disc in XZ facing +Y.</summary>
    public static Mesh Disc(float radius, int segments = 32)
    {
        int n = Math.Max(3, segments);
        var b = new MeshBuilder();
        AddCap(b, radius, 0f, n, Vector3.UnitY);
        return b.ToMesh("Disc");
    }

    /// <summary>An upright cylinder (axis Y) of the given full height, centred on its origin, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        int n = Math.Max(3, segments);
        float hy = height * 0.5f;
        var b = new MeshBuilder();
        int start = b.VertexCount;
        for (int j = 0; j <= n; j++)
        {
            float a = Tau * j / n;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(dir * radius + new Vector3(0f, -hy, 0f), dir);
            b.AddVertex(dir * radius + new Vector3(0f, hy, 0f), dir);
        }
        for (int j = 0; j < n; j++)
        {
            int i = start + j * 2;
            float mid = Tau * (j + 0.5f) / n;
            b.AddQuadFacing(i, i + 1, i + 3, i + 2, new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid)));
        }
        AddCap(b, radius, hy, n, Vector3.UnitY);
        AddCap(b, radius, -hy, n, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone standing on its base (axis Y), centred on its origin: base at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        int n = Math.Max(3, segments);
        float hy = height * 0.5f;
        var b = new MeshBuilder();
        var apex = new Vector3(0f, hy, 0f);
        for (int j = 0; j < n; j++)
        {
            float a0 = Tau * j / n, a1 = Tau * (j + 1) / n, am = (a0 + a1) * 0.5f;
            int i0 = b.AddVertex(new Vector3(MathF.Cos(a0) * radius, -hy, MathF.Sin(a0) * radius), SlantNormal(a0, radius, height));
            int i1 = b.AddVertex(new Vector3(MathF.Cos(a1) * radius, -hy, MathF.Sin(a1) * radius), SlantNormal(a1, radius, height));
            int ia = b.AddVertex(apex, SlantNormal(am, radius, height));
            b.AddTriangleFacing(i0, ia, i1, SlantNormal(am, radius, height));
        }
        AddCap(b, radius, -hy, n, -Vector3.UnitY);
        return b.ToMesh("Cone");
    }

    private static Vector3 SlantNormal(float angle, float radius, float height) =>
        Vector3.Normalize(new Vector3(MathF.Cos(angle) * height, radius, MathF.Sin(angle) * height));

    /// <summary>A fan-triangulated round cap at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
    private static void AddCap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal);
        int first = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            float a = Tau * j / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal);
        }
        for (int j = 0; j < segments; j++)
        {
            b.AddTriangleFacing(centre, first + j, first + (j + 1) % segments, normal);
        }
    }
}
