using System.Numerics;
using Recess.Engine.UI;
using Recess.Game.Startup;
using Recess.Game.Tests.Modes.Honeycomb;
using Recess.Game.Tests.Modes.Marbles;
using Recess.Game.Tests.Scenes;
using Recess.Tests.Shared;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes;

/// <summary>
/// Once a match has run for a second, a second more of play allocates nothing: no garbage piles up
/// for the collector to stop the game over. One row per mode and kind of play; a kind of play that
/// allocates per event today (a marble shot, a push, a jump) gets its row once it no longer does.
/// </summary>
public class MatchAllocationTests
{
    private sealed record Play(Func<GameHost> Open, Action<GameHost>? EachFrame = null);

    private static readonly Dictionary<string, Play> Plays = new()
    {
        ["honeycomb: the candy view, the countdown, the smoke and the lid flying off"] = new(() =>
        {
            var game = OpenHub();
            game.Host.ChooseBox("Box_Circle");
            game.Host.Click("Play");
            return game;
        }),
        ["tug of war: the needle sweeping and both teams pulling"] = new(() =>
        {
            var game = OpenHub(hub => hub.tugOfWarMode_timeToComplete = 600f, settings: h => h.Settings.SetFloat(StoredKeys.Tutorial, 1f));
            game.Host.StartMatch("Tug of War");
            return game;
        }),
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
    };

    public static TheoryData<string> Cases => [.. Plays.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_its_first_second_a_match_allocates_nothing(string play)
    {
        var (open, eachFrame) = Plays[play];
        using var game = open();
        var h = game.Host;
        h.Seconds(1);
        Assert.False(Controller.isGameOver || Controller.isLevelCompleted);

        // A whole second per round, so what happens once a second (the countdown) is in every round.
        long bytes = SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                eachFrame?.Invoke(game);
                h.Frame();
            }
        });

        Assert.False(Controller.isGameOver || Controller.isLevelCompleted, "the match ended while it was measured");
        Assert.Equal(0, bytes);
    }
}
