using System.Numerics;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Modes.Glass;
using Recess.Game.Startup;
using Recess.Game.Tests.Modes.Honeycomb;
using Recess.Game.Tests.Modes.Marbles;
using Recess.Game.Tests.Scenes;
using Recess.Tests.Shared;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes;

/// <summary>
/// Once a match has run for a second, a second more of play allocates nothing: no garbage piles up
/// for the collector to stop the game over. One row per mode and kind of play; a row with events (a
/// push, a shot) has one in every measured round, and what they move must move in each.
/// </summary>
public class MatchAllocationTests
{
    /// <param name="Open">A new game with the match just started.</param>
    /// <param name="Input">Made once the match is open: the input before a frame, given the frame's number since the match's first second.</param>
    /// <param name="Moved">A reading the round's events change (a rope's place, shots left); checked every round.</param>
    /// <param name="RoundFrames">Frames per measured round: long enough for one event to run its course.</param>
    private sealed record Play(Func<GameHost> Open, Func<GameHost, Action<int>>? Input = null, Func<float>? Moved = null, int RoundFrames = 60);

    private static readonly Dictionary<string, Play> Plays = new()
    {
        ["honeycomb: the candy view, the countdown, the smoke and the lid flying off"] = new(() =>
        {
            var game = OpenHub();
            game.Host.ChooseBox("Box_Circle");
            game.Host.Click("Play");
            return game;
        }),
        ["tug of war: the needle sweeping and both teams pulling"] = new(OpenTugOfWar),
        ["marbles: a finger held on the board, the aim and its arc redrawn"] = new(() =>
        {
            var game = MarbleTable.OpenMarbles(shots: 100);
            var pot = MarbleTable.Shooter.targetPointAtStart!.transform.position;
            game.Host.Press(MarbleTable.ScreenPoint(pot + new Vector3(0f, -0.05f, 1f)));
            return game;
        }),
        ["glass bridge: the hint running and the player waiting at the start"] = new(() =>
        {
            var game = OpenHub(hub => hub.GlassMode_timeToComplete = 600f);
            game.Host.StartMatch("Glass Bridge");
            return game;
        }),
        ["glass bridge: a jump every two and a half seconds, each landing on a row not touched before"] = new(() =>
        {
            var game = OpenHub(hub => hub.GlassMode_timeToComplete = 600f);
            game.Host.Click("Glass Bridge");
            HoldEveryPanel();
            game.Host.Click("Play");
            // Past the hint, which holds the lane buttons.
            game.Host.Seconds(2.1);
            return game;
        }, game =>
        {
            var h = game.Host;
            var left = h.ClickPoint("goLeftButton");
            var right = h.ClickPoint("goRightButton");
            // Left, left, right: a lane change, a straight jump, a lane change back.
            return frame =>
            {
                if (frame % 150 == 0) h.Press(frame / 150 % 3 == 2 ? right : left);
                else if (frame % 150 == 1) h.Release();
            };
        }, () => Controller.playerGlass_GameObject!.transform.position.X, RoundFrames: 150),
        ["tug of war: a push every second, good and bad in turn, the rope gliding each way"] = new(OpenTugOfWar, game =>
        {
            var h = game.Host;
            var button = h.ClickPoint("tugOfWarButton");
            return frame =>
            {
                if (frame % 60 == 1) h.Release();
                if (frame % 60 == 0) Push(h, button, good: frame / 60 % 2 == 0);
            };
        }, () => Controller.Rope_GameObject!.transform.position.X),
        ["marbles: a shot whenever the last is done, each rolling into the pot"] = new(() =>
        {
            var game = MarbleTable.OpenMarbles(shots: 100_000, before: hub => hub.marbleMode_timeToComplete = 600f);
            var pot = MarbleTable.Shooter.targetPointAtStart!.transform.position;
            game.Host.Press(MarbleTable.ScreenPoint(pot + new Vector3(0f, -0.05f, 1f)));
            return game;
        }, _ => _ =>
        {
            // Held below the win, so the pots go on.
            Controller.marblePotted = 0;
            if (!Controller.inProgress) MarbleTable.Shooter.CanShoot(true);
        }, () => Controller.marbleToPot, RoundFrames: 180),
    };

    // The needle on the zone for a good push, at the far end of the bar for a bad one.
    private static void Push(Recess.Engine.Hosting.HeadlessHost h, Vector2 button, bool good)
    {
        var needle = Controller.accuracyDeciderTOW_Image!.transform;
        float zone = Controller.accuracyRangeTOW_Image!.transform.localPosition.X;
        float x = good ? zone : (zone > 0f ? -mainmenuManager.NeedleEnd : mainmenuManager.NeedleEnd);
        var p = needle.localPosition;
        needle.localPosition = new Vector3(x, p.Y, p.Z);
        h.Press(button);
    }

    // Every panel holds, so the crossing never ends in a fall.
    private static void HoldEveryPanel()
    {
        var generator = Controller.platformGenerate_GameObject!.transform;
        for (int r = 0; r < generator.childCount; r++)
        {
            var row = generator.GetChild(r);
            for (int p = 0; p < row.childCount; p++)
            {
                var panel = row.GetChild(p);
                for (int i = 0; i < panel.childCount; i++)
                {
                    var piece = panel.GetChild(i).gameObject;
                    if (piece.CompareTag(GlassLayout.WrongPlatformTag)) piece.tag = "Untagged";
                }
            }
        }
    }

    private static GameHost OpenTugOfWar()
    {
        var game = OpenHub(hub => hub.tugOfWarMode_timeToComplete = 600f, settings: h => h.Settings.SetFloat(StoredKeys.Tutorial, 1f));
        game.Host.StartMatch("Tug of War");
        return game;
    }

    public static TheoryData<string> Cases => [.. Plays.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_its_first_second_a_match_allocates_nothing(string play)
    {
        var (open, input, moved, roundFrames) = Plays[play];
        using var game = open();
        var h = game.Host;
        var eachFrame = input?.Invoke(game);
        h.Seconds(1);
        Assert.False(Controller.isGameOver || Controller.isLevelCompleted);

        // A whole second or more per round, so what happens once a second (the countdown) is in every round.
        int frame = 0;
        bool stillRound = false;
        long bytes = SteadyAllocations.Of(() =>
        {
            float before = moved?.Invoke() ?? 0f;
            for (int i = 0; i < roundFrames; i++)
            {
                eachFrame?.Invoke(frame++);
                h.Frame();
            }
            if (moved is not null && moved() == before) stillRound = true;
        });

        // Bytes first: a round that allocates makes the measuring play on, and the match may run out after it.
        Assert.Equal(0, bytes);
        Assert.False(Controller.isGameOver || Controller.isLevelCompleted, "the match ended while it was measured");
        Assert.False(stillRound, "a round went by without its event");
    }
}
