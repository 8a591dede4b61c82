/*
 * Tests the conversion between quaternions and Euler angles in degrees. One theory checks the
 * exact angles ToEuler reports; the others go from a rotation to angles and back through
 * AssertRoundTrip and compare the rotations. The rotations are compared because different sets of
 * angles can describe the same one.
 */
using System.Numerics;
using Recess.Engine.Mathematics;
using Recess.Engine.Randomness;

namespace Recess.Engine.Tests.Mathematics;

public class RotEulerTests
{
    /// <summary>
    /// A pitch of 100 goes past vertical, so it is reported as 80 with yaw and roll both turned by
    /// 180, which is the same rotation. Negative angles come back with a full turn added, such as
    /// -10 as 350.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(45f, 180f, 0f, 45f, 180f, 0f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void ToEuler_gives_angles_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 euler = Rot.ToEuler(Rot.Euler(x, y, z));
        Near.Equal(ex, euler.X, 2e-3f);
        Near.Equal(ey, euler.Y, 2e-3f);
        Near.Equal(ez, euler.Z, 2e-3f);
    }

    /// <summary>
    /// At a pitch of plus or minus 90 yaw and roll turn about the same line, so just their
    /// combination is fixed and the original angles cannot be recovered. The last two rows lie a
    /// hair away from a full turn.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(89.9f, 10f, 50f)]
    [InlineData(89.99f, 200f, -40f)]
    [InlineData(-89.99f, -75f, 15f)]
    [InlineData(-89.9999f, 5f, 5f)]
    [InlineData(270f, 0f, 0f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(135f, 45f, 300f)]
    [InlineData(-1e-6f, -1e-6f, -1e-6f)]
    [InlineData(0f, 359.9999f, 0f)]
    public void Euler_of_ToEuler_is_the_same_rotation(float x, float y, float z) => AssertRoundTrip(Rot.Euler(x, y, z));

    [Fact]
    public void Round_trip_holds_for_many_random_rotations()
    {
        var random = new EngineRandom(1234);
        for (int i = 0; i < 2000; i++)
        {
            // Four independent components do not have unit length in general; normalising makes
            // them a rotation.
            var q = Quaternion.Normalize(new Quaternion(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            AssertRoundTrip(q);
        }
    }

    private static void AssertRoundTrip(Quaternion q)
    {
        Vector3 euler = Rot.ToEuler(q);
        foreach (float angle in new[] { euler.X, euler.Y, euler.Z })
            Assert.InRange(angle, 0f, 359.99999f);
        Near.SameRotation(q, Rot.Euler(euler), 2e-4f);
    }
}
