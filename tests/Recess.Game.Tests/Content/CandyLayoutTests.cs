/*
 * Checks the cutting of a round candy into a shape piece, surrounding chunks that touch its
 * outline and outer chunks further away. CandyCutter.Build returns a layout, and the tests measure
 * its meshes from above: TopCoverage counts the upward triangles over a point, and InTriangle
 * decides each hit. Chunk meshes are stored relative to their Center, so a test must add that
 * centre to work in disc space, or pass a zero offset to stay in chunk space. In the flat vectors,
 * Y carries the disc's Z.
 */
using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Candy;

namespace Recess.Game.Tests.Content;

public class CandyLayoutTests
{
    private const float Radius = 1.2f;
    private const float Thickness = 0.08f;

    /// <summary>
    /// Pairs each shape with three grids: 6 rings by 24 sectors, a coarser one and a finer one. A
    /// value added to CandyShape is picked up here without a change.
    /// </summary>
    public static TheoryData<CandyShape, int, int> Layouts()
    {
        var data = new TheoryData<CandyShape, int, int>();
        foreach (var shape in Enum.GetValues<CandyShape>())
        {
            data.Add(shape, 6, 24);
            data.Add(shape, 4, 16);
            data.Add(shape, 8, 32);
        }
        return data;
    }

    private static IEnumerable<CandyChunk> AllChunks(CandyLayout l) => l.SurroundingChunks.Concat(l.OuterChunks);

