using Recess.Engine.Core;

namespace Recess.Engine.Physics;

/// <summary>A shape on an object that collides or, as a trigger, only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
