/*
 * Checks that an exception in one component's callback, coroutine or delayed call ends in the
 * host's log and stops nothing else. Faulty throws in each of these places, and a Counter on
 * another object counts its updates. When that count equals the number of frames run, each frame
 * got past the fault.
 */
using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;

namespace Recess.Engine.Tests.Core;

public class FaultTests
{
    private sealed class Faulty : Behaviour
    {
        public GameObject? Target;
        public int Steps;

        public override void Update()
        {
            Steps++;
            // With Target left null this throws, since the ! only quiets the compiler. Steps then
            // rises by one a frame and not two, so 3 after three frames also shows that a faulty
            // component keeps being called.
            Target!.SetActive(false);
            Steps++;
        }

        public IEnumerator Broken()
        {
            // The yield makes the exception come when the routine is resumed, not in its first
            // stretch.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        public void Boom() => throw new InvalidOperationException("call broke");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    [Fact]
    public void A_fault_in_one_callback_is_logged_with_the_object_and_the_frame_goes_on()
    {
        using var host = TestScenes.Host(() =>
        {
            var root = new GameObject("Hub");
            new GameObject("Broken", root.transform).AddComponent<Faulty>();
            new GameObject("Fine").AddComponent<Counter>();
        });
        host.Frames(3);

        var faulty = host.Get<Faulty>("Broken");
        Assert.Equal(3, faulty.Steps);
        Assert.Equal(3, host.Get<Counter>("Fine").Updates);
        var error = host.Log.Entries.First(e => e.Level == LogLevel.Error);
        Assert.Contains("NullReferenceException", error.Message);
        Assert.Contains("Faulty.Update", error.Message);
        Assert.Contains("Hub/Broken", error.Message);
    }

    [Fact]
    public void Faults_in_routines_and_delayed_calls_are_logged_and_isolated()
    {
        using var host = TestScenes.Host(() =>
        {
            var f = new GameObject("F").AddComponent<Faulty>();
            f.Target = f.gameObject;
            // Disabled so that Update stays out of the way; the routine and the delayed call are
            // still expected to run.
            f.enabled = false;
            new GameObject("Fine").AddComponent<Counter>();
        });
        var f = host.Get<Faulty>("F");
        var co = f.StartCoroutine(f.Broken());
        f.Invoke(nameof(Faulty.Boom), 0.1f);
        host.Seconds(0.5);

        Assert.True(co.IsDone);
        Assert.True(host.LogContains("routine broke"));
        Assert.True(host.LogContains("call broke"));
        // Half a second at 1/60 s a frame is 30 frames, none of them lost.
        Assert.Equal(30, host.Get<Counter>("Fine").Updates);
    }
}
