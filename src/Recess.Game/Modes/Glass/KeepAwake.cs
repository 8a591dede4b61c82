using Recess.Engine.Core;
using Recess.Engine.Physics;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// Keeps its object's body from falling asleep. A sleeping body that is turned on the spot wakes with
/// its contacts rebuilt, which reads as leaving the ground and landing again; the glass player turns
/// while standing, and a landing in the middle of a turn would pull it off its lane.
/// </summary>
public sealed class KeepAwake : Behaviour
{
    [NonSerialized] private Rigidbody? _body;

    public override void FixedUpdate()
    {
        if (_body is null || !_body.IsAlive) _body = GetComponent<Rigidbody>();
        _body?.WakeUp();
    }
}
