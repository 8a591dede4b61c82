using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;

namespace Recess.Engine.Physics.Queries;

/// <summary>
/// What a collision callback receives about the other collider and the contact. The engine reuses these
/// objects from step to step: read what you need inside the callback instead of keeping the object.
/// </summary>
public sealed class Collision
{
    /// <summary>Contact points kept per pair; more than this are dropped.</summary>
    public const int MaxContacts = 16;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];
    private ContactPoint[][]? _exactArrays;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>This side's collider (the one whose object receives the callback).</summary>
    public Collider thisCollider { get; internal set; } = null!;

    /// <summary>The object of the other collider.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The transform of the other collider.</summary>
    public Transform transform => collider.transform;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other collider's body, or the collider itself when it has none.</summary>
    public Component body => (Component?)collider.attachedRigidbody ?? collider;

    /// <summary>The other body's velocity minus this body's, taken just before the step in which they touched.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Total impulse the solver applied to this side in the last step (along the normals).</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount { get; private set; }

    /// <summary>Contact normal of the first point, pointing away from the other body.</summary>
    public Vector3 normal => contactCount > 0 ? _contacts[0].normal : Vector3.Zero;

    /// <summary>World position of the first contact point.</summary>
    public Vector3 point => contactCount > 0 ? _contacts[0].point : Vector3.Zero;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"This collision has {contactCount} contact points; index {index} is out of range.");
        return _contacts[index];
    }

    /// <summary>
    /// The contact points. The array is owned by this object and refilled on every callback; one array is
    /// kept per length, so reading this allocates only the first time a length is seen.
    /// </summary>
    public ContactPoint[] contacts
    {
        get
        {
            _exactArrays ??= new ContactPoint[MaxContacts + 1][];
            var arr = _exactArrays[contactCount] ??= new ContactPoint[contactCount];
            Array.Copy(_contacts, arr, contactCount);
            return arr;
        }
    }

    // ---- filled by the physics system ----

    internal void Reset(Collider self, Collider other)
    {
        thisCollider = self;
        collider = other;
        contactCount = 0;
        impulse = Vector3.Zero;
        relativeVelocity = Vector3.Zero;
    }

    internal void ClearContacts()
    {
        contactCount = 0;
        impulse = Vector3.Zero;
    }

    internal void AddContact(Vector3 point, Vector3 normal, float separation, float normalImpulse)
    {
        impulse += normal * normalImpulse;
        if (contactCount >= MaxContacts) return;
        _contacts[contactCount++] = new ContactPoint(point, normal, separation, thisCollider, collider);
    }

    internal void Release()
    {
        collider = null!;
        thisCollider = null!;
        contactCount = 0;
    }
}
