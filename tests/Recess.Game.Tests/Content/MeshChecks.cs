/*
 * Supplies the geometric assertions that mesh tests apply to a generated Mesh. Triangles are
 * addressed by number, with three consecutive entries of the index array making up each one.
 * FaceNormal is the base for the area and normal checks, while the closedness check works on
 * directed edges instead.
 */
using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Game.Tests.Content;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Crosses the two edges leaving the first corner. The result is deliberately not normalised:
    /// its direction follows the winding and its length is twice the area. Corners (0,0,0),
    /// (0,0,1), (1,0,0) give (0,1,0), so the area is 0.5.
    /// </summary>
    public static Vector3 FaceNormal(Mesh m, int tri)
    {
        var v = m.vertices;
        var t = m.triangles;
        var a = v[t[tri * 3]];
        return Vector3.Cross(v[t[tri * 3 + 1]] - a, v[t[tri * 3 + 2]] - a);
    }

    public static Vector3 Centroid(Mesh m, int tri)
    {
        var v = m.vertices;
        var t = m.triangles;
        return (v[t[tri * 3]] + v[t[tri * 3 + 1]] + v[t[tri * 3 + 2]]) / 3f;
    }

    public static int TriangleCount(Mesh m) => m.triangles.Length / 3;

    /// <summary>
    /// Every edge, with vertices welded by position, is used once in each direction: the surface is
    /// closed and all faces are wound the same way.
    /// </summary>
    public static void AssertClosedAndConsistent(Mesh m)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var v = m.vertices;
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The modulo closes the triangle, giving edges 0-1, 1-2 and 2-0. The pair is
                // ordered, so two neighbours wound alike store their common edge as opposite keys.
                var key = (Weld(v[t[i + k]]), Weld(v[t[i + (k + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{m.name}: edge {a}->{b} used {count} times in one direction");
            Assert.True(edges.GetValueOrDefault((b, a)) == 1, $"{m.name}: edge {a}->{b} has no opposite edge (hole or flipped face)");
        }
    }

    /// <summary>
    /// Vertices duplicated for separate normals must become one point here, or every hard edge
    /// would look like a hole. Rounding to four decimals absorbs float error, and adding 0f turns
    /// −0 into +0.
    /// </summary>
    private static Vector3 Weld(Vector3 p) =>
        new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);

    /// <summary>
    /// The limit applies to twice the area, because that is the length FaceNormal returns.
    /// </summary>
    public static void AssertNoDegenerateTriangles(Mesh m, float minDoubleArea = 1e-9f)
    {
        for (int i = 0; i < TriangleCount(m); i++)
        {
            Assert.True(FaceNormal(m, i).Length() > minDoubleArea, $"{m.name}: triangle {i} has no area");
        }
    }

    public static void AssertNormalsAndBounds(Mesh m)
    {
        Assert.Equal(m.vertices.Length, m.normals.Length);
        foreach (var n in m.normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var min = m.vertices.Aggregate(Vector3.Min);
        var max = m.vertices.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(m.bounds.min, min) < 1e-4f && Vector3.Distance(m.bounds.max, max) < 1e-4f, $"{m.name}: bounds not computed");
        // A vertex normal that disagrees with its faces makes the lighting look inside out.
        for (int i = 0; i < TriangleCount(m); i++)
        {
            // A triangle without area would give NaN here and fail the comparison below. The 0.2
            // limit lets a smooth normal lean up to about 78° from its face.
            var face = Vector3.Normalize(FaceNormal(m, i));
            for (int k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(face, m.normals[m.triangles[i * 3 + k]]) > 0.2f, $"{m.name}: vertex normal of triangle {i} points against the face");
            }
        }
    }
}
