using System.Numerics;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class RigidbodyTests
{
    private static Rigidbody Floating(out Hosting.HeadlessHost host, float mass)
    {
        Rigidbody rb = null!;
        host = Host(_ =>
        {
            rb = Ball("body", new Vector3(0f, 10f, 0f), mass: mass);
            rb.useGravity = false;
            rb.angularDrag = 0f;
        });
        return rb;
    }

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
            Assert.Equal(expected, rb.velocity.X, 4);
            Assert.Equal(0f, rb.velocity.Y, 4);
            host.Frames(3);
            Assert.Equal(expected, rb.velocity.X, 4);
        }
    }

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
            float x0 = rb.transform.position.X;
            rb.AddForce(new Vector3(7f, 0f, 0f), mode);
            host.Frame();
            Assert.Equal(expected, rb.velocity.X, 5);
            // Semi-implicit: the position moved by the new velocity in that same step.
            Assert.Equal(expected * 0.02f, rb.transform.position.X - x0, 5);
            host.Frame();
            Assert.Equal(expected, rb.velocity.X, 5);
        }
    }

    [Fact]
    public void A_body_falls_under_gravity_from_its_first_step()
    {
        Rigidbody rb = null!;
        using var host = Host(_ => rb = Ball("body", new Vector3(0f, 10f, 0f)));
        host.FrameSeconds = 0.02;
        host.Frame();
        Assert.Equal(-9.81f * 0.02f, rb.velocity.Y, 4);
        host.Seconds(1 - 0.02);
        // 50 steps of semi-implicit Euler: v = g t, y = y0 − g dt² n(n+1)/2.
        Assert.Equal(-9.81f, rb.velocity.Y, 2);
        Assert.Equal(10f - 9.81f * 0.02f * 0.02f * 50f * 51f / 2f, rb.transform.position.Y, 2);
    }

    [Fact]
    public void A_kinematic_piece_made_dynamic_falls_and_a_dynamic_one_made_kinematic_stops()
    {
        Rigidbody piece = null!;
        using var host = Host(_ =>
        {
            piece = Ball("piece", new Vector3(0f, 5f, 0f));
            piece.isKinematic = true;
        });
        host.Seconds(1);
        Assert.Equal(5f, piece.transform.position.Y, 5);

        piece.isKinematic = false;
        host.Seconds(0.5);
        Assert.True(piece.transform.position.Y < 4f, $"fell to {piece.transform.position.Y}");
        Assert.True(piece.velocity.Y < -3f);

        piece.isKinematic = true;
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
        float SpeedAfterOneSecond(float fixedStep)
        {
            Rigidbody rb = null!;
            using var host = Host(_ =>
            {
                rb = Ball("body", Vector3.Zero);
                rb.useGravity = false;
                rb.drag = 2f;
                rb.velocity = new Vector3(10f, 0f, 0f);
            });
            host.Time.fixedDeltaTime = fixedStep;
            host.FrameSeconds = 0.01;
            host.Seconds(1);
            return rb.velocity.X;
        }

        float coarse = SpeedAfterOneSecond(0.02f);
        float fine = SpeedAfterOneSecond(0.005f);
        float expected = 10f * MathF.Exp(-2f);
        Assert.Equal(expected, coarse, 1);
        Assert.Equal(expected, fine, 1);
        Assert.Equal(coarse, fine, 2);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_hit_off_centre()
    {
        Rigidbody frozen = null!, free = null!;
        using var host = Host(_ =>
        {
            frozen = Ball("frozen", new Vector3(0f, 10f, 0f));
            frozen.constraints = RigidbodyConstraints.FreezeRotation;
            free = Ball("free", new Vector3(5f, 10f, 0f));
        });
        host.Frames(2);
        foreach (var rb in new[] { frozen, free })
        {
            rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), rb.transform.position + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        }
        host.Seconds(0.5);
        Assert.True(Rot.Angle(Quaternion.Identity, frozen.transform.rotation) < 0.01f);
        Assert.True(Rot.Angle(Quaternion.Identity, free.transform.rotation) > 10f);
        Assert.True(frozen.velocity.Z > 4f);
    }

    [Fact]
    public void MovePosition_takes_a_kinematic_body_to_its_target_in_one_step_and_carries_what_rides_on_it()
    {
        Rigidbody platform = null!, rider = null!;
        using var host = Host(_ =>
        {
            var go = Box("platform", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 4f));
            platform = go.AddComponent<Rigidbody>();
            platform.isKinematic = true;
            rider = Box("rider", new Vector3(0f, 0.76f, 0f), new Vector3(0.5f, 0.5f, 0.5f)).AddComponent<Rigidbody>();
        });
        host.Seconds(0.5);
        host.FrameSeconds = 0.02;
        for (int i = 1; i <= 50; i++)
        {
            var target = new Vector3(0.02f * i, 0f, 0f);
            platform.MovePosition(target);
            host.Frame();
            Assert.Equal(target.X, platform.transform.position.X, 4);
        }
        Assert.Equal(1f, platform.velocity.X, 2);
        // Friction made the box ride along.
        Assert.True(rider.transform.position.X > 0.9f, $"rider at {rider.transform.position}");
        Assert.InRange(rider.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_puts_it_there()
    {
        Rigidbody rb = null!;
        using var host = Host(_ =>
        {
            Floor();
            rb = Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Seconds(2);
        Assert.True(rb.IsSleeping());

        rb.transform.position = new Vector3(3f, 4f, 0f);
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
        using var host = Host(_ =>
        {
            rb = Ball("ball", Vector3.Zero);
            rb.useGravity = false;
            rb.velocity = new Vector3(0f, 0f, 3f);
        });
        host.Seconds(1);
        Assert.Equal(3f, rb.transform.position.Z, 1);
    }
}
