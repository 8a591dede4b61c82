/*
 * Steps a test host through a known number of frames and checks poses, callbacks, handles and log
 * entries on the frame where they should change. The builder lambda given to AnimationScene.Host
 * creates the transforms and must have run by the time Host returns, since the tests use the
 * captured variables straight away. Tweens started through Tween then advance as the host runs
 * frames or, in one allocation test, as TweenSystem.Animate is called directly. Expected values
 * rest on 60 frames a second, so a 0.5 s tween ends on its 30th frame.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Tests.Mathematics;
using Recess.Tests.Shared;

namespace Recess.Engine.Tests.Animation;

public class TweenTests
{
    private static Transform NewTransform(string name = "Head") => new GameObject(name).transform;

    /// <summary>
    /// StartVector and Read both switch on these strings. A new kind needs an arm in both, because
    /// an unmatched string falls through to Scale in each and the test would pass while checking
    /// scale again.
    /// </summary>
    public static TheoryData<string> VectorKinds => new() { "Move", "LocalMove", "Scale" };

    private static TweenHandle StartVector(string kind, Transform t, Vector3 to, float duration) => kind switch
    {
        "Move" => Tween.Move(t, to, duration),
        "LocalMove" => Tween.LocalMove(t, to, duration),
        _ => Tween.Scale(t, to, duration),
    };

    private static Vector3 Read(string kind, Transform t) => kind switch
    {
        "Move" => t.position,
        "LocalMove" => t.localPosition,
        _ => t.localScale,
    };

    /// <summary>
    /// The parent's offset and scale keep world and local values apart: local (1, 1, 1) is world
    /// (12, 2, 2). Halfway, after 15 of 30 frames, Move must read (7.65, -2.55, 1.35) but LocalMove
    /// (2.15, -3.05, 0.85), so mixing up the two spaces fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(VectorKinds))]
    public void A_vector_tween_moves_linearly_and_lands_exactly_on_the_target_on_its_last_frame(string kind)
    {
        Transform t = null!;
        using var host = AnimationScene.Host(() =>
        {
            var parent = NewTransform("Parent");
            parent.position = new Vector3(10f, 0f, 0f);
            parent.localScale = new Vector3(2f);
            t = NewTransform("Child");
            t.SetParent(parent, false);
            t.localPosition = new Vector3(1f, 1f, 1f);
            t.localScale = Vector3.One;
        });
        var start = Read(kind, t);
        var target = new Vector3(3.3f, -7.1f, 0.7f);
        var handle = StartVector(kind, t, target, 0.5f);

        host.Frames(15);
        Near.Equal(Vector3.Lerp(start, target, 0.5f), Read(kind, t), 1e-3f);
        host.Frames(14);
        // Frame 29 of 30 must still be running and short of the target, which rules out ending a
        // frame early.
        Assert.True(handle.IsActive);
        Assert.NotEqual(target, Read(kind, t));

        host.Frames(1);
        Assert.False(handle.IsActive);
        // World position is read back through the parent's offset and scale, so rounding needs a
        // small tolerance. Local position and scale must equal the target exactly; a lerp result
        // that is merely close would fail.
        if (kind == "Move") Near.Equal(target, Read(kind, t), 1e-5f);
        else Assert.Equal(target, Read(kind, t));
    }

    /// <summary>
    /// From 350 to 10 degrees is 20 degrees through zero or 340 the other way. At half time the
    /// short way faces +Z, while the long way would face -Z.
    /// </summary>
    [Fact]
    public void A_rotation_goes_the_short_way_round_and_ends_on_the_target()
    {
        Transform t = null!;
        using var host = AnimationScene.Host(() =>
        {
            t = NewTransform();
            t.rotation = Rot.Euler(0f, 350f, 0f);
        });
        var target = Rot.Euler(0f, 10f, 0f);
        Tween.Rotate(t, new Vector3(0f, 10f, 0f), 1f);

        // The lowest forward.z of the whole turn is kept, because both ways round end in the same
        // pose. The limit, cos 10.5 degrees or about 0.983, leaves half a degree of slack.
        float minForwardZ = 1f;
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            minForwardZ = MathF.Min(minForwardZ, t.forward.Z);
            if (i == 29) Near.Equal(Vector3.UnitZ, t.forward, 1e-3f);
        }
        // 20 degrees the short way never faces further than 10 degrees off +Z.
        Assert.True(minForwardZ > MathF.Cos(10.5f * Mathf.Deg2Rad), $"turned the long way (forward.z dipped to {minForwardZ})");
        Assert.True(Rot.Approximately(target, t.rotation));
        Assert.False(Tween.IsTweening(t));
    }

    /// <summary>
    /// The target is a world rotation, so the tween has to allow for the doll's 90 degree turn.
    /// Writing the target straight into localRotation would leave the head 90 degrees off.
    /// </summary>
    [Fact]
    public void A_world_rotation_under_a_turned_parent_reaches_the_world_target()
    {
        Transform head = null!;
        using var host = AnimationScene.Host(() =>
        {
            var doll = NewTransform("Doll");
            doll.rotation = Rot.Euler(0f, 90f, 0f);
            head = NewTransform("Head");
            head.SetParent(doll, false);
            head.localRotation = Rot.Euler(-90f, 180f, 0f);
        });
        Tween.Rotate(head, new Vector3(-90f, 0f, 0f), 0.5f);
        host.Seconds(0.5);
        Near.SameRotation(Rot.Euler(-90f, 0f, 0f), head.rotation);
    }

    [Fact]
    public void OnComplete_runs_once_on_the_frame_the_tween_ends()
    {
        Transform t = null!;
        int calls = 0;
        Vector3 seen = default;
        using var host = AnimationScene.Host(() => t = NewTransform());
        // The callback reads the position itself, so the test also fails if the callback runs
        // before the final pose is written.
        Tween.Move(t, new Vector3(0f, 5f, 0f), 0.5f).OnComplete(() =>
        {
            calls++;
            seen = t.position;
        });

        host.Frames(29);
        Assert.Equal(0, calls);
        host.Frames(1);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(0f, 5f, 0f), seen);
        host.Frames(60);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// One second at time scale zero is twice the tween's length: the scaled tween must not have
    /// moved at all, and the unscaled one must have ended. Back at scale 1, the scaled tween still
    /// needs its full 0.5 s, so no frozen time may have been counted.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_a_tween_is_frozen_unless_it_runs_on_real_time(bool unscaled, float expectedX)
    {
        Transform t = null!;
        bool done = false;
        using var host = AnimationScene.Host(() => t = NewTransform());
        host.Time.timeScale = 0f;
        var handle = Tween.Move(t, new Vector3(1f, 0f, 0f), 0.5f).SetUpdate(unscaled).OnComplete(() => done = true);
        host.Seconds(1);
        Assert.Equal(expectedX, t.position.X);
        Assert.Equal(unscaled, done);
        Assert.Equal(!unscaled, handle.IsActive);

        host.Time.timeScale = 1f;
        host.Seconds(0.5);
        Assert.Equal(1f, t.position.X);
        Assert.True(done);
    }

    [Fact]
    public void Destroying_the_transform_kills_its_tween_without_completing_or_faulting()
    {
        Transform t = null!, other = null!;
        bool completed = false;
        using var host = AnimationScene.Host(() =>
        {
            t = NewTransform("Doomed");
            other = NewTransform("Other");
        });
        var handle = Tween.Rotate(t, Rot.Euler(0f, 90f, 0f), 0.5f).OnComplete(() => completed = true);
        Tween.Move(other, Vector3.One, 0.5f);
        host.Frames(5);
        EngineObject.Destroy(t.gameObject);
        // Only 25 frames of the doomed tween were left, so 40 would have completed it had it
        // survived. They also let the other tween finish, so ActiveCount must drop to zero.
        host.Frames(40);

        Assert.False(completed);
        Assert.False(handle.IsActive);
        Assert.Equal(Vector3.One, other.position);
        Assert.Equal(0, host.Runtime.GetSystem<TweenSystem>()!.ActiveCount);
        Assert.Equal(0, host.Log.Count(Recess.Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// Both tweens end on the same frame, the sixth, so an exception escaping the first callback
    /// could keep the second from running. The log must hold the error once and name the object,
    /// which lets a reader find the culprit.
    /// </summary>
    [Fact]
    public void A_faulty_completion_callback_is_logged_and_the_other_tweens_go_on()
    {
        Transform a = null!, b = null!;
        int otherCalls = 0;
        using var host = AnimationScene.Host(() =>
        {
            a = NewTransform("Faulty");
            b = NewTransform("Fine");
        });
        Tween.Move(a, Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.Move(b, Vector3.One, 0.1f).OnComplete(() => otherCalls++);
        host.Frames(10);

        Assert.Equal(1, otherCalls);
        Assert.Equal(Vector3.One, b.position);
        Assert.Equal(1, host.LogCount("boom"));
        Assert.True(host.LogContains("Faulty"));
    }

    /// <summary>
    /// After 30 of 60 frames a is near x = 1 and must stay there with no callback. Completing b
    /// instead sets its scale to 3 and runs its callback once, and the 60 further frames must not
    /// run it again.
    /// </summary>
    [Fact]
    public void Kill_stops_in_place_and_Kill_with_complete_jumps_to_the_end_and_completes()
    {
        Transform a = null!, b = null!;
        int aCalls = 0, bCalls = 0;
        using var host = AnimationScene.Host(() =>
        {
            a = NewTransform("A");
            b = NewTransform("B");
        });
        var ha = Tween.LocalMove(a, new Vector3(2f, 0f, 0f), 1f).OnComplete(() => aCalls++);
        var hb = Tween.Scale(b, 3f, 1f).OnComplete(() => bCalls++);
        host.Frames(30);
        ha.Kill();
        hb.Kill(complete: true);
        float heldX = a.localPosition.X;
        host.Frames(60);

        Assert.InRange(heldX, 0.99f, 1.01f);
        Assert.Equal(heldX, a.localPosition.X);
        Assert.Equal(new Vector3(3f), b.localScale);
        Assert.Equal(0, aCalls);
        Assert.Equal(1, bCalls);
    }

    [Fact]
    public void A_handle_to_an_ended_tween_cannot_touch_the_tween_that_reuses_its_slot()
    {
        Transform t = null!;
        using var host = AnimationScene.Host(() => t = NewTransform());
        var old = Tween.Move(t, Vector3.One, 0.1f);
        host.Frames(10);
        // The first tween ended after 6 of the 10 frames, so its slot is free for this one.
        var fresh = Tween.Move(t, new Vector3(5f), 0.5f);
        // If the old handle still reached the slot, Kill would leave t at (1, 1, 1), and the added
        // callback would throw and put "stale" in the log.
        old.Kill();
        old.OnComplete(() => throw new InvalidOperationException("stale"));
        host.Seconds(0.5);

        Assert.False(old.IsActive);
        Assert.Equal(new Vector3(5f), t.position);
        Assert.False(host.LogContains("stale"));
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween_on_the_same_transform()
    {
        Transform head = null!;
        int turns = 0;
        using var host = AnimationScene.Host(() => head = NewTransform());

        // Runs inside the tween system's own update, so starting a tween here must not disturb the
        // ending of the one that called it. The count goes 1 on the first end and 2 on the second.
        void TurnBack()
        {
            turns++;
            Tween.Rotate(head, new Vector3(-90f, 180f, 0f), 0.5f).OnComplete(() => turns++);
        }

        Tween.Rotate(head, new Vector3(-90f, 0f, 0f), 0.5f).OnComplete(TurnBack);
        host.Seconds(0.5);
        Assert.Equal(1, turns);
        Near.SameRotation(Rot.Euler(-90f, 0f, 0f), head.rotation);
        // Slightly more than the second tween's 0.5 s, so the test does not depend on whether that
        // tween advances in the frame that started it.
        host.Seconds(0.6);
        Assert.Equal(2, turns);
        Near.SameRotation(Rot.Euler(-90f, 180f, 0f), head.rotation);
    }

    [Fact]
    public void SetDelay_waits_before_taking_the_start_pose()
    {
        Transform t = null!;
        using var host = AnimationScene.Host(() => t = NewTransform());
        Tween.Move(t, new Vector3(1f, 0f, 0f), 0.5f).SetDelay(0.5f);
        host.Seconds(0.25);
        // Moved during the delay to show when the start is taken. From -1 to 1 the halfway value
        // is 0; a start taken when Move was called would give 0.5.
        t.position = new Vector3(-1f, 0f, 0f);
        host.Seconds(0.25);
        Assert.Equal(-1f, t.position.X, 3);
        host.Seconds(0.25);
        Assert.Equal(0f, t.position.X, 2);
        host.Seconds(0.25);
        Assert.Equal(1f, t.position.X);
    }

    [Fact]
    public void Eased_tweens_shape_the_way_and_still_end_on_the_target()
    {
        Transform a = null!, b = null!;
        using var host = AnimationScene.Host(() =>
        {
            a = NewTransform("InOut");
            b = NewTransform("Back");
        });
        Tween.Move(a, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.InOutQuad);
        Tween.Move(b, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.OutBack);
        host.Seconds(0.25);
        // InOutQuad at a quarter is 2 * 0.25 * 0.25 = 0.125, where a linear tween would be at
        // 0.25.
        Assert.Equal(0.125f, a.position.X, 2);
        // The other 45 of the 60 frames are sampled one by one, because the overshoot is gone
        // again by the end.
        float maxB = 0f;
        for (int i = 0; i < 45; i++)
        {
            host.Frame();
            maxB = MathF.Max(maxB, b.position.X);
        }
        Assert.True(maxB > 1.05f, $"OutBack should overshoot, peaked at {maxB}");
        Assert.Equal(1f, a.position.X);
        Assert.Equal(1f, b.position.X);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_starts_at_zero_ends_at_one_and_is_continuous(Ease ease)
    {
        // The ends must be exact, since tweens are expected to land exactly on their targets. The
        // values just inside the ends then catch a curve that is only patched at 0 and 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-7f), 3);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-7f), 3);
        float previous = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            // A step of 0.01 may change the value by less than 0.1, so slopes up to about 10 pass.
            // That leaves room for steep curves (a cubic in-out peaks near 3) but catches a break
            // between two halves.
            Assert.True(MathF.Abs(v - previous) < 0.1f, $"{ease} jumps at {i / 100f}");
            previous = v;
        }
        if (ease is Ease.Linear or Ease.InOutQuad or Ease.InOutCubic or Ease.InOutSine) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        Transform a = null!, b = null!;
        using var host = AnimationScene.Host(() =>
        {
            a = NewTransform("A");
            b = NewTransform("B");
        });
        var system = host.Runtime.GetSystem<TweenSystem>()!;
        // A static lambda captures nothing, so its delegate is cached and adds no allocation to
        // the measured cycles.
        Action noop = static () => { };
        void Cycle()
        {
            Tween.Rotate(a, Rot.Euler(0f, 90f, 0f), 0.2f).OnComplete(noop);
            Tween.Move(b, Vector3.One, 0.2f).SetEase(Ease.OutBack);
            // The 0.2 s tweens need 12 steps, so 15 let both end before the next cycle. Otherwise
            // tweens would pile up and storage growth could show in the count.
            for (int i = 0; i < 15; i++) system.Animate(1f / 60f, 1f / 60f);
        }
        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 30; i++) Cycle();
        }));
    }

    [Fact]
    public void The_first_tweens_of_a_new_runtime_allocate_nothing()
    {
        // Once through in a runtime of its own, so the code is compiled before the one measured.
        for (int pass = 0; pass < 2; pass++)
        {
            var heads = new Transform[12];
            using var host = AnimationScene.Host(() =>
            {
                for (int i = 0; i < heads.Length; i++) heads[i] = NewTransform("Head" + i);
            });
            Action noop = static () => { };
            // Read after the scene, names and delegate exist, so only starting twelve tweens and
            // their first two frames are counted. The counter covers this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < heads.Length; i++) Tween.Rotate(heads[i], Rot.Euler(0f, 90f, 0f), 0.2f).OnComplete(noop).SetEase(Ease.OutBack);
            host.Frames(2);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pass == 1) Assert.Equal(0, bytes);
        }
    }
}
