/*
 * Tests the timing of coroutines, reusable routines and delayed calls by name, and what ends them.
 * A test gets a host and a Timed component from Make, starts work on the component, steps the host
 * by frames or seconds, and reads the events, ticks or time stamps which that work left on the
 * component. Frames last 1/60 s unless a test sets a frame pattern, so the expected numbers follow
 * from the time stepped. Setting the host's time scale to zero stops scaled time while frames and
 * real time go on.
 */
using System.Collections;
using Recess.Engine.Core;
using Recess.Tests.Shared;

namespace Recess.Engine.Tests.Core;

public class SchedulerTests
{
    private sealed class Timed : Behaviour
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// EveryFrame, Tick, Relay and WaitThenCount add to this same counter, so a test that runs
        /// two of them on one component reads their sum.
        /// </summary>
        public int Ticks;

        public IEnumerator Waits(float seconds, bool realtime)
        {
            Events.Add("begin");
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            // Stamped in unscaled time, so that a pause at time scale zero shows in the number.
            // The invariant culture keeps the decimal point the same on every machine.
            Events.Add("end@" + Time.unscaledTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Has no end of its own, so it shows whether something else stopped it. It ticks once on
        /// being started and once in each later frame: after 3 frames Ticks is 4.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Events.Add("outer-begin");
            // Yielding an enumerator runs it as a nested routine, and this one goes on only when
            // Inner has ended. Inner does the same with Innermost, which makes three levels.
            yield return Inner();
            Events.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Events.Add("inner");
            yield return Innermost();
            yield return new WaitForSeconds(0.5f);
            Events.Add("inner-end");
        }

        private IEnumerator Innermost()
        {
            Events.Add("innermost");
            yield return null;
            Events.Add("innermost-end");
        }

        public IEnumerator AfterPhysics()
        {
            yield return new WaitForFixedUpdate();
            Events.Add("after-step:" + Time.frameCount);
        }

        public void Ping() => Events.Add("ping");

        /// <summary>The scaled times at which <see cref="Stamp"/> ran.</summary>
        public readonly List<double> Stamps = new();

        public void Stamp() => Stamps.Add(Time.timeAsDouble);

        /// <summary>
        /// The same stamp as Stamp makes when it is called by name, so a coroutine wait and a
        /// delayed call can be compared in one list.
        /// </summary>
        public IEnumerator StampAfter(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Stamp();
        }

        public void Tick() => Ticks++;

        // Schedules itself again, as a game's chain of one-shot delayed calls does.
        public void Relay()
        {
            Ticks++;
            Invoke(nameof(Relay), 0.05f);
        }
    }

    // Waits a tenth of a second, then counts a number of frames: a routine written as a reusable class.
    private sealed class WaitThenCount : ReusableRoutine
    {
        /// <summary>
        /// One wait object shared by all runs, so that a run allocates none of its own.
        /// </summary>
        private static readonly WaitForSeconds Tenth = new(0.1f);
        private Timed _timed = null!;
        private int _frames;

        /// <summary>
        /// Sets the arguments of the next run and returns the routine itself, so the call fits
        /// inside StartCoroutine. It must come before the start, because the first Resume already
        /// uses _timed. It leaves Step alone.
        /// </summary>
        public WaitThenCount For(Timed timed, int frames)
        {
            _timed = timed;
            _frames = frames;
            return this;
        }

        /// <summary>
        /// Each call does one piece of the routine. True means go on after the wait, where a null
        /// wait means the next frame, and false ends the run. With 2 frames the calls are: begin
        /// and wait a tenth, count, count, end.
        /// </summary>
        protected override bool Resume(out object? wait)
        {
            wait = null;
            switch (Step)
            {
                case 0:
                    _timed.Events.Add("begin");
                    Step = 1;
                    wait = Tenth;
                    return true;
                // Step stays at 1 while frames are left. Once _frames is 0 the guard fails and the
                // same step falls to the default case, which ends the run. A run for 0 frames
                // therefore ends right after its wait.
                case 1 when _frames > 0:
                    _frames--;
                    _timed.Ticks++;
                    return true;
                default:
                    _timed.Events.Add("end");
                    return false;
            }
        }
    }

