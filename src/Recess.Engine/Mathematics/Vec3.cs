using System.Numerics;

namespace Recess.Engine.Mathematics;

/// <summary>Vector3 helpers for a left-handed world (+Y up, +Z forward), with clamped interpolation.</summary>
public static class Vec3
{
    /// <summary>Squared distance under which two points count as the same point.</summary>
    public const float ApproximatelyThresholdSquared = 9.99999944e-11f;

    // Below this length a vector has no usable direction.
    private const float MinNormalizeLength = 1e-5f;

    public static Vector3 zero => Vector3.Zero;
    public static Vector3 one => Vector3.One;
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);

    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < ApproximatelyThresholdSquared;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Spherical lerp of vectors from the origin: the direction turns through t of the angle between
    /// them and the length goes linearly. A zero end falls back to a straight lerp; opposite
    /// directions turn about some axis perpendicular to a.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA < MinNormalizeLength || lengthB < MinNormalizeLength) return LerpUnclamped(a, b, t);

        Vector3 dirA = a / lengthA;
        Vector3 dirB = b / lengthB;
        float cos = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        // atan2 keeps small angles exact where acos of a float dot product rounds them to zero, which
        // would leave a follower hovering just short of its target forever.
        float angle = MathF.Atan2(Vector3.Cross(dirA, dirB).Length(), cos);
        float length = lengthA + (lengthB - lengthA) * t;
        if (angle < 1e-6f)
        {
            var d = dirA + (dirB - dirA) * t;
            float dl = d.Length();
            return (dl > 1e-12f ? d / dl : dirA) * length;
        }

        // Unit vector in the plane of a and b, perpendicular to a, on b's side.
        Vector3 toward = dirB - dirA * cos;
        toward = toward.LengthSquared() > 1e-12f ? Vector3.Normalize(toward) : AnyPerpendicular(dirA);
        float turn = angle * t;
        return (dirA * MathF.Cos(turn) + toward * MathF.Sin(turn)) * length;
    }

    /// <summary>Steps towards target by at most maxDistanceDelta and never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Unsigned angle in degrees between two directions; 0 if either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle in degrees from one direction to another, signed like a rotation about
    /// <paramref name="axis"/>: forward → right about +Y is +90, as Rot.AngleAxis(90, up) turns it.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float normalSquared = planeNormal.LengthSquared();
        if (normalSquared < float.Epsilon) return vector;
        return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / normalSquared);
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float normalSquared = onNormal.LengthSquared();
        if (normalSquared < float.Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(vector, onNormal) / normalSquared);
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(lengthSquared) * maxLength;
    }

    /// <summary>Unit vector in the same direction; vectors too short to have a direction give zero.</summary>
    public static Vector3 SafeNormalize(Vector3 vector)
    {
        float length = vector.Length();
        return length > MinNormalizeLength ? vector / length : Vector3.Zero;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>Some unit vector perpendicular to a unit vector.</summary>
    internal static Vector3 AnyPerpendicular(Vector3 unit)
    {
        // Cross with the axis least aligned with the vector, so the result is never tiny.
        Vector3 other = MathF.Abs(unit.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }
}
