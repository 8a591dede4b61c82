/*
 * Drives a test host frame by frame and checks how game time, physics steps and input states
 * follow from those frames. A test builds its scene in the callback given to TestScenes.Host, sets
 * a time scale or frame length or queues a press, runs frames, and only then reads host.Time or
 * the input. Input calls such as Press and Release show up in the next Frame, so the order of
 * those calls and frames is what is being tested.
 */
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Tests.Shared;

namespace Recess.Engine.Tests.Core;

public class ClockTests
{
    private sealed class Stepper : Behaviour
    {
        public int Steps;
        public float LastDelta;
        public override void FixedUpdate()
        {
            Steps++;
            // Read inside a physics step, deltaTime is the step length of 0.02 and not the length
            // of the frame.
            LastDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// Sixty frames of 1/60 s make one second, or 50 steps of 0.02 s. A single 0.5 s frame would
    /// hold 25 steps but is expected to give 16, so a long frame counts for only about a third of a
    /// second.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 1f, 50)]
    [InlineData(0.02, 50, 1f, 50)]
    [InlineData(0.5, 1, 1f, 16)]
    [InlineData(1.0 / 60, 60, 0.5f, 25)]
    [InlineData(1.0 / 60, 60, 0f, 0)]
    public void Physics_steps_follow_scaled_time_with_a_clamp_on_long_frames(double frame, int frames, float scale, int expectedSteps)
    {
        Stepper? s = null;
        using var host = TestScenes.Host(() => s = new GameObject("s").AddComponent<Stepper>());
        // One frame gets the scene going; the counter is cleared after it so that only the
        // measured frames count.
        host.Frame();
        s!.Steps = 0;
        host.Time.timeScale = scale;
        host.FrameSeconds = frame;
        host.Frames(frames);
        // One step fewer is accepted because rounding in the summed frames can leave the last step
        // just short of due.
        Assert.InRange(s.Steps, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0) Assert.Equal(0.02f, s.LastDelta);
    }

    // Game time is the sum of the frames, and the physics runs one 0.02 s step per 0.02 s of it,
    // however unevenly the frames come (at half speed, half as many).
    [Theory]
    [MemberData(nameof(FramePatterns.Names), MemberType = typeof(FramePatterns))]
    public void Game_time_adds_up_the_frames_and_the_physics_steps_follow_it_at_any_frame_length(string frames)
    {
        Stepper? s = null;
        using var host = TestScenes.Host(() => s = new GameObject("s").AddComponent<Stepper>());
        host.FramePattern = FramePatterns.ByName[frames];
        foreach (float scale in new[] { 1f, 0.5f })
        {
            host.Time.timeScale = scale;
            s!.Steps = 0;
            // Both scales run on the same host, so the second round must measure from these values
            // rather than from zero.
            double scaled = host.Time.timeAsDouble, real = host.Time.unscaledTimeAsDouble;

            host.Seconds(10);

            double ran = host.Time.unscaledTimeAsDouble - real;
            // Whole frames are run until the ten seconds are reached, so the last one may
            // overshoot by up to its own length.
            Assert.InRange(ran, 10 - 1e-6, 10 + FramePatterns.Longest(frames));
            Assert.Equal(ran * scale, host.Time.timeAsDouble - scaled, 3);
            // About 500 steps at full speed and 250 at half, give or take the part of a step left
            // over at either end.
            Assert.InRange(s.Steps, (int)(ran * scale / 0.02) - 1, (int)(ran * scale / 0.02) + 1);
        }
    }

    // A negative or undefined scale would run time backwards (and every wait with it): it stops time.
    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.001f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_time_scale_stops_time_rather_than_running_it_back(float scale)
    {
        Stepper? s = null;
        using var host = TestScenes.Host(() => s = new GameObject("s").AddComponent<Stepper>());
        // A second at normal speed gives the clock a value it could visibly fall back from.
        host.Seconds(1);
        double before = host.Time.timeAsDouble;
        s!.Steps = 0;

        host.Time.timeScale = scale;
        host.Seconds(1);

        Assert.Equal(0f, host.Time.timeScale);
        Assert.Equal(before, host.Time.timeAsDouble);
        Assert.Equal(0f, host.Time.deltaTime);
        Assert.Equal(0, s.Steps);
        Assert.Equal(2f, host.Time.unscaledTime, 2);
    }

    [Fact]
    public void Scaled_and_unscaled_time_part_when_the_scale_changes()
    {
        using var host = TestScenes.Host(() => { });
        host.Seconds(1);
        host.Time.timeScale = 0f;
        host.Seconds(2);
        Assert.Equal(1f, host.Time.time, 2);
        Assert.Equal(3f, host.Time.unscaledTime, 2);
        Assert.Equal(0f, host.Time.deltaTime);
        Assert.Equal(1f / 60f, host.Time.unscaledDeltaTime, 4);
        // Three real seconds at 1/60 s a frame; frames are counted while the scale is 0 too.
        Assert.Equal(180, host.Time.frameCount);
    }

    [Fact]
    public void Touch_phases_follow_press_move_and_release_and_a_quick_tap_is_not_lost()
    {
        using var host = TestScenes.Host(() => { });
        var input = host.Runtime.Input;
        host.Press(new(100, 200));
        host.Frame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).phase);
        Assert.True(input.GetMouseButtonDown(0));

        host.Frame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).phase);
        host.Move(new(110, 200));
        host.Frame();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).phase);
        // The movement since the previous frame, 110 - 100 = 10, not the position.
        Assert.Equal(new System.Numerics.Vector2(10, 0), input.GetTouch(0).deltaPosition);

        host.Release();
        host.Frame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
        Assert.True(input.GetMouseButtonUp(0));
        host.Frame();
        // An ended touch is reported for one frame and is gone in the next.
        Assert.Equal(0, input.touchCount);

        // Press and release both arrive before a frame runs. The down is reported in the first
        // frame and the up is held for the second, so code that polls once per frame sees both.
        host.Press(new(5, 5));
        host.Release();
        host.Frame();
        Assert.True(input.GetMouseButtonDown(0));
        host.Frame();
        Assert.True(input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Keys_report_down_held_and_up()
    {
        using var host = TestScenes.Host(() => { });
        var input = host.Runtime.Input;
        host.PressKey(KeyCode.Space);
        host.Frame();
        Assert.True(input.GetKeyDown(KeyCode.Space));
        host.Frame();
        Assert.False(input.GetKeyDown(KeyCode.Space));
        Assert.True(input.GetKey(KeyCode.Space));
        host.ReleaseKey(KeyCode.Space);
        host.Frame();
        // In the frame of the release the key is reported as up and already no longer as held.
        Assert.True(input.GetKeyUp(KeyCode.Space));
        Assert.False(input.GetKey(KeyCode.Space));
    }
}
