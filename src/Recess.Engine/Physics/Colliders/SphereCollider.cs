using System.Numerics;
using Jitter2.Collision.Shapes;
using Recess.Engine.Physics.Simulation;

namespace Recess.Engine.Physics.Colliders;

/// <summary>A sphere around <see cref="center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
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

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = frame.Scale;
        float r = ShapeFrame.Positive(MathF.Abs(_radius) * ShapeFrame.MaxAbs(s.X, s.Y, s.Z));
        into.Add(frame.Place(new SphereShape(r), _center, Quaternion.Identity));
    }
}
