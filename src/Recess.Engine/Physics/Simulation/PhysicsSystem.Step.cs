using System.Numerics;
using Jitter2.LinearMath;
using Recess.Engine.Physics.Bodies;

namespace Recess.Engine.Physics.Simulation;

public sealed partial class PhysicsSystem
{
    /// <summary>Forces, gravity, drag and kinematic targets for the coming step.</summary>
    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Dead) continue;
            switch (b.Kind)
            {
                case BodyKind.Rigid:
                    if (b.Rigidbody!.isKinematic) DriveKinematic(b, dt);
                    else PrepareDynamic(b, dt);
                    break;
                case BodyKind.Character:
                    DriveCharacter(b, dt);
                    break;
                default:
                    b.PreStepVelocity = Vector3.Zero;
                    break;
            }
        }
    }

    private void PrepareDynamic(PhysicsBody b, float dt)
    {
        var rb = b.Rigidbody!;
        var j = b.JitterBody;
        UpdateDamping(b, rb, dt);

        bool hasForce = rb.ForceSum != Vector3.Zero;
        bool hasTorque = rb.TorqueSum != Vector3.Zero || rb.AngularAccelerationSum != Vector3.Zero;
        // Velocities are written straight into the body's data: going through the setters would count
        // as a disturbance each step and a resting body would never fall asleep.
        ref var data = ref j.Data;
        if (hasForce)
        {
            // A continuous force acts over this step: its impulse goes in before the solver runs.
            data.Velocity += (JVector)rb.MaskLinear(rb.ForceSum * (dt / rb.mass));
        }
        if (hasTorque)
        {
            JVector torque = rb.TorqueSum * dt;
            var dw = (Vector3)JVector.Transform(torque, data.InverseInertiaWorld) + rb.AngularAccelerationSum * dt;
            data.AngularVelocity += (JVector)rb.MaskAngular(dw);
        }
        rb.ForceSum = rb.TorqueSum = rb.AngularAccelerationSum = Vector3.Zero;

        // A sleeping body given a velocity wakes inside this step and must fall in it like an awake one.
        bool moving = j.IsActive || data.Velocity != JVector.Zero;
        if (rb.useGravity && moving) data.Velocity += (JVector)rb.MaskLinear(_gravity * dt);
        b.PreStepVelocity = data.Velocity;
    }

    private static void UpdateDamping(PhysicsBody b, Rigidbody rb, float dt)
    {
        if (b.DampingDt == dt && b.DampingDrag == rb.drag && b.DampingAngularDrag == rb.angularDrag) return;
        b.DampingDt = dt;
        b.DampingDrag = rb.drag;
        b.DampingAngularDrag = rb.angularDrag;
        // Jitter scales velocity by (1 − d) per step; this d gives e^(−drag·t) at any step size.
        float linear = 1f - MathF.Exp(-rb.drag * dt);
        float angular = 1f - MathF.Exp(-rb.angularDrag * dt);
        b.JitterBody.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    private static void DriveKinematic(PhysicsBody b, float dt)
    {
        var rb = b.Rigidbody!;
        var j = b.JitterBody;
        if (!rb.HasMoveTarget && !rb.HasRotationTarget)
        {
            if (rb.DrivenLastStep)
            {
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                b.DrivenVelocity = b.DrivenAngularVelocity = Vector3.Zero;
                rb.DrivenLastStep = false;
            }
            b.PreStepVelocity = Vector3.Zero;
            return;
        }
        var current = Quaternion.Normalize(j.Orientation);
        var targetRot = rb.HasRotationTarget ? rb.RotationTarget : current;
        var targetPos = (rb.HasMoveTarget ? rb.MoveTarget : b.Transform.position) + Vector3.Transform(b.Com, targetRot);
        var v = (targetPos - (Vector3)j.Position) / dt;
        var w = AngularVelocityBetween(current, targetRot, dt);
        j.Velocity = v;
        j.AngularVelocity = w;
        b.DrivenVelocity = v;
        b.DrivenAngularVelocity = w;
        b.PreStepVelocity = v;
        rb.DrivenLastStep = true;
    }

    private static void DriveCharacter(PhysicsBody b, float dt)
    {
        var j = b.JitterBody;
        var target = b.Character!.WorldCenter;
        var delta = target - (Vector3)j.Position;
        if (delta.LengthSquared() < 1e-12f)
        {
            if (b.DrivenVelocity != Vector3.Zero)
            {
                j.Velocity = JVector.Zero;
                b.DrivenVelocity = Vector3.Zero;
            }
            b.PreStepVelocity = Vector3.Zero;
            return;
        }
        var v = delta / dt;
        j.Velocity = v;
        b.DrivenVelocity = v;
        b.PreStepVelocity = v;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        var axis = new Vector3(d.X, d.Y, d.Z) / sinHalf;
        return axis * (angle / dt);
    }

    /// <summary>Dynamic bodies hand their pose to their transforms; kinematic ones land on their targets.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Dead || b.Kind != BodyKind.Rigid) continue;
            var rb = b.Rigidbody!;
            var t = b.Transform;
            if (rb.isKinematic)
            {
                if (!rb.HasMoveTarget && !rb.HasRotationTarget) continue;
                if (rb.HasMoveTarget && rb.HasRotationTarget) t.SetPositionAndRotation(rb.MoveTarget, rb.RotationTarget);
                else if (rb.HasMoveTarget) t.position = rb.MoveTarget;
                else t.rotation = rb.RotationTarget;
                rb.HasMoveTarget = rb.HasRotationTarget = false;
            }
            else
            {
                if (!b.JitterBody.IsActive)
                {
                    // The island fell asleep at the start of the step, before the solver took this step's
                    // gravity back out: a body at rest reads as still.
                    ref var data = ref b.JitterBody.Data;
                    data.Velocity = JVector.Zero;
                    data.AngularVelocity = JVector.Zero;
                    continue;
                }
                b.TransformPose(out var p, out var q);
                t.SetPositionAndRotation(p, q);
            }
            b.SyncedVersion = t.PoseVersion;
            var cols = b.Colliders;
            for (int k = 0; k < cols.Count; k++) cols[k].SyncedVersion = cols[k].transform.PoseVersion;
        }
    }
}
