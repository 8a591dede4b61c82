/*
 * Works on polygons held as plain point lists, with no state kept between calls. The sign of the
 * cross product carries most of the logic: positive means a left turn, or a point to the left of
 * an edge, so clipping, convex containment and triangulation give wrong answers for clockwise
 * input. Subtract cuts one convex polygon by another through repeated ClipLeft calls. Simple
 * polygons that may be concave go through Triangulate and then MergeConvex, which pass around
 * indices into the point list, so that list must keep its order between the two calls.
 */
using System.Numerics;

namespace Recess.Game.Content.Meshes;

/// <summary>
/// Small plane-geometry toolkit for the candy cutter. Polygons are counter-clockwise lists of points
/// (x right, y up in the plane; the candy maps y to world Z).
/// </summary>
internal static class Polygon2D
{
    /// <summary>
    /// Positive when b points counter-clockwise from a: (1, 0) with (0, 1) gives 1, and swapping
    /// them gives -1. Parallel vectors give 0.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Positive for counter-clockwise order, negative for clockwise. For the unit square from (0,
    /// 0) the edge terms are 0, 1, 1 and 0, and half their sum is 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float sum = 0f;
        for (int i = 0; i < poly.Count; i++)
        {
            sum += Cross(poly[i], poly[(i + 1) % poly.Count]);
        }
        return sum * 0.5f;
    }

    /// <summary>
    /// Weights each edge's triangle with the coordinate origin by its signed area. The sign cancels
    /// in the final division, so either winding works. The list must hold at least one point.
    /// </summary>
    public static Vector2 Centroid(IReadOnlyList<Vector2> poly)
    {
        float area = 0f;
        var c = Vector2.Zero;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float cr = Cross(a, b);
            area += cr;
            c += (a + b) * cr;
        }
        // Here area is still twice the real area. Points in line would make the division below
        // blow up, so their plain average is returned instead.
        if (MathF.Abs(area) < 1e-12f)
        {
            var mean = Vector2.Zero;
            foreach (var p in poly) mean += p;
            return mean / poly.Count;
        }
        return c / (3f * area);
    }

    /// <summary>The convex hull, counter-clockwise, without points in line (monotone chain).</summary>
    public static List<Vector2> ConvexHull(IEnumerable<Vector2> points)
    {
        // The chain needs points in X then Y order, and a repeated point would produce a zero
        // turn.
        var p = points.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        // One or two distinct points come back as they are, so callers can receive fewer than
        // three corners.
        if (p.Count < 3) return p;
        var hull = new Vector2[p.Count * 2];
        int k = 0;
        static float Turn(Vector2 o, Vector2 a, Vector2 b) => Cross(a - o, b - o);
        for (int i = 0; i < p.Count; i++)
        {
            while (k >= 2 && Turn(hull[k - 2], hull[k - 1], p[i]) <= 0f) k--;
            hull[k++] = p[i];
        }
        // The upper chain walks back from the point before the rightmost one, which already ends
        // the lower chain. Setting lower to k + 1 stops the loop from popping that shared point.
        for (int i = p.Count - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Turn(hull[k - 2], hull[k - 1], p[i]) <= 0f) k--;
            hull[k++] = p[i];
        }
        // The walk back ends by pushing the starting point a second time, so the last entry is
        // dropped.
        return [.. hull[..(k - 1)]];
    }

    /// <summary>Even-odd point-in-polygon test.</summary>
    public static bool Contains(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        // j trails i by one corner and starts at the last, which covers the closing edge.
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counts crossings of a ray running towards +X. Treating a corner level with p as not
            // above it makes a ray through a corner count once, and horizontal edges fail the
            // first test before their zero height could be a divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Strictly inside a convex counter-clockwise polygon, by at least <paramref name="margin"/>.</summary>
    public static bool ConvexContains(IReadOnlyList<Vector2> poly, Vector2 p, float margin = 0f)
    {
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var e = b - a;
            float len = e.Length();
            if (len < 1e-12f) continue;
            // Cross divided by the edge length is the distance to the left of the edge. In a unit
            // square, (0.5, 0.1) is 0.1 from the bottom edge, so a margin of 0.2 rejects it. With
            // margin 0, a point on an edge is rejected too.
            if (Cross(e, p - a) / len <= margin) return false;
        }
        return true;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. For a = (0, 0), b = (2, 0) and p = (5, 4),
    /// t is 2.5, clamped to 1, and the distance is 5. A segment of almost no length is treated as
    /// the point a.
    /// </summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-20f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Unsigned, so it does not tell inside from outside. An empty list gives float.MaxValue.
    /// </summary>
    public static float DistanceToBoundary(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < poly.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(p, poly[i], poly[(i + 1) % poly.Count]));
        }
        return best;
    }

    /// <summary>Keeps the part of a convex polygon on the left of the directed line a → b (Sutherland–Hodgman).</summary>
    public static List<Vector2> ClipLeft(List<Vector2> poly, Vector2 a, Vector2 b)
    {
        var result = new List<Vector2>(poly.Count + 1);
        var dir = b - a;
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float sp = Cross(dir, p - a);
            float sq = Cross(dir, q - a);
            // Points on the line count as kept, so clipping along a → b and along b → a both
            // retain them.
            if (sp >= 0f) result.Add(p);
            if ((sp >= 0f) != (sq >= 0f))
            {
                // sp and sq have different signs here, so the divisor is not zero. With sp = 3 and
                // sq = -1 the cut lies at t = 0.75 from p to q.
                float t = sp / (sp - sq);
                result.Add(p + (q - p) * t);
            }
        }
        return result;
    }

    /// <summary>
    /// Convex polygon minus convex polygon, as disjoint convex pieces: for each edge of the cutter in
    /// turn, what lies outside it is a piece; what lies inside goes on to the next edge.
    /// </summary>
    public static List<List<Vector2>> Subtract(List<Vector2> subject, IReadOnlyList<Vector2> cutter, float minArea)
    {
        var pieces = new List<List<Vector2>>();
        var rest = subject;
        for (int i = 0; i < cutter.Count && rest.Count >= 3; i++)
        {
            var a = cutter[i];
            var b = cutter[(i + 1) % cutter.Count];
            // The reversed edge keeps the right-hand side, which is outside a counter-clockwise
            // cutter. A 3 × 3 square minus the unit square at its middle gives pieces of area 3,
            // 2, 2 and 1.
            var outside = ClipLeft(rest, b, a);
            if (outside.Count >= 3 && SignedArea(outside) > minArea) pieces.Add(outside);
            // After the last edge, rest is the overlap of the two polygons, and it is discarded.
            rest = ClipLeft(rest, a, b);
        }
        return pieces;
    }

    /// <summary>
    /// Boxes that only touch count as overlapping. A true result does not prove that the polygons
    /// themselves meet.
    /// </summary>
    public static bool BoundsOverlap(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var (amin, amax) = BoundsOf(a);
        var (bmin, bmax) = BoundsOf(b);
        return amin.X <= bmax.X && bmin.X <= amax.X && amin.Y <= bmax.Y && bmin.Y <= amax.Y;
    }

    /// <summary>
    /// Starts from the first point, so an empty list throws.
    /// </summary>
    public static (Vector2 min, Vector2 max) BoundsOf(IReadOnlyList<Vector2> poly)
    {
        var min = poly[0];
        var max = poly[0];
        foreach (var p in poly)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Ear-clipping triangulation of a simple counter-clockwise polygon; indices into it.</summary>
    public static List<int[]> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var triangles = new List<int[]>();
        var left = new List<int>(poly.Count);
        for (int i = 0; i < poly.Count; i++) left.Add(i);
        int guard = poly.Count * poly.Count + 8;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < left.Count; k++)
            {
                // Previous, current and next corner among those still left, wrapping at both ends.
                // Storing them in this order keeps the triangle counter-clockwise.
                int ip = left[(k + left.Count - 1) % left.Count], ic = left[k], inx = left[(k + 1) % left.Count];
                if (!IsEar(poly, left, ip, ic, inx)) continue;
                triangles.Add([ip, ic, inx]);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break; // Degenerate input: give up on the rest rather than loop forever.
        }
        if (left.Count == 3) triangles.Add([left[0], left[1], left[2]]);
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vector2> poly, List<int> left, int ip, int ic, int inx)
    {
        var a = poly[ip];
        var b = poly[ic];
        var c = poly[inx];
        // Reflex corners and corners in line cannot be ears.
        if (Cross(b - a, c - b) <= 1e-12f) return false;
        foreach (int other in left)
        {
            if (other == ip || other == ic || other == inx) continue;
            var p = poly[other];
            // A corner at the same position as one of the triangle's own must not block the ear,
            // even under a different index.
            if (p == a || p == b || p == c) continue;
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// Joins the triangles of a triangulation into fewer convex polygons (greedy Hertel–Mehlhorn):
    /// two pieces sharing a diagonal are merged whenever the union stays convex.
    /// </summary>
    public static List<List<int>> MergeConvex(IReadOnlyList<Vector2> points, List<int[]> triangles)
    {
        var parts = triangles.Select(t => t.ToList()).ToList();
        bool merged = true;
        while (merged)
        {
            merged = false;
            // Both loops stop after a merge and the search starts over, because the grown piece
            // may now join one that was passed before.
            for (int i = 0; i < parts.Count && !merged; i++)
            {
                for (int j = i + 1; j < parts.Count && !merged; j++)
                {
                    var union = JoinOnSharedEdge(parts[i], parts[j]);
                    if (union is null || !IsConvex(points, union)) continue;
                    parts[i] = union;
                    parts.RemoveAt(j);
                    merged = true;
                }
            }
        }
        return parts;
    }

    /// <summary>
    /// Two counter-clockwise pieces run along a shared edge in opposite directions, hence the
    /// search for b followed by a. Joining [3, 0, 1] and [1, 2, 3] gives [3, 0, 1, 2].
    /// </summary>
    private static List<int>? JoinOnSharedEdge(List<int> p, List<int> q)
    {
        for (int i = 0; i < p.Count; i++)
        {
            int a = p[i], b = p[(i + 1) % p.Count];
            int j = q.IndexOf(b);
            if (j < 0 || q[(j + 1) % q.Count] != a) continue;
            // p runs ... a b ...; q runs ... b a ...: walk p up to a, then q from a round to b.
            var union = new List<int>(p.Count + q.Count - 2);
            for (int k = 0; k < p.Count; k++) union.Add(p[(i + 1 + k) % p.Count]);
            for (int k = 2; k < q.Count; k++) union.Add(q[(j + k) % q.Count]);
            return union;
        }
        return null;
    }

    private static bool IsConvex(IReadOnlyList<Vector2> points, List<int> poly)
    {
        for (int i = 0; i < poly.Count; i++)
        {
            var a = points[poly[i]];
            var b = points[poly[(i + 1) % poly.Count]];
            var c = points[poly[(i + 2) % poly.Count]];
            // The small negative tolerance lets corners in line pass as convex.
            if (Cross(b - a, c - b) < -1e-9f) return false;
        }
        return true;
    }

    /// <summary>Length along which an edge of one polygon lies on an edge of the other.</summary>
    public static float SharedBoundary(IReadOnlyList<Vector2> p, IReadOnlyList<Vector2> q, float eps)
    {
        float total = 0f;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            var ab = b - a;
            float len = ab.Length();
            if (len < eps) continue;
            var dir = ab / len;
            for (int j = 0; j < q.Count; j++)
            {
                var c = q[j];
                var d = q[(j + 1) % q.Count];
                if (MathF.Abs(Cross(dir, c - a)) > eps || MathF.Abs(Cross(dir, d - a)) > eps) continue;
                float t0 = Vector2.Dot(c - a, dir), t1 = Vector2.Dot(d - a, dir);
                // Clips q's edge to the span of p's edge, whichever way q runs. On an edge of
                // length 4, ends at 6 and 1 leave 1 to 4, so 3 is added.
                float lo = MathF.Max(0f, MathF.Min(t0, t1)), hi = MathF.Min(len, MathF.Max(t0, t1));
                if (hi - lo > eps) total += hi - lo;
            }
        }
        return total;
    }
}
