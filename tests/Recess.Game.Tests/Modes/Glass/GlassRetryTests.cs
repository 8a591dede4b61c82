/*
 * Plays the glass bridge through the hub with the breaking side fixed, so the outcome of each jump
 * is known beforehand. One test falls on purpose, retries, checks that player and rows were
 * replaced rather than reused, and plays on with the new ones. The other gives the player a turn
 * too wide to finish and checks when it is forced to its end. Both begin with PlayGlass, which
 * waits out the hint before any press.
 */
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.UI;
using Recess.Game.Modes.Glass;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Glass.GlassKit;

namespace Recess.Game.Tests.Modes.Glass;

public class GlassRetryTests
{
    [Fact]
    public void A_retry_after_a_fall_leaves_one_fresh_player_on_the_start_platform_and_a_new_bridge()
    {
        using var game = PlayGlass(breaking: 'L');
        var h = game.Host;
        // Held from before the fall, because Controller and Rows() give the replacements after the
        // retry.
        var oldPlayer = Controller.playerGlass_GameObject!;
        var oldRows = Rows();
        h.Press('L');
        h.RunUntil(() => Controller.isGameOver, 3);
        h.Seconds(1);

        h.Click("Retry");
        h.Frame();

        var root = Controller.GlassMode_GameObject!;
        var player = Assert.Single(root.GetComponentsInChildren<PlayerController_GlassMode>());
        Assert.False(oldPlayer.IsAlive);
        Assert.Same(player.gameObject, Controller.playerGlass_GameObject);
        Assert.Same(root.transform, player.transform.parent);
        Assert.Equal(GlassLayout.StartZ, player.transform.position.Z, 3);
        Assert.Equal(GlassLayout.PlayerStart.X, player.transform.position.X, 3);
        Assert.True(player.canTakeInput && player.camFollowPlayer);
        Assert.False(player.onLeftSide || player.onRightSide || player.moveLeft || player.moveRight);

        var rows = Rows();
        Assert.Equal(6, rows.Count);
        // Rows() leaves out dead rows, so the raw child count is checked too: an old row still
        // under the generator would make it more than six.
        Assert.Equal(6, Controller.platformGenerate_GameObject!.transform.childCount);
        foreach (var row in rows)
        {
            Assert.DoesNotContain(row, oldRows);
            var pieces = Panel(row, BreakingSide(row));
            for (int i = 0; i < pieces.childCount; i++) Assert.True(pieces.GetChild(i).GetComponent<Rigidbody>()!.isKinematic);
        }
        Assert.All(oldRows, r => Assert.False(r.gameObject.IsAlive));

        // The next match drives the new player: the hint again, then a jump onto the safe side.
        h.Click("Play");
        Assert.True(Controller.showHint);
        h.Seconds(HintOver);
        h.JumpAndLand('R');
        Assert.Equal(GlassLayout.RightLaneZ, player.transform.position.Z);
        Assert.False(Controller.isGameOver);
    }

    [Fact]
    public void A_turn_that_falls_short_snaps_to_its_facing_once_half_a_second_of_turning_has_passed()
    {
        using var game = PlayGlass(breaking: 'R');
        var h = game.Host;
        var player = Player;
        // A quarter turn is far more than the eased turn covers in half a second.
        var facing = Rot.Euler(0f, 180f, 0f);
        player.rotToLeft = facing;

        h.Press('L');
        // The waits of 0.45 s and then 0.1 s put one check just before the half second and one
        // just after it, at about 0.55 s.
        h.Seconds(0.45);
        Assert.True(player.moveLeft);
        Assert.False(player.onLeftSide);
        Assert.False(Rot.Approximately(player.transform.rotation, facing));

        h.Seconds(0.1);
        Assert.True(player.onLeftSide);
        Assert.False(player.moveLeft);
        Assert.True(Rot.Approximately(player.transform.rotation, facing));
    }
}
