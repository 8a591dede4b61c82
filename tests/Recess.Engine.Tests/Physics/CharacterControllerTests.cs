/*
 * Runs a character controller through small physics scenes and checks where it ends up and what it
 * reports. Each test builds its scene in the callback given to Host, mostly with a character from
 * the Character helper, then lets the host run for a set time. During that time the Walker
 * component moves the controller on every update, from the speed the test chose plus a fall speed
 * it keeps itself. Expected positions follow from the capsule's radius of 0.5 and height of 2,
 * measured from an origin at its feet.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Character;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

using Physics = Recess.Engine.Physics.Physics;

public class CharacterControllerTests
{
    /// <summary>Walks at a set speed every frame and falls under gravity, pressing onto the ground when grounded.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        public bool Gravity = true;
        /// <summary>
        /// Vertical speed in units per second, negative when falling, carried from one frame to the
        /// next.
        /// </summary>
        public float Fall;
        public CharacterController Controller = null!;

        public override void Awake() => Controller = GetComponent<CharacterController>()!;

        public override void Update()
        {
            if (Gravity)
            {
                // Without this reset the fall speed would keep growing while standing, and
                // stepping off a ledge would start at that built-up speed. It goes to -2 rather
                // than 0 so that each move still presses down and finds the ground.
                if (Controller.isGrounded && Fall < 0f) Fall = -2f;
                Fall += -9.81f * Time.deltaTime;
            }
            // Move takes a distance, hence the multiplication here. Gravity meets deltaTime twice:
            // once to become speed, once to become distance.
            Controller.Move((Speed + new Vector3(0f, Gravity ? Fall : 0f, 0f)) * Time.deltaTime);
        }
    }

    private static Walker Character(Vector3 feet, Vector3 speed, bool gravity = true)
    {
        var go = new GameObject("player");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        // Half the height above the origin puts the capsule's bottom at the object's position, so
        // position.Y reads as the height of the feet.
        cc.center = new Vector3(0f, 1f, 0f);
        cc.height = 2f;
        cc.radius = 0.5f;
        // Comes after the controller, which Walker looks up in Awake.
        var w = go.AddComponent<Walker>();
        w.Speed = speed;
        w.Gravity = gravity;
        return w;
    }

    [Fact]
    public void It_stands_on_a_floor_and_its_grounded_flag_follows_the_ground()
    {
        Walker w = null!;
        using var host = Host(() =>
        {
            // The top face lies at y = 0 and the edge at x = 3, which the checks below rely on.
            Box("ledge", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
            Floor(top: -3f, name: "pit");
            w = Character(new Vector3(0f, 1.5f, 0f), Vector3.Zero);
        });
        host.Seconds(1.5);
        var cc = w.Controller;
        Assert.True(cc.isGrounded);
        Assert.True((cc.collisionFlags & CollisionFlags.Below) != 0);
        Assert.InRange(cc.transform.position.Y, 0f, 0.05f);

        // Walk off the edge: the flag drops while falling and comes back on the ground below.
        w.Speed = new Vector3(4f, 0f, 0f);
        bool leftGround = host.RunUntil(() => !cc.isGrounded, 2);
        Assert.True(leftGround);
        // Up to x = 2.5 the whole capsule, 0.5 in radius, is still above the ledge, so losing the
        // ground earlier would be wrong.
        Assert.True(cc.transform.position.X > 2.5f);
        host.Seconds(2);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, -3f, -2.95f);
    }

    // Something put where the player stands (a door swung shut, a crate set down, a respawn beside a
    // wall) must not leave the player stuck inside it: the next move pushes the capsule out.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    public void It_is_pushed_out_of_a_box_put_where_it_stands(float side)
    {
        Walker w = null!;
        using var host = Host(() =>
        {
            Floor();
            w = Character(new Vector3(0f, 0f, 0f), Vector3.Zero);
        });
        host.Seconds(0.5);

        // A wall 1 m thick whose near face cuts 0.2 m into the capsule from one side.
        float centre = side > 0f ? 0.8f : -0.8f;
        Box("wall", new Vector3(centre, 1f, 0f), new Vector3(1f, 2f, 4f));
        host.Seconds(0.5);

        float x = w.Controller.transform.position.X;
        // The near face is 0.3 from the middle and the radius is 0.5, so the centre has to move
        // 0.2 away from the wall; 0.02 is tolerance. Only the sign of side is used, to choose the
        // wall's side.
        Assert.True(side > 0f ? x <= -0.2f + 0.02f : x >= 0.2f - 0.02f, $"the capsule is still in the wall at x = {x}");
        Assert.True(MathF.Abs(x) < 0.4f, $"pushed too far, to x = {x}");
        // The way out must be sideways: a capsule lifted over the wall or pressed through the
        // floor would not be grounded here.
        Assert.True(w.Controller.isGrounded);
    }

    [Fact]
    public void It_stops_at_a_wall()
    {
        Walker w = null!;
        using var host = Host(() =>
        {
            Floor();
            Box("wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 10f));
            w = Character(Vector3.Zero, new Vector3(3f, 0f, 0f));
        });
        host.Seconds(2);
        var cc = w.Controller;
        float x = cc.transform.position.X;
        // The wall's face is at 2.5, and the radius keeps the centre at 2.0 or less. It may stop
        // up to 0.05 short but not go past; unhindered it would have reached 6.
        Assert.InRange(x, 2.5f - 0.5f - 0.05f, 2.5f - 0.5f);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
        // Speed still asks for 3 units per second, so velocity has to report the movement
        // achieved, not the one requested.
        Assert.True(MathF.Abs(cc.velocity.X) < 0.1f);
    }

    [Fact]
    public void It_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        Walker w = null!;
        using var host = Host(() =>
        {
            Floor();
            // Reaches from z = -20 to 20, so the walker cannot come to its end in the two seconds.
            Box("wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 40f));
            w = Character(new Vector3(1.5f, 0f, 0f), new Vector3(3f, 0f, 3f));
        });
        host.Seconds(2);
        var p = w.Controller.transform.position;
        Assert.InRange(p.X, 1.9f, 2.0f);
        // The part of the move along the wall goes on: about 3 units per second.
        Assert.InRange(p.Z, 5.5f, 6.1f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void It_climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        Walker w = null!;
        using var host = Host(() =>
        {
            Floor();
            // Centred at half its height, so it rests on the floor with its top at stepHeight. Its
            // near face is at x = 2.
            Box("step", new Vector3(4f, stepHeight / 2f, 0f), new Vector3(4f, stepHeight, 4f));
            w = Character(Vector3.Zero, new Vector3(2f, 0f, 0f));
        });
        host.Seconds(3);
        var p = w.Controller.transform.position;
        // The helper leaves the step offset at its default, so 0.2 has to be within that default
        // and 0.6 above it. A blocked walker stops at 1.5, the face at 2 less the radius.
        if (climbs)
        {
            Assert.True(p.X > 3f, $"at {p}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.05f);
        }
        else
        {
            Assert.InRange(p.X, 1.4f, 1.5f);
            Assert.InRange(p.Y, -0.01f, 0.05f);
        }
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_below_its_slope_limit_only(float degrees, bool climbs)
    {
        Walker w = null!;
        using var host = Host(() =>
        {
            Floor();
            var ramp = Box("ramp", new Vector3(6f, 0f, 0f), new Vector3(8f, 0.2f, 6f));
            // Tilted about Z so that it rises towards +X, starting at about x = 2.5.
            ramp.transform.rotation = Rot.Euler(0f, 0f, degrees);
            // The ramp is 8 long, so moving its centre 4 along the slope keeps the middle of its
            // lower end at x = 2, y = 0 for either angle. At 25 degrees the centre is at about
            // (5.6, 1.7).
            ramp.transform.position = new Vector3(2f + 4f * MathF.Cos(degrees * Mathf.Deg2Rad), 4f * MathF.Sin(degrees * Mathf.Deg2Rad), 0f);
            w = Character(Vector3.Zero, new Vector3(2f, 0f, 0f));
        });
        host.Seconds(3);
        var p = w.Controller.transform.position;
        if (climbs) Assert.True(p.Y > 1f, $"at {p}");
        else Assert.True(p.Y < 0.35f, $"at {p}");
    }

    [Fact]
    public void Rays_hit_the_character_and_triggers_see_it()
    {
        var journal = new List<string>();
        Walker w = null!;
        using var host = Host(() =>
        {
            Floor();
            Box("finish", new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true).Log(journal);
            w = Character(Vector3.Zero, new Vector3(2f, 0f, 0f));
            w.gameObject.Log(journal);
        });
        host.Frames(5);
        // At height 1 the ray meets the middle of the capsule, which has barely left x = 0 after
        // five frames.
        Assert.True(Physics.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(w.Controller, hit.collider);
        Assert.Equal("player", hit.transform!.name);

        host.Seconds(4);
        // In four seconds the walker covers about 8 units and passes right through the trigger,
        // which spans x = 3.5 to 4.5. Both objects carry a log, so each side's callback is
        // counted.
        Assert.Equal(1, journal.CountOf("finish:TriggerEnter:player"));
        Assert.Equal(1, journal.CountOf("player:TriggerEnter:finish"));
        Assert.Equal(1, journal.CountOf("player:TriggerExit:finish"));
        // The stand-in is not solid for the character itself, and the trigger does not stop it.
        Assert.True(w.Controller.transform.position.X > 6f);
    }

    [Fact]
    public void Changing_the_centre_at_run_time_moves_the_capsule()
    {
        Walker w = null!;
        using var host = Host(() =>
        {
            Floor();
            w = Character(Vector3.Zero, Vector3.Zero);
        });
        host.Seconds(0.5);
        // The capsule spans heights 0 to 2, so a ray at 1.8 hits and one at 3.3 misses. With the
        // centre at 2.5 it spans 1.5 to 3.5, and the ray at 3.3 has to hit after a single frame.
        Assert.True(Physics.Raycast(new Vector3(-5f, 1.8f, 0f), Vector3.UnitX, out _));
        Assert.False(Physics.Raycast(new Vector3(-5f, 3.3f, 0f), Vector3.UnitX, out _));

        w.Controller.center = new Vector3(0f, 2.5f, 0f);
        host.Frame();
        Assert.True(Physics.Raycast(new Vector3(-5f, 3.3f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(w.Controller, hit.collider);
    }

    [Fact]
    public void It_pushes_a_ball_it_walks_into()
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            ball = Ball("ball", new Vector3(3f, 0.5f, 0f));
            Character(Vector3.Zero, new Vector3(2f, 0f, 0f));
        });
        host.Seconds(3);
        // The ball starts at rest at x = 3, so only the walker's push can carry it past 4.
        Assert.True(ball.transform.position.X > 4f, $"ball at {ball.transform.position}");
    }
}
