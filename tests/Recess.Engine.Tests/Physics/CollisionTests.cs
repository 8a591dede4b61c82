/*
 * Drops balls on a floor and checks which collision callbacks arrive, how often and with what
 * contact data. Log attaches a recorder that writes each callback to a shared journal as
 * "object:event:other" and keeps the latest normal, point and relative velocity. The tests run the
 * host for a while, then count journal lines or read the recorder.
 */
using System.Numerics;
using Recess.Engine.Physics.Bodies;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_sphere_dropped_on_a_box_comes_to_rest_on_it_and_enters_once()
    {
        var journal = new List<string>();
        Rigidbody ball = null!;
        PhysicsLog ballLog = null!, floorLog = null!;
        using var host = Host(() =>
        {
            floorLog = Floor().Log(journal);
            ball = Ball("ball", new Vector3(0f, 3f, 0f));
            ballLog = ball.gameObject.Log(journal);
        });

        host.Seconds(4);

        // The transform follows the body down to the box's top face.
        Assert.InRange(ball.transform.position.Y, 0.47f, 0.52f);
        Assert.InRange(MathF.Abs(ball.transform.position.X) + MathF.Abs(ball.transform.position.Z), 0f, 0.01f);
        Assert.True(ball.velocity.Length() < 0.05f);
        Assert.Equal(1, journal.CountOf("ball:CollisionEnter:floor"));
        Assert.Equal(1, journal.CountOf("floor:CollisionEnter:ball"));
        // An exit here would mean the resting ball flickers off the floor.
        Assert.Equal(0, journal.CountOf("ball:CollisionExit:floor"));
        // The fall takes about 0.7 s of the four, so stays must keep coming while the ball rests,
        // not arrive once.
        Assert.True(journal.CountOf("ball:CollisionStay:floor") > 50);

        // Each side's normal points away from the other body; the contact sits on the box's top face.
        Assert.True(ballLog.LastNormal.Y > 0.99f, $"ball normal {ballLog.LastNormal}");
        Assert.True(floorLog.LastNormal.Y < -0.99f, $"floor normal {floorLog.LastNormal}");
        Assert.InRange(ballLog.LastPoint.Y, -0.02f, 0.02f);
        Assert.True(ballLog.LastContactCount >= 1);
    }

    [Fact]
    public void The_enter_reports_the_speed_of_the_impact()
    {
        var journal = new List<string>();
        PhysicsLog ballLog = null!;
        using var host = Host(() =>
        {
            Floor();
            ballLog = Ball("ball", new Vector3(0f, 5.5f, 0f)).gameObject.Log(journal);
        });
        Vector3 atEnter = default;
        // The condition copies the velocity the first time it sees the enter, before later
        // contacts can replace it. If no enter comes, atEnter stays zero and the range check
        // fails.
        host.RunUntil(() =>
        {
            if (journal.Contains("ball:CollisionEnter:floor") && atEnter == default) atEnter = ballLog.LastRelativeVelocity;
            return atEnter != default;
        }, 3);

        // Falling 5 m gives about 9.9 m/s; seen from the ball, the floor comes up at it.
        Assert.InRange(atEnter.Y, 9f, 10.5f);
    }

    [Fact]
    public void Leaving_a_contact_sends_one_exit_and_a_new_touch_enters_again()
    {
        var journal = new List<string>();
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
            ball.gameObject.Log(journal);
        });
        host.Seconds(0.5);
        Assert.Equal(1, journal.CountOf("ball:CollisionEnter:floor"));

        // Thrown up at 6 m/s, the ball is about 1.4 m up after 0.3 s and lands after about 1.2 s,
        // well inside the two seconds run next.
        ball.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        host.Seconds(0.3);
        Assert.Equal(1, journal.CountOf("ball:CollisionExit:floor"));
        host.Seconds(2);
        Assert.Equal(2, journal.CountOf("ball:CollisionEnter:floor"));
    }
}
