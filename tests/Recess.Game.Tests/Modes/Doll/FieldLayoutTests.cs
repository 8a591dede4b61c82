/*
 * Checks that a doll level's field follows from its number, both in the plan and in the scene
 * built from it. The first two tests work on DollFieldPlan alone, while the others open a game
 * through DollKit and read positions from the running scene. Describe turns a plan and a built
 * field into the same form of string, so comparing two strings compares two layouts. FieldOf opens
 * a game for each call and disposes it on return, so nothing in that game carries over to the next
 * call.
 */
using System.Numerics;
using Recess.Engine.Input;
using Recess.Game.Modes.Doll.Builders;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>Each level's field: laid out from its number, the same every time, fair, and crossed by the ice.</summary>
public class FieldLayoutTests
{
    [Fact]
    public void Every_level_up_to_200_gets_a_fair_field_of_its_own_and_level_1_the_tutorials()
    {
        Assert.Same(DollFieldPlan.Tutorial, DollFieldPlan.For(1));
        Assert.True(DollFieldPlan.IsFair(DollFieldPlan.Tutorial, out var tutorial), tutorial);
        // Add returns false for a string the set already holds, which is how a repeated field is
        // found among levels 2 to 200.
        var seen = new HashSet<string>();
        for (int level = 2; level <= 200; level++)
        {
            var plan = DollFieldPlan.For(level);
            Assert.True(DollFieldPlan.IsFair(plan, out var why), $"level {level}: {why}");
            Assert.NotSame(DollFieldPlan.Tutorial, plan);
            Assert.True(seen.Add(Describe(plan.Crates, plan.Traps, plan.SpawnPoints)), $"level {level} repeats another level's field");
        }
    }

    [Theory]
    [InlineData("a crate on the straight line", "straight line")]
    [InlineData("a trap on a spawn point", "spawn point")]
    [InlineData("crates boxing in a spawn point", "no way")]
    [InlineData("no crate past the ice", "hide")]
    public void The_fairness_check_refuses_the_unfair_fields(string field, string reason)
    {
        var t = DollFieldPlan.Tutorial;
        // The arrays are copied because Tutorial is one shared instance: writing into its own
        // arrays would spoil the plan for other tests.
        Vector3[] crates = [.. t.Crates];
        Vector3[] traps = [.. t.Traps];
        Vector3[] spawns = [.. t.SpawnPoints];
        switch (field)
        {
            case "a crate on the straight line":
                crates[0] = new Vector3(0.8f, 0f, 8f);
                break;
            case "a trap on a spawn point":
                // The trap lands about 0.78 from the spawn point (the root of 0.5² + 0.6²), near
                // it rather than exactly on it.
                traps[0] = spawns[2] + new Vector3(0.5f, 0f, 0.6f);
                break;
            case "crates boxing in a spawn point":
                var s = spawns[1];
                // Four crates close the spawn point in: one on each side in X, at -2.1 and +2.2,
                // and one on each side in Z, at 1.7 either way.
                crates = [.. crates, s + new Vector3(-2.1f, 0f, 0f), s + new Vector3(0.4f, 0f, -1.7f), s + new Vector3(0.4f, 0f, 1.7f), s + new Vector3(2.2f, 0f, 0f)];
                break;
            case "no crate past the ice":
                // Only crates before the ice are kept, so a player who has crossed it finds no
                // cover.
                crates = [.. crates.Where(c => c.Z < DollLayout.IceStartZ)];
                break;
        }
        // The float array is sized here, after the switch, because two of the cases change the
        // number of crates.
        var plan = new DollFieldPlan(crates, new float[crates.Length], traps, spawns);
        Assert.False(DollFieldPlan.IsFair(plan, out var why));
        Assert.Contains(reason, why);
    }

