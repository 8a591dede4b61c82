using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Meshes;

public static partial class MeshFactory
{
    /// <summary>A smooth latitude-longitude sphere. <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 24)
    {
        int rc = Math.Max(2, rings);
        var rows = new List<(float polar, float yOffset)>(rc + 1);
        for (int i = 0; i <= rc; i++) rows.Add((MathF.PI * i / rc, 0f));
        return LatLong("Sphere", radius, rows, Math.Max(3, segments));
    }

    /// <summary>An upright capsule (axis Y): <paramref name="height"/> is the full height including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16)
    {
        int n = Math.Max(3, segments);
        int capRings = Math.Max(2, n / 4);
        float halfCylinder = MathF.Max(0f, height * 0.5f - radius);
        var rows = new List<(float polar, float yOffset)>();
        for (int i = 0; i <= capRings; i++) rows.Add((MathF.PI * 0.5f * i / capRings, halfCylinder));
        // With no straight part the two equator rows would coincide; keep one.
        int firstLower = halfCylinder > 1e-5f ? 0 : 1;
        for (int i = firstLower; i <= capRings; i++) rows.Add((MathF.PI * 0.5f * (1f + i / (float)capRings), -halfCylinder));
        return LatLong("Capsule", radius, rows, n);
    }

    /// <summary>
    /// Rows of a latitude-longitude surface: each row is a polar angle (0 at the top) and a vertical
    /// offset of its sphere centre, so a capsule is a sphere pulled apart at the equator.
    /// </summary>
    private static Mesh LatLong(string name, float radius, List<(float polar, float yOffset)> rows, int segments)
    {
        var b = new MeshBuilder();
        int perRow = segments + 1;
        foreach (var (polar, yOffset) in rows)
        {
            for (int j = 0; j <= segments; j++)
            {
                float az = Tau * j / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
                if (polar < 1e-6f) n = Vector3.UnitY;
                else if (polar > MathF.PI - 1e-6f) n = -Vector3.UnitY;
                b.AddVertex(n * radius + new Vector3(0f, yOffset, 0f), n);
            }
        }
        for (int r = 0; r + 1 < rows.Count; r++)
        {
            bool topPole = rows[r].polar < 1e-6f;
            bool bottomPole = rows[r + 1].polar > MathF.PI - 1e-6f;
            float midPolar = (rows[r].polar + rows[r + 1].polar) * 0.5f;
            for (int j = 0; j < segments; j++)
            {
                float az = Tau * (j + 0.5f) / segments;
                var outward = new Vector3(MathF.Sin(midPolar) * MathF.Cos(az), MathF.Cos(midPolar), MathF.Sin(midPolar) * MathF.Sin(az));
                int a = r * perRow + j, c = a + perRow;
                if (topPole) b.AddTriangleFacing(a, c, c + 1, outward);
                else if (bottomPole) b.AddTriangleFacing(a, a + 1, c, outward);
                else b.AddQuadFacing(a, a + 1, c + 1, c, outward);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>A ring (torus) lying in XZ around the Y axis, e.g. the rim of a pot.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 12)
    {
        int mj = Math.Max(3, majorSegments), mn = Math.Max(3, minorSegments);
        var b = new MeshBuilder();
        for (int i = 0; i <= mj; i++)
        {
            float t = Tau * i / mj;
            var centre = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t)) * majorRadius;
            for (int j = 0; j <= mn; j++)
            {
                b.AddVertex(centre + TorusNormal(t, Tau * j / mn) * minorRadius, TorusNormal(t, Tau * j / mn));
            }
        }
        int row = mn + 1;
        for (int i = 0; i < mj; i++)
        {
            for (int j = 0; j < mn; j++)
            {
                int a = i * row + j;
                var outward = TorusNormal(Tau * (i + 0.5f) / mj, Tau * (j + 0.5f) / mn);
                b.AddQuadFacing(a, a + 1, a + row + 1, a + row, outward);
            }
        }
        return b.ToMesh("Torus");
    }

    private static Vector3 TorusNormal(float around, float tube) =>
        new(MathF.Cos(tube) * MathF.Cos(around), MathF.Sin(tube), MathF.Cos(tube) * MathF.Sin(around));

    /// <summary>
    /// A box with rounded edges and corners. Each face is a grid whose border rows are bent onto
    /// quarter circles of <paramref name="radius"/>, so neighbouring faces meet without a seam.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        var half = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        int s = Math.Max(1, segments);
        var inner = half - new Vector3(r);
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                AddRoundedFace(b, axis, sign, half, inner, r, s);
            }
        }
        return b.ToMesh("RoundedBox");
    }

    private static void AddRoundedFace(MeshBuilder b, int axis, int sign, Vector3 half, Vector3 inner, float r, int s)
    {
        int ua = (axis + 1) % 3, va = (axis + 2) % 3;
        var us = EdgeCoordinates(Get(half, ua), Get(inner, ua), r, s);
        var vs = EdgeCoordinates(Get(half, va), Get(inner, va), r, s);
        var faceNormal = With(Vector3.Zero, axis, sign);
        int start = b.VertexCount;
        foreach (float v in vs)
        {
            foreach (float u in us)
            {
                var p = With(With(With(Vector3.Zero, axis, sign * Get(half, axis)), ua, u), va, v);
                var core = Vector3.Clamp(p, -inner, inner);
                var d = p - core;
                var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : faceNormal;
                b.AddVertex(core + n * r, r > 0f ? n : faceNormal);
            }
        }
        int row = us.Count;
        for (int j = 0; j + 1 < vs.Count; j++)
        {
            for (int i = 0; i + 1 < row; i++)
            {
                int a = start + j * row + i;
                // Orient each quad by the local surface normal; the face normal alone is wrong on the bends.
                var uc = (us[i] + us[i + 1]) * 0.5f;
                var vc = (vs[j] + vs[j + 1]) * 0.5f;
                var p = With(With(With(Vector3.Zero, axis, sign * Get(half, axis)), ua, uc), va, vc);
                var d = p - Vector3.Clamp(p, -inner, inner);
                var outward = d.LengthSquared() > 1e-12f ? d : faceNormal;
                b.AddQuadFacing(a, a + 1, a + row + 1, a + row, outward);
            }
        }
    }

    /// <summary>Grid coordinates along one face axis: bent rows spaced by equal angles, then the flat middle.</summary>
    private static List<float> EdgeCoordinates(float half, float inner, float r, int s)
    {
        var list = new List<float>();
        if (r <= 1e-6f)
        {
            list.Add(-half);
            list.Add(half);
            return list;
        }
        for (int k = 0; k <= s; k++) list.Add(-inner - r * MathF.Tan(MathF.PI * 0.25f * (1f - k / (float)s)));
        for (int k = 0; k <= s; k++)
        {
            float c = inner + r * MathF.Tan(MathF.PI * 0.25f * k / s);
            if (c - list[^1] > 1e-6f) list.Add(c);
        }
        // Exact ends, so neighbouring faces meet on identical vertices.
        list[0] = -half;
        list[^1] = half;
        return list;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
