namespace Recess.Engine.Physics.Bodies;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) acting over the physics step it is added in; mass matters.</summary>
    Force = 0,

    /// <summary>A continuous acceleration acting over the step it is added in; mass is ignored.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse: the velocity changes at once by impulse / mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity; mass is ignored.</summary>
    VelocityChange = 2,
}
