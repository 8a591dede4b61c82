namespace Recess.Engine.Physics.Bodies;

/// <summary>Discrete tests each step; continuous also sweeps fast bodies so they do not pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
}
