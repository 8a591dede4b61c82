/*
 * Checks the meshes made by MeshFactory for winding, closedness, size and shading. The closed
 * shapes are built by name through Make, and the same names select the reference point in Core, so
 * a new shape needs a name, a recipe and, unless its centre serves, a core. Plane and Disc are
 * open surfaces and have their own tests, since the closed-edge check would reject their borders.
 */
using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Tests.Content;

public class MeshFactoryTests
{
    public static TheoryData<string> ClosedShapes => new() { "Box", "Sphere", "Cylinder", "Capsule", "ShortCapsule", "RoundedBox", "SharpRoundedBox", "FullyRoundedBox", "Cone", "Torus" };

    private static Mesh Make(string name) => name switch
    {
        "Box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "Sphere" => MeshFactory.Sphere(0.75f, 8, 12),
        "Cylinder" => MeshFactory.Cylinder(0.5f, 2f, 10),
        "Capsule" => MeshFactory.Capsule(0.4f, 2f, 12),
        "ShortCapsule" => MeshFactory.Capsule(0.5f, 1f, 8), // no straight part: two half spheres
        "RoundedBox" => MeshFactory.RoundedBox(new Vector3(2f, 1f, 1.5f), 0.2f, 3),
        "SharpRoundedBox" => MeshFactory.RoundedBox(new Vector3(1f, 1f, 1f), 0f, 3),
        "FullyRoundedBox" => MeshFactory.RoundedBox(new Vector3(1f, 2f, 1f), 5f, 2), // radius clamps to the thinnest side
        "Cone" => MeshFactory.Cone(0.5f, 1.5f, 9),
        "Torus" => MeshFactory.Torus(1f, 0.25f, 16, 8),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The point of the shape's "core" nearest to p: faces must point away from it.</summary>
    private static Vector3 Core(string name, Vector3 p) => name switch
    {
        "Torus" => Vector3.Normalize(new Vector3(p.X, 0f, p.Z)),
        "Capsule" => new Vector3(0f, Math.Clamp(p.Y, -0.6f, 0.6f), 0f),
        "Cylinder" => new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f),
        _ => Vector3.Zero,
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Faces_point_away_from_the_inside(string name)
    {
        var m = Make(name);
        for (int i = 0; i < MeshChecks.TriangleCount(m); i++)
        {
            var c = MeshChecks.Centroid(m, i);
            // The normal must point to the same side as the offset from the core. The capsule's
            // core is a segment ending at ±0.6, half its height of 2 less its radius of 0.4. The
            // torus uses the nearest point on its ring of radius 1, because its centre lies
            // outside the tube. The other convex shapes can use the origin.
            Assert.True(Vector3.Dot(MeshChecks.FaceNormal(m, i), c - Core(name, c)) > 0f, $"{name}: triangle {i} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_with_sound_normals(string name)
    {
        var m = Make(name);
        MeshChecks.AssertClosedAndConsistent(m);
        // Triangles without area are ruled out before the normal check, which divides by the
        // length of each face normal.
        MeshChecks.AssertNoDegenerateTriangles(m);
        MeshChecks.AssertNormalsAndBounds(m);
    }

    /// <summary>
    /// The expected sizes are full extents derived from the arguments in Make. The torus is 2 × (1
    /// + 0.25) = 2.5 wide and 0.5 high, and the capsule's height of 2 includes its caps. A
    /// nine-sided cone with a corner on an axis spans only about 0.97 of its diameter there, which
    /// the 6% allowance admits.
    /// </summary>
    [Theory]
    [InlineData("Box", 2f, 1f, 3f)]
    [InlineData("Sphere", 1.5f, 1.5f, 1.5f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 0.8f, 2f, 0.8f)]
    [InlineData("RoundedBox", 2f, 1f, 1.5f)]
    [InlineData("Cone", 1f, 1.5f, 1f)]
    [InlineData("Torus", 2.5f, 0.5f, 2.5f)]
    public void Sizes_match_the_arguments_and_sit_on_the_origin(string name, float x, float y, float z)
    {
        var m = Make(name);
        // Polygonal round shapes come out slightly under their radius along some axes.
        Assert.InRange(m.bounds.size.X, x * 0.94f, x * 1.0001f);
        Assert.InRange(m.bounds.size.Y, y * 0.94f, y * 1.0001f);
        Assert.InRange(m.bounds.size.Z, z * 0.94f, z * 1.0001f);
        Assert.True(Math.Abs(m.bounds.center.Y) < 1e-4f, $"{name} is not centred vertically");
    }

    [Fact]
    public void Box_is_flat_shaded_with_four_vertices_per_face()
    {
        var m = MeshFactory.Box(Vector3.One);
        // Six faces with four vertices each make 24, and two triangles per face make 36 indices.
        // Eight shared corners would not do, as a vertex holds one normal but belongs to three
        // faces.
        Assert.Equal(24, m.vertexCount);
        Assert.Equal(36, m.triangles.Length);
        // Each face's vertices carry that face's normal exactly.
        for (int i = 0; i < 12; i++)
        {
            var face = Vector3.Normalize(MeshChecks.FaceNormal(m, i));
            Assert.Equal(face, m.normals[m.triangles[i * 3]]);
        }
    }

    /// <summary>
    /// The 8 by 5 case must give 9 × 6 = 54 vertices and 80 triangles. Unequal counts expose a swap
    /// of the two directions.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 5)]
    public void Plane_is_a_grid_facing_up(int sx, int sz)
    {
        var m = MeshFactory.Plane(4f, 2f, sx, sz);
        Assert.Equal((sx + 1) * (sz + 1), m.vertexCount);
        Assert.Equal(sx * sz * 2, MeshChecks.TriangleCount(m));
        Assert.Equal(new Vector3(4f, 0f, 2f), m.bounds.size);
        for (int i = 0; i < MeshChecks.TriangleCount(m); i++)
        {
            var n = Vector3.Normalize(MeshChecks.FaceNormal(m, i));
            Assert.True(n.Y > 0.999f, $"triangle {i} does not face up");
        }
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Disc_faces_up_and_covers_its_area()
    {
        var m = MeshFactory.Disc(1f, 64);
        float area = 0f;
        for (int i = 0; i < MeshChecks.TriangleCount(m); i++)
        {
            var n = MeshChecks.FaceNormal(m, i);
            Assert.True(n.Y > 0f);
            // Half the cross product's length is the triangle's area. A 64-sided polygon inscribed
            // in the unit circle covers about 3.137, just under π, so the upper limit also catches
            // overlapping triangles.
            area += n.Length() * 0.5f;
        }
        Assert.InRange(area, MathF.PI * 0.99f, MathF.PI);
    }
}
