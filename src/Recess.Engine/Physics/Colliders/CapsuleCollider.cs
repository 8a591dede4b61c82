using System.Numerics;
using Jitter2.Collision.Shapes;
using Recess.Engine.Physics.Simulation;

namespace Recess.Engine.Physics.Colliders;

/// <summary>
/// A capsule around <see cref="center"/> along a local axis (<see cref="direction"/>: 0 = X, 1 = Y, 2 = Z).
/// <see cref="height"/> is the full length, end caps included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Tip-to-tip length along the axis; shorter than two radii gives a sphere.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    /// <summary>Axis of the capsule in local space: 0 = X, 1 = Y (the default), 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = frame.Scale;
        float axisScale, radiusScale;
        Quaternion turn;
        switch (_direction)
        {
            case 0:
                axisScale = MathF.Abs(s.X);
                radiusScale = ShapeFrame.MaxAbs(s.Y, s.Z);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case 2:
                axisScale = MathF.Abs(s.Z);
                radiusScale = ShapeFrame.MaxAbs(s.X, s.Y);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = MathF.Abs(s.Y);
                radiusScale = ShapeFrame.MaxAbs(s.X, s.Z);
                turn = Quaternion.Identity;
                break;
        }
        float r = ShapeFrame.Positive(MathF.Abs(_radius) * radiusScale);
        float length = MathF.Max(MathF.Abs(_height) * axisScale - 2f * r, 0f);
        RigidBodyShape shape = length > ShapeFrame.MinimumSize ? new CapsuleShape(r, length) : new SphereShape(r);
        into.Add(frame.Place(shape, _center, turn));
    }
}
