using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine.Physics.Simulation;

/// <summary>
/// Where a collider's own transform sits in the frame of the body it belongs to (unscaled, origin at
/// the body's centre of mass), with the collider's world scale. Colliders build their shapes through it.
/// </summary>
internal readonly struct ShapeFrame
{
    public ShapeFrame(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public Vector3 AbsScale => Vector3.Abs(Scale);

    /// <summary>A point in the collider's local (scaled) space, in the body's frame.</summary>
    public Vector3 PointToBody(Vector3 localPoint) => Position + Vector3.Transform(localPoint * Scale, Rotation);

    /// <summary>
    /// Places a shape built around its own centre at <paramref name="localCenter"/> of the collider, turned
    /// by <paramref name="localRotation"/>; shapes already at the body origin stay unwrapped.
    /// </summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, Quaternion localRotation)
    {
        var pos = PointToBody(localCenter);
        var rot = Quaternion.Normalize(Rotation * localRotation);
        bool noOffset = pos.LengthSquared() < 1e-12f;
        bool noTurn = MathF.Abs(MathF.Abs(rot.W) - 1f) < 1e-7f;
        if (noOffset && noTurn) return shape;
        JQuaternion jq = rot;
        var m = noTurn ? JMatrix.Identity : JMatrix.CreateFromQuaternion(jq);
        JVector t = pos;
        return new TransformedShape(shape, t, m);
    }

    public static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    public static float MaxAbs(float a, float b, float c) => MathF.Max(MathF.Abs(a), MathF.Max(MathF.Abs(b), MathF.Abs(c)));

    /// <summary>Keeps shape sizes above zero: the solver cannot use flat or empty shapes.</summary>
    public static float Positive(float v) => MathF.Max(v, MinimumSize);

    public const float MinimumSize = 1e-4f;
}
