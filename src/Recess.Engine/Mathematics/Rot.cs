using System.Numerics;

namespace Recess.Engine.Mathematics;

/// <summary>
/// Quaternion helpers for a left-handed world with +Y up and +Z forward. Numerically these are System.Numerics
/// rotations: AngleAxis(90, up) turns forward (0,0,1) into right (1,0,0). The product a * b means
/// "apply b, then a", so Rotate(a * b, v) == Rotate(a, Rotate(b, v)).
/// </summary>
public static partial class Rot
{
    /// <summary>Dot product above which two rotations count as equal (q and −q do not).</summary>
    public const float ApproximatelyDotThreshold = 0.999999f;

    public static Quaternion identity => Quaternion.Identity;

    /// <summary>Rotation by angles in degrees, applied roll (Z) first, then pitch (X), then yaw (Y).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Rotation of <paramref name="angle"/> degrees about an axis; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 unit = Vec3.SafeNormalize(axis);
        if (unit == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, angle * Mathf.Deg2Rad);
    }

    public static float Dot(Quaternion a, Quaternion b) => Quaternion.Dot(a, b);

    public static bool Approximately(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > ApproximatelyDotThreshold;

    /// <summary>Normalised lerp along the shorter way, t clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));
    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);

    /// <summary>Spherical lerp along the shorter way, t clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>Turns from towards to by at most maxDegreesDelta, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>The angle in degrees of the smallest turn between two rotations (0..180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-12f) return 0f;
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b) / lengths), 1f);
        return dot > ApproximatelyDotThreshold ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The rotation that turns +Z to <paramref name="forward"/> and +Y as close to up as it can.
    /// A zero forward gives identity; an up parallel to forward gives the shortest turn from +Z.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vec3.SafeNormalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f) return FromToRotation(Vector3.UnitZ, f);
        right = Vector3.Normalize(right);
        Vector3 trueUp = Vector3.Cross(f, right);

        // Row-vector basis: the rows are where +X, +Y and +Z end up.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The shortest rotation turning one direction into another; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 from = Vec3.SafeNormalize(fromDirection);
        Vector3 to = Vec3.SafeNormalize(toDirection);
        if (from == Vector3.Zero || to == Vector3.Zero) return Quaternion.Identity;

        float cos = Vector3.Dot(from, to);
        if (cos < -0.999999f)
        {
            // Half a turn about any axis perpendicular to the start.
            Vector3 axis = Vec3.AnyPerpendicular(from);
            return new Quaternion(axis, 0f);
        }
        // (from × to, 1 + cos) is the half-angle quaternion of the turn, unnormalised.
        Vector3 cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + cos));
    }

    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
}