    // The four ways a routine ends from outside: its object destroyed or deactivated, or stopped by name or all at once.
    private static void Stop(Timed t, Coroutine co, string how)
    {
        // Destroying and deactivating act on the whole game object, and only "stop" uses the
        // coroutine passed in. The default case serves "stop-all".
        switch (how)
        {
            case "destroy": EngineObject.Destroy(t.gameObject); break;
            case "deactivate": t.gameObject.SetActive(false); break;
            case "stop": t.StopCoroutine(co); break;
            default: t.StopAllCoroutines(); break;
        }
    }

    /// <summary>
    /// The scene is built while the host is made, so t is set by the time Host returns. The caller
    /// owns the host and has to dispose it, hence the using line at the top of the tests.
    /// </summary>
    private static (Recess.Engine.Hosting.HeadlessHost host, Timed timed) Make()
    {
        Timed? t = null;
        var host = TestScenes.Host(() => t = new GameObject("timed").AddComponent<Timed>());
        // One frame runs before the test begins, so the clock already stands at 1/60 s when a test
        // starts its work.
        host.Frame();
        return (host, t!);
    }

    [Fact]
    public void Delayed_calls_made_again_and_again_allocate_nothing_once_running()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Invoke(nameof(Timed.Relay), 0.05f);
        t.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);
        // A second of running beforehand keeps first-time allocations out of the measurement.
        host.Seconds(1);
        int before = t.Ticks;
        Assert.Equal(0, Recess.Tests.Shared.SteadyAllocations.Of(() => host.Seconds(1)));
        // In one second Tick runs 10 times. Relay runs 20 times if 0.05 s takes 3 frames, or 15 if
        // rounding pushes it to a fourth, so 25 is the lower sum. Without this check, calls that
        // had stopped would pass as free of allocations.
        Assert.True(t.Ticks - before >= 25, "the calls ran while measured");
    }

    [Fact]
    public void A_reusable_routine_started_again_and_again_allocates_nothing_once_running()
    {
        var (host, t) = Make();
        using var _ = host;
        int starts = 0;
        var routine = t.TakeRoutine<WaitThenCount>();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Restarted whenever it has ended, as a game restarts a glide at every push.
                if (!routine.IsRunning)
                {
                    t.StartCoroutine(routine.For(t, 3));
                    starts++;
                }
                host.Frame();
            }
        }
        // Warms up through several complete runs, so that only the steady state is measured.
        Frames(60);
        int before = starts;
        Assert.Equal(0, Recess.Tests.Shared.SteadyAllocations.Of(() => Frames(60)));
        // A run takes about 9 frames, 6 for the wait and 3 for the counting, so 60 frames hold
        // only six or seven starts. Reaching 20 relies on the measured action being run several
        // times.
        Assert.True(starts - before >= 20, "the routine ran again and again while measured");
        Assert.Equal(starts, t.Events.Count(e => e == "begin"));
        // The last run may still be going, so ends can trail starts by one but by no more.
        Assert.InRange(t.Events.Count(e => e == "end"), starts - 1, starts);
        // Each run waits its tenth and counts its three frames, the one still going a part of them.
        int ends = t.Events.Count(e => e == "end");
        Assert.InRange(t.Ticks, 3 * ends, 3 * starts);
    }

    [Fact]
    public void A_reusable_routine_is_taken_afresh_while_one_runs_and_a_restart_starts_it_over()
    {
        var (host, t) = Make();
        using var _ = host;
        var first = t.TakeRoutine<WaitThenCount>();
        var record = t.StartCoroutine(first.For(t, 10));
        // The first routine is running, so taking another must give a different object instead of
        // one whose state is in use.
        var second = t.TakeRoutine<WaitThenCount>();
        Assert.NotSame(first, second);

        // Started over half-way: it waits its tenth again, then counts from the start, once a frame.
        host.Seconds(0.15);
        // 0.15 s is 9 frames and the wait takes about 6 of them, so a few of the 10 counts are
        // done and the run is truly half-way.
        int counted = t.Ticks;
        Assert.True(counted > 0);
        // Starting a running routine again reuses its Coroutine record. The second "begin" below
        // shows that it went back to step 0, and the running count of 1 that the old run does not
        // go on beside it.
        Assert.Same(record, t.StartCoroutine(first.For(t, 2)));
        Assert.Equal(["begin", "begin"], t.Events);
        Assert.Equal(1, host.Runtime.Scheduler.RunningRoutineCount);
        host.Seconds(0.5);
        Assert.Equal(counted + 2, t.Ticks);
        Assert.Equal(["begin", "begin", "end"], t.Events);
        Assert.True(record.IsDone);
        // Having ended, the first routine is free again and is handed out once more.
        Assert.Same(first, t.TakeRoutine<WaitThenCount>());
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    [InlineData("stop-all")]
    public void A_reusable_routine_stops_like_any_other_and_a_stopped_one_starts_again_cleanly(string how)
    {
        var (host, t) = Make();
        using var _ = host;
        var routine = t.TakeRoutine<WaitThenCount>();
        // 1000 frames is far more than the test steps, so the routine cannot end by itself and
        // hide a failed stop.
        var co = t.StartCoroutine(routine.For(t, 1000));
        host.Seconds(0.2);
        int before = t.Ticks;
        Stop(t, co, how);
        host.Frame();
        int after = t.Ticks;
        host.Frames(5);
        Assert.Equal(after, t.Ticks);
        // Leaves room for one last count in the frame that follows the stop.
        Assert.True(after - before <= 1);
        Assert.False(routine.IsRunning);
        // In these two cases the component is destroyed or its object inactive, so it can run no
        // routine again.
        if (how is "destroy" or "deactivate") return;

        // Started again in the frame it was stopped, it runs once a frame, not twice.
        t.StopAllCoroutines();
        t.StartCoroutine(routine.For(t, 1000));
        // 0.15 s takes the new run past its tenth of waiting, so from here each frame adds exactly
        // one tick. A leftover of the old run would make it two.
        host.Seconds(0.15);
        int resumed = t.Ticks;
        host.Frames(10);
        Assert.Equal(resumed + 10, t.Ticks);
    }

    [Fact]
    public void A_scaled_wait_is_frozen_at_time_scale_zero_and_resumes_after()
    {
        var (host, t) = Make();
        using var _ = host;
        t.StartCoroutine(t.Waits(1f, realtime: false));
        host.Seconds(0.5);
        host.Time.timeScale = 0f;
        // Three seconds of frames pass here. A wait counted in real time would have ended during
        // them.
        host.Seconds(3);
        Assert.Equal(["begin"], t.Events);

        host.Time.timeScale = 1f;
        host.Seconds(0.6);
        Assert.Equal(2, t.Events.Count);
        // Started at 1/60 s; 0.5 s ran before the pause and 0.5 s after it.
        Assert.Equal("end@4.02", t.Events[1]);
    }

    [Fact]
    public void A_real_time_wait_and_a_frame_wait_go_on_at_time_scale_zero()
    {
        var (host, t) = Make();
        using var _ = host;
        host.Time.timeScale = 0f;
        t.StartCoroutine(t.Waits(1f, realtime: true));
        t.StartCoroutine(t.EveryFrame());
        // Just short of the one second, then 0.15 s more takes it past. In these 1.1 s there are
        // about 66 frames, so EveryFrame ticks some 67 times, inside the range of 60 to 70.
        host.Seconds(0.95);
        Assert.Equal(["begin"], t.Events);
        host.Seconds(0.15);
        Assert.Equal(2, t.Events.Count);
        Assert.InRange(t.Ticks, 60, 70);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_nested_routines_finish_first()
    {
        var (host, t) = Make();
        using var _ = host;
        t.StartCoroutine(t.Outer());
        Assert.Equal(["outer-begin", "inner", "innermost"], t.Events);
        // Innermost takes one frame and Inner half a second after that, so 0.6 s is enough for all
        // three levels to unwind, the innermost first.
        host.Seconds(0.6);
        Assert.Equal(["outer-begin", "inner", "innermost", "innermost-end", "inner-end", "outer-end"], t.Events);
    }

    [Fact]
    public void A_physics_wait_resumes_after_the_next_step()
    {
        var (host, t) = Make();
        using var _ = host;
        int frame = host.Time.frameCount;
        t.StartCoroutine(t.AfterPhysics());
        // Either of the two frames may hold the physics step, so the frame number is checked as a
        // range. The single event shows that the routine resumed only once.
        host.Frames(2);
        Assert.Single(t.Events);
        Assert.StartsWith("after-step:", t.Events[0]);
        Assert.InRange(int.Parse(t.Events[0]["after-step:".Length..], System.Globalization.CultureInfo.InvariantCulture), frame, frame + 2);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    [InlineData("stop-all")]
    public void Routines_stop_when_their_component_goes_away_or_is_told_to(string how)
    {
        var (host, t) = Make();
        using var _ = host;
        // Another object's routine, and a second one of the same component for the single stop, go on.
        var bystander = new GameObject("bystander").AddComponent<Timed>();
        bystander.StartCoroutine(bystander.EveryFrame());
        var co = t.StartCoroutine(t.EveryFrame());
        // Only the single stop spares other routines of the component, so the sibling exists for
        // that case alone. It uses Waits, which does not tick, so Ticks still counts only the
        // routine being stopped.
        var sibling = how == "stop" ? t.StartCoroutine(t.Waits(0.5f, realtime: false)) : null;
        host.Frames(3);
        int before = t.Ticks;
        Stop(t, co, how);
        host.Frame();
        int after = t.Ticks;
        host.Frames(5);
        Assert.Equal(after, t.Ticks);
        Assert.True(after - before <= 1);
        Assert.True(co.IsDone);
        int seen = bystander.Ticks;
        host.Frames(5);
        Assert.Equal(seen + 5, bystander.Ticks);
        if (sibling is not null)
        {
            // With the 14 frames already run, this takes the sibling past its 0.5 s wait, so both
            // its "begin" and its "end" are there.
            host.Seconds(0.5);
            Assert.True(sibling.IsDone);
            Assert.Equal(2, t.Events.Count);
        }
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run_and_says_why()
    {
        var (host, t) = Make();
        using var _ = host;
        t.gameObject.SetActive(false);

        var co = t.StartCoroutine(t.EveryFrame());
        host.Frames(3);

        Assert.True(co.IsDone);
        Assert.Equal(0, t.Ticks);
        Assert.True(host.LogContains("Coroutine couldn't be started because the game object 'timed' is inactive!"));
        // Activating the object afterwards starts nothing: the routine was refused, not put off.
        t.gameObject.SetActive(true);
        host.Frames(3);
        Assert.Equal(0, t.Ticks);
    }

    // One component cancelling its calls leaves every other call alone: by name only that name, with
    // no name all of its own, never another component's.
    [Fact]
    public void Cancelling_delayed_calls_touches_only_the_named_ones_of_that_component()
    {
        var (host, t) = Make();
        using var _ = host;
        var other = new GameObject("other").AddComponent<Timed>();
        t.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);
        t.InvokeRepeating(nameof(Timed.Stamp), 0.1f, 0.1f);
        other.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);

        t.CancelInvoke(nameof(Timed.Tick));
        // Calls fall due at 0.1, 0.2 and so on up to 0.5 s, which makes five. Stopping half a
        // period later keeps rounding from adding or losing one.
        host.Seconds(0.55);
        Assert.Equal(0, t.Ticks);
        Assert.Equal(5, t.Stamps.Count);
        Assert.Equal(5, other.Ticks);

        t.CancelInvoke();
        host.Seconds(0.5);
        Assert.Equal(5, t.Stamps.Count);
        Assert.Equal(10, other.Ticks);
        Assert.False(t.IsInvoking());
        Assert.True(other.IsInvoking(nameof(Timed.Tick)));
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_or_repeat_and_freeze_at_time_scale_zero()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Invoke(nameof(Timed.Ping), 1f);
        t.InvokeRepeating(nameof(Timed.Tick), 0.5f, 1f);
        Assert.True(t.IsInvoking(nameof(Timed.Ping)));

        // Tick is due at 0.5, 1.5 and 2.5 s and Ping at 1 s, so by 0.95 s only the first Tick has
        // run.
        host.Seconds(0.95);
        Assert.Empty(t.Events);
        Assert.Equal(1, t.Ticks);

        host.Time.timeScale = 0f;
        host.Seconds(10);
        Assert.Empty(t.Events);
        Assert.Equal(1, t.Ticks);

        host.Time.timeScale = 1f;
        host.Seconds(0.1);
        Assert.Equal(["ping"], t.Events);
        Assert.False(t.IsInvoking(nameof(Timed.Ping)));

        // Scaled time is now 3.05 s, since the ten frozen seconds do not count. The Ticks due at
        // 1.5 and 2.5 s bring the total to three.
        host.Seconds(2);
        Assert.Equal(3, t.Ticks);
        t.CancelInvoke(nameof(Timed.Tick));
        Assert.False(t.IsInvoking());
        host.Seconds(3);
        Assert.Equal(3, t.Ticks);
    }

    // A repeating call is due a whole number of periods after its first time, however the frames fall:
    // each call is seen in the first frame at or after its due time, never a period counted from the
    // late frame that ran the last one (which would let the doll's turns drift later and later).
    [Theory]
    [MemberData(nameof(FramePatterns.Names), MemberType = typeof(FramePatterns))]
    public void A_repeating_call_keeps_its_period_at_any_frame_length(string frames)
    {
        var (host, t) = Make();
        using var _ = host;
        host.FramePattern = FramePatterns.ByName[frames];
        double start = host.Time.timeAsDouble;
        t.InvokeRepeating(nameof(Timed.Stamp), 4.5f, 7.5f);

        // The call with index 20 is due at 4.5 + 7.5 * 20 = 154.5 s and the next at 162 s.
        // Stopping after 155.5 s therefore gives exactly 21 calls.
        host.Seconds(4.5 + 7.5 * 20 + 1);

        Assert.Equal(21, t.Stamps.Count);
        // Each call is measured from the common start and not from the call before it, so lateness
        // that adds up would leave the range. Call 2, for example, is due at 19.5 s and may be
        // late by one longest frame. The 1e-4 allows for rounding.
        for (int k = 0; k < t.Stamps.Count; k++)
            Assert.InRange(t.Stamps[k] - start, 4.5 + 7.5 * k - 1e-4, 4.5 + 7.5 * k + FramePatterns.Longest(frames) + 1e-4);
    }

    [Theory]
    [MemberData(nameof(FramePatterns.Names), MemberType = typeof(FramePatterns))]
    public void A_wait_and_a_delayed_call_end_in_the_first_frame_after_their_time_at_any_frame_length(string frames)
    {
        var (host, t) = Make();
        using var _ = host;
        host.FramePattern = FramePatterns.ByName[frames];
        // Moves a few frames into the pattern, so that the waits do not begin at its first frame.
        host.Frames(3);
        double start = host.Time.timeAsDouble;
        t.StartCoroutine(t.StampAfter(1.9f));
        t.Invoke(nameof(Timed.Stamp), 0.5f);

        host.Seconds(3);

        // Stamps stand in the order they ran: the delayed call of 0.5 s comes first although it
        // was asked for second, then the wait of 1.9 s.
        Assert.Equal(2, t.Stamps.Count);
        double longest = FramePatterns.Longest(frames);
        Assert.InRange(t.Stamps[0] - start, 0.5 - 1e-4, 0.5 + longest + 1e-4);
        Assert.InRange(t.Stamps[1] - start, 1.9 - 1e-4, 1.9 + longest + 1e-4);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_logs_an_error_and_nothing_else()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Invoke("NoSuchMethod", 0f);
        host.Frames(2);
        Assert.True(host.LogContains("Timed.NoSuchMethod couldn't be called"));
        // The failed call is dropped and does not stay pending to fail again.
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_end_with_their_component()
    {
        var (host, t) = Make();
        using var _ = host;
        t.InvokeRepeating(nameof(Timed.Tick), 0f, 0.1f);
        host.Seconds(0.35);
        int n = t.Ticks;
        // Destroys the component alone and leaves its game object, so the calls must be tied to
        // the component.
        EngineObject.Destroy(t);
        host.Seconds(1);
        // One more call may still slip in around the destroy. Calls that went on would add about
        // ten in this second.
        Assert.InRange(t.Ticks, n, n + 1);
    }
}
