using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Content.Candy;

/// <summary>
/// Cuts a candy disc into pieces: the disc is split into rings of cells (fewer, wider cells near the
/// middle so pieces stay about square), the shape is subtracted from every cell exactly, slivers
/// are merged into a neighbour, and each remaining connected piece becomes a chunk.
/// </summary>
internal static class CandyCutter
{
    /// <summary>A chunk smaller than this share of its ring's cell is too small to tap and joins a neighbour.</summary>
    private const float MinChunkShare = 0.3f;

    private sealed class RawChunk
    {
        public readonly List<List<Vector2>> Pieces = [];
        public float NominalArea;
        public float Area => Pieces.Sum(p => Polygon2D.SignedArea(p));
    }

    /// <summary>
    /// Cuts a honey disc of <paramref name="radius"/> and <paramref name="thickness"/> for the given
    /// shape: the shape prism, the chunks around it and the red-area chunks, tiling the disc.
    /// <paramref name="ringCount"/> and <paramref name="sectorCount"/> set how finely it breaks
    /// (6 and 24 give a comfortable match).
    /// </summary>
    public static CandyLayout Build(CandyShape shape, float radius, float thickness, int ringCount = 6, int sectorCount = 24)
    {
        if (thickness <= 0f) throw new ArgumentOutOfRangeException(nameof(thickness), "A candy needs a positive thickness.");
        int rings = Math.Max(2, ringCount);
        int sectors = Math.Max(6, sectorCount);
        var outline = CandyOutline.Create(shape, radius);
        var points = outline.Points;
        var triangles = Polygon2D.Triangulate(points);
        var parts = Polygon2D.MergeConvex(points, triangles).Select(p => p.Select(i => points[i]).ToArray()).ToList();

        float eps = radius * 1e-4f;
        float minPieceArea = radius * radius * 1e-7f;
        var raw = new List<RawChunk>();
        var perRing = RingSectors(rings, sectors);
        for (int ring = 0; ring < rings; ring++)
        {
            float r0 = radius * ring / rings, r1 = radius * (ring + 1) / rings;
            int count = perRing[ring];
            int outerNodes = ring + 1 < rings ? perRing[ring + 1] : count * (int)MathF.Ceiling(64f / count);
            float nominal = MathF.PI * (r1 * r1 - r0 * r0) / count;
            for (int cell = 0; cell < count; cell++)
            {
                var polygon = Cell(r0, r1, cell, count, outerNodes / count);
                var pieces = SubtractShape(polygon, parts, minPieceArea);
                foreach (var group in ConnectedGroups(pieces, eps))
                {
                    var chunk = new RawChunk { NominalArea = nominal };
                    chunk.Pieces.AddRange(group);
                    raw.Add(chunk);
                }
            }
        }
        MergeSmallChunks(raw, eps);

        var surrounding = new List<CandyChunk>();
        var outer = new List<CandyChunk>();
        foreach (var chunk in raw)
        {
            bool touches = chunk.Pieces.Any(p => p.Any(v => outline.DistanceToEdge(v) < eps * 10f));
            var built = BuildChunk(chunk, outline, thickness, eps, (touches ? "SurroundingChunk" : "OuterChunk") + (touches ? surrounding.Count : outer.Count));
            (touches ? surrounding : outer).Add(built);
        }
        return new CandyLayout(outline, thickness, ShapeMesh(points, triangles, thickness, shape.ToString()), surrounding, outer);
    }

    /// <summary>Sectors per ring: halved toward the middle while cells stay roughly as wide as a ring is deep.</summary>
    private static int[] RingSectors(int rings, int sectors)
    {
        var result = new int[rings];
        for (int i = 0; i < rings; i++)
        {
            float square = MathF.Tau * (i + 0.5f) * 0.8f;
            int v = sectors;
            while (v % 2 == 0 && v / 2 >= MathF.Max(3f, square)) v /= 2;
            result[i] = v;
        }
        return result;
    }

