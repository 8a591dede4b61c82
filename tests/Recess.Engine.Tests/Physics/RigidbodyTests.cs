/*
 * Checks how a Rigidbody answers forces, gravity, drag, constraints and direct edits of its
 * velocity or transform, as read back from a headless host. The tests build their scene in the
 * callback given to Host, which has run by the time Host returns, so bodies are captured in locals
 * that start as null! and are filled there. They then advance the host by frames or seconds and
 * compare the body with a value worked out by hand. Where an expected value belongs to one physics
 * step, FrameSeconds is set to 0.02 so that one frame carries one step.
 */
using System.Numerics;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Builds a ball with no gravity and no angular drag, so that a change in its velocity comes
    /// from the push under test. The caller owns the host handed out and must dispose it.
    /// </summary>
    private static Rigidbody Floating(out Hosting.HeadlessHost host, float mass)
    {
        // A lambda cannot capture an out parameter, and the body is needed after the callback, so
        // it goes through a local.
        Rigidbody rb = null!;
        host = Host(() =>
        {
            rb = Ball("body", new Vector3(0f, 10f, 0f), mass: mass);
            rb.useGravity = false;
            rb.angularDrag = 0f;
        });
        return rb;
    }

    /// <summary>
    /// Impulse is divided by the mass, 7 / 2 = 3.5 and 7 / 0.5 = 14, while VelocityChange ignores
    /// it and gives 7 at mass 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 3.5f)]
    [InlineData(ForceMode.Impulse, 0.5f, 14f)]
    [InlineData(ForceMode.VelocityChange, 2f, 7f)]
    public void An_instant_push_of_7_changes_the_velocity_at_once(ForceMode mode, float mass, float expected)
    {
        var rb = Floating(out var host, mass);
        using (host)
        {
            host.Frames(2);
            rb.AddForce(new Vector3(7f, 0f, 0f), mode);
            // Read before another frame runs, so AddForce itself has to change the velocity for
            // these modes rather than leave it to the next step.
            Assert.Equal(expected, rb.velocity.X, 4);
            Assert.Equal(0f, rb.velocity.Y, 4);
            // Further frames show that the push counted once and was not applied again by the
            // following steps.
            host.Frames(3);
            Assert.Equal(expected, rb.velocity.X, 4);
        }
    }

    /// <summary>
    /// Force gives F dt / m = 7 * 0.02 / 2 = 0.07; Acceleration leaves the mass out and gives 7 *
    /// 0.02 = 0.14.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 7f * 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 7f * 0.02f)]
    public void A_continuous_force_acts_over_the_step_it_is_added_in(ForceMode mode, float mass, float expected)
    {
        var rb = Floating(out var host, mass);
        using (host)
        {
            host.FrameSeconds = 0.02;
            host.Frames(2);
            // Taken after the warm-up frames, so the difference below covers the single step that
            // carries the force.
            float x0 = rb.transform.position.X;
            rb.AddForce(new Vector3(7f, 0f, 0f), mode);
            host.Frame();
            Assert.Equal(expected, rb.velocity.X, 5);
            // Semi-implicit: the position moved by the new velocity in that same step.
            Assert.Equal(expected * 0.02f, rb.transform.position.X - x0, 5);
            // No force is added for this frame; an unchanged velocity proves that the accumulated
            // force was cleared after its step.
            host.Frame();
            Assert.Equal(expected, rb.velocity.X, 5);
        }
    }

    // A push worked out from a zero-length direction (NaN) or an overflow (infinity) must not send the
    // marble to nowhere; pushes on a body while it is kinematic must not wait to fling it once it is
    // made dynamic again. Either way the body just falls as it would untouched.
    [Theory]
    [InlineData("nan", ForceMode.Force)]
    [InlineData("nan", ForceMode.Impulse)]
    [InlineData("infinite", ForceMode.Acceleration)]
    [InlineData("infinite", ForceMode.VelocityChange)]
    [InlineData("kinematic", ForceMode.Force)]
    [InlineData("kinematic", ForceMode.Acceleration)]
    public void Pushes_that_are_not_finite_or_come_while_kinematic_move_nothing(string push, ForceMode mode)
    {
        Rigidbody rb = null!;
        using var host = Host(() => rb = Ball("body", new Vector3(0f, 10f, 0f)));
        host.Frame();
        // One bad component must discard the whole vector: if the finite Y of 1 in the NaN case
        // were still used as a torque, it would leave a spin and fail the angular velocity check.
        var force = push switch
        {
            "nan" => new Vector3(float.NaN, 1f, 0f),
            "infinite" => new Vector3(0f, 0f, float.PositiveInfinity),
            _ => new Vector3(500f, 0f, 0f),
        };
        if (push == "kinematic") rb.isKinematic = true;

        rb.AddForce(force, mode);
        // Applied one unit above the centre, so this call could leave both a sideways motion and a
        // spin.
        rb.AddForceAtPosition(force, rb.position + Vector3.UnitY, mode);
        rb.AddTorque(force, mode);
        // This frame runs while the body is still kinematic in the kinematic rows. A push stored
        // until the switch below would then show up as a large X.
        host.Frame();
        rb.isKinematic = false;
        host.Seconds(0.5);

        var p = rb.transform.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"the body went to {p}");
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        // Half a second of free fall covers about 1.2, so an untouched body is near 8.8 and the
        // limit of 9.5 only has to prove that it fell.
        Assert.True(p.Y < 9.5f, $"the body did not fall: {p}");
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
    }

    [Fact]
    public void A_body_falls_under_gravity_from_its_first_step()
    {
        Rigidbody rb = null!;
        using var host = Host(() => rb = Ball("body", new Vector3(0f, 10f, 0f)));
        host.FrameSeconds = 0.02;
        host.Frame();
        // One step gives 9.81 * 0.02 = 0.1962 downwards; a body that missed gravity in its first
        // step would still read zero.
        Assert.Equal(-9.81f * 0.02f, rb.velocity.Y, 4);
        // The remaining 0.98 s are 49 steps, which makes 50 with the one above. The summed fall is
        // then 9.81 * 0.0004 * 1275 = 5.003, where the continuous formula gives 4.905, so two
        // decimals tell them apart.
        host.Seconds(1 - 0.02);
        // 50 steps of semi-implicit Euler: v = g t, y = y0 − g dt² n(n+1)/2.
        Assert.Equal(-9.81f, rb.velocity.Y, 2);
        Assert.Equal(10f - 9.81f * 0.02f * 0.02f * 50f * 51f / 2f, rb.transform.position.Y, 2);
    }

    // The bodies move by fixed 0.02 s steps whatever the frames: after the same number of steps a fall
    // has gone as far at uneven frames as at steady ones.
    [Theory]
    [MemberData(nameof(Recess.Tests.Shared.FramePatterns.Names), MemberType = typeof(Recess.Tests.Shared.FramePatterns))]
    public void A_fall_depends_on_the_steps_taken_not_on_the_frames_that_carried_them(string frames)
    {
        Rigidbody rb = null!;
        StepCounter counter = null!;
        using var host = Host(() =>
        {
            rb = Ball("body", new Vector3(0f, 10f, 0f));
            counter = rb.gameObject.AddComponent<StepCounter>();
        });
        host.FramePattern = Recess.Tests.Shared.FramePatterns.ByName[frames];

        // Waits on the step count instead of a time, because uneven frames reach step 50 at
        // different moments.
        Assert.True(host.RunUntil(() => counter.Steps >= 50, 5));

        // The formula below holds for exactly 50 steps, so a frame that carried the count past 50
        // must fail here first.
        Assert.Equal(50, counter.Steps);
        Assert.Equal(-9.81f, rb.velocity.Y, 2);
        Assert.Equal(10f - 9.81f * 0.02f * 0.02f * 50f * 51f / 2f, rb.transform.position.Y, 2);
    }

    /// <summary>
    /// Counts physics steps from inside the scene, on the same object as the falling body.
    /// </summary>
    private sealed class StepCounter : Recess.Engine.Core.Behaviour
    {
        public int Steps;

        public override void FixedUpdate() => Steps++;
    }

    // A kinematic floor goes only where it is put: a velocity handed to it (as a mode might when it
    // does not know the body is kinematic) must neither move it nor pull its collider from under
    // what stands on it, and the reading stays the floor's own (still) velocity.
    [Fact]
    public void A_velocity_given_to_a_kinematic_floor_moves_nothing_and_what_stands_on_it_stays()
    {
        Rigidbody floor = null!, ball = null!;
        using var host = Host(() =>
        {
            // One unit high and centred at -0.5, the floor has its top at height 0, which is the
            // height the ray has to report at the end.
            var go = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            floor = go.AddComponent<Rigidbody>();
            floor.isKinematic = true;
            ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Seconds(1);
        // The settled height is the reference, so the later check does not depend on how deep the
        // ball rests in the contact.
        float resting = ball.transform.position.Y;

        floor.velocity = new Vector3(2f, -3f, 0f);
        floor.angularVelocity = new Vector3(0f, 0f, 4f);
        // Were the velocity integrated, one second at -3 would take the floor from -0.5 to -3.5.
        host.Seconds(1);

        Assert.Equal(Vector3.Zero, floor.velocity);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), floor.transform.position);
        Assert.Equal(resting, ball.transform.position.Y, 2);
        // The ray comes down at (3, 3), away from the ball at the origin. It tests where the
        // collider is, which the transform check alone would not show.
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 3f), new Vector3(0f, -1f, 0f), out var hit, 10f));
        Assert.Equal("floor", hit.collider.name);
        Assert.Equal(0f, hit.point.Y, 3);
    }

    [Fact]
    public void A_kinematic_piece_made_dynamic_falls_and_a_dynamic_one_made_kinematic_stops()
    {
        Rigidbody piece = null!;
        using var host = Host(() =>
        {
            piece = Ball("piece", new Vector3(0f, 5f, 0f));
            piece.isKinematic = true;
        });
        host.Seconds(1);
        Assert.Equal(5f, piece.transform.position.Y, 5);

        piece.isKinematic = false;
        // Half a second from rest reaches a speed of about 4.9 and a drop of about 1.25, which
        // leaves room on both limits.
        host.Seconds(0.5);
        Assert.True(piece.transform.position.Y < 4f, $"fell to {piece.transform.position.Y}");
        Assert.True(piece.velocity.Y < -3f);

        piece.isKinematic = true;
        // Read with no frame in between: the switch itself has to clear the velocity.
        Assert.Equal(Vector3.Zero, piece.velocity);
        float y = piece.transform.position.Y;
        host.Seconds(0.5);
        Assert.Equal(y, piece.transform.position.Y, 5);

        // Back to dynamic it starts from rest, not with its old speed.
        piece.isKinematic = false;
        Assert.Equal(Vector3.Zero, piece.velocity);
    }

    [Fact]
    public void Drag_slows_a_body_by_the_same_amount_whatever_the_step_size()
    {
        // Runs a fresh scene with the given step length and returns the X speed left from the
        // initial 10.
        float SpeedAfterOneSecond(float fixedStep)
        {
            Rigidbody rb = null!;
            using var host = Host(() =>
            {
                rb = Ball("body", Vector3.Zero);
                rb.useGravity = false;
                rb.drag = 2f;
                rb.velocity = new Vector3(10f, 0f, 0f);
            });
            host.Time.fixedDeltaTime = fixedStep;
            // With frames of 0.01 s, a step of 0.02 falls on every second frame and a step of
            // 0.005 runs twice per frame.
            host.FrameSeconds = 0.01;
            host.Seconds(1);
            return rb.velocity.X;
        }

        float coarse = SpeedAfterOneSecond(0.02f);
        float fine = SpeedAfterOneSecond(0.005f);
        // Exponential decay leaves 10 * e^-2 = 1.353. Scaling by 1 - drag * dt in each step would
        // leave about 1.30 for the coarse step and 1.34 for the fine one, and the last comparison
        // would fail.
        float expected = 10f * MathF.Exp(-2f);
        Assert.Equal(expected, coarse, 1);
        Assert.Equal(expected, fine, 1);
        Assert.Equal(coarse, fine, 2);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_hit_off_centre()
    {
        Rigidbody frozen = null!, free = null!;
        using var host = Host(() =>
        {
            frozen = Ball("frozen", new Vector3(0f, 10f, 0f));
            frozen.constraints = RigidbodyConstraints.FreezeRotation;
            free = Ball("free", new Vector3(5f, 10f, 0f));
        });
        host.Frames(2);
        // Both balls take the same push half a unit above their centre, so the free one is the
        // control that shows the hit really produces a turn.
        foreach (var rb in new[] { frozen, free })
        {
            rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), rb.transform.position + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        }
        host.Seconds(0.5);
        Assert.True(Rot.Angle(Quaternion.Identity, frozen.transform.rotation) < 0.01f);
        Assert.True(Rot.Angle(Quaternion.Identity, free.transform.rotation) > 10f);
        // The constraint must stop the turning alone; the push still has to carry the frozen ball
        // along Z.
        Assert.True(frozen.velocity.Z > 4f);
    }

    [Fact]
    public void MovePosition_takes_a_kinematic_body_to_its_target_in_one_step_and_carries_what_rides_on_it()
    {
        Rigidbody platform = null!, rider = null!;
        using var host = Host(() =>
        {
            var go = Box("platform", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 4f));
            platform = go.AddComponent<Rigidbody>();
            platform.isKinematic = true;
            // The platform's top is at 0.25 and the rider's underside starts at 0.51, so it drops
            // a little and needs the half second below to settle.
            rider = Box("rider", new Vector3(0f, 0.76f, 0f), new Vector3(0.5f, 0.5f, 0.5f)).AddComponent<Rigidbody>();
        });
        host.Seconds(0.5);
        host.FrameSeconds = 0.02;
        for (int i = 1; i <= 50; i++)
        {
            // Moving 0.02 in each 0.02 s step is a speed of 1, the value velocity must report, and
            // 50 steps end at X = 1.
            var target = new Vector3(0.02f * i, 0f, 0f);
            platform.MovePosition(target);
            host.Frame();
            Assert.Equal(target.X, platform.transform.position.X, 4);
        }
        Assert.Equal(1f, platform.velocity.X, 2);
        // Friction made the box ride along.
        Assert.True(rider.transform.position.X > 0.9f, $"rider at {rider.transform.position}");
        // Resting height is the half heights together, 0.25 + 0.25 = 0.5; leaving this range would
        // mean the rider sank in or fell off.
        Assert.InRange(rider.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_puts_it_there()
    {
        Rigidbody rb = null!;
        using var host = Host(() =>
        {
            Floor();
            rb = Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Seconds(2);
        // The body must be asleep here, so that the move below also has to wake it for the fall.
        Assert.True(rb.IsSleeping());

        rb.transform.position = new Vector3(3f, 4f, 0f);
        // Cast before another frame runs, so queries have to see the new transform at once; with a
        // stale pose the ray would meet the floor instead.
        Assert.True(Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(rb.GetComponent<SphereCollider>(), hit.collider);
        host.Seconds(2);
        Assert.Equal(3f, rb.transform.position.X, 2);
        Assert.InRange(rb.transform.position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void Velocity_set_before_the_body_exists_is_kept()
    {
        Rigidbody rb = null!;
        using var host = Host(() =>
        {
            rb = Ball("ball", Vector3.Zero);
            rb.useGravity = false;
            // Set while the scene is still being built, before a step has run; at 3 units a second
            // for one second the ball should reach Z = 3.
            rb.velocity = new Vector3(0f, 0f, 3f);
        });
        host.Seconds(1);
        Assert.Equal(3f, rb.transform.position.Z, 1);
    }
}
