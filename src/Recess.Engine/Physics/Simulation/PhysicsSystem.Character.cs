using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Physics.Simulation;

public sealed partial class PhysicsSystem
{
    private enum SlidePass
    {
        Up,
        Side,
        Down,
    }

    /// <summary>
    /// Sweep and slide: the capsule is swept along the motion, stops a skin width short of what it hits,
    /// and goes on along that surface. A move is done in three passes — up (with the step lift), across,
    /// down (taking the lift back) — then pushed out of anything it still overlaps.
    /// </summary>
    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        SyncTransforms();
        var t = cc.transform;
        float dt = _runtime.Time.deltaTime;
        var start = cc.WorldCenter;
        if (motion.LengthSquared() < cc.minMoveDistance * cc.minMoveDistance)
        {
            cc.velocity = Vector3.Zero;
            return cc.collisionFlags;
        }

        var body = cc.Body;
        float radius = cc.ScaledRadius;
        float half = cc.HalfSegment;
        float skin = MathF.Max(cc.skinWidth, 1e-4f);
        float cosSlope = MathF.Cos(Math.Clamp(cc.slopeLimit, 0f, 90f) * (MathF.PI / 180f));
        float speed = dt > 0f ? new Vector2(motion.X, motion.Z).Length() / dt : 0f;
        float highestGround = start.Y - half - radius + MathF.Max(cc.stepOffset, 0f) + 0.01f;
        var mover = new Mover(radius, half, skin, cosSlope, CollisionMaskOfLayer(cc.gameObject.layer), body?.JitterBody, speed, highestGround);

        var across = new Vector3(motion.X, 0f, motion.Z);
        float lift = cc.isGrounded && across.LengthSquared() > 1e-12f ? MathF.Max(cc.stepOffset, 0f) : 0f;
        var pos = start;
        var flags = CollisionFlags.None;
        bool landed = MovePasses(ref mover, ref pos, motion, across, lift, ref flags);
        if (lift > 0f && !landed)
        {
            // The lift only serves to step onto walkable ground; anywhere else (a steep slope, a tall
            // edge) the move is made again without it, so stepping cannot climb what walking cannot.
            pos = start;
            flags = CollisionFlags.None;
            MovePasses(ref mover, ref pos, motion, across, 0f, ref flags);
        }
        PushOut(ref mover, ref pos);

