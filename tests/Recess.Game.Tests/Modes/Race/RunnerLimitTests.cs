/*
 * Follows the rival runners as they reach maxDistance, glide on a little and stand idle for the
 * rest of the race. Most tests set limits or speeds through the callback given to StartRace or
 * OpenRace, then step the host and compare positions with each runner's PlayerEnemy. Reaching the
 * limit raises maxDistance to the end of the glide, and a runner comes to rest at the smaller of
 * that and StoppingDistance. Controller.musicStopped is true while a clip runs and false in the
 * silence.
 */
using Recess.Engine.UI;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Runners;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

public class RunnerLimitTests
{
    private static PlayerEnemy Enemy(int i) => Controller.players[i].GetComponent<PlayerEnemy>()!;

    private static float Z(int i) => Controller.players[i].transform.position.Z;

    /// <summary>Every runner gives up within the first second or so, at a limit of its own.</summary>
    private static void NearLimits(GameController race)
    {
        // Limits rise by 0.4 a runner: 1.5 for the first, 1.9 for the second and 4.3 for the
        // eighth, so they are reached one after another.
        for (int i = 0; i < race.players.Length; i++) race.players[i].GetComponent<PlayerEnemy>()!.maxDistance = 1.5f + 0.4f * i;
    }

    [Fact]
    public void A_runner_at_its_limit_glides_for_half_a_second_then_stands_idle_through_every_later_cycle()
    {
        using var game = StartRace(NearLimits);
        var h = game.Host;
        int n = Controller.players.Length;
        var limit = new float[n];
        var reachedAt = new double[n];
        var settled = new float[n];
        // The limits are copied now because maxDistance is moved on when a runner gives up; the
        // glide is measured below as the difference.
        for (int i = 0; i < n; i++) limit[i] = Enemy(i).maxDistance;

        // Each runner in turn reaches its limit; from there it glides by 1 to 3 units for 0.5 s, or less
        // when its stopping distance comes first, and never goes past the stopping distance.
        Assert.True(h.RunUntil(() =>
        {
            for (int i = 0; i < n; i++)
            {
                Assert.True(Z(i) <= Enemy(i).StoppingDistance + 1e-4f, $"runner {i} at {Z(i):F3} beyond {Enemy(i).StoppingDistance:F3}");
                // Zero stands for "not yet reached", so the first sighting is kept and later
                // frames do not overwrite it.
                if (Enemy(i).reachedMaxDistance && reachedAt[i] == 0) reachedAt[i] = h.Time.timeAsDouble;
            }
            return Array.TrueForAll(reachedAt, t => t > 0);
        }, 6));
        // The last runner has only just begun its glide here, so a full glide and a small margin
        // must pass before positions are final.
        h.Seconds(GameController.GlideSeconds + 0.05);

        int clamped = 0, fullGlides = 0;
        for (int i = 0; i < n; i++)
        {
            var e = Enemy(i);
            float glide = e.maxDistance - limit[i];
            Assert.InRange(glide, GameController.GlideMin, GameController.GlideMax);
            Assert.InRange(e.StoppingDistance, limit[i], limit[i] + PlayerEnemy.StoppingSpread);
            // With a limit of 1.5 and a glide of 2, maxDistance becomes 3.5; a stopping distance
            // of 3 would hold the runner at 3 and count as clamped, while one of 4 would allow the
            // full glide to 3.5.
            float expected = MathF.Min(e.maxDistance, e.StoppingDistance);
            Assert.Equal(expected, Z(i), 3);
            if (e.StoppingDistance < e.maxDistance) clamped++;
            else fullGlides++;
            settled[i] = Z(i);
        }
        // The seed gives both kinds, so both are seen to agree.
        Assert.True(clamped > 0 && fullGlides > 0, $"{clamped} held at the stopping distance, {fullGlides} full glides");

        // Two more cycles: the new starts set "Bool" on everyone, but nobody who gave up moves or runs.
        Assert.True(h.RunUntil(() => !Controller.musicStopped, 20));
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
        for (int f = 0; f < 120; f++)
        {
            h.Frame();
            for (int i = 0; i < n; i++)
            {
                // Compared without a tolerance: a runner that has settled must not move at all.
                Assert.Equal(settled[i], Z(i));
                var a = AnimatorOf(Controller.players[i]);
                Assert.False(a.GetBool(GameController.BoolParameter), $"runner {i} shows running at frame {f} of the new cycle");
                Assert.True(a.GetBool(GameController.IdleParameter));
            }
        }
    }

