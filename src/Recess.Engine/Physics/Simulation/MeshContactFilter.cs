using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine.Physics.Simulation;

/// <summary>
/// Jitter's triangle-edge filter smooths contacts on the inner edges of a mesh, so a ball rolls over
/// them without bumping; but it also flattens the contact to zero depth. A body that lands hard on a
/// vertex then sits deep in the mesh and never comes out. This keeps the smoothed normal and puts
/// the depth back for contacts deeper than the filter's own tolerance.
/// </summary>
internal sealed class MeshContactFilter : INarrowPhaseFilter
{
    private const float DeepContact = 0.01f;

    private readonly INarrowPhaseFilter? _inner;

    public MeshContactFilter(INarrowPhaseFilter? inner) => _inner = inner;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_inner is null) return true;
        var a = pointA;
        var b = pointB;
        var n = normal;
        float depth = penetration;
        if (!_inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (depth <= DeepContact) return true;
        float along = depth * JVector.Dot(n, normal);
        if (along > penetration)
        {
            penetration = along;
            pointA = a;
            pointB = b;
        }
        return true;
    }
}
