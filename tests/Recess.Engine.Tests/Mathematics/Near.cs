/*
 * Supplies the tolerant assertions used by the maths tests for floats, vectors and rotations. The
 * rotation check turns the three unit axes with both quaternions and passes each pair of results
 * to the vector check.
 */
using System.Numerics;
using Recess.Engine.Mathematics;

namespace Recess.Engine.Tests.Mathematics;

/// <summary>Tolerant comparisons that name both values when they fail.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // Written as a negated "within tolerance" so that NaN fails: comparisons with NaN are
        // false, and a plain "greater than" would let it pass.
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (!(MathF.Abs(expected - actual) <= tolerance))
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    /// <summary>Same rotation (q or −q), judged by where it sends each axis.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // One axis is not enough, since a turn about X leaves UnitX in place.
        Equal(Rot.Rotate(expected, Vector3.UnitX), Rot.Rotate(actual, Vector3.UnitX), tolerance);
        Equal(Rot.Rotate(expected, Vector3.UnitY), Rot.Rotate(actual, Vector3.UnitY), tolerance);
        Equal(Rot.Rotate(expected, Vector3.UnitZ), Rot.Rotate(actual, Vector3.UnitZ), tolerance);
    }
}