    [Fact]
    public void The_glide_takes_half_a_second_and_the_end_of_the_clip_does_not_cut_it_short()
    {
        int first = 0;
        using var game = StartRace(race =>
        {
            // Reached just before the clip ends: the glide runs on into the silence.
            race.minSpeed = race.maxSpeed = 4f;
            // With both speeds at 4 units a second, the limit falls about 0.2 s before the clip
            // ends, which leaves some 0.3 s of a half-second glide for the silence.
            race.players[first].GetComponent<PlayerEnemy>()!.maxDistance = 4f * (race.music!.length - 0.2f);
        });
        var h = game.Host;
        Assert.True(h.RunUntil(() => Enemy(first).reachedMaxDistance, 20));
        double reached = h.Time.timeAsDouble;
        float from = Z(first);
        float target = MathF.Min(Enemy(first).maxDistance, Enemy(first).StoppingDistance);
        Assert.True(h.RunUntil(() => MathF.Abs(Z(first) - target) < 1e-4f, 1));
        double took = h.Time.timeAsDouble - reached;
        Assert.False(Controller.musicStopped, "the clip was meant to end during the glide");
        Assert.True(target > from + 0.5f);
        // The lower bound allows for a glide cut short by the stopping distance; the upper one is
        // the full half second plus a margin for whole frames.
        Assert.InRange(took, 0.25, 0.5 + 0.05);
    }

    /// <summary>
    /// A limit of 0 is already met where the runner stands, yet it must do nothing until the first
    /// cycle starts: the second spent before Play shows that the limit is not acted on in the menu.
    /// </summary>
    [Fact]
    public void A_runner_that_starts_at_its_limit_glides_on_the_first_frame_of_the_first_cycle()
    {
        using var game = OpenRace(race => race.players[3].GetComponent<PlayerEnemy>()!.maxDistance = 0f);
        var h = game.Host;
        float start = Z(3);
        h.Seconds(1);
        Assert.Equal(start, Z(3));
        Assert.False(Enemy(3).reachedMaxDistance);

        h.Click("Play");
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
        h.Frame();
        Assert.True(Enemy(3).reachedMaxDistance);
        Assert.True(AnimatorOf(Controller.players[3]).GetBool(GameController.IdleParameter));
        h.Seconds(1);
        Assert.Equal(MathF.Min(Enemy(3).maxDistance, Enemy(3).StoppingDistance), Z(3), 3);
        Assert.True(Z(3) >= start);
    }

    [Fact]
    public void In_the_real_field_some_runners_give_up_on_the_way_and_some_reach_the_finish()
    {
        using var game = StartRace();
        var h = game.Host;
        // Three whole cycles, each a clip and the silence after it.
        h.Seconds(3 * (ClipLength + GameController.StopSeconds));
        int gaveUp = 0, finished = 0;
        for (int i = 0; i < Controller.players.Length; i++)
        {
            // Runners still short of their limit are counted on neither side. The rest have given
            // up, and where they stand tells whether that was before or beyond the finish line.
            if (!Enemy(i).reachedMaxDistance) continue;
            if (Z(i) < Recess.Game.Modes.Race.Builders.RaceLayout.FinishZ) gaveUp++;
            else finished++;
        }
        Assert.True(gaveUp >= 3, $"{gaveUp} gave up on the way");
        Assert.True(finished >= 2, $"{finished} crossed the finish");
    }
}
