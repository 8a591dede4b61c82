/*
 * Checks the glass bridge that the generator object builds as its children: where the rows lie,
 * how the two panels of a row are made, how the breaking side is drawn and when the bridge exists.
 * The tests open a headless game, switch the generator on or off through SetActive or by choosing
 * the mode in the hub, and read the outcome with Rows, Panel and BreakingSide. A new bridge can be
 * read as soon as SetActive(true) returns, while a frame is run after switching off before the old
 * one is taken as gone.
 */
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.UI;
using Recess.Game.Modes.Glass;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Glass.GlassKit;

namespace Recess.Game.Tests.Modes.Glass;

public class BridgeGenerationTests
{
    /// <summary>
    /// Expected X of the rows in the order Rows returns them: row i lies at -1.75 * i, so the
    /// bridge runs toward -X and row 5 is at -8.75.
    /// </summary>
    private static readonly float[] RowXs = [0f, -1.75f, -3.5f, -5.25f, -7f, -8.75f];

    [Fact]
    public void Each_activation_lays_six_rows_one_jump_apart_and_switching_off_clears_them()
    {
        using var game = OpenGlass();
        var h = game.Host;
        var generator = Controller.platformGenerate_GameObject!;

        // The repeats catch rows left over from an earlier lay, which would push the count above
        // six in the next round.
        for (int round = 0; round < 3; round++)
        {
            var rows = Rows();
            Assert.Equal(6, rows.Count);
            for (int i = 0; i < 6; i++)
            {
                Assert.Equal(RowXs[i], rows[i].position.X, 4);
                Assert.Equal(0f, rows[i].position.Y);
                Assert.Equal(0f, rows[i].position.Z);
                Assert.Equal(System.Numerics.Quaternion.Identity, rows[i].rotation);
                Assert.Equal(GlassLayout.LeftLaneZ, Panel(rows[i], 'L').position.Z, 4);
                Assert.Equal(GlassLayout.RightLaneZ, Panel(rows[i], 'R').position.Z, 4);
                BreakingSide(rows[i]);
            }
            generator.SetActive(false);
            // The children are counted after a frame, so nothing here relies on them vanishing
            // inside SetActive itself.
            h.Frame();
            Assert.Equal(0, generator.transform.childCount);
            generator.SetActive(true);
        }
    }

    [Fact]
    public void A_breaking_panel_is_pieces_held_still_by_kinematic_bodies_and_the_other_panel_is_one_static_box()
    {
        using var game = OpenGlass();
        game.Host.Seconds(1);
        foreach (var row in Rows())
        {
            char breaking = BreakingSide(row);
            var pieces = Panel(row, breaking);
            var whole = Panel(row, breaking == 'L' ? 'R' : 'L');
            // Guards the loop below, which would pass without checking anything if the panel had
            // no pieces.
            Assert.True(pieces.childCount > 3);
            for (int i = 0; i < pieces.childCount; i++)
            {
                var piece = pieces.GetChild(i);
                Assert.True(piece.GetComponent<Rigidbody>()!.isKinematic);
                Assert.NotNull(piece.GetComponent<BoxCollider>());
                // Held: a second of play has not moved a piece.
                Assert.True(piece.localPosition.Y > -0.05f && piece.localPosition.Y < 0f);
            }
            Assert.NotNull(whole.GetComponent<BoxCollider>());
            Assert.Null(whole.GetComponentInChildren<Rigidbody>());
        }
    }

    [Fact]
    public void Over_many_activations_each_row_breaks_on_either_side_about_half_the_time_independently_of_its_neighbour()
    {
        using var game = OpenGlass();
        var h = game.Host;
        var generator = Controller.platformGenerate_GameObject!;
        const int rounds = 300;
        var leftCounts = new int[6];
        int sameAsNeighbour = 0;

        for (int round = 0; round < rounds; round++)
        {
            generator.SetActive(false);
            h.Frame();
            generator.SetActive(true);
            var rows = Rows();
            Assert.Equal(6, rows.Count);
            for (int i = 0; i < 6; i++)
            {
                char side = BreakingSide(rows[i]);
                if (side == 'L') leftCounts[i]++;
                // Row 0 has no row before it, so a round compares five pairs.
                if (i > 0 && side == BreakingSide(rows[i - 1])) sameAsNeighbour++;
            }
        }

        // Four standard deviations of a fair coin over 300 draws is about ±35.
        foreach (int left in leftCounts) Assert.InRange(left, 115, 185);
        // 300 rounds of five pairs give 1500 comparisons, of which independent fair draws match in
        // about 750. One standard deviation is about 19, so 80 leaves roughly four on either side.
        Assert.InRange(sameAsNeighbour, 750 - 80, 750 + 80);
    }

    [Fact]
    public void The_bridge_is_only_there_while_the_glass_bridge_is_chosen()
    {
        using var game = OpenHub();
        var generator = Controller.platformGenerate_GameObject!;
        Assert.False(generator.activeInHierarchy);
        Assert.Equal(0, generator.transform.childCount);

        game.Host.Click("Glass Bridge");

        Assert.True(generator.activeInHierarchy);
        Assert.Equal(6, Rows().Count);
    }
}
