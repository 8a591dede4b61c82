using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Recess.Engine.Physics.Simulation;

/// <summary>
/// Decides, for every pair of shapes whose boxes overlap in a step, whether the solver makes contacts:
/// not within one body, not between layers told to ignore each other, and never for triggers — those
/// are tested for overlap here and recorded as trigger pairs instead.
/// </summary>
internal sealed class TriggerBroadPhaseFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem _system;

    public TriggerBroadPhaseFilter(PhysicsSystem system) => _system = system;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (!_system.TryGetCollider(sa, out var ca) || !_system.TryGetCollider(sb, out var cb)) return true;
        var ba = ca.Body;
        var bb = cb.Body;
        if (ba is null || bb is null || ReferenceEquals(ba, bb)) return false;
        if (!_system.LayersCollide(ca.gameObject.layer, cb.gameObject.layer)) return false;
        if (!ca.isTrigger && !cb.isTrigger) return true;
        // Two things that never move cannot start or stop overlapping.
        if (ba.Kind == BodyKind.Static && bb.Kind == BodyKind.Static) return false;
        if (_system.InStep) _system.TriggerCandidate(ca, cb, sa, sb);
        return false;
    }
}
