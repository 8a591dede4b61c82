/*
 * Tests the vector helpers: comparison, named directions, interpolation, stepping, angles,
 * projection and length limits. Many cases feed in zero, parallel or opposite vectors, where the
 * usual formulas would divide by zero or lack an axis, and fix the result that callers can count
 * on. One test ties SignedAngle to Rot.AngleAxis, so the two must keep the same sign convention. A
 * second class covers Slerp between vectors that are almost parallel.
 */
using System.Numerics;
using Recess.Engine.Mathematics;

namespace Recess.Engine.Tests.Mathematics;

public class Vec3Tests
{
    /// <summary>
    /// The two small offsets bracket a squared distance of 1e-10: 9.9e-6 squared is just below it
    /// and 1.001e-5 squared just above.
    /// </summary>
    [Theory]
    [InlineData(9.9e-6f, true)]
    [InlineData(1.001e-5f, false)]
    [InlineData(0f, true)]
    public void Approximately_uses_the_squared_distance_threshold(float offset, bool expected)
    {
        var a = new Vector3(3f, -2f, 1f);
        Assert.Equal(expected, Vec3.Approximately(a, a + new Vector3(0f, offset, 0f)));
    }

    [Fact]
    public void Named_directions_follow_the_left_handed_world()
    {
        // The order of the factors matters: swapping them would give left.
        Assert.Equal(Vec3.right, Vector3.Cross(Vec3.up, Vec3.forward));
        Assert.Equal(-Vec3.right, Vec3.left);
        Assert.Equal(-Vec3.up, Vec3.down);
        Assert.Equal(-Vec3.forward, Vec3.back);
    }

    /// <summary>
    /// A quarter of the rows' point is in the ends: -3 acts as 0 and 4 acts as 1, while 0.5 gives
    /// half of 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(-3f, 0f)]
    [InlineData(4f, 4f)]
    public void Lerp_clamps_t(float t, float expectedX) =>
        Assert.Equal(new Vector3(expectedX, 0f, 0f), Vec3.Lerp(Vector3.Zero, new Vector3(4f, 0f, 0f), t));

    [Fact]
    public void LerpUnclamped_extrapolates() =>
        Assert.Equal(new Vector3(8f, 2f, 0f), Vec3.LerpUnclamped(Vector3.Zero, new Vector3(4f, 1f, 0f), 2f));

    [Fact]
    public void Slerp_halfway_turns_half_the_angle_and_averages_the_length()
    {
        // Direction and length are blended separately: 45 degrees from either end, with length (1
        // + 2) / 2 = 1.5. A straight lerp would give (0.5, 0, 1), which is about 1.12 long and 63
        // degrees from X.
        Vector3 mid = Vec3.Slerp(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 2f), 0.5f);
        Near.Equal(1.5f, mid.Length(), 1e-5f);
        Near.Equal(45f, Vec3.Angle(Vector3.UnitX, mid), 1e-3f);
        Near.Equal(45f, Vec3.Angle(Vector3.UnitZ, mid), 1e-3f);
        Assert.Equal(0f, mid.Y);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Slerp_clamps_t_to_the_ends(float t)
    {
        var a = new Vector3(1f, 0f, 0f);
        var b = new Vector3(0f, 3f, 0f);
        // With t at or below 0 the result is the start, and in the other rows it is the end,
        // length included.
        Near.Equal(t <= 0f ? a : b, Vec3.Slerp(a, b, t), 1e-5f);
    }

    public static TheoryData<Vector3, Vector3, Vector3> DegenerateSlerps => new()
    {
        // Parallel: only the length changes.
        { new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(2f, 0f, 0f) },
        // A zero end: straight lerp.
        { Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 1f) },
        { new Vector3(0f, 4f, 0f), Vector3.Zero, new Vector3(0f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(DegenerateSlerps))]
    public void Slerp_of_parallel_or_zero_vectors(Vector3 a, Vector3 b, Vector3 expected) =>
        Near.Equal(expected, Vec3.Slerp(a, b, 0.5f), 1e-5f);

    /// <summary>
    /// Opposite vectors span no single plane, so any perpendicular will do at the midpoint. The
    /// test therefore checks length and angle but not which direction was chosen.
    /// </summary>
    [Fact]
    public void Slerp_of_opposite_vectors_turns_through_a_perpendicular()
    {
        var a = new Vector3(2f, 0f, 0f);
        Vector3 mid = Vec3.Slerp(a, -a, 0.5f);
        Near.Equal(2f, mid.Length(), 1e-5f);
        Near.Equal(90f, Vec3.Angle(a, mid), 1e-3f);
        Near.Equal(-a, Vec3.Slerp(a, -a, 1f), 1e-5f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4.9f, 4.9f)]
    [InlineData(5f, 5f)]
    [InlineData(50f, 5f)]
    public void MoveTowards_never_overshoots(float maxDelta, float expectedDistance)
    {
        var from = new Vector3(1f, 1f, 1f);
        var to = new Vector3(4f, 5f, 1f); // 5 away
        Vector3 moved = Vec3.MoveTowards(from, to, maxDelta);
        Near.Equal(expectedDistance, Vector3.Distance(from, moved), 1e-5f);
        Near.Equal(5f - expectedDistance, Vector3.Distance(moved, to), 1e-5f);
        // On arrival the target must be returned exactly, so that callers can compare positions
        // with ==.
        if (expectedDistance == 5f) Assert.Equal(to, moved);
    }

