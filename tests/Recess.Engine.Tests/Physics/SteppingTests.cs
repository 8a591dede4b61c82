/*
 * Checks the physics stepping as a whole, by running a busy pile of bodies. Pile fills a scene
 * with balls and turned boxes that fall through a trigger onto a floor, one of them pushed by a
 * script in every step. One test stops time and expects poses, step count and callbacks to stand
 * still; the other runs the scene twice and expects the same result.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

public class SteppingTests
{
    /// <summary>Pushes its body every physics step, as game scripts do.</summary>
    private sealed class Pusher : Behaviour
    {
        /// <summary>
        /// Has to be assigned right after the component is added, because FixedUpdate uses it
        /// without a null check.
        /// </summary>
        public Rigidbody Body = null!;

        public override void FixedUpdate() => Body.AddForce(new Vector3(3f, 0f, 0f));
    }

    private static void Pile(List<string> journal, out Rigidbody[] bodies)
    {
        Floor().Log(journal);
        Box("zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), trigger: true).Log(journal);
        var list = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Spreads the bodies over 3 columns and 4 rows while each starts 0.8 higher than the
            // last, so they land on one another: body 4 starts at (0, 4.2, -0.5) and body 11 at
            // (0.6, 9.8, 0.55).
            var p = new Vector3((i % 3) * 0.6f - 0.6f, 1f + i * 0.8f, (i % 4) * 0.35f - 0.5f);
            Rigidbody rb;
            if (i % 2 == 0) rb = Ball("body" + i, p, 0.35f);
            else
            {
                rb = Box("body" + i, p, new Vector3(0.6f, 0.5f, 0.7f)).AddComponent<Rigidbody>();
                rb.transform.rotation = Recess.Engine.Mathematics.Rot.Euler(i * 7f, i * 13f, i * 3f);
            }
            rb.gameObject.Log(journal);
            list.Add(rb);
        }
        var pusher = list[0].gameObject.AddComponent<Pusher>();
        pusher.Body = list[0];
        bodies = [.. list];
    }

    [Fact]
    public void At_time_scale_zero_nothing_moves_and_no_physics_callback_fires()
    {
        var journal = new List<string>();
        Rigidbody[] bodies = null!;
        using var host = Host(() => Pile(journal, out bodies));
        host.Seconds(0.5);
        // Callbacks must already have fired, or the empty journal during the pause would mean
        // nothing.
        Assert.Contains(journal, e => e.Contains("Enter"));

        host.Time.timeScale = 0f;
        var before = bodies.Select(b => (b.transform.position, b.transform.rotation)).ToArray();
        int steps = host.System().StepCount;
        // Cleared before the destroy, so that an exit sent during the pause would be caught.
        journal.Clear();
        // Removing a body while paused queues its exits; they wait until time runs again.
        EngineObject.Destroy(bodies[1].gameObject);
        host.Seconds(2);

        Assert.Empty(journal);
        Assert.Equal(steps, host.System().StepCount);
        for (int i = 0; i < bodies.Length; i++)
        {
            // Body 1 was destroyed above, so its pose is no longer compared.
            if (i == 1) continue;
            Assert.Equal(before[i], (bodies[i].transform.position, bodies[i].transform.rotation));
        }

        host.Time.timeScale = 1f;
        host.Frames(2);
        Assert.Contains(journal, e => e.EndsWith("Exit:body1", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_identical_poses()
    {
        (Vector3, Quaternion)[] Run()
        {
            // Journal, bodies and host are new for each run, so nothing carries over from the
            // first to the second.
            var journal = new List<string>();
            Rigidbody[] bodies = null!;
            using var host = Host(() => Pile(journal, out bodies), seed: 7);
            host.Seconds(4);
            return bodies.Select(b => (b.transform.position, b.transform.rotation)).ToArray();
        }

        var first = Run();
        var second = Run();
        // Compared exactly, without a tolerance, so even a difference in the last bit of one pose
        // fails.
        Assert.Equal(first, second);
        // The pile really moved: the test would be empty if everything had stayed put.
        Assert.True(first[11].Item1.Y < 5f);
    }
}