    /// <summary>
    /// Positions are written in the order given, rounded to two decimals and without Y: (0.8, 0, 8)
    /// becomes "0.80,8.00". The same points in another order give a different string.
    /// </summary>
    private static string Describe(IEnumerable<Vector3> crates, IEnumerable<Vector3> traps, IEnumerable<Vector3> spawns) =>
        string.Join(";", crates.Concat(traps).Concat(spawns).Select(p => $"{p.X:0.00},{p.Z:0.00}"));

    // The field the scene built: its crates, traps and spawn points where they stand.
    private static string FieldOf(int level, int drawsBefore = 0)
    {
        using var game = DollKit.Open(h =>
        {
            DollKit.Level(level)(h);
            // Another run's draws before the scene: the field does not depend on them.
            for (int i = 0; i < drawsBefore; i++) h.Runtime.Random.NextUInt();
        });
        var h = game.Host;
        // Sorting by name gives the objects a fixed order that can be compared with the plan's.
        // The sort is ordinal, so "Crate10" would come before "Crate2". The parent check leaves
        // out objects of the same prefix that stand outside the field.
        IEnumerable<Vector3> Named(string prefix) =>
            h.Runtime.Scenes.FindObjectsOfType<Recess.Engine.Core.Transform>(true)
                .Where(t => t.gameObject.name.StartsWith(prefix, StringComparison.Ordinal) && t.parent?.name == "Field")
                .OrderBy(t => t.gameObject.name, StringComparer.Ordinal)
                .Select(t => t.position);
        Assert.Equal(4, KeySpawner.Instance.SpawnPoints.Length);
        return Describe(Named("Crate"), Named("SpikeTrap"), KeySpawner.Instance.SpawnPoints.Select(s => s.position));
    }

    [Fact]
    public void Two_levels_are_laid_out_differently_and_one_level_twice_the_same_whatever_the_run()
    {
        string two = FieldOf(2);
        Assert.NotEqual(two, FieldOf(3));
        Assert.NotEqual(FieldOf(1), two);
        Assert.Equal(two, FieldOf(2, drawsBefore: 17));
        var plan = DollFieldPlan.For(2);
        Assert.Equal(Describe(plan.Crates, plan.Traps, plan.SpawnPoints), two);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_route_along_either_fence_crosses_the_ice_and_there_is_no_way_round_it(float side)
    {
        using var game = DollKit.Open(DollKit.Level(5));
        var h = game.Host;
        h.PlayThroughIntro();
        // The player starts 0.35 inside the edge, and the limit for "wider" below is 0.25 inside
        // it, so leaning on the fence may shift the player outwards by 0.1 at most.
        float x = side * (DollLayout.HalfWidth - 0.35f);
        h.PutPlayer(new Vector3(x, 0f, DollLayout.IceStartZ - 1f));
        var player = PlayerCollision.Instance.transform;
        bool onIce = false, wider = false;
        // Along the fence, leaning on it, up past the ice.
        h.PressKey(KeyCode.UpArrow);
        h.PressKey(side < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow);
        Assert.True(h.RunUntil(() =>
        {
            // Both flags are gathered with |= because the player may touch the ice, or slip past
            // it, at one moment only and be elsewhere when the run ends.
            onIce |= h.Runtime.Scenes.FindObjectsOfType<FloorScript>(false).Any(f => f.IsPlayerOn);
            wider |= MathF.Abs(player.position.X) > DollLayout.HalfWidth - 0.25f;
            return player.position.Z > DollLayout.IceEndZ + 0.5f;
        }, 5), $"the player is at {player.position}");
        h.ReleaseKey(KeyCode.UpArrow);
        h.ReleaseKey(side < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow);
        Assert.True(onIce, "the way along the fence missed the ice");
        Assert.False(wider, "the player got between the ice and the fence");
        Assert.DoesNotContain(h.Runtime.Scenes.FindObjectsOfType<Recess.Engine.Core.Transform>(true), t => t.gameObject.name.StartsWith("IceSide", StringComparison.Ordinal));
    }
}
