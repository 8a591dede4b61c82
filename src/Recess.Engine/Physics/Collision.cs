using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.Physics;

/// <summary>What a collision callback receives about the other collider and the contact.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Contact normal, pointing away from the other body.</summary>
    public Vector3 normal { get; internal set; }

    public Vector3 point { get; internal set; }
}
