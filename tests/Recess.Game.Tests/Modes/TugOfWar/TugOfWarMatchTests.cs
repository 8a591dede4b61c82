/*
 * Plays a tug of war to a win through TugOfWarRig and checks the fall, the level-clear screen and
 * what can still happen afterwards. Each good push moves the rope 5 units toward negative x, and
 * Settle lets it finish before the next press. Log lines and sound counts show that an event
 * happened, and happened once.
 */
using Recess.Game.Content.Characters;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes.TugOfWar;

public class TugOfWarMatchTests
{
    [Fact]
    public void Five_net_good_pushes_drop_the_front_opponent_and_clear_the_level_a_second_and_a_half_later()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        float start = rig.RopeX;
        for (int i = 0; i < 4; i++)
        {
            rig.GoodPush();
            rig.Settle();
        }
        Assert.Equal(start - 20f, rig.RopeX);
        Assert.False(h.LogContains("Death"));
        Assert.True(rig.Shown("TugOfWarPanel_GameObject"));

        rig.GoodPush();
        // Settle is not used here: the wait stops on the frame of the fall, so that later times
        // are measured from it.
        Assert.True(h.RunUntil(() => h.LogContains("Death"), 1));
        double fell = h.Time.time;
        var front = h.Get("Opponent0");
        Assert.False(rig.Shown("TugOfWarPanel_GameObject"));
        Assert.True(Controller.pushAllies_Enemy);
        Assert.False(h.Get("DeathEdge_Opponents").activeSelf);
        Assert.Equal(1, rig.Plays("DeathScreams_TugOfWarMode"));
        h.Frame();
        Assert.True(front.GetComponent<CharacterAnimation>()!.IsDead);

        h.RunUntil(() => Controller.isLevelCompleted, 3);
        Assert.InRange(h.Time.time - fell, 1.48, 1.54);
        Assert.True(rig.Shown("LevelClearPanel_GameObject"));
        Assert.True(h.LogContains("Thug of War"));
        Assert.Equal(1, rig.Plays("win_Game"));
        Assert.False(Controller.isGameOver);

        // The fallen puller lasts until about 5 s after its fall: 1.5 + 3.3 = 4.8 s finds it alive
        // and 5.1 s finds it gone.
        h.Seconds(3.3);
        Assert.True(front.IsAlive);
        h.Seconds(0.3);
        Assert.False(front.IsAlive);
        Assert.Equal(1, h.LogCount("Thug of War"));
    }

    [Fact]
    public void Once_the_level_is_cleared_an_own_puller_meeting_its_zone_changes_nothing()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        for (int i = 0; i < 5; i++)
        {
            rig.GoodPush();
            rig.Settle();
        }
        Assert.True(h.RunUntil(() => Controller.isLevelCompleted, 3));

        // Drag the player's team right into its zone, as no press can any more.
        var rope = rig.Rope.transform;
        // Five good pushes put the rope at start − 25, so adding 45 brings it to start + 20, the
        // distance of four bad pushes, which would lose an open match.
        rope.position += new System.Numerics.Vector3(45f, 0f, 0f);
        h.Seconds(3);

        Assert.False(Controller.pushAllies_Players);
        Assert.False(Controller.isGameOver);
        Assert.False(rig.Shown("gameOverPanel_GameObject"));
        Assert.Equal(1, rig.Plays("DeathScreams_TugOfWarMode"));
    }
}
