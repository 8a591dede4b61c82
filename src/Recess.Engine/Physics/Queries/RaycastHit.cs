using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;

namespace Recess.Engine.Physics.Queries;

/// <summary>Where a ray or sweep met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit (null when nothing was).</summary>
    public Collider collider { get; internal set; }

    /// <summary>The world point of the hit.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the hit, facing the ray.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to the hit.</summary>
    public float distance { get; internal set; }

    /// <summary>The body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the hit body, or of the collider when it has no body.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (collider is null) return null;
            var rb = collider.attachedRigidbody;
            return rb is not null ? rb.transform : collider.transform;
        }
    }

    public override readonly string ToString() =>
        collider is null ? "RaycastHit(none)" : $"RaycastHit({collider.name}, d={distance:0.###})";
}
