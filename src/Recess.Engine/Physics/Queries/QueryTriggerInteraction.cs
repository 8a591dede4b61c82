namespace Recess.Engine.Physics.Queries;

/// <summary>Whether a ray or overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (off unless the game turns it on).</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
