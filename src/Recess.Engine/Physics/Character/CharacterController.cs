using System.Numerics;
using Jitter2.Collision.Shapes;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Simulation;

namespace Recess.Engine.Physics.Character;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it stops at what it meets and slides along it,
/// climbs steps up to <see cref="stepOffset"/> and slopes up to <see cref="slopeLimit"/>, and reports
/// whether it stands on something. It takes no forces; a kinematic stand-in follows it so that rays hit
/// the character, triggers see it and it pushes the bodies it walks into.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Steepest slope, in degrees, that counts as floor and can be walked up.</summary>
    public float slopeLimit = 45f;

    /// <summary>Tallest step, in world units, that the capsule climbs by walking into it.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches, so the next move starts free.</summary>
    public float skinWidth = 0.02f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float minMoveDistance = 0.001f;

    [NonSerialized] internal int MovedVersion = -1;

    /// <summary>Centre of the capsule relative to the object (scaled and turned with it); may change at any time.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Full height, end caps included.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    /// <summary>The capsule touched something below it during the last move.</summary>
    public bool isGrounded { get; internal set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>Distance actually moved in the last move, divided by that frame's time.</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by <paramref name="motion"/> (world units, not scaled by time), colliding and sliding.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return collisionFlags;
        if (System is { } system) return system.MoveCharacter(this, motion);
        // Without physics (or while disabled) it just moves.
        var before = transform.position;
        transform.position = before + motion;
        float dt = Runtime.Current?.Time.deltaTime ?? 0f;
        velocity = dt > 0f ? motion / dt : Vector3.Zero;
        collisionFlags = CollisionFlags.None;
        isGrounded = false;
        return CollisionFlags.None;
    }

    internal float ScaledRadius
    {
        get
        {
            var s = transform.lossyScale;
            return ShapeFrame.Positive(MathF.Abs(_radius) * ShapeFrame.MaxAbs(s.X, s.Z));
        }
    }

    /// <summary>Full height in world units, never below two radii.</summary>
    internal float ScaledHeight => MathF.Max(MathF.Abs(_height * transform.lossyScale.Y), 2f * ScaledRadius);

    /// <summary>Half the length of the capsule's straight part.</summary>
    internal float HalfSegment => MathF.Max(ScaledHeight * 0.5f - ScaledRadius, 0f);

    internal Vector3 WorldCenter
    {
        get
        {
            var t = transform;
            return t.position + Vector3.Transform(_center * t.lossyScale, t.rotation);
        }
    }

    internal Vector3 CenterOffset => WorldCenter - transform.position;

    internal Rendering.Bounds CapsuleBounds
    {
        get
        {
            float r = ScaledRadius;
            return new Rendering.Bounds(WorldCenter, new Vector3(2f * r, ScaledHeight, 2f * r));
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        float r = ScaledRadius;
        float length = 2f * HalfSegment;
        into.Add(length > ShapeFrame.MinimumSize ? new CapsuleShape(r, length) : new SphereShape(r));
    }
}
