using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Meshes;

/// <summary>The open tin a candy sits in, and a checked tablecloth: meshes the kit has no factory for.</summary>
internal static class TinMeshes
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// An open round tin standing on its origin: outer wall, inner wall, the rim between them and a
    /// floor <paramref name="floor"/> thick. The floor's top is at y = <paramref name="floor"/>.
    /// </summary>
    public static Mesh OpenTin(float outerRadius, float innerRadius, float height, float floor, int segments = 48)
    {
        var b = new MeshBuilder();
        Wall(b, outerRadius, 0f, height, segments, inward: false);
        Wall(b, innerRadius, floor, height, segments, inward: true);
        Ring(b, innerRadius, outerRadius, height, segments, Vector3.UnitY);
        Ring(b, 0f, outerRadius, 0f, segments, -Vector3.UnitY);
        Ring(b, 0f, innerRadius, floor, segments, Vector3.UnitY);
        return b.ToMesh("OpenTin");
    }

    /// <summary>A flat cloth of <paramref name="cells"/> × <paramref name="cells"/> squares in two colours, facing up.</summary>
    public static Mesh CheckedCloth(float size, int cells, Color a, Color c)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        float step = size / cells, half = size * 0.5f;
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                int first = vertices.Count;
                float x0 = -half + i * step, z0 = -half + j * step;
                vertices.Add(new Vector3(x0, 0f, z0));
                vertices.Add(new Vector3(x0, 0f, z0 + step));
                vertices.Add(new Vector3(x0 + step, 0f, z0 + step));
                vertices.Add(new Vector3(x0 + step, 0f, z0));
                var colour = (i + j) % 2 == 0 ? a : c;
                for (int k = 0; k < 4; k++) colors.Add(colour);
                // Clockwise seen from above: (b − a) × (c − a) points up.
                triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh { name = "CheckedCloth", vertices = [.. vertices], normals = normals, triangles = [.. triangles], colors = [.. colors] };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Wall(MeshBuilder b, float radius, float y0, float y1, int n, bool inward)
    {
        int start = b.VertexCount;
        for (int j = 0; j <= n; j++)
        {
            float a = Tau * j / n;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var normal = inward ? -dir : dir;
            b.AddVertex(dir * radius + new Vector3(0f, y0, 0f), normal);
            b.AddVertex(dir * radius + new Vector3(0f, y1, 0f), normal);
        }
        for (int j = 0; j < n; j++)
        {
            int i = start + j * 2;
            float mid = Tau * (j + 0.5f) / n;
            var outward = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
            b.AddQuadFacing(i, i + 1, i + 3, i + 2, inward ? -outward : outward);
        }
    }

    /// <summary>A flat annulus (a disc when <paramref name="inner"/> is 0) at height y facing <paramref name="facing"/>.</summary>
    private static void Ring(MeshBuilder b, float inner, float outer, float y, int n, Vector3 facing)
    {
        int start = b.VertexCount;
        for (int j = 0; j <= n; j++)
        {
            float a = Tau * j / n;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(dir * inner + new Vector3(0f, y, 0f), facing);
            b.AddVertex(dir * outer + new Vector3(0f, y, 0f), facing);
        }
        for (int j = 0; j < n; j++)
        {
            int i = start + j * 2;
            if (inner <= 0f) b.AddTriangleFacing(i, i + 1, i + 3, facing);
            else b.AddQuadFacing(i, i + 1, i + 3, i + 2, facing);
        }
    }
}
