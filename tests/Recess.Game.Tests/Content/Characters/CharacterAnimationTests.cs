/*
 * Plays the character animations frame by frame and measures the resulting poses: limb swing,
 * torso lean, hand height and drawn bounds. Each test creates a character inside the host's build
 * callback, sets animator parameters, steps the host and reads the rig. Bools hold a pose while
 * set, whereas triggers are consumed once acted on. Poses blend into each other, so several tests
 * let some frames pass before measuring.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Game.Content.Characters;
using static Recess.Game.Tests.Content.Characters.CharacterStage;

namespace Recess.Game.Tests.Content.Characters;

public class CharacterAnimationTests
{
    /// <summary>
    /// The height of a unit vector is the cosine of its angle from world up: 1 gives 0 degrees, 0
    /// gives 90. The clamp keeps rounding slightly past 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleFromUp(Vector3 v) => MathF.Acos(Math.Clamp(Vector3.Normalize(v).Y, -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(CharacterParameters.Run, 1f)]
    [InlineData(CharacterParameters.RunBool, 1f)]
    [InlineData(CharacterParameters.Speed, 3.5f)]
    public void Running_swings_the_legs_in_opposition_and_the_arms_against_them(string parameter, float value)
    {
        // The callback assigns the character while the host is being set up, so the null
        // placeholder is gone before the first use below.
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player, null, Vector3.Zero, Rot.Euler(0f, 140f, 0f)));
        host.Frames(10);
        var rig = Rig(c);
        Assert.InRange(Swing(c, rig.LegL!), -0.5f, 0.5f);

        // Speed is a float parameter and the other two are bools, so each needs its own setter.
        if (parameter != CharacterParameters.Speed) Animator(c).SetBool(parameter, true);
        else Animator(c).SetFloat(parameter, value);
        // Skips the blend from standing into running, during which the swings are not yet at full
        // size.
        host.Frames(20);
        float minL = 0f, maxL = 0f;
        int opposed = 0;
        for (int i = 0; i < 90; i++)
        {
            host.Frame();
            float l = Swing(c, rig.LegL!), r = Swing(c, rig.LegR!);
            float al = Swing(c, rig.ArmL!);
            minL = MathF.Min(minL, l);
            maxL = MathF.Max(maxL, l);
            // Directions are compared only when the left leg is clearly out, since near the
            // crossing point the signs say little. An arm within one degree of the middle is
            // tolerated for the same reason.
            if (MathF.Abs(l) > 10f)
            {
                Assert.True(MathF.Sign(l) == -MathF.Sign(r), $"frame {i}: legs {l:F1} and {r:F1} swing the same way");
                Assert.True(MathF.Sign(l) == MathF.Sign(al) * -1f || MathF.Abs(al) < 1f, $"frame {i}: left arm {al:F1} swings with the left leg {l:F1}");
                opposed++;
            }
        }
        Assert.True(minL < -25f && maxL > 25f, $"left leg swung only from {minL:F1} to {maxL:F1}");
        // Over 30 of the 90 frames must have been compared, so the test cannot pass because the
        // direction checks were skipped.
        Assert.True(opposed > 30);
        // Leaning into the run.
        var up = c.transform.InverseTransformDirection(rig.Body!.up);
        Assert.True(up.Z > 0.1f, $"torso up {up}");
    }

    [Theory]
    [InlineData(CharacterParameters.Run)]
    [InlineData(CharacterParameters.RunBool)]
    public void Idle_held_keeps_a_character_standing_whatever_asks_it_to_run(string run)
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player));
        var rig = Rig(c);
        // Both bools are set together, so this tests priority: Idle wins over a run request that
        // stays set.
        Animator(c).SetBool(run, true);
        Animator(c).SetBool(CharacterParameters.Idle, true);
        float maxLeg = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Frame();
            maxLeg = MathF.Max(maxLeg, MathF.Abs(Swing(c, rig.LegL!)));
        }
        Assert.True(maxLeg < 1f, $"the leg swung by {maxLeg:F1} degrees");

        Animator(c).SetBool(CharacterParameters.Idle, false);
        // The maximum carries over from the first loop, where it was under one degree, so passing
        // 25 can only come from frames after Idle was released. Run was never cleared and takes
        // over by itself.
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            maxLeg = MathF.Max(maxLeg, MathF.Abs(Swing(c, rig.LegL!)));
        }
        Assert.True(maxLeg > 25f, "letting go of Idle did not start the run");
    }

    [Fact]
    public void A_speed_below_the_threshold_stays_idle_but_breathes()
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player));
        Animator(c).SetFloat(CharacterParameters.Speed, 0.05f);
        var rig = Rig(c);
        // Starting the low and high marks at the opposite extremes lets the first frame set both.
        // Their difference is how far the torso rises and falls while breathing.
        float low = float.MaxValue, high = float.MinValue, maxLeg = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Frame();
            low = MathF.Min(low, rig.Body!.position.Y);
            high = MathF.Max(high, rig.Body.position.Y);
            maxLeg = MathF.Max(maxLeg, MathF.Abs(Swing(c, rig.LegL!)));
        }
        Assert.True(maxLeg < 1f);
        Assert.InRange(high - low, 0.01f, 0.05f);
    }

    [Theory]
    [InlineData(CharacterParameters.Death)]
    [InlineData(CharacterParameters.Die)]
    public void A_death_trigger_topples_the_character_backwards_onto_the_ground_for_good(string parameter)
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Opponent(1), null, new Vector3(2f, 0f, 5f), Rot.Euler(0f, 90f, 0f)));
        var animator = Animator(c);
        var rig = Rig(c);
        animator.SetBool(CharacterParameters.Run, true);
        // The character is already running when it dies, so the fall has to take over from a
        // moving pose.
        host.Seconds(0.5);
        animator.SetTrigger(parameter);
        // A part-way angle shows the fall takes time: still near 0 would mean it had not begun,
        // near 90 that it had snapped down.
        host.Frames(12);
        float partWay = AngleFromUp(rig.Body!.up);
        Assert.InRange(partWay, 3f, 60f);

        host.Seconds(1.2);
        // The trigger has been consumed, while the dead state lives on in the rig.
        Assert.False(animator.GetTrigger(parameter));
        Assert.True(rig.IsDead && rig.IsDown);
        AssertLyingOnTheBack(c);

        // Staying down through more running, and a new trigger does not restart the fall.
        host.Seconds(3);
        animator.SetTrigger(CharacterParameters.Jump);
        host.Seconds(1);
        AssertLyingOnTheBack(c);

        // Revive ends a death started by a trigger. Run has been set since before the fall and
        // must be cleared too: the running lean tested above exceeds about 5.7 degrees and would
        // break the 0 to 5 range.
        rig.Revive();
        animator.SetBool(CharacterParameters.Run, false);
        host.Seconds(1.5);
        Assert.InRange(AngleFromUp(rig.Body.up), 0f, 5f);
    }

    /// <summary>
    /// Shared by the checks before and after the extra jump trigger. The torso must be within ten
    /// degrees of horizontal, and the drawn bounds must be low all over, so a limb left standing up
    /// fails as well.
    /// </summary>
    private static void AssertLyingOnTheBack(GameObject c)
    {
        var rig = Rig(c);
        Assert.InRange(AngleFromUp(rig.Body!.up), 80f, 100f);
        // Backwards: the head ends behind where the feet stood.
        var headLocal = c.transform.InverseTransformPoint(rig.Head!.position);
        Assert.True(headLocal.Z < -1.1f, $"head at {headLocal}");
        // On the ground: nothing under it, nothing standing up.
        var b = DrawnBounds(c);
        Assert.InRange(b.min.Y, -0.1f, 0.08f);
        Assert.True(b.max.Y < 0.8f, $"still reaching up to {b.max.Y:F2}");
    }

    [Fact]
    public void A_death_bool_keeps_the_character_down_while_set_and_lets_it_get_up_after()
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player));
        var animator = Animator(c);
        animator.SetBool(CharacterParameters.Death, true);
        host.Seconds(1.5);
        Assert.InRange(AngleFromUp(Rig(c).Body!.up), 80f, 100f);
        Assert.True(Rig(c).IsDead && Rig(c).IsDown);

        // Unlike the trigger, the bool needs no Revive: clearing it clears both IsDead and IsDown
        // and the character stands up.
        animator.SetBool(CharacterParameters.Death, false);
        host.Seconds(1.5);
        Assert.False(Rig(c).IsDead || Rig(c).IsDown);
        Assert.InRange(AngleFromUp(Rig(c).Body!.up), 0f, 5f);
        var b = DrawnBounds(c);
        // Full standing height again, which also catches a character that is upright but still
        // sunk or crouched.
        Assert.InRange(b.max.Y, 1.7f, 1.95f);
    }

    [Fact]
    public void A_jump_trigger_hops_with_arms_up_and_lands_after_about_six_tenths_of_a_second()
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player));
        host.Frames(5);
        var animator = Animator(c);
        var rig = Rig(c);
        animator.SetTrigger(CharacterParameters.Jump);
        // Samples the hop near its top. The 24 frames further down bring the total to 42, by which
        // time the feet must be back on the ground.
        host.Frames(18);

        Assert.False(animator.GetTrigger(CharacterParameters.Jump));
        Assert.True(DrawnBounds(c).min.Y > 0.15f, "feet off the ground at the top");
        var hand = rig.ArmR!.Find("Hand")!;
        Assert.True(hand.position.Y > rig.Head!.position.Y, "arms up");
        Assert.True(Swing(c, rig.LegL!) > 15f, "legs tucked forward");

        host.Frames(24);
        Assert.InRange(DrawnBounds(c).min.Y, -0.02f, 0.02f);
        Assert.True(hand.position.Y < rig.Body!.position.Y + 0.1f, "arms down again");
    }

    [Fact]
    public void A_jump_bool_holds_the_tuck_while_set_without_lifting()
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player));
        Animator(c).SetBool(CharacterParameters.Jump, true);
        host.Seconds(1.5);
        var rig = Rig(c);
        Assert.True(rig.ArmL!.Find("Hand")!.position.Y > rig.Head!.position.Y);
        Assert.True(Swing(c, rig.LegR!) > 15f);
        // The bool is still set after 1.5 seconds, where a trigger would have been consumed, so
        // the pose lasts until it is cleared.
        Assert.True(Animator(c).GetBool(CharacterParameters.Jump));
        Animator(c).SetBool(CharacterParameters.Jump, false);
        host.Seconds(0.5);
        Assert.True(rig.ArmL.Find("Hand")!.position.Y < rig.Body!.position.Y);
    }

    [Fact]
    public void Pulling_the_rope_leans_back_with_both_arms_forward_and_tugs_in_a_rhythm()
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player, null, Vector3.Zero, Rot.Euler(0f, -90f, 0f)));
        Animator(c).SetBool(CharacterParameters.PullRope, true);
        host.Seconds(0.5);
        var rig = Rig(c);
        float leastLean = float.MaxValue, mostLean = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            host.Frame();
            // Taken into the character's own space because it was created turned by -90 degrees. A
            // Z below -0.2 means leaning back by at least about 11.5 degrees.
            var up = c.transform.InverseTransformDirection(rig.Body!.up);
            Assert.True(up.Z < -0.2f, $"frame {i}: not leaning back ({up})");
            foreach (var arm in new[] { rig.ArmL!, rig.ArmR! })
            {
                var d = LimbDirection(c, arm);
                Assert.True(d.Z > 0.6f, $"frame {i}: {arm.name} not reaching forward ({d})");
            }
            // The spread between the least and the greatest lean is the tug. A fixed backward lean
            // would pass the per-frame checks but fail this one.
            float lean = AngleFromUp(up);
            leastLean = MathF.Min(leastLean, lean);
            mostLean = MathF.Max(mostLean, lean);
        }
        Assert.True(mostLean - leastLean > 5f, $"lean varies only between {leastLean:F1} and {mostLean:F1}");
    }

    [Theory]
    [InlineData(CharacterParameters.Victory)]
    [InlineData(CharacterParameters.Win)]
    [InlineData(CharacterParameters.VictoryLower)]
    public void Winning_hops_on_the_spot_and_waves_both_arms(string parameter)
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Opponent(4)));
        Animator(c).SetBool(parameter, true);
        // Lets the arms finish rising, since both hands must be above the head in each measured
        // frame.
        host.Seconds(0.4);
        var rig = Rig(c);
        float lowestFeet = float.MaxValue, highestFeet = float.MinValue, leftArmLow = float.MaxValue, leftArmHigh = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            host.Frame();
            float feet = DrawnBounds(c).min.Y;
            lowestFeet = MathF.Min(lowestFeet, feet);
            highestFeet = MathF.Max(highestFeet, feet);
            Assert.True(rig.ArmL!.Find("Hand")!.position.Y > rig.Head!.position.Y);
            Assert.True(rig.ArmR!.Find("Hand")!.position.Y > rig.Head.position.Y);
            float arm = AngleFromUp(-rig.ArmL.up);
            leftArmLow = MathF.Min(leftArmLow, arm);
            leftArmHigh = MathF.Max(leftArmHigh, arm);
        }
        Assert.InRange(lowestFeet, -0.02f, 0.03f);
        Assert.True(highestFeet > 0.15f, $"hops reach only {highestFeet:F2}");
        Assert.True(leftArmHigh - leftArmLow > 20f, "the arms wave");
        // The hops move the drawn body and leave the root where it was placed, so code that
        // positions the character is not disturbed by the animation.
        var rootLocal = c.transform.position;
        Assert.Equal(Vector3.Zero, rootLocal);
    }

    [Theory]
    [InlineData(CharacterParameters.Run)]
    [InlineData(CharacterParameters.PullRope)]
    [InlineData(CharacterParameters.Victory)]
    [InlineData(CharacterParameters.Death)]
    public void Switching_poses_cross_fades_instead_of_popping(string parameter)
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(CharacterLook.Player));
        // Settles the character into its standing pose, which is the baseline the turns are
        // measured from.
        host.Seconds(1);
        var rig = Rig(c);
        var parts = new[] { rig.Body!, rig.Head!, rig.ArmL!, rig.ArmR!, rig.LegL!, rig.LegR! };
        var start = new Quaternion[parts.Length];
        for (int k = 0; k < parts.Length; k++) start[k] = parts[k].rotation;

        Animator(c).SetBool(parameter, true);
        host.Frames(2);
        var early = new float[parts.Length];
        for (int k = 0; k < parts.Length; k++) early[k] = Rot.Angle(start[k], parts[k].rotation);
        // Keeps the largest turn seen, not the last one, because a part in a cyclic pose such as
        // running may be back near its start when the loop ends.
        var furthest = new float[parts.Length];
        for (int i = 0; i < 40; i++)
        {
            host.Frame();
            for (int k = 0; k < parts.Length; k++) furthest[k] = MathF.Max(furthest[k], Rot.Angle(start[k], parts[k].rotation));
        }
        float changed = 0f;
        for (int k = 0; k < parts.Length; k++)
        {
            changed = MathF.Max(changed, furthest[k]);
            // A pop turns a part most of the way at once; a cross-fade has barely begun after two frames.
            if (furthest[k] > 10f) Assert.True(early[k] < furthest[k] * 0.25f, $"{parts[k].name} turned {early[k]:F1}° of {furthest[k]:F1}° in two frames after '{parameter}'");
        }
        // At least one part must have turned more than 10 degrees; otherwise the pop check above
        // would have skipped every part and proved nothing. For a part that turns 60 degrees, that
        // check allows less than 15 in the first two frames.
        Assert.True(changed > 10f, "the switch changed the pose");
    }
}
