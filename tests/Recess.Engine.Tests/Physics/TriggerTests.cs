/*
 * Checks when trigger callbacks are sent and to whom, by logging them in a journal and counting
 * the entries. The scenes hold a trigger box and a ball or marble that rolls, falls, sleeps or is
 * placed inside it, and some tests move or remove one of them midway. Both sides can log to the
 * same journal, so its order is the order in which the callbacks ran.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_ball_rolled_through_a_trigger_enters_once_and_exits_once()
    {
        var journal = new List<string>();
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            Box("gate", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true).Log(journal);
            // At speed 4 the ball starts 3.5 away from the gate's near side at X = -0.5, so three
            // seconds are enough to pass right through.
            ball = Ball("ball", new Vector3(-4f, 0.5f, 0f));
            ball.gameObject.Log(journal);
            ball.velocity = new Vector3(4f, 0f, 0f);
        });

        host.Seconds(3);

        Assert.True(ball.transform.position.X > 2f, $"ball at {ball.transform.position}");
        Assert.Equal(1, journal.CountOf("gate:TriggerEnter:ball"));
        Assert.Equal(1, journal.CountOf("gate:TriggerExit:ball"));
        Assert.Equal(1, journal.CountOf("ball:TriggerEnter:gate"));
        Assert.Equal(1, journal.CountOf("ball:TriggerExit:gate"));
        // The gate takes several steps to cross, so stays must keep coming between enter and exit;
        // the exact number is left open.
        Assert.True(journal.CountOf("gate:TriggerStay:ball") > 5);
        // The trigger lets the ball through: it never collides with it.
        Assert.Equal(0, journal.CountOf("ball:CollisionEnter:gate"));
        // IndexOf gives -1 for a missing entry, but the counts above have already shown that both
        // are there.
        Assert.True(journal.IndexOf("gate:TriggerEnter:ball") < journal.IndexOf("gate:TriggerExit:ball"));
    }

    /// <summary>Writes its enter and switches the object that came in off, as a pot takes a marble.</summary>
    private sealed class Takes : Behaviour
    {
        /// <summary>
        /// Replaced by the test's own list after the component is added, so that both zones write
        /// to one journal.
        /// </summary>
        public List<string> Journal = new();

        public override void OnTriggerEnter(Collider other)
        {
            Journal.Add($"{name}:TriggerEnter:{other.gameObject.name}");
            other.gameObject.SetActive(false);
            // Written after the object is off, so this entry marks the point from which the marble
            // must be silent.
            Journal.Add($"{name}:took:{other.gameObject.name}");
        }
    }

    // A marble that drops into the pot and the miss zone in the same step: once the first callback
    // has switched it off, it hears nothing more of that step, so it cannot report a second result.
    [Fact]
    public void An_object_switched_off_by_a_callback_hears_no_more_callbacks_in_that_step()
    {
        var journal = new List<string>();
        using var host = Host(() =>
        {
            // Both zones have the same place and size, so the falling marble reaches them in the
            // same step, whichever is served first.
            foreach (var zone in new[] { "pot", "miss" })
                Box(zone, new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f), trigger: true).AddComponent<Takes>().Journal = journal;
            Ball("marble", new Vector3(0f, 2f, 0f)).gameObject.Log(journal);
        });

        Assert.True(host.RunUntil(() => journal.Exists(e => e.Contains(":took:", StringComparison.Ordinal)), 2));

        int off = journal.FindIndex(e => e.Contains(":took:", StringComparison.Ordinal));
        // The search begins at the first took entry; what the marble logged before it was switched
        // off is allowed.
        Assert.DoesNotContain(journal.Skip(off), e => e.StartsWith("marble:", StringComparison.Ordinal));
        Assert.False(host.Find("marble")!.activeSelf);
    }

    /// <summary>
    /// The ways a collider can vanish from a trigger, from its whole object down to the component
    /// alone. The zone must see the same single exit for each.
    /// </summary>
    public enum Removal
    {
        DestroyObject,
        DisableCollider,
        DeactivateObject,
        DestroyCollider,
    }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyCollider)]
    public void Removing_a_collider_inside_a_trigger_sends_its_exit(Removal how)
    {
        var journal = new List<string>();
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            Box("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true).Log(journal);
            ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Seconds(0.5);
        Assert.Equal(1, journal.CountOf("zone:TriggerEnter:ball"));

        // Fetched before the switch, while the object and its component are sure to be there.
        var collider = ball.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case Removal.DestroyObject: EngineObject.Destroy(ball.gameObject); break;
            case Removal.DisableCollider: collider.enabled = false; break;
            case Removal.DeactivateObject: ball.gameObject.SetActive(false); break;
            case Removal.DestroyCollider: EngineObject.Destroy(collider); break;
        }
        host.Seconds(0.5);

        // One exit and still one enter: the removal must be reported once and must not be followed
        // by a new contact.
        Assert.Equal(1, journal.CountOf("zone:TriggerExit:ball"));
        Assert.Equal(1, journal.CountOf("zone:TriggerEnter:ball"));
        // Together with the count of one exit, comparing the last stay with it covers all the
        // stays.
        int lastStay = journal.LastIndexOf("zone:TriggerStay:ball");
        Assert.True(lastStay < journal.IndexOf("zone:TriggerExit:ball"), "no stay after the exit");
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_keeps_staying()
    {
        var journal = new List<string>();
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            Box("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true).Log(journal);
            ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
            ball.gameObject.Log(journal);
        });
        host.Seconds(4);
        Assert.True(ball.IsSleeping());

        Assert.Equal(Vector3.Zero, ball.velocity);

        // Dropping the earlier entries leaves just those of the second in which the ball is
        // already asleep.
        journal.Clear();
        int before = host.System().StepCount;
        host.Seconds(1);
        int steps = host.System().StepCount - before;
        Assert.Equal(0, journal.CountOf("zone:TriggerExit:ball"));
        // One stay for each step, on both sides: sleeping must neither end the overlap nor thin
        // out the callbacks.
        Assert.Equal(steps, journal.CountOf("zone:TriggerStay:ball"));
        Assert.Equal(steps, journal.CountOf("ball:TriggerStay:zone"));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_enters_and_leaves_a_static_trigger()
    {
        var journal = new List<string>();
        Rigidbody mover = null!;
        using var host = Host(() =>
        {
            Box("zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true).Log(journal);
            mover = Ball("mover", new Vector3(-5f, 0f, 0f));
            mover.isKinematic = true;
        });
        host.Frames(5);
        // At -5 the ball is well outside the zone, which reaches from -1 to 1, so nothing may be
        // logged yet.
        Assert.Empty(journal);

        // Assigning the transform jumps straight into the zone with no path in between, so the
        // overlap has to be found from the new pose.
        mover.transform.position = Vector3.Zero;
        host.Frames(5);
        Assert.Equal(1, journal.CountOf("zone:TriggerEnter:mover"));

        mover.transform.position = new Vector3(5f, 0f, 0f);
        host.Frames(5);
        Assert.Equal(1, journal.CountOf("zone:TriggerExit:mover"));
    }

    [Fact]
    public void A_static_trigger_moved_by_its_parent_follows_it()
    {
        var journal = new List<string>();
        GameObject rig = null!;
        using var host = Host(() =>
        {
            Floor();
            rig = new GameObject("rig");
            // The zone starts 10 away and the rig stands at the origin, so moving the rig to -10
            // brings the zone over the ball without touching the zone's own transform.
            var zone = Box("zone", new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            zone.transform.SetParent(rig.transform);
            zone.Log(journal);
            Ball("ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Seconds(2);
        Assert.Empty(journal);
        // Makes sure that the ball is asleep first, as an awake one would not test the case.
        Assert.True(host.Get("ball").GetComponent<Rigidbody>()!.IsSleeping());

        // The ball is asleep; the trigger coming over it still finds it.
        rig.transform.position = new Vector3(-10f, 0f, 0f);
        host.Seconds(0.2);
        Assert.Equal(1, journal.CountOf("zone:TriggerEnter:ball"));
    }
}
