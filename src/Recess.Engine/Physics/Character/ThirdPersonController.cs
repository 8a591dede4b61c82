using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Rendering;

namespace Recess.Engine.Physics.Character;

/// <summary>
/// Runs a character on a <see cref="Rigidbody"/> and a <see cref="CapsuleCollider"/> (added in Awake when
/// missing): every physics step it turns the planar <see cref="Input"/> into movement relative to the
/// main camera, turns the character towards where it goes, checks the ground below it and jumps when
/// asked while grounded. It writes its animation parameters — "Forward" (0..1), "Turn" (−1..1),
/// "OnGround" and "Jump" (vertical speed) — to the first <see cref="Animation.Animator"/> on the object or below it.
/// A kinematic body stops it.
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    private static readonly int ForwardId = Animator.StringToHash("Forward");
    private static readonly int TurnId = Animator.StringToHash("Turn");
    private static readonly int OnGroundId = Animator.StringToHash("OnGround");
    private static readonly int JumpId = Animator.StringToHash("Jump");

    private static readonly Vector3[] GroundProbes =
    [
        Vector3.Zero,
        new(0.031f, 0f, 0.017f),
        new(-0.023f, 0f, -0.029f),
    ];

    /// <summary>Running speed at full input, units per second.</summary>
    public float MoveSpeed = 4f;

    /// <summary>How fast the character turns to face its way, degrees per second.</summary>
    public float TurnSpeed = 720f;

    /// <summary>Upward speed at take-off.</summary>
    public float JumpSpeed = 5f;

    /// <summary>Gravity while airborne, as a multiple of the world's (heavier falls feel snappier).</summary>
    public float GravityMultiplier = 2f;

    /// <summary>How quickly the ground speed follows the input, units per second squared.</summary>
    public float Acceleration = 30f;

    /// <summary>Share of <see cref="Acceleration"/> left in the air.</summary>
    public float AirControl = 0.5f;

    /// <summary>How far below the feet the ground still counts.</summary>
    public float GroundCheckDistance = 0.15f;

    /// <summary>Layers that count as ground.</summary>
    public int GroundMask = Physics.DefaultRaycastLayers;

    /// <summary>Input is read relative to the main camera (else to the world axes).</summary>
    public bool MoveRelativeToCamera = true;

    /// <summary>Planar input: x to the right, z forward, each −1..1 (y is ignored). Set it every frame.</summary>
    public Vector3 Input;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private bool _jumpRequested;

    /// <summary>The feet touched ground at the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Normal of the ground under the feet (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Input strength along the facing, 0..1, as written to "Forward".</summary>
    public float ForwardAmount { get; private set; }

    /// <summary>Turn still to make, −1..1 (right positive), as written to "Turn".</summary>
    public float TurnAmount { get; private set; }

    /// <summary>The world direction the input asks for at the last step (length 0..1).</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>The character's animation controller, where the parameters above are written (null when it has none).</summary>
    public Animator? Animator => _animator is { } a && a.IsAlive ? a : null;

    /// <summary>Sets the planar input: <paramref name="x"/> to the right, <paramref name="z"/> forward.</summary>
    public void SetInput(float x, float z) => Input = new Vector3(x, 0f, z);

    /// <summary>Asks for a jump at the next physics step; it happens only if the character is grounded then.</summary>
    public void Jump() => _jumpRequested = true;

    public override void Awake()
    {
        var go = gameObject;
        _body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        _body.freezeRotation = true;
        if (go.GetComponent<Collider>() is null)
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.height = 1.8f;
            capsule.radius = 0.3f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            // No friction, so running into a wall does not hold the character up.
            capsule.sharedMaterial = new PhysicsMaterial("Character") { dynamicFriction = 0f, staticFriction = 0f };
        }
        _animator = go.GetComponentInChildren<Animator>();
    }

    public override void FixedUpdate()
    {
        var body = _body;
        if (body is null || !body.IsAlive) return;
        float dt = Time.deltaTime;
        var v = body.velocity;
        CheckGround(body, v);

        if (body.isKinematic)
        {
            MoveDirection = Vector3.Zero;
            ForwardAmount = TurnAmount = 0f;
            _jumpRequested = false;
            WriteAnimator(0f);
            return;
        }

        var move = WorldMove();
        MoveDirection = move;
        Turn(body, move, dt);

        var flat = new Vector3(v.X, 0f, v.Z);
        float accel = Acceleration * (IsGrounded ? 1f : AirControl);
        flat = Vec3.MoveTowards(flat, move * MoveSpeed, accel * dt);
        v = new Vector3(flat.X, v.Y, flat.Z);
        if (_jumpRequested && IsGrounded)
        {
            v.Y = JumpSpeed;
            IsGrounded = false;
        }
        _jumpRequested = false;
        body.velocity = v;
        if (!IsGrounded && GravityMultiplier != 1f && body.useGravity)
            body.AddForce(Physics.gravity * (GravityMultiplier - 1f), ForceMode.Acceleration);
        WriteAnimator(v.Y);
    }

    private void CheckGround(Rigidbody body, Vector3 velocity)
    {
        // Rising from a jump is never grounded, even while the feet are still near the floor.
        if (velocity.Y > 0.5f)
        {
            IsGrounded = false;
            GroundNormal = Vector3.UnitY;
            return;
        }
        const float lift = 0.1f;
        var origin = transform.position + new Vector3(0f, lift, 0f);
        var system = PhysicsSystem.Current;
        bool hit = false;
        RaycastHit info = default;
        if (system is not null && body.Body is { } b)
        {
            // A ray that lands exactly on an edge or a corner of a mesh's triangles can slip between
            // them; a few rays just beside the first keep a character on a tiled floor grounded.
            for (int i = 0; i < GroundProbes.Length && !hit; i++)
                hit = system.RaycastIgnoring(origin + GroundProbes[i], -Vector3.UnitY, out info, lift + GroundCheckDistance, GroundMask, QueryTriggerInteraction.Ignore, b.JitterBody);
        }
        IsGrounded = hit;
        GroundNormal = hit ? info.normal : Vector3.UnitY;
    }

    private Vector3 WorldMove()
    {
        var flatInput = new Vector3(Input.X, 0f, Input.Z);
        if (flatInput.LengthSquared() > 1f) flatInput = Vector3.Normalize(flatInput);
        if (!MoveRelativeToCamera || Camera.main is not { } cam) return flatInput;
        var ct = cam.transform;
        var forward = Flatten(ct.forward);
        if (forward == Vector3.Zero) forward = Flatten(ct.up);
        var right = Flatten(ct.right);
        if (forward == Vector3.Zero || right == Vector3.Zero) return flatInput;
        var move = forward * flatInput.Z + right * flatInput.X;
        return move.LengthSquared() > 1f ? Vector3.Normalize(move) : move;
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private void Turn(Rigidbody body, Vector3 move, float dt)
    {
        float strength = move.Length();
        if (strength < 1e-4f)
        {
            ForwardAmount = 0f;
            TurnAmount = 0f;
            return;
        }
        var current = body.rotation;
        var facing = Flatten(Vector3.Transform(Vector3.UnitZ, current));
        var dir = move / strength;
        float angle = facing == Vector3.Zero ? 0f : Vec3.SignedAngle(facing, dir, Vector3.UnitY);
        TurnAmount = Math.Clamp(angle / 180f, -1f, 1f);
        ForwardAmount = Math.Clamp(strength * MathF.Max(0f, MathF.Cos(angle * Mathf.Deg2Rad)), 0f, 1f);
        var target = Rot.LookRotation(dir, Vector3.UnitY);
        body.rotation = Rot.RotateTowards(current, target, TurnSpeed * dt);
    }

    private void WriteAnimator(float verticalSpeed)
    {
        var a = _animator;
        if (a is null || !a.IsAlive) return;
        a.SetFloat(ForwardId, ForwardAmount);
        a.SetFloat(TurnId, TurnAmount);
        a.SetBool(OnGroundId, IsGrounded);
        a.SetFloat(JumpId, IsGrounded ? 0f : verticalSpeed);
    }
}