        t.position = pos - cc.CenterOffset;
        cc.MovedVersion = t.PoseVersion;
        cc.velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        cc.collisionFlags = flags;
        cc.isGrounded = (flags & CollisionFlags.Below) != 0;
        if (body is not null && !body.Dead)
        {
            // A far jump would fling what the stand-in meets on its way: put it there at once.
            if (Vector3.DistanceSquared(body.JitterBody.Position, pos) > radius * radius)
            {
                body.JitterBody.Position = pos;
                body.JitterBody.Velocity = JVector.Zero;
                body.DrivenVelocity = Vector3.Zero;
            }
        }
        return flags;
    }

    /// <summary>Runs the up, across and down passes; true when the down pass ended on walkable ground.</summary>
    private bool MovePasses(ref Mover mover, ref Vector3 pos, Vector3 motion, Vector3 across, float lift, ref CollisionFlags flags)
    {
        float rise = MathF.Max(motion.Y, 0f) + lift;
        float y0 = pos.Y;
        if (rise > 0f) Slide(ref mover, ref pos, new Vector3(0f, rise, 0f), SlidePass.Up, ref flags);
        float lifted = MathF.Min(MathF.Max(pos.Y - y0 - MathF.Max(motion.Y, 0f), 0f), lift);
        Slide(ref mover, ref pos, across, SlidePass.Side, ref flags);
        float fall = -MathF.Min(motion.Y, 0f) + lifted;
        return fall > 0f && Slide(ref mover, ref pos, new Vector3(0f, -fall, 0f), SlidePass.Down, ref flags);
    }

    private readonly struct Mover
    {
        public Mover(float radius, float half, float skin, float cosSlope, int mask, RigidBody? self, float speed, float highestGround)
        {
            HighestGround = highestGround;
            Radius = radius;
            Half = half;
            Skin = skin;
            CosSlope = cosSlope;
            Mask = mask;
            Self = self;
            Speed = speed;
        }

        /// <summary>Highest ground the move may end on: the feet at the start plus the step offset.</summary>
        public float HighestGround { get; }

        /// <summary>Speed across the ground, for pushing the bodies walked into.</summary>
        public float Speed { get; }

        public float Radius { get; }
        public float Half { get; }
        public float Skin { get; }
        public float CosSlope { get; }
        public int Mask { get; }
        public RigidBody? Self { get; }
    }

    /// <summary>Moves as far as it can along <paramref name="move"/>; true when it stopped on walkable ground.</summary>
    private bool Slide(ref Mover m, ref Vector3 pos, Vector3 move, SlidePass pass, ref CollisionFlags flags)
    {
        var remaining = move;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Sweep(ref m, pos, dir, dist + m.Skin, out var proxy, out var pointA, out var sweepNormal, out float lambda))
            {
                pos += remaining;
                break;
            }

            Vector3 surface;
            float travel;
            if (lambda <= 0f || sweepNormal.LengthSquared() < 1e-12f)
            {
                // Touching at the start: step out to a skin width and try again, unless the move goes into it.
                travel = 0f;
                if (!Penetration(ref m, pos, proxy, out surface, out float depth))
                {
                    flags |= CollisionFlags.Sides;
                    return false;
                }
                pos += surface * (MathF.Min(depth, m.Radius) + m.Skin);
                Classify(ref flags, surface);
                WakeIfDynamic(proxy);
                if (Vector3.Dot(dir, surface) >= -1e-3f) continue;
            }
            else
            {
                travel = MathF.Max(lambda - m.Skin, 0f);
                var hitCenter = pos + dir * lambda;
                // The sweep gives the contact on the capsule where it started; move it to the impact.
                pointA += dir * lambda;
                pos += dir * travel;
                surface = -Vector3.Normalize(sweepNormal);
                if (pointA.Y <= hitCenter.Y - m.Half - 1e-4f && surface.Y > 1e-3f) flags |= CollisionFlags.Below;
                else if (pointA.Y >= hitCenter.Y + m.Half + 1e-4f && surface.Y < -1e-3f) flags |= CollisionFlags.Above;
                else flags |= CollisionFlags.Sides;
            }
            WakeIfDynamic(proxy);
            if (pass == SlidePass.Side) Push(proxy, dir, m.Speed);

            bool walkable = surface.Y >= m.CosSlope - 1e-4f;
            // Rising into a ceiling or landing ends a vertical pass; only the move across slides on.
            if (pass == SlidePass.Up) return false;
            if (pass == SlidePass.Down) return surface.Y > 0f && (walkable || travel > 0f && FlatBeyondEdge(ref m, pointA, surface));
            remaining -= dir * travel;
            if (!walkable && surface.Y > 0f)
            {
                // Too steep to climb: treat it as a wall.
                var flat = new Vector3(surface.X, 0f, surface.Z);
                if (flat.LengthSquared() > 1e-8f) surface = Vector3.Normalize(flat);
            }
            float into = Vector3.Dot(remaining, surface);
            if (into < 0f) remaining -= surface * into;
        }
        return false;
    }

    /// <summary>
    /// Landing on an edge gives a slanted normal; it still counts as ground when the face just past the
    /// contact is walkable (the top of a step), and not when the face itself is steep (a slope).
    /// </summary>
    private bool FlatBeyondEdge(ref Mover m, Vector3 contact, Vector3 surface)
    {
        var inward = new Vector3(-surface.X, 0f, -surface.Z);
        if (inward.LengthSquared() < 1e-8f) return false;
        inward = Vector3.Normalize(inward);
        var origin = contact + inward * 0.02f + new Vector3(0f, 0.05f, 0f);
        SetQuery(m.Mask, QueryTriggerInteraction.Ignore, m.Self);
        return CastRay(origin, -Vector3.UnitY, 0.1f, out var hit) && hit.normal.Y >= m.CosSlope - 1e-4f && hit.point.Y <= m.HighestGround;
    }

    /// <summary>A body walked into gets at least the walker's speed along the push.</summary>
    private static void Push(IDynamicTreeProxy? proxy, Vector3 dir, float speed)
    {
        if (speed <= 0f || proxy is not RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic } body }) return;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        flat = Vector3.Normalize(flat);
        Vector3 v = body.Velocity;
        float along = Vector3.Dot(v, flat);
        if (along >= speed) return;
        body.Velocity = v + flat * (speed - along);
    }

    private static void Classify(ref CollisionFlags flags, Vector3 surface)
    {
        if (surface.Y > 0.5f) flags |= CollisionFlags.Below;
        else if (surface.Y < -0.5f) flags |= CollisionFlags.Above;
        else flags |= CollisionFlags.Sides;
    }

    private bool Sweep(ref Mover m, Vector3 pos, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out Vector3 pointA,
        out Vector3 normal, out float lambda)
    {
        SetQuery(m.Mask, QueryTriggerInteraction.Ignore, m.Self);
        JQuaternion up = JQuaternion.Identity;
        JVector p = pos, d = dir;
        bool hit = _world.DynamicTree.SweepCastCapsule(m.Radius, m.Half, up, p, d, maxDistance, _sweepPre, null,
            out proxy, out var a, out _, out var n, out lambda);
        _queryIgnore = null;
        pointA = a;
        normal = n;
        return hit && proxy is not null;
    }

    /// <summary>How far, and which way, the capsule at <paramref name="pos"/> must move to leave <paramref name="proxy"/>.</summary>
    private static bool Penetration(ref Mover m, Vector3 pos, IDynamicTreeProxy? proxy, out Vector3 outward, out float depth)
    {
        outward = default;
        depth = 0f;
        if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } other) return false;
        var capsule = new SupportPrimitives.Capsule(m.Radius, m.Half);
        JQuaternion identity = JQuaternion.Identity;
        JVector p = pos;
        if (!NarrowPhase.Collision(capsule, shape, identity, other.Orientation, p, other.Position, out _, out _, out var normal, out float pen)) return false;
        if (normal.LengthSquared() < 1e-12f) return false;
        // The normal runs from the capsule into the shape.
        outward = -Vector3.Normalize(normal);
        depth = pen;
        return true;
    }

    private void PushOut(ref Mover m, ref Vector3 pos)
    {
        for (int iteration = 0; iteration < 3; iteration++)
        {
            var ext = new Vector3(m.Radius + m.Skin, m.Half + m.Radius + m.Skin, m.Radius + m.Skin);
            var box = new JBoundingBox(pos - ext, pos + ext);
            _candidates.Clear();
            var sink = new ProxySink { Into = _candidates };
            _world.DynamicTree.Query(ref sink, box);
            SetQuery(m.Mask, QueryTriggerInteraction.Ignore, m.Self);
            bool moved = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                var proxy = _candidates[i];
                if (!AcceptProxy(proxy)) continue;
                if (!Penetration(ref m, pos, proxy, out var outward, out float depth) || depth <= 1e-5f) continue;
                pos += outward * MathF.Min(depth + m.Skin * 0.5f, m.Radius);
                moved = true;
            }
            _queryIgnore = null;
            _candidates.Clear();
            if (!moved) break;
        }
    }

    private static void WakeIfDynamic(IDynamicTreeProxy? proxy)
    {
        if (proxy is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic } body }) body.SetActivationState(true);
    }
}
