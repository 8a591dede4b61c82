using System.Numerics;
using Jitter2.Collision.Shapes;
using Recess.Engine.Physics.Simulation;

namespace Recess.Engine.Physics.Colliders;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local axes and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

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

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var extents = Vector3.Abs(_size) * frame.AbsScale;
        var box = new BoxShape(ShapeFrame.Positive(extents.X), ShapeFrame.Positive(extents.Y), ShapeFrame.Positive(extents.Z));
        into.Add(frame.Place(box, _center, Quaternion.Identity));
    }
}