    /// <summary>How many top faces (of chunks or of the shape) lie over the point.</summary>
    private static int TopCoverage(Mesh mesh, Vector3 offset, Vector2 p)
    {
        int hits = 0;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]] + offset;
            var b = v[t[i + 1]] + offset;
            var c = v[t[i + 2]] + offset;
            // Just the top cap may count. The height test drops the bottom, which relies on the
            // top lying above Y = 0 and the bottom not; an upright wall has a cross product with
            // no Y part, so it is dropped too.
            if (a.Y <= 0f || Vector3.Cross(b - a, c - a).Y <= 0f) continue;
            if (InTriangle(p, new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z))) hits++;
        }
        return hits;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Positive when q lies to the left of the line from o to d. An upward face gives negative
        // values once projected onto X and Z, so both windings are accepted. Zero counts as
        // inside, so a point on an edge shared by two triangles hits both.
        static float Side(Vector2 o, Vector2 d, Vector2 q) => (d.X - o.X) * (q.Y - o.Y) - (d.Y - o.Y) * (q.X - o.X);
        float s1 = Side(a, b, p), s2 = Side(b, c, p), s3 = Side(c, a, p);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Chunks_and_shape_tile_the_disc_without_gaps_or_overlaps(CandyShape shape, int rings, int sectors)
    {
        var layout = CandyCutter.Build(shape, Radius, Thickness, rings, sectors);
        var chunks = AllChunks(layout).Select(c => (c, box: c.Mesh.bounds)).ToList();
        const int n = 41;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                // An off-grid lattice, so no sample lands exactly on a cut.
                var p = new Vector2(-Radius + (i + 0.377f) * 2f * Radius / n, -Radius + (j + 0.613f) * 2f * Radius / n);
                // Near the rim the straight edges may fall short of the circle, and within 0.001
                // of the outline rounding could decide the side, so such samples would prove
                // nothing.
                if (p.Length() > Radius * 0.98f || MathF.Abs(layout.Outline.SignedDistance(p)) < 1e-3f) continue;
                int shapeHits = TopCoverage(layout.ShapeMesh, Vector3.Zero, p);
                int chunkHits = 0;
                foreach (var (c, box) in chunks)
                {
                    var local = p - new Vector2(c.Center.X, c.Center.Z);
                    // A shortcut past chunks that cannot cover the point; local.Y is compared with
                    // Z because the box is in 3D.
                    if (local.X < box.min.X || local.X > box.max.X || local.Y < box.min.Z || local.Y > box.max.Z) continue;
                    // Counts chunks, not triangles, so a sample on an edge between two triangles
                    // of one chunk still counts once.
                    if (TopCoverage(c.Mesh, c.Center, p) > 0) chunkHits++;
                }
                if (layout.Outline.Contains(p))
                {
                    Assert.True(shapeHits == 1 && chunkHits == 0, $"{shape}: inside point {p} has shape {shapeHits}, chunks {chunkHits}");
                }
                else
                {
                    Assert.True(shapeHits == 0 && chunkHits == 1, $"{shape}: outside point {p} has shape {shapeHits}, chunks {chunkHits}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Areas_add_up_to_the_disc(CandyShape shape, int rings, int sectors)
    {
        var layout = CandyCutter.Build(shape, Radius, Thickness, rings, sectors);
        float total = layout.Outline.Area + AllChunks(layout).Sum(c => c.Area);
        // The disc measures 3.1416 * 1.44 = 4.524, so the sum must lie between about 4.479 and
        // 4.524. Straight rim edges inside the circle lose area and cannot gain it. One edge per
        // sector would not do at 16 sectors, as a regular 16-sided polygon covers about 97.4% of
        // its circle.
        Assert.InRange(total, MathF.PI * Radius * Radius * 0.99f, MathF.PI * Radius * Radius);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Chunk_centres_are_off_the_shape_and_on_their_own_chunk(CandyShape shape, int rings, int sectors)
    {
        var layout = CandyCutter.Build(shape, Radius, Thickness, rings, sectors);
        foreach (var c in AllChunks(layout))
        {
            var centre = new Vector2(c.Center.X, c.Center.Z);
            Assert.False(layout.Outline.Contains(centre), $"{c.Mesh.name} centre {centre} is on the shape");
            Assert.Equal(0f, c.Center.Y);
            // The middle of a curved or notched piece can fall outside it, so being off the shape
            // is not enough.
            Assert.True(TopCoverage(c.Mesh, c.Center, centre) > 0, $"{c.Mesh.name} centre is off its own piece");
        }
    }

    [Theory]
    [InlineData(CandyShape.Star)]
    [InlineData(CandyShape.Circle)]
    [InlineData(CandyShape.Triangle)]
    [InlineData(CandyShape.Umbrella)]
    public void Default_cut_gives_a_playable_ring_of_chunks_round_the_shape(CandyShape shape)
    {
        var layout = CandyCutter.Build(shape, Radius, Thickness);
        Assert.InRange(layout.SurroundingChunks.Count, 12, 60);
        Assert.NotEmpty(layout.OuterChunks);
        // Surrounding chunks touch the outline; red chunks keep clear of it.
        float Gap(CandyChunk c) => c.Mesh.vertices.Min(v => layout.Outline.DistanceToEdge(new Vector2(v.X + c.Center.X, v.Z + c.Center.Z)));
        // Gap moves a chunk's vertices into disc space and takes the one nearest the outline. Both
        // groups are split by the same limit of 0.001.
        Assert.All(layout.SurroundingChunks, c => Assert.True(Gap(c) < 1e-3f));
        Assert.All(layout.OuterChunks, c => Assert.True(Gap(c) > 1e-3f));
        // No chunk so small that it cannot be tapped.
        float cell = MathF.PI * Radius * Radius / 24f / 6f;
        // The average cell of a 6 by 24 grid measures 4.524 / 144 = 0.0314, so a chunk needs an
        // area above about 0.0031.
        Assert.All(AllChunks(layout), c => Assert.True(c.Area > cell * 0.1f, $"{c.Mesh.name} is a sliver"));
    }

    [Theory]
    [InlineData(CandyShape.Star)]
    [InlineData(CandyShape.Umbrella)]
    public void Chunk_walls_face_out_of_their_chunk_and_only_where_it_ends(CandyShape shape)
    {
        var layout = CandyCutter.Build(shape, Radius, Thickness);
        foreach (var c in AllChunks(layout))
        {
            var m = c.Mesh;
            MeshChecks.AssertNoDegenerateTriangles(m);
            MeshChecks.AssertNormalsAndBounds(m);
            Assert.InRange(m.bounds.size.Y, Thickness * 0.999f, Thickness * 1.001f);
            for (int i = 0; i < MeshChecks.TriangleCount(m); i++)
            {
                var n = Vector3.Normalize(MeshChecks.FaceNormal(m, i));
                var centroid = MeshChecks.Centroid(m, i);
                if (MathF.Abs(n.Y) > 0.999f)
                {
                    // Caps: the top faces up, the bottom faces down.
                    Assert.Equal(MathF.Sign(centroid.Y), MathF.Sign(n.Y));
                    continue;
                }
                Assert.True(MathF.Abs(n.Y) < 1e-4f, "walls stand upright");
                // Probe just off the wall, closer for short walls that end in a narrow corner.
                float probe = MathF.Min(0.002f, 0.1f * WallLength(m, i));
                var inward = new Vector2(centroid.X - n.X * probe, centroid.Z - n.Z * probe);
                var outward = new Vector2(centroid.X + n.X * probe, centroid.Z + n.Z * probe);
                Assert.True(TopCoverage(m, Vector3.Zero, inward) > 0, $"{m.name}: wall {i} faces into its chunk");
                Assert.True(TopCoverage(m, Vector3.Zero, outward) == 0, $"{m.name}: wall {i} is inside its chunk");
            }
        }
    }

    /// <summary>
    /// An upright wall triangle has one vertical edge, which has no length seen from above, while
    /// its level and slanted edges both show the full length of the wall. The longest of the three
    /// is therefore the wall length.
    /// </summary>
    private static float WallLength(Mesh m, int tri)
    {
        float best = 0f;
        for (int k = 0; k < 3; k++)
        {
            var a = m.vertices[m.triangles[tri * 3 + k]];
            var b = m.vertices[m.triangles[tri * 3 + (k + 1) % 3]];
            best = MathF.Max(best, new Vector2(a.X - b.X, a.Z - b.Z).Length());
        }
        return best;
    }

    [Theory]
    [InlineData(CandyShape.Star)]
    [InlineData(CandyShape.Circle)]
    [InlineData(CandyShape.Triangle)]
    [InlineData(CandyShape.Umbrella)]
    public void Shape_piece_is_a_closed_prism_of_the_outline(CandyShape shape)
    {
        var layout = CandyCutter.Build(shape, Radius, Thickness);
        var m = layout.ShapeMesh;
        MeshChecks.AssertClosedAndConsistent(m);
        MeshChecks.AssertNoDegenerateTriangles(m);
        float top = 0f;
        for (int i = 0; i < MeshChecks.TriangleCount(m); i++)
        {
            var f = MeshChecks.FaceNormal(m, i);
            // The normal is not normalised here, because half its length is the area of the
            // triangle; the upward faces add up to the top cap.
            if (f.Y > 0f) top += f.Length() * 0.5f;
            var c = MeshChecks.Centroid(m, i);
            if (MathF.Abs(Vector3.Normalize(f).Y) < 1e-4f)
            {
                var n = Vector3.Normalize(f);
                Assert.False(layout.Outline.Contains(new Vector2(c.X + n.X * 0.002f, c.Z + n.Z * 0.002f)), $"{shape}: wall {i} faces into the shape");
            }
        }
        Assert.Equal(layout.Outline.Area, top, 3);
    }

    [Theory]
    [InlineData(CandyShape.Star, 0f, 0.5f, true)]     // top arm
    [InlineData(CandyShape.Star, 0.4f, 0.4f, false)]   // between two arms
    [InlineData(CandyShape.Circle, 0.45f, 0f, true)]
    [InlineData(CandyShape.Circle, 0.55f, 0f, false)]
    [InlineData(CandyShape.Triangle, 0f, -0.28f, true)]  // near the base edge
    [InlineData(CandyShape.Triangle, 0.45f, 0f, false)]
    [InlineData(CandyShape.Umbrella, 0f, 0.5f, true)]  // the dome
    [InlineData(CandyShape.Umbrella, 0f, -0.3f, true)] // the shaft
    [InlineData(CandyShape.Umbrella, -0.15f, -0.3f, false)] // inside the crook of the hook
    [InlineData(CandyShape.Umbrella, -0.26f, -0.37f, true)]  // the hook's far side
    public void Outline_contains_tells_shape_from_background(CandyShape shape, float x, float z, bool inside)
    {
        var outline = CandyOutline.Create(shape, Radius);
        // The inputs are fractions of the radius, so 0.55 becomes 0.66. The Circle pair at 0.45
        // and 0.55 thus places the edge between 0.54 and 0.66 from the centre.
        var p = new Vector2(x, z) * Radius;
        Assert.Equal(inside, outline.Contains(p));
        // The 3D overload must ignore height: Y is 5 here, and Z takes the place of the flat Y.
        Assert.Equal(inside, outline.Contains(new Vector3(p.X, 5f, p.Y)));
        Assert.Equal(inside, outline.SignedDistance(p) < 0f);
        Assert.All(outline.Points, q => Assert.True(q.Length() < Radius * 0.7f, "the outline leaves a rim for the red area"));
    }
}
