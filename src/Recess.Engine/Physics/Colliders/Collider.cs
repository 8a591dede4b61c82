using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Rendering;

namespace Recess.Engine.Physics.Colliders;

/// <summary>
/// A shape on an object that collides or, as a trigger, only reports overlaps. A collider belongs to the
/// nearest <see cref="Rigidbody"/> up its object's tree (several colliders then make one compound body);
/// without one it is static, and follows its transform when that is moved.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    [NonSerialized] internal PhysicsSystem? System;
    [NonSerialized] internal PhysicsBody? Body;
    [NonSerialized] internal List<RigidBodyShape>? ShapeList;
    [NonSerialized] internal int Id;
    [NonSerialized] internal bool Homeless;
    [NonSerialized] internal int SyncedVersion = -1;
    [NonSerialized] internal Vector3 BuiltScale;
    [NonSerialized] internal Vector3 BuiltPosition;
    [NonSerialized] internal Quaternion BuiltRotation;

    /// <summary>A trigger reports OnTriggerEnter/Stay/Exit and lets everything pass through.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            System?.TriggerFlagChanged(this);
        }
    }

    /// <summary>Friction and bounciness; null means the defaults (friction 0.6, no bounce).</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            GeometryChanged();
        }
    }

    /// <summary>This collider's material, created on first read when it has none.</summary>
    public PhysicsMaterial material
    {
        get
        {
            if (_material is null)
            {
                _material = new PhysicsMaterial(name + " (Instance)");
                GeometryChanged();
            }
            return _material;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (Homeless) System?.SyncTransforms();
            return Body?.Rigidbody;
        }
    }

    /// <summary>The world-space box around the collider (empty at the object's position when it has no shape yet).</summary>
    public Bounds bounds
    {
        get
        {
            // A character's stand-in trails it by up to a step; its capsule is known exactly.
            if (this is CharacterController cc) return cc.CapsuleBounds;
            System?.SyncTransforms();
            var shapes = ShapeList;
            if (shapes is null || shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var other = shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }
            Vector3 min = box.Min, max = box.Max;
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>Casts a ray against this collider alone (triggers included).</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (System is null) return false;
        System.SyncTransforms();
        return System.RaycastCollider(this, ray, maxDistance, out hitInfo);
    }

    public sealed override void OnEnable()
    {
        System = (gameObject.Runtime ?? Runtime.Current) is { } rt ? PhysicsSystem.For(rt) : null;
        System?.AddCollider(this);
    }

    public sealed override void OnDisable()
    {
        System?.RemoveCollider(this);
        System = null;
    }

    internal List<RigidBodyShape> Shapes => ShapeList ??= new List<RigidBodyShape>(1);

    /// <summary>Adds this collider's shapes, placed by <paramref name="frame"/>, to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>True when the shape data changed behind the collider's back (a mesh edited in place).</summary>
    internal virtual bool NeedsRebuild => false;

    /// <summary>True when the shapes stay but their points moved, which <see cref="Refit"/> brings in.</summary>
    internal virtual bool NeedsRefit => false;

    /// <summary>Moves the built shapes' points to the data as it is now; false when only a rebuild will do.</summary>
    internal virtual bool Refit(DynamicTree tree) => false;

    /// <summary>The body must rebuild this collider's shapes before the next step or query.</summary>
    private protected void GeometryChanged() => System?.ColliderGeometryChanged(this);
}