    /// <summary>
    /// The last row sets the angle to a zero vector at 0, where dividing by the lengths would give
    /// NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { Vector3.UnitX, Vector3.UnitZ, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { Vector3.UnitX, new Vector3(5f, 0f, 0f), 0f },
        { new Vector3(1f, 1f, 0f), Vector3.UnitX, 45f },
        { Vector3.Zero, Vector3.UnitX, 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Angle_is_unsigned_degrees(Vector3 from, Vector3 to, float expected)
    {
        Near.Equal(expected, Vec3.Angle(from, to), 1e-3f);
        Near.Equal(expected, Vec3.Angle(to, from), 1e-3f);
    }

    /// <summary>
    /// Swapping the vectors or flipping the axis each reverses the sign.
    /// </summary>
    [Fact]
    public void SignedAngle_from_forward_to_right_about_up_is_positive()
    {
        Near.Equal(90f, Vec3.SignedAngle(Vec3.forward, Vec3.right, Vec3.up), 1e-3f);
        Near.Equal(-90f, Vec3.SignedAngle(Vec3.right, Vec3.forward, Vec3.up), 1e-3f);
        Near.Equal(-90f, Vec3.SignedAngle(Vec3.forward, Vec3.right, Vec3.down), 1e-3f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-120f)]
    [InlineData(170f)]
    public void SignedAngle_agrees_with_AngleAxis(float degrees)
    {
        var axis = Vector3.Normalize(new Vector3(1f, 2f, -1f));
        // The start vector is made perpendicular to the axis. Otherwise the turn would sweep a
        // cone, and the angle between the vectors would be smaller than the angle turned.
        Vector3 from = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ));
        Vector3 to = Rot.Rotate(Rot.AngleAxis(degrees, axis), from);
        Near.Equal(degrees, Vec3.SignedAngle(from, to, axis), 1e-2f);
    }

    [Fact]
    public void Projections_split_a_vector_along_a_normal()
    {
        var v = new Vector3(1f, 2f, 3f);
        // A length of 2 shows that the normal need not be normalised: the dot product is 4, and
        // dividing by the squared length 4 gives (0, 2, 0). Without that division the result would
        // be (0, 8, 0).
        var normal = new Vector3(0f, 2f, 0f);
        Near.Equal(new Vector3(1f, 0f, 3f), Vec3.ProjectOnPlane(v, normal), 1e-6f);
        Near.Equal(new Vector3(0f, 2f, 0f), Vec3.Project(v, normal), 1e-6f);
        // A zero normal describes no plane, so nothing is removed here and the projection onto it
        // is zero.
        Assert.Equal(v, Vec3.ProjectOnPlane(v, Vector3.Zero));
        Assert.Equal(Vector3.Zero, Vec3.Project(v, Vector3.Zero));
    }

    /// <summary>
    /// A vector of length 5 is cut to 2.5, but one of length 0.5 is not stretched to reach the
    /// limit of 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 2.5f, 2.5f)]
    [InlineData(0.3f, 0.4f, 1f, 0.5f)]
    [InlineData(3f, 4f, 5f, 5f)]
    public void ClampMagnitude_keeps_the_direction(float x, float y, float max, float expectedLength)
    {
        Vector3 clamped = Vec3.ClampMagnitude(new Vector3(x, y, 0f), max);
        Near.Equal(expectedLength, clamped.Length(), 1e-5f);
        Near.Equal(0f, Vec3.Angle(new Vector3(x, y, 0f), clamped), 1e-2f);
    }

    [Fact]
    public void SafeNormalize_leaves_zero_as_zero()
    {
        Assert.Equal(Vector3.Zero, Vec3.SafeNormalize(Vector3.Zero));
        // Vectors this short count as zero, because their direction is mostly rounding noise.
        Assert.Equal(Vector3.Zero, Vec3.SafeNormalize(new Vector3(1e-7f, 0f, 0f)));
        Assert.Equal(new Vector3(0f, 0f, 1f), Vec3.SafeNormalize(new Vector3(0f, 0f, 5f)));
    }

    [Fact]
    public void Scale_multiplies_per_component() =>
        Assert.Equal(new Vector3(2f, -6f, 0f), Vec3.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 0f)));
}

public class Vec3SlerpPrecisionTests
{
    /// <summary>
    /// The angle here is about 0.000027 radians, so its cosine cannot be told from 1 in float.
    /// Treating the vectors as parallel and changing just the length would leave X at 0 and miss
    /// the target by 0.0006, well beyond what Approximately accepts. Halfway, X should be near
    /// 0.0003.
    /// </summary>
    [Fact]
    public void Slerp_of_nearly_parallel_vectors_still_arrives_at_the_target()
    {
        var a = new System.Numerics.Vector3(0f, 10f, -20f);
        var b = new System.Numerics.Vector3(0.0006f, 10f, -20f);
        Assert.True(Recess.Engine.Mathematics.Vec3.Approximately(b, Recess.Engine.Mathematics.Vec3.Slerp(a, b, 1f)));
        var half = Recess.Engine.Mathematics.Vec3.Slerp(a, b, 0.5f);
        Assert.InRange(half.X, 0.0002f, 0.0004f);
    }
}
