/*
 * Checks that edits to a sleeping box wake it without losing or inventing contacts. RestingBox
 * builds the common start: a box asleep on the floor, with the callbacks of both objects written
 * to one journal. The tests then turn, lift or kick the box and compare its pose and the number of
 * journal entries before and after. Entries read as receiver, event and other object, so a contact
 * can be checked from either side.
 */
using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

/// <summary>Game code turning or nudging a body that has fallen asleep on the ground.</summary>
public class SleepingPoseTests
{
    /// <summary>A unit box on the floor, left long enough to fall asleep.</summary>
    private static HeadlessHost RestingBox(out Rigidbody box, out List<string> journal)
    {
        // Lambdas cannot capture out parameters, so the scene callback fills these locals and they
        // are handed out at the end.
        var log = new List<string>();
        Rigidbody made = null!;
        var host = Host(() =>
        {
            Floor().Log(log);
            var go = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
            made = go.AddComponent<Rigidbody>();
            go.Log(log);
        });
        host.Seconds(3);
        box = made;
        journal = log;
        return host;
    }

    public static TheoryData<string, float, bool> Turns => new()
    {
        // name, degrees about Y, also set the position (to where it already is)
        { "small turn", 5f, false },
        { "quarter turn", 90f, false },
        { "odd turn", 37f, false },
        { "turn with position", 60f, true },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_sleeping_box_turned_through_its_transform_keeps_touching_the_floor(string name, float degrees, bool withPosition)
    {
        _ = name;
        using var host = RestingBox(out var box, out var journal);
        // Landing has produced the one Enter; the same count at the end proves that no turn was
        // taken for a new contact.
        Assert.Equal(1, journal.CountOf("box:CollisionEnter:floor"));

        for (int turn = 1; turn <= 3; turn++)
        {
            Assert.True(box.IsSleeping(), $"turn {turn}: the box should have fallen asleep on the floor");
            // The angle is absolute, not added to the last pose: a quarter turn goes to 90, 180
            // and then 270 degrees.
            var rotation = Rot.Euler(0f, degrees * turn, 0f);
            if (withPosition) box.transform.SetPositionAndRotation(box.transform.position, rotation);
            else box.transform.rotation = rotation;
            // Both counters are read after the turn and before the next frame, so their
            // differences cover the same steps.
            int staysBefore = journal.CountOf("box:CollisionStay:floor");
            int stepsBefore = host.System().StepCount;
            host.Frames(6);
            // Checked after only a few frames, before the box has had time to fall asleep again.
            Assert.False(box.IsSleeping(), $"turn {turn}: the turn did not wake the box");
            // Reported as touching in every step since the turn.
            int steps = host.System().StepCount - stepsBefore;
            // Compared with the steps taken and not with the 6 frames, since a frame need not
            // carry exactly one step.
            Assert.Equal(steps, journal.CountOf("box:CollisionStay:floor") - staysBefore);
            // Time to fall asleep again, which the next round asserts before it turns the box.
            host.Seconds(2);
        }

        Assert.Equal(0, journal.CountOf("box:CollisionExit:floor"));
        Assert.Equal(0, journal.CountOf("floor:CollisionExit:box"));
        Assert.Equal(1, journal.CountOf("box:CollisionEnter:floor"));
        Assert.Equal(1, journal.CountOf("floor:CollisionEnter:box"));
        // Still resting flat where it was, facing the last turn.
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
        Assert.InRange(new Vector2(box.transform.position.X, box.transform.position.Z).Length(), 0f, 0.02f);
        // Forward vectors are compared because a quaternion and its negative are the same
        // rotation. A dot product above 0.999 allows about 2.5 degrees.
        var facing = Vector3.Transform(Vector3.UnitZ, box.transform.rotation);
        var wanted = Vector3.Transform(Vector3.UnitZ, Rot.Euler(0f, degrees * 3f, 0f));
        Assert.True(Vector3.Dot(facing, wanted) > 0.999f, $"facing {facing}, wanted {wanted}");
    }

    [Fact]
    public void A_sleeping_box_lifted_off_the_floor_through_its_transform_leaves_it_and_lands_again()
    {
        using var host = RestingBox(out var box, out var journal);
        Assert.True(box.IsSleeping());

        // The underside is now 1.5 above the floor, a fall of about 0.55 s, so the two seconds
        // further down leave time to land and settle.
        box.transform.position = new Vector3(0f, 2f, 0f);
        host.Frames(3);
        Assert.Equal(1, journal.CountOf("box:CollisionExit:floor"));
        host.Seconds(2);
        Assert.Equal(2, journal.CountOf("box:CollisionEnter:floor"));
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
    }

    /// <summary>Heights of a box kicked up from rest, left to fall asleep first or kept awake.</summary>
    private static float[] KickedUp(bool letSleep)
    {
        using var host = RestingBox(out var box, out _);
        // Both branches run 60 frames before the kick, 30 + 30 or 60 at once, so the two runs are
        // at the same point in time and their heights can be compared frame by frame.
        if (!letSleep)
        {
            box.WakeUp();
            host.Frames(30);
            for (int i = 0; i < 30; i++)
            {
                // Woken before each frame, since a box at rest would otherwise drop off again
                // before the kick.
                box.WakeUp();
                host.Frame();
            }
        }
        else
        {
            host.Frames(60);
        }
        // Guards the comparison: if both runs were asleep, or both awake, equal paths would prove
        // nothing.
        Assert.Equal(letSleep, box.IsSleeping());
        box.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        var heights = new float[30];
        for (int i = 0; i < heights.Length; i++)
        {
            host.Frame();
            heights[i] = box.transform.position.Y;
        }
        return heights;
    }

    [Fact]
    public void A_sleeping_box_kicked_up_flies_the_same_path_as_an_awake_one()
    {
        var awake = KickedUp(letSleep: false);
        var asleep = KickedUp(letSleep: true);
        // Two boxes that never left the floor would also agree, so the flight itself is checked
        // first.
        Assert.True(awake[^1] > 1f, $"the kick should lift the box, it is at {awake[^1]}");
        for (int i = 0; i < awake.Length; i++) Assert.True(MathF.Abs(awake[i] - asleep[i]) < 1e-3f, $"frame {i}: awake at {awake[i]}, woken at {asleep[i]}");
    }
}
