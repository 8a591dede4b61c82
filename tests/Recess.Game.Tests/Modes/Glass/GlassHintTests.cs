/*
 * Checks the hint that a click on Play starts on the glass bridge. GlassHintTests follows its
 * life: about two seconds of game time during which presses are refused, one running routine, and
 * what pause and retry do to it. GlassGlintTests samples the panels frame by frame while
 * Controller.showHint is true, and compares the lit sides with the bridge that was drawn or jumps
 * along them. Both classes read the open game through the static Controller, so a game has to be
 * opened first.
 */
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Modes.Glass;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Glass.GlassKit;

namespace Recess.Game.Tests.Modes.Glass;

public class GlassHintTests
{
    /// <summary>
    /// Looked up again on each read, so it belongs to the game open at that moment.
    /// </summary>
    private static GameObject Hint => Controller.GlassPanel_GameObject!.GetComponent<glassHint>()!.hint_GameObject!;

    [Theory]
    [InlineData('L')]
    [InlineData('R')]
    public void During_the_two_second_hint_a_press_is_refused_and_both_buttons_stay_dim_until_it_ends(char side)
    {
        using var game = OpenGlass();
        var h = game.Host;
        var player = Player;
        var facing = player.transform.rotation;
        h.Click("Play");
        Assert.True(Controller.showHint);
        h.Frame();
        Assert.True(Hint.activeInHierarchy);

        h.Seconds(1);
        h.Press(side);

        Assert.False(Controller.goLeftButton!.interactable);
        Assert.False(Controller.goRightButton!.interactable);
        // About 1.8 s into the hint it must still be up; the 0.3 s further down carries the clock
        // to about 2.1 s, just past its end.
        h.Seconds(0.8);
        Assert.False(player.moveLeft || player.moveRight || player.onLeftSide || player.onRightSide);
        Assert.Equal(facing, player.transform.rotation);
        Assert.False(Controller.goLeftButton.interactable || Controller.goRightButton.interactable);
        Assert.True(Hint.activeSelf);

        h.Seconds(0.3);
        Assert.False(Hint.activeSelf);
        Assert.False(Controller.showHint);
        Assert.True(Controller.goLeftButton.interactable && Controller.goRightButton.interactable);
        // The same press that was refused above now counts, which shows that the hint was what
        // held it back.
        h.Press(side);
        Assert.True(side == 'L' ? player.moveLeft : player.moveRight);
    }

    [Fact]
    public void A_hint_runs_one_routine_from_play_to_its_end_also_after_a_retry_that_cut_one_short()
    {
        using var game = OpenGlass();
        var h = game.Host;
        var hint = Controller.GlassPanel_GameObject!.GetComponent<glassHint>()!;
        int Running() => h.Runtime.Scheduler.RunningRoutinesOf(hint);

        h.Click("Play");
        h.Seconds(0.5);
        Assert.Equal(1, Running());
        // Cuts the hint short after half a second. A routine that survived the retry would be
        // counted beside the new one after the second Play.
        Controller.retryButton();
        h.Frame();
        Assert.Equal(0, Running());

        h.Click("Play");
        Assert.True(Controller.showHint);
        // Every frame of the request, the one routine its first frame started.
        for (int frame = 0; frame < 110; frame++)
        {
            h.Frame();
            Assert.Equal(1, Running());
            Assert.True(Hint.activeSelf);
        }
        // The 110 frames end while the hint is still up, and this wait takes it past its end,
        // where the routine has to finish by itself.
        h.Seconds(0.3);
        Assert.False(Controller.showHint);
        Assert.False(Hint.activeSelf);
        Assert.Equal(0, Running());
    }

