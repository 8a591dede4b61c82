using System.Numerics;
using Jitter2.LinearMath;
using Recess.Engine.Core;
using Recess.Engine.Physics.Simulation;

namespace Recess.Engine.Physics.Bodies;

/// <summary>
/// Puts an object under the physics: gravity, forces, collisions. Colliders on the object and on its
/// children (down to the next Rigidbody) make its shape. A kinematic body is moved only by its transform
/// and <see cref="MovePosition"/>/<see cref="MoveRotation"/>, and pushes dynamic bodies it meets.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _detection;

    [NonSerialized] internal PhysicsSystem? System;
    [NonSerialized] internal PhysicsBody? Body;
    [NonSerialized] private Vector3 _pendingVelocity;
    [NonSerialized] private Vector3 _pendingAngularVelocity;
    [NonSerialized] internal Vector3 ForceSum;
    [NonSerialized] internal Vector3 TorqueSum;
    [NonSerialized] internal Vector3 AngularAccelerationSum;
    [NonSerialized] internal bool HasMoveTarget;
    [NonSerialized] internal Vector3 MoveTarget;
    [NonSerialized] internal bool HasRotationTarget;
    [NonSerialized] internal Quaternion RotationTarget;
    [NonSerialized] internal bool DrivenLastStep;

    /// <summary>Mass in kilograms (above zero).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            if (Body is { } b) System?.ApplyMass(b);
        }
    }

    /// <summary>Linear drag per second: speed falls by e^(−drag·t), whatever the step size.</summary>
    public float drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, as <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (Body is { } b && value) b.JitterBody.SetActivationState(true);
        }
    }

    /// <summary>
    /// Kinematic bodies ignore gravity and forces. Switching either way stops the body; a body made
    /// dynamic starts to fall in the next step.
    /// </summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ForceSum = TorqueSum = AngularAccelerationSum = Vector3.Zero;
            HasMoveTarget = HasRotationTarget = false;
            _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
            if (Body is { } b) System?.ApplyMotionType(b);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } b) PhysicsSystem.ApplyConstraints(b);
        }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            if (Body is { } b) b.JitterBody.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Linear velocity in world space. Setting it on a kinematic body does nothing.</summary>
    public Vector3 velocity
    {
        get
        {
            if (Body is not { } b) return _pendingVelocity;
            return _isKinematic ? b.DrivenVelocity : (Vector3)b.JitterBody.Velocity;
        }
        set
        {
            if (_isKinematic) return;
            value = MaskLinear(value);
            if (Body is { } b) b.JitterBody.Velocity = value;
            else _pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            if (Body is not { } b) return _pendingAngularVelocity;
            return _isKinematic ? b.DrivenAngularVelocity : (Vector3)b.JitterBody.AngularVelocity;
        }
        set
        {
            if (_isKinematic) return;
            value = MaskAngular(value);
            if (Body is { } b) b.JitterBody.AngularVelocity = value;
            else _pendingAngularVelocity = value;
        }
    }

    /// <summary>World position of the object; setting it moves the body there at once (a teleport).</summary>
    public Vector3 position
    {
        get
        {
            if (Body is not { } b) return transform.position;
            b.TransformPose(out var p, out _);
            return b.ShapesDirty ? transform.position : p;
        }
        set
        {
            transform.position = value;
            if (Body is { } b) System?.Teleport(b);
        }
    }

    /// <summary>World rotation of the object; setting it turns the body at once.</summary>
    public Quaternion rotation
    {
        get
        {
            if (Body is not { } b) return transform.rotation;
            return b.ShapesDirty ? transform.rotation : Quaternion.Normalize(b.JitterBody.Orientation);
        }
        set
        {
            transform.rotation = value;
            if (Body is { } b) System?.Teleport(b);
        }
    }

    /// <summary>Centre of mass relative to the object, in its (unscaled) local axes.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            System?.SyncTransforms();
            return Body?.Com ?? Vector3.Zero;
        }
    }

    public Vector3 worldCenterOfMass
    {
        get
        {
            System?.SyncTransforms();
            if (Body is not { } b) return transform.position;
            Vector3 p = b.JitterBody.Position;
            return p;
        }
    }

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                break;
            case ForceMode.Acceleration:
                ForceSum += force * _mass;
                break;
            case ForceMode.Impulse:
                ApplyVelocityChange(force / _mass);
                return;
            case ForceMode.VelocityChange:
                ApplyVelocityChange(force);
                return;
        }
        Body?.JitterBody.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A torque in world space (newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                Body?.JitterBody.SetActivationState(true);
                return;
            case ForceMode.Acceleration:
                AngularAccelerationSum += torque;
                Body?.JitterBody.SetActivationState(true);
                return;
            case ForceMode.Impulse:
                ApplyAngularVelocityChange(torque, true);
                return;
            case ForceMode.VelocityChange:
                ApplyAngularVelocityChange(torque, false);
                return;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A force applied at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        var arm = worldPoint - worldCenterOfMass;
        var torque = Vector3.Cross(arm, force);
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Impulse:
                AddForce(force, mode);
                AddTorque(torque, mode);
                break;
            case ForceMode.Acceleration:
                AddForce(force * _mass, ForceMode.Force);
                AddTorque(torque * _mass, ForceMode.Force);
                break;
            case ForceMode.VelocityChange:
                AddForce(force * _mass, ForceMode.Impulse);
                AddTorque(torque * _mass, ForceMode.Impulse);
                break;
        }
    }

    // ---- kinematic moves ----

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> over the next physics step, carrying and pushing
    /// what it meets; a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!_isKinematic || Body is null)
        {
            position = target;
            return;
        }
        MoveTarget = target;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> over the next step; a dynamic one at once.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!_isKinematic || Body is null)
        {
            rotation = target;
            return;
        }
        RotationTarget = Quaternion.Normalize(target);
        HasRotationTarget = true;
    }

    // ---- sleeping ----

    public void Sleep() => Body?.JitterBody.SetActivationState(false);

    public void WakeUp() => Body?.JitterBody.SetActivationState(true);

    /// <summary>True while the solver leaves the body alone because it has come to rest.</summary>
    public bool IsSleeping() => Body is { } b && !b.JitterBody.IsActive;

    // ---- lifecycle ----

    public sealed override void OnEnable()
    {
        System = (gameObject.Runtime ?? Runtime.Current) is { } rt ? PhysicsSystem.For(rt) : null;
        System?.AddRigidbody(this);
    }

    public sealed override void OnDisable()
    {
        System?.RemoveRigidbody(this);
        System = null;
    }

    /// <summary>Velocities set before the body existed, handed over when it is made.</summary>
    internal void TakePendingVelocities(out Vector3 linear, out Vector3 angular)
    {
        linear = _pendingVelocity;
        angular = _pendingAngularVelocity;
        _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
    }

    private void ApplyVelocityChange(Vector3 dv)
    {
        dv = MaskLinear(dv);
        if (Body is not { } b)
        {
            _pendingVelocity += dv;
            return;
        }
        b.JitterBody.Velocity = (Vector3)b.JitterBody.Velocity + dv;
    }

    private void ApplyAngularVelocityChange(Vector3 amount, bool isImpulse)
    {
        if (Body is not { } b)
        {
            _pendingAngularVelocity += MaskAngular(isImpulse ? amount / _mass : amount);
            return;
        }
        JVector delta = amount;
        if (isImpulse)
        {
            var inv = b.JitterBody.Data.InverseInertiaWorld;
            delta = JVector.Transform(delta, inv);
        }
        b.JitterBody.AngularVelocity = (Vector3)b.JitterBody.AngularVelocity + MaskAngular(delta);
    }

    internal Vector3 MaskLinear(Vector3 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal Vector3 MaskAngular(Vector3 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        return v;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
