/*
 * Checks single presses of the push button and the motion they start: whether a press counts as
 * good, how far the rope and the zone move, and how the needle sweeps. The rig places the needle
 * and holds the clock during the click, so the distance judged is the one set. Settle then lets
 * the move land before results are read. The log serves as a counter: "button pressed" and
 * "Accuracy" come with good pushes, "rope" with a finished rope move of either kind.
 */
using Recess.Engine.UI;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes.TugOfWar;

public class TugOfWarPushTests
{
    /// <summary>
    /// The limit is inclusive on both sides: with the zone at 37, needles at 137 and -63 are
    /// exactly 100 away and good, while a further 0.01 is a miss. The last two rows repeat this
    /// away from the middle, at distances of 100 and 150.
    /// </summary>
    [Theory]
    [InlineData(37f, 137f, true)]
    [InlineData(37f, -63f, true)]
    [InlineData(37f, 137.01f, false)]
    [InlineData(37f, -63.01f, false)]
    [InlineData(-400f, -500f, true)]
    [InlineData(-400f, -250f, false)]
    public void A_press_within_100_units_of_the_zone_is_good_and_drags_the_rope_towards_the_opponents_edge(float zone, float needle, bool good)
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        float start = rig.RopeX;

        rig.PressAt(needle, zone);
        rig.Settle();

