/*
 * Checks the Animator's parameters, triggers, clock, states and template copies in a headless
 * host, without a window. Each test that needs a running animator builds it in the scene callback
 * of AnimationScene.Host, then advances time with Frames or Seconds and reads the result. The host
 * steps at 60 frames a second, so 6 frames are 0.1 s and 30 frames 0.5 s, which is where the
 * expected times come from. The ranges around them leave room for float rounding.
 */
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Tests.Shared;

namespace Recess.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Animator NewAnimator(string name = "Character") => new GameObject(name).AddComponent<Animator>();

    [Fact]
    public void Parameters_keep_what_was_set_and_unknown_names_read_as_defaults()
    {
        // The callback assigns this while Host loads scene 0, before Host returns, so the null is
        // never used.
        Animator a = null!;
        using var host = AnimationScene.Host(() => a = NewAnimator());

        Assert.False(a.GetBool("Run"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.Equal(0, a.GetInteger("Lane"));
        Assert.False(a.GetTrigger("Jump"));
        Assert.False(a.HasParameter("Run"));

        a.SetBool("Run", true);
        a.SetFloat("Speed", 2.75f);
        a.SetInteger("Lane", -3);
        a.SetBool("jump", false);
        host.Frames(3);

        Assert.True(a.GetBool("Run"));
        // Names are case-sensitive: only "Run" was set, so "run" reads as the default.
        Assert.False(a.GetBool("run"));
        Assert.Equal(2.75f, a.GetFloat("Speed"));
        Assert.Equal(-3, a.GetInteger("Lane"));
        Assert.True(a.HasParameter("jump"));
        Assert.True(a.GetBool(Animator.StringToHash("Run")));
        // Run, Speed, Lane and jump. Reading the unset trigger "Jump" earlier added nothing, and
        // "jump" counts although its value is false.
        Assert.Equal(4, a.ParameterCount);

        // Writing by hash reaches the same parameter as the name does.
        a.SetBool(Animator.StringToHash("Run"), false);
        Assert.False(a.GetBool("Run"));
        Assert.Null(a.Parameters.NameClash);
    }

    [Fact]
    public void Two_names_with_the_same_hash_are_reported()
    {
        Animator a = null!;
        using var host = AnimationScene.Host(() => a = NewAnimator());
        Assert.Equal(Animator.StringToHash("ynO"), Animator.StringToHash("Wgca"));
        a.SetBool("ynO", true);
        // Setting one name again is no clash; it takes a second name with an equal hash, even for
        // another type of value.
        a.SetBool("ynO", false);
        Assert.Null(a.Parameters.NameClash);
        a.SetFloat("Wgca", 1f);
        Assert.Equal("'ynO' and 'Wgca'", a.Parameters.NameClash);
    }

    [Fact]
    public void A_trigger_stays_set_until_the_animation_consumes_it_or_it_is_reset()
    {
        Animator a = null!;
        using var host = AnimationScene.Host(() => a = NewAnimator());
        a.SetTrigger("Death");
        host.Frames(30);
        Assert.True(a.GetTrigger("Death"));

        // Consuming returns true once and clears the trigger, so the next call returns false.
        Assert.True(a.ConsumeTrigger("Death"));
        Assert.False(a.ConsumeTrigger("Death"));
        Assert.False(a.GetTrigger("Death"));

        a.SetTrigger("pullRope");
        // Two sets do not queue up: one reset clears both.
        a.SetTrigger("pullRope");
        a.ResetTrigger("pullRope");
        Assert.False(a.ConsumeTrigger("pullRope"));
        Assert.False(a.ConsumeTrigger("never set"));
    }

    [Fact]
    public void StringToHash_is_stable_and_tells_names_apart()
    {
        Assert.Equal(Animator.StringToHash("Run"), Animator.StringToHash(new string("Run".ToCharArray())));
        Assert.NotEqual(Animator.StringToHash("Run"), Animator.StringToHash("run"));
        Assert.NotEqual(Animator.StringToHash("Bool"), Animator.StringToHash("Idle"));
        // FNV-1a values: ids written down once must mean the same parameter on every run.
        Assert.Equal(unchecked((int)0x811C9DC5u), Animator.StringToHash(""));
        // FNV-1a for one byte: (0x811C9DC5 xor 0x61) times 0x01000193, kept to 32 bits, gives
        // 0xE40C292C. It exceeds int.MaxValue, so the cast must be unchecked and the id is
        // negative.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
    }

    /// <summary>
    /// Over one real second, Normal gives speed × timeScale and UnscaledTime gives speed alone:
    /// with speed 2 and timeScale 0.5 the unscaled clock reads 2, not 1.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 0f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f, 0f, 1f)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 0.5f, 0.5f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 2f, 0.5f, 2f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 1f, 0.5f)]
    public void The_animator_clock_follows_its_update_mode_and_speed(AnimatorUpdateMode mode, float speed, float timeScale, float expectedSeconds)
    {
        Animator a = null!;
        using var host = AnimationScene.Host(() =>
        {
            a = NewAnimator();
            a.updateMode = mode;
            a.speed = speed;
        });
        host.Time.timeScale = timeScale;
        host.Seconds(1);
        Assert.InRange(a.Time, expectedSeconds - 1e-3f, expectedSeconds + 1e-3f);
        // The last frame's share, e.g. 0.5 / 60 ≈ 0.0083 s.
        Assert.InRange(a.DeltaTime, expectedSeconds / 60f - 1e-4f, expectedSeconds / 60f + 1e-4f);
    }

    [Fact]
    public void Switching_to_unscaled_time_keeps_the_animation_going_after_the_game_freezes()
    {
        Animator a = null!;
        using var host = AnimationScene.Host(() => a = NewAnimator("Player"));
        host.Seconds(0.5);
        host.Time.timeScale = 0f;
        host.Seconds(0.5);
        // Only the half second before the freeze counted.
        Assert.InRange(a.Time, 0.499f, 0.501f);

        a.SetBool("Death", true);
        // The clock goes on from 0.5 and does not catch up the frozen half second: 0.5 + 0.5 = 1.
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.Seconds(0.5);
        Assert.InRange(a.Time, 0.999f, 1.001f);
    }

    [Fact]
    public void The_clock_stops_while_the_animator_is_disabled_or_its_object_inactive()
    {
        Animator a = null!;
        using var host = AnimationScene.Host(() => a = NewAnimator());
        host.Frames(6);
        a.enabled = false;
        host.Frames(30);
        Assert.InRange(a.Time, 0.099f, 0.101f);
        // DeltaTime falls to zero as well, rather than keeping the last running frame's value.
        Assert.Equal(0f, a.DeltaTime);

        a.enabled = true;
        a.gameObject.SetActive(false);
        host.Frames(30);
        Assert.InRange(a.Time, 0.099f, 0.101f);

        a.gameObject.SetActive(true);
        host.Frames(6);
        Assert.InRange(a.Time, 0.199f, 0.201f);
        // Still one entry after disabling, enabling and reactivating: coming back must not
        // register the animator twice.
        Assert.Equal(1, host.Runtime.GetSystem<AnimationSystem>()!.Count);

        EngineObject.Destroy(a.gameObject);
        // The count is read after a frame has passed since the destroy call.
        host.Frames(1);
        Assert.Equal(0, host.Runtime.GetSystem<AnimationSystem>()!.Count);
    }

    [Fact]
    public void Play_records_the_current_state_and_restarts_its_time()
    {
        Animator a = null!;
        using var host = AnimationScene.Host(() => a = NewAnimator("Door"));
        Assert.Null(a.GetCurrentState());
        a.Play("DoorClose");
        host.Frames(30);
        Assert.Equal("DoorClose", a.GetCurrentState());
        Assert.True(a.IsInState("DoorClose"));
        Assert.InRange(a.StateTime, 0.499f, 0.501f);

        a.Play("Idle", 0, 0f);
        Assert.Equal("Idle", a.GetCurrentState());
        Assert.Equal(0f, a.StateTime);
        // Play restarts only StateTime; the animator's own clock keeps its 0.5 s.
        Assert.InRange(a.Time, 0.499f, 0.501f);
    }

    [Fact]
    public void Copies_of_a_template_start_with_its_parameters_and_then_keep_their_own()
    {
        GameObject template = null!;
        using var host = AnimationScene.Host(() =>
        {
            template = GameObject.CreateTemplate("Runner");
            var a = template.AddComponent<Animator>();
            a.SetBool("Idle", true);
            a.updateMode = AnimatorUpdateMode.UnscaledTime;
        });
        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.True(first.GetBool("Idle"));
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, second.updateMode);

        // Changes on one copy must reach neither its sibling nor the template, so parameter
        // storage cannot be shared.
        first.SetBool("Idle", false);
        first.SetBool("Bool", true);
        Assert.True(second.GetBool("Idle"));
        Assert.False(second.GetBool("Bool"));
        Assert.True(template.GetComponent<Animator>()!.GetBool("Idle"));

        host.Frames(6);
        Assert.InRange(first.Time, 0.099f, 0.101f);
        // The template's own clock stands still while its copies run.
        Assert.Equal(0f, template.GetComponent<Animator>()!.Time);
    }

    [Fact]
    public void Setting_and_reading_known_parameters_allocates_nothing()
    {
        Animator a = null!;
        using var host = AnimationScene.Host(() => a = NewAnimator());
        var system = host.Runtime.GetSystem<AnimationSystem>()!;
        int runId = Animator.StringToHash("Run");

        void Touch(int i)
        {
            a.SetBool("Run", i % 2 == 0);
            a.SetFloat("Speed", i);
            a.SetInteger("Lane", i);
            a.SetTrigger("Jump");
            // The single | evaluates all its operands. With || the trigger would stay unconsumed
            // for even i, where Run is true.
            _ = a.GetBool(runId) | a.GetBool("Run") | a.ConsumeTrigger("Jump");
            _ = a.GetFloat("Speed") + a.GetInteger("Lane");
            // Stepping the system directly keeps the rest of the host's frame out of the
            // measurement.
            system.Animate(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 500; i++) Touch(i);
        }));
    }
}