    [Fact]
    public void The_hint_is_hidden_until_play_and_a_paused_game_keeps_it_up()
    {
        using var game = OpenGlass();
        var h = game.Host;
        Assert.False(Hint.activeInHierarchy);
        h.Seconds(1);
        Assert.False(Hint.activeInHierarchy);

        h.Click("Play");
        h.Seconds(0.5);
        h.Click("pauseGame_Button");
        h.Seconds(5);
        Assert.True(Hint.activeSelf);
        Assert.True(Controller.showHint);

        h.Click("Resume");
        // Play time is 0.5 s before the pause and 1.6 s after it, 2.1 s in all. The five paused
        // seconds must not count, or the hint would have been gone before Resume.
        h.Seconds(1.6);
        Assert.False(Hint.activeSelf);
        Assert.False(Controller.showHint);
    }
}

public class GlassGlintTests
{
    /// <summary>The side whose panel is lit in a row now, or none ('-').</summary>
    private static char LitSide(Transform row)
    {
        bool Lit(char side)
        {
            // The first child stands for the whole panel, and it is lit when its shared material
            // is the glint material itself.
            var panel = Panel(row, side);
            return panel.GetChild(0).GetComponent<MeshRenderer>()!.sharedMaterial == GlassRows.GlintMaterial;
        }
        bool left = Lit('L'), right = Lit('R');
        Assert.False(left && right, "both panels of a row shine");
        return left ? 'L' : right ? 'R' : '-';
    }

    /// <summary>Plays Play and records, frame by frame, which row shone on which side, in the order they shone.</summary>
    private static List<(int Row, char Side)> WatchHint(Engine.Hosting.HeadlessHost h)
    {
        h.Click("Play");
        var seen = new List<(int, char)>();
        // The panels are read before the frame runs, so the state right after the click is
        // included. The loop ends when showHint turns false; if Play had not set it, the list
        // would stay empty and the callers' comparisons would fail.
        while (Controller.showHint)
        {
            var rows = Rows();
            for (int i = 0; i < rows.Count; i++)
            {
                char side = LitSide(rows[i]);
                // Merges the frames in which one panel stays lit: (0,L), (0,L), none, (1,R) is
                // recorded as (0,L), (1,R). A row that shone again after another one would be
                // added a second time and break the expected order.
                if (side != '-' && (seen.Count == 0 || seen[^1] != (i, side))) seen.Add((i, side));
            }
            h.Frame();
        }
        return seen;
    }

    [Fact]
    public void The_hint_lights_the_holding_panel_of_each_row_in_turn_and_nothing_after()
    {
        using var game = OpenGlass();
        var h = game.Host;
        var rows = Rows();

        var seen = WatchHint(h);

        // The holding side is the opposite of the breaking one, so a row that breaks on the left
        // must shine on the right.
        Assert.Equal(rows.Select((row, i) => (i, BreakingSide(row) == 'L' ? 'R' : 'L')), seen);
        h.Frame();
        Assert.All(Rows(), row => Assert.Equal('-', LitSide(row)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_player_who_watches_the_hint_crosses_the_bridge(int relays)
    {
        using var game = OpenGlass();
        var h = game.Host;
        // Each new lay draws a new bridge.
        var generator = Controller.platformGenerate_GameObject!;
        for (int i = 0; i < relays; i++)
        {
            // No frame runs between off and on, so up to four new bridges are laid within one
            // frame, and the hint has to follow the last of them.
            generator.SetActive(false);
            generator.SetActive(true);
        }
        h.Frame();

        var path = WatchHint(h).Select(s => s.Side).ToList();
        Assert.Equal(GlassLayout.RowCount, path.Count);
        // WatchHint has already used up the hint's two seconds, so just the rest of HintOver is
        // waited for.
        h.Seconds(HintOver - 2);
        foreach (char side in path)
        {
            h.JumpAndLand(side);
            Assert.False(Controller.isGameOver);
        }
        // One more jump than there are rows leads to the finish; repeating the last side keeps it
        // straight along the lane.
        h.JumpAndLand(path[^1]);

        Assert.True(Controller.isLevelCompleted);
        Assert.False(Controller.isGameOver);
    }
}