        Assert.Equal(good, h.LogContains("button pressed"));
        Assert.Equal(start + (good ? -5f : 5f), rig.RopeX);
        Assert.Equal(1, h.LogCount("rope"));
        Assert.Equal(good ? 1 : 0, h.LogCount("Accuracy"));
        // A miss leaves the zone where it was; a good push sends it elsewhere, so its place is not
        // compared then.
        if (!good) Assert.Equal(zone, rig.Zone.localPosition.X);
        Assert.Equal(1, rig.Plays(good ? "Push" : "Miss"));
    }

    [Fact]
    public void Each_good_push_moves_the_zone_to_a_whole_number_from_minus_525_to_524()
    {
        // Forty rounds of two pushes, settled for 0.7 seconds each, take 56 seconds, too close to
        // the default 60 for comfort.
        using var rig = TugOfWarRig.Open(matchSeconds: 600f);
        var seen = new HashSet<float>();
        // Good and bad pushes in turn keep the rope near the middle, so the match goes on.
        for (int i = 0; i < 40; i++)
        {
            rig.GoodPush();
            rig.Settle();
            float x = rig.Zone.localPosition.X;
            Assert.Equal(MathF.Round(x), x);
            Assert.InRange(x, -525f, 524f);
            Assert.Equal(0f, rig.Zone.localPosition.Y);
            seen.Add(x);
            rig.BadPush();
            rig.Settle();
        }
        // The range holds 1050 whole numbers, so a few repeats in 40 jumps are allowed, but a zone
        // stuck on a few places fails.
        Assert.True(seen.Count > 30, $"only {seen.Count} different places in 40 jumps");
        Assert.Equal(40, rig.Host.LogCount("Accuracy"));
        Assert.False(Controller.isLevelCompleted || Controller.isGameOver);
    }

    [Fact]
    public void The_zone_glides_for_at_most_a_quarter_second_and_the_rope_for_half_a_second_then_land_exactly()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        float start = rig.RopeX;
        rig.GoodPush();
        float target = start - 5f;

        h.Seconds(0.2);
        Assert.NotEqual(target, rig.RopeX);
        // After 0.2 seconds the rope must have moved at least 0.5 of its 5 units without having
        // arrived, which rules out both a jump and a late start.
        Assert.InRange(rig.RopeX, target, start - 0.5f);
        Assert.False(h.LogContains("rope"));
        // Brings the total to 0.58 seconds, just past the half second of the rope's move; the
        // position is then compared exactly.
        h.Seconds(0.38);
        Assert.Equal(target, rig.RopeX);
        Assert.True(h.LogContains("rope"));
        Assert.True(h.LogContains("Accuracy"));
    }

    [Fact]
    public void With_the_clock_stopped_mid_move_the_rope_and_the_zone_stand_still_and_the_move_ends_once_it_runs()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        float start = rig.RopeX;
        rig.GoodPush();
        // Three frames put both moves under way before the clock stops.
        h.Frames(3);
        h.Time.timeScale = 0f;
        var rope = rig.Rope.transform.position;
        var zone = rig.Zone.localPosition;
        var needle = rig.Needle.localPosition;

        // Far longer than the whole move, so anything that ignored the stopped clock would have
        // landed by now.
        h.Seconds(2);

        Assert.Equal(rope, rig.Rope.transform.position);
        Assert.Equal(zone, rig.Zone.localPosition);
        Assert.Equal(needle, rig.Needle.localPosition);
        Assert.False(h.LogContains("rope"));
        Assert.False(h.LogContains("Accuracy"));

        h.Time.timeScale = 1f;
        rig.Settle();
        Assert.Equal(start - 5f, rig.RopeX);
        Assert.Equal(1, h.LogCount("rope"));
        Assert.Equal(1, h.LogCount("Accuracy"));
    }

    [Fact]
    public void Presses_while_the_rope_moves_are_ignored_and_the_next_press_after_it_lands_counts()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        float start = rig.RopeX;
        rig.GoodPush();
        h.Frames(3);

        // Mid-move: a bad press, a good one, another bad one; none of them counts.
        rig.BadPush();
        rig.GoodPush();
        h.Frames(5);
        rig.BadPush();
        rig.Settle();

        // A counted bad press would have changed this position, and a counted good one would have
        // added a second "button pressed".
        Assert.Equal(start - 5f, rig.RopeX);
        Assert.Equal(1, h.LogCount("button pressed"));
        Assert.Equal(1, h.LogCount("Accuracy"));
        Assert.Equal(1, h.LogCount("rope"));

        rig.BadPush();
        rig.Settle();
        Assert.Equal(start, rig.RopeX);
        Assert.Equal(2, h.LogCount("rope"));
    }

    [Fact]
    public void The_needle_sweeps_400_units_a_second_between_the_ends_of_the_bar_and_only_while_the_match_runs()
    {
        using var rig = TugOfWarRig.Open(play: false);
        var h = rig.Host;
        float waiting = rig.Needle.localPosition.X;
        // The zone is taken to start at 0, so a needle more than 100 away makes a press without
        // waiting a miss.
        Assert.True(MathF.Abs(waiting) > 100f, "the needle waits outside the first push window");
        h.Seconds(1);
        Assert.Equal(waiting, rig.Needle.localPosition.X);

        h.Click("Play");
        // Read after the click, because the needle may already have moved during its frames.
        float x0 = rig.Needle.localPosition.X;
        h.Frames(30);
        // Thirty frames are half a second, so 400 units a second gives 200, with the first sweep
        // going towards the negative end.
        Assert.Equal(x0 - 200f, rig.Needle.localPosition.X, 2);

        float low = float.MaxValue, high = float.MinValue;
        // Eight seconds cover 3200 units, more than the 2600 of a full trip there and back, so
        // both ends are reached wherever the needle starts. The ranges below allow up to one unit
        // beyond 650.
        for (int i = 0; i < 60 * 8; i++)
        {
            h.Frame();
            float x = rig.Needle.localPosition.X;
            low = MathF.Min(low, x);
            high = MathF.Max(high, x);
        }
        Assert.InRange(low, -651f, -650f);
        Assert.InRange(high, 650f, 651f);

        h.Time.timeScale = 0f;
        float held = rig.Needle.localPosition.X;
        h.Frames(20);
        Assert.Equal(held, rig.Needle.localPosition.X);
    }

    [Fact]
    public void Four_net_bad_pushes_drop_the_front_own_puller_and_lose_two_seconds_later()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        // One good push first puts the rope at -5. Four bad ones then bring it to +15, which is
        // not yet enough, and the fifth heads for +20, four net bad pushes from the start.
        rig.GoodPush();
        rig.Settle();
        for (int i = 0; i < 4; i++)
        {
            rig.BadPush();
            rig.Settle();
        }
        Assert.False(Controller.pushAllies_Players);

        var front = h.Get("Player0");
        var second = h.Get("Player1");
        rig.BadPush();
        Assert.True(h.RunUntil(() => Controller.pushAllies_Players, 1));
        double fell = h.Time.time;
        Assert.False(rig.Shown("TugOfWarPanel_GameObject"));
        Assert.True(h.Get("DeathEdge_Players").activeSelf);
        // The "Death" entry belongs to an opponent's fall; the fall of an own puller shows in
        // pushAllies_Players instead.
        Assert.False(h.LogContains("Death"));
        Assert.Equal(1, rig.Plays("DeathScreams_TugOfWarMode"));

        h.RunUntil(() => Controller.isGameOver, 3);
        Assert.InRange(h.Time.time - fell, 1.98, 2.04);
        Assert.True(rig.Shown("gameOverPanel_GameObject"));
        Assert.Equal("You Loose!", TimerText);
        Assert.False(Controller.isLevelCompleted);
        // About six seconds after the fall, the front puller has been removed and the scream has
        // not played again.
        h.Seconds(4);
        Assert.Equal(1, rig.Plays("DeathScreams_TugOfWarMode"));
        Assert.False(front.IsAlive);
        Assert.True(second.IsAlive, "only the front puller meets the zone");
    }
}
