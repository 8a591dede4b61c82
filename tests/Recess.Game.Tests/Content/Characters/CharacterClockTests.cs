/*
 * Checks what drives a character's pose from frame to frame, and that copies of one template do
 * not share it. Each test builds its characters inside the Host callback, drives them through
 * animator parameters, steps the host by frames or seconds, and compares readings from
 * CharacterStage. Snapshot lists local positions and rotations from the root down, so equal lists
 * mean that nothing moved. Poses change as frames run, so a test must step the host between a
 * change and the reading that depends on it.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Game.Content.Characters;
using Recess.Tests.Shared;
using static Recess.Game.Tests.Content.Characters.CharacterStage;

namespace Recess.Game.Tests.Content.Characters;

/// <summary>Which clock moves a character, and copies that move on their own.</summary>
public class CharacterClockTests
{
    [Fact]
    public void At_time_scale_zero_an_unscaled_character_keeps_moving_and_a_scaled_one_holds_its_pose()
    {
        GameObject scaled = null!, unscaled = null!;
        using var host = Host(() =>
        {
            scaled = CharacterFactory.Create(CharacterLook.Opponent(0), null, new Vector3(-1f, 0f, 0f), Quaternion.Identity);
            unscaled = CharacterFactory.Create(CharacterLook.Opponent(1), null, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        });
        // Set before the pause, so that timeScale zero stops only the other character's clock.
        Animator(unscaled).updateMode = AnimatorUpdateMode.UnscaledTime;
        Animator(scaled).SetBool(CharacterParameters.Run, true);
        Animator(unscaled).SetBool(CharacterParameters.Run, true);
        // Half a second of running puts both characters mid-stride, so the later comparison starts
        // from a moving pose and not from rest.
        host.Seconds(0.5);

        host.Time.timeScale = 0f;
        var held = Snapshot(scaled);
        var before = Snapshot(unscaled);
        // Changing parameters during the pause must not move the frozen one either.
        Animator(scaled).SetTrigger(CharacterParameters.Death);
        Animator(unscaled).SetTrigger(CharacterParameters.Death);
        host.Seconds(1.5);

        Assert.Equal(held, Snapshot(scaled));
        Assert.NotEqual(before, Snapshot(unscaled));
        Assert.True(Rig(unscaled).IsDown, "the unscaled character played its fall during the pause");
        // A trigger is used up when the animator acts on it. With no scaled time passing it must
        // still read as set, and the 1.5 seconds at scale one below let it play the fall.
        Assert.True(Animator(scaled).GetTrigger(CharacterParameters.Death), "the trigger waits for the clock");

        host.Time.timeScale = 1f;
        host.Seconds(1.5);
        Assert.True(Rig(scaled).IsDown);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose_and_enabling_it_again_resumes()
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player));
        var animator = Animator(c);
        animator.SetBool(CharacterParameters.Run, true);
        host.Seconds(0.4);

        animator.enabled = false;
        host.Frame();
        var held = Snapshot(c);
        // Run is already on, so this asks for a second, different animation; neither may reach the
        // pose while the animator is disabled.
        animator.SetBool(CharacterParameters.Victory, true);
        host.Seconds(1);
        Assert.Equal(held, Snapshot(c));

        animator.enabled = true;
        host.Frames(3);
        Assert.NotEqual(held, Snapshot(c));
    }

    [Fact]
    public void Copies_of_a_template_character_animate_their_own_parts_independently()
    {
        GameObject template = null!, a = null!, b = null!;
        using var host = Host(() =>
        {
            template = CharacterFactory.CreateTemplate(CharacterLook.Guard);
            a = EngineObject.Instantiate(template, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
            b = EngineObject.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        });
        var templatePose = Snapshot(template);
        // The rig holds references to its limbs. If a copy kept the template's references,
        // animating it would swing the template's legs, so each rig must point into its own
        // hierarchy.
        Assert.NotSame(Rig(template).LegL, Rig(a).LegL);
        Assert.True(Rig(a).LegL!.IsChildOf(a.transform) && Rig(b).LegL!.IsChildOf(b.transform));

        Animator(a).SetBool(CharacterParameters.Run, true);
        Animator(b).SetTrigger(CharacterParameters.Death);
        float maxSwingA = 0f, maxSwingB = 0f;
        for (int i = 0; i < 90; i++)
        {
            host.Frame();
            // Swing changes sign during a stride, so the largest size over the 90 frames is kept
            // instead of one frame's reading.
            maxSwingA = MathF.Max(maxSwingA, MathF.Abs(Swing(a, Rig(a).LegL!)));
            // A fall can tilt both legs together. Subtracting one leg's swing from the other
            // cancels that shared tilt and leaves the scissoring that running would add.
            maxSwingB = MathF.Max(maxSwingB, MathF.Abs(Swing(b, Rig(b).LegL!) - Swing(b, Rig(b).LegR!)));
        }

        Assert.True(maxSwingA > 25f, "the runner runs");
        Assert.True(maxSwingB < 1f, "the other copy does not run");
        Assert.True(Rig(b).IsDown && !Rig(a).IsDead);
        // An up.Y of 0.9 is a lean of about 26 degrees, which leaves room for a running posture
        // but not for lying down, where it would be near zero.
        Assert.True(MathF.Abs(Rig(a).Body!.up.Y) > 0.9f, "the runner is still standing");
        Assert.Equal(templatePose, Snapshot(template));
        Assert.False(Animator(a).GetTrigger(CharacterParameters.Death));
        Assert.False(Animator(template).HasParameter(CharacterParameters.Run));
    }

    [Fact]
    public void Posing_characters_allocates_nothing_per_frame_beyond_what_an_empty_scene_does()
    {
        // The empty scene's cost is the allowance, so what the host itself allocates is not
        // charged to the characters.
        long emptyScene;
        using (var empty = Host(() => { }))
        {
            emptyScene = Measure(empty, () => { });
        }

        var cast = new List<GameObject>();
        using var host = Host(() =>
        {
            cast.Add(CharacterFactory.Create(CharacterLook.Player));
            for (int i = 0; i < 4; i++) cast.Add(CharacterFactory.Create(CharacterLook.Opponent(i), null, new Vector3(i + 1f, 0f, 0f), Quaternion.Identity));
            cast.Add(CharacterFactory.Create(CharacterLook.Guard, null, new Vector3(-2f, 0f, 0f), Quaternion.Identity));
            cast.Add(CharacterFactory.Create(CharacterLook.Doll, null, new Vector3(0f, 0f, 8f), Quaternion.Identity));
        });
        Animator(cast[0]).SetBool(CharacterParameters.Run, true);
        Animator(cast[1]).SetFloat(CharacterParameters.Speed, 2f);
        Animator(cast[2]).SetBool(CharacterParameters.PullRope, true);
        Animator(cast[3]).SetBool(CharacterParameters.Win, true);
        Animator(cast[4]).SetBool(CharacterParameters.Jump, true);
        Animator(cast[5]).updateMode = AnimatorUpdateMode.UnscaledTime;
        int frame = 0;
        int jumpId = CharacterParameters.JumpId, deathId = CharacterParameters.DeathId, runId = CharacterParameters.RunId;
        // The counter is captured from outside, so the pattern runs on from batch to batch. The
        // player's run goes off at frame 30 and on again at 60; the guard is told to die at 90 and
        // is revived at 135.
        void Drive()
        {
            // Keep every path busy: triggered jumps, deaths and revivals, runs switching on and off.
            frame++;
            if (frame % 40 == 0) Animator(cast[6]).SetTrigger(jumpId);
            if (frame % 90 == 0) Animator(cast[5]).SetTrigger(deathId);
            if (frame % 90 == 45) Rig(cast[5]).Revive();
            if (frame % 30 == 0) Animator(cast[0]).SetBool(runId, frame % 60 == 0);
        }

        long characters = Measure(host, Drive);
        Assert.True(characters <= emptyScene, $"100 frames with characters allocated {characters} bytes, an empty scene {emptyScene}");
    }

    /// <summary>Bytes allocated on this thread over 100 frames, after enough frames for the JIT to settle.</summary>
    private static long Measure(Recess.Engine.Hosting.HeadlessHost host, Action perFrame)
    {
        // One batch is 100 rounds, and perFrame comes before host.Frame so that its parameter
        // changes are already set when the frame is stepped.
        return SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                perFrame();
                host.Frame();
            }
        });
    }
}