    /// <summary>
    /// A convex ring cell, counter-clockwise: along the outer edge through the next ring's nodes (so
    /// neighbouring rings share their boundary exactly), then back along the inner chord.
    /// </summary>
    private static List<Vector2> Cell(float r0, float r1, int index, int count, int outerSteps)
    {
        float a0 = MathF.Tau * index / count, a1 = MathF.Tau * (index + 1) / count;
        var poly = new List<Vector2>(outerSteps + 3);
        for (int k = 0; k <= outerSteps; k++)
        {
            float a = a0 + (a1 - a0) * k / outerSteps;
            poly.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r1);
        }
        if (r0 > 0f)
        {
            poly.Add(new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r0);
            poly.Add(new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0);
        }
        else
        {
            poly.Add(Vector2.Zero);
        }
        return poly;
    }

    private static List<List<Vector2>> SubtractShape(List<Vector2> cell, List<Vector2[]> parts, float minArea)
    {
        var pieces = new List<List<Vector2>> { cell };
        foreach (var part in parts)
        {
            var next = new List<List<Vector2>>(pieces.Count);
            foreach (var piece in pieces)
            {
                if (!Polygon2D.BoundsOverlap(piece, part) || Overlap(piece, part) <= minArea) next.Add(piece);
                else next.AddRange(Polygon2D.Subtract(piece, part, minArea));
            }
            pieces = next;
        }
        return pieces;
    }

    private static float Overlap(List<Vector2> piece, Vector2[] part)
    {
        var clipped = piece;
        for (int i = 0; i < part.Length && clipped.Count >= 3; i++)
        {
            clipped = Polygon2D.ClipLeft(clipped, part[i], part[(i + 1) % part.Length]);
        }
        return clipped.Count >= 3 ? Polygon2D.SignedArea(clipped) : 0f;
    }

    /// <summary>Pieces of one cell that touch along an edge form one chunk; a shape arm splitting a cell makes two.</summary>
    private static List<List<List<Vector2>>> ConnectedGroups(List<List<Vector2>> pieces, float eps)
    {
        var parent = Enumerable.Range(0, pieces.Count).ToArray();
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
            {
                if (Polygon2D.SharedBoundary(pieces[i], pieces[j], eps) > eps) parent[Find(i)] = Find(j);
            }
        }
        return pieces.Select((p, i) => (p, root: Find(i))).GroupBy(x => x.root).Select(g => g.Select(x => x.p).ToList()).ToList();
    }

    private static void MergeSmallChunks(List<RawChunk> chunks, float eps)
    {
        while (true)
        {
            RawChunk? smallest = null;
            foreach (var c in chunks)
            {
                if (c.Area < c.NominalArea * MinChunkShare && (smallest is null || c.Area < smallest.Area)) smallest = c;
            }
            if (smallest is null) return;
            RawChunk? best = null;
            float bestShared = eps;
            foreach (var other in chunks)
            {
                if (other == smallest) continue;
                float shared = 0f;
                foreach (var p in smallest.Pieces)
                {
                    foreach (var q in other.Pieces)
                    {
                        if (Polygon2D.BoundsOverlap(p, q)) shared += Polygon2D.SharedBoundary(p, q, eps);
                    }
                }
                if (shared > bestShared)
                {
                    bestShared = shared;
                    best = other;
                }
            }
            // An island with no neighbour stays as it is, however small.
            if (best is null)
            {
                smallest.NominalArea = 0f;
                continue;
            }
            best.Pieces.AddRange(smallest.Pieces);
            chunks.Remove(smallest);
        }
    }

    private static CandyChunk BuildChunk(RawChunk chunk, CandyOutline outline, float thickness, float eps, string name)
    {
        float area = 0f;
        var weighted = Vector2.Zero;
        List<Vector2>? largest = null;
        foreach (var p in chunk.Pieces)
        {
            float a = Polygon2D.SignedArea(p);
            area += a;
            weighted += Polygon2D.Centroid(p) * a;
            if (largest is null || a > Polygon2D.SignedArea(largest)) largest = p;
        }
        var centre = weighted / area;
        // A bent chunk can have its balance point off the piece, even over the shape: use its biggest part then.
        if (outline.Contains(centre) || !chunk.Pieces.Any(p => Polygon2D.ConvexContains(p, centre)))
        {
            centre = Polygon2D.Centroid(largest!);
        }

        var b = new MeshBuilder();
        float hy = thickness * 0.5f;
        Vector3 At(Vector2 p, float y) => new(p.X - centre.X, y, p.Y - centre.Y);
        foreach (var piece in chunk.Pieces)
        {
            AddFan(b, piece, At, hy, Vector3.UnitY, eps * eps);
            AddFan(b, piece, At, -hy, -Vector3.UnitY, eps * eps);
        }
        foreach (var piece in chunk.Pieces)
        {
            for (int i = 0; i < piece.Count; i++)
            {
                AddOuterWalls(b, chunk.Pieces, piece, piece[i], piece[(i + 1) % piece.Count], At, hy, eps);
            }
        }
        var mesh = b.ToMesh(name);
        return new CandyChunk(mesh, new Vector3(centre.X, 0f, centre.Y), area, ConvexParts(chunk.Pieces, mesh, At, hy, eps, name));
    }

    /// <summary>
    /// The chunk as few convex prisms as its pieces allow, largest first, to collide with. Every piece
    /// of a chunk is convex, and two that together make a convex shape (their hull is no bigger than
    /// they are) become one, so the shapes cover exactly what is drawn with few colliders. A chunk
    /// of one piece is its own mesh; the others are closed prisms of their outlines, as a convex
    /// collision shape needs its corners joined into one surface.
    /// </summary>
    private static IReadOnlyList<Mesh> ConvexParts(List<List<Vector2>> pieces, Mesh whole, Func<Vector2, float, Vector3> at, float hy, float eps, string name)
    {
        if (pieces.Count == 1) return [whole];
        var parts = pieces.Select(p => Polygon2D.ConvexHull(p)).Where(p => p.Count >= 3).ToList();
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < parts.Count && !merged; i++)
            {
                for (int j = i + 1; j < parts.Count && !merged; j++)
                {
                    var hull = Polygon2D.ConvexHull(parts[i].Concat(parts[j]));
                    if (Polygon2D.SignedArea(hull) > Polygon2D.SignedArea(parts[i]) + Polygon2D.SignedArea(parts[j]) + eps * eps * 100f) continue;
                    parts[i] = hull;
                    parts.RemoveAt(j);
                    merged = true;
                }
            }
        }
        parts.Sort((a, b) => Polygon2D.SignedArea(b).CompareTo(Polygon2D.SignedArea(a)));
        var meshes = new Mesh[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var b = new MeshBuilder();
            AddFan(b, part, at, hy, Vector3.UnitY, eps * eps);
            AddFan(b, part, at, -hy, -Vector3.UnitY, eps * eps);
            for (int k = 0; k < part.Count; k++)
            {
                var p0 = part[k];
                var p1 = part[(k + 1) % part.Count];
                var d = p1 - p0;
                b.AddFlatQuad(at(p0, -hy), at(p1, -hy), at(p1, hy), at(p0, hy), Vector3.Normalize(new Vector3(d.Y, 0f, -d.X)));
            }
            meshes[i] = b.ToMesh(name + "Part" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return meshes;
    }

    private static void AddFan(MeshBuilder b, List<Vector2> piece, Func<Vector2, float, Vector3> at, float y, Vector3 normal, float minDoubleArea)
    {
        int first = b.VertexCount;
        foreach (var p in piece) b.AddVertex(at(p, y), normal);
        for (int i = 1; i + 1 < piece.Count; i++)
        {
            // Clipping leaves points in line along an edge; their fan triangles cover nothing.
            if (MathF.Abs(Polygon2D.Cross(piece[i] - piece[0], piece[i + 1] - piece[0])) < minDoubleArea) continue;
            b.AddTriangleFacing(first, first + i, first + i + 1, normal);
        }
    }

    /// <summary>
    /// Side walls only where the chunk ends: an edge is split at the corners of the chunk's other
    /// pieces lying on it, and each part gets a wall unless another piece of the chunk shares it.
    /// </summary>
    private static void AddOuterWalls(MeshBuilder b, List<List<Vector2>> pieces, List<Vector2> owner, Vector2 a, Vector2 c, Func<Vector2, float, Vector3> at, float hy, float eps)
    {
        var edge = c - a;
        float len = edge.Length();
        if (len < eps) return;
        var dir = edge / len;
        var outward = new Vector2(dir.Y, -dir.X);
        var cuts = new List<float> { 0f, len };
        foreach (var other in pieces)
        {
            if (other == owner) continue;
            foreach (var v in other)
            {
                float t = Vector2.Dot(v - a, dir);
                if (t > eps && t < len - eps && MathF.Abs(Polygon2D.Cross(dir, v - a)) < eps) cuts.Add(t);
            }
        }
        cuts.Sort();
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            if (cuts[i + 1] - cuts[i] < eps) continue;
            var p0 = a + dir * cuts[i];
            var p1 = a + dir * cuts[i + 1];
            var mid = (p0 + p1) * 0.5f;
            bool covered = false;
            foreach (var other in pieces)
            {
                if (other != owner && LiesOnEdgeOf(other, mid, dir, a, eps)) { covered = true; break; }
            }
            if (covered) continue;
            b.AddFlatQuad(at(p0, -hy), at(p1, -hy), at(p1, hy), at(p0, hy), new Vector3(outward.X, 0f, outward.Y));
        }
    }

    /// <summary>Whether the point lies on an edge of the polygon that runs along the line through <paramref name="a"/>.</summary>
    private static bool LiesOnEdgeOf(List<Vector2> polygon, Vector2 point, Vector2 dir, Vector2 a, float eps)
    {
        for (int i = 0; i < polygon.Count; i++)
        {
            var q0 = polygon[i];
            var q1 = polygon[(i + 1) % polygon.Count];
            if (MathF.Abs(Polygon2D.Cross(dir, q0 - a)) > eps || MathF.Abs(Polygon2D.Cross(dir, q1 - a)) > eps) continue;
            if (Polygon2D.DistanceToSegment(point, q0, q1) < eps) return true;
        }
        return false;
    }

    private static Mesh ShapeMesh(IReadOnlyList<Vector2> points, List<int[]> triangles, float thickness, string name)
    {
        float hy = thickness * 0.5f;
        var b = new MeshBuilder();
        foreach (var (y, normal) in new[] { (hy, Vector3.UnitY), (-hy, -Vector3.UnitY) })
        {
            int first = b.VertexCount;
            foreach (var p in points) b.AddVertex(new Vector3(p.X, y, p.Y), normal);
            foreach (var t in triangles) b.AddTriangleFacing(first + t[0], first + t[1], first + t[2], normal);
        }
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var c = points[(i + 1) % points.Count];
            var d = c - a;
            b.AddFlatQuad(new Vector3(a.X, -hy, a.Y), new Vector3(c.X, -hy, c.Y), new Vector3(c.X, hy, c.Y), new Vector3(a.X, hy, a.Y), new Vector3(d.Y, 0f, -d.X));
        }
        return b.ToMesh(name + "Shape");
    }
}
