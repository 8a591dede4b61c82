namespace Recess.Engine.Physics.Bodies;

/// <summary>
/// Surface values of a collider. Where two surfaces meet the larger friction and the larger bounciness
/// apply; a body made of several colliders takes the values of its first collider with a material.
/// </summary>
public sealed class PhysicsMaterial
{
    public const float DefaultFriction = 0.6f;

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name) => this.name = name;

    public string name = "PhysicsMaterial";

    /// <summary>Friction coefficient while sliding, 0 (ice) and up.</summary>
    public float dynamicFriction = DefaultFriction;

    /// <summary>Kept for scene data; the solver uses one friction value, <see cref="dynamicFriction"/>.</summary>
    public float staticFriction = DefaultFriction;

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float bounciness;
}
