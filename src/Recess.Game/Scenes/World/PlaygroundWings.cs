/*
 * Builds the still scenery to the left and right of the playground's middle. Build makes one
 * merged node and hangs everything under it, so a piece that has to move later can't be built
 * here. The seesaw, roundabout and benches come from private helpers that place their parts around
 * a local origin on the ground; the trees, bushes, fence and hills are placed straight from
 * coordinates. Meshes come from WorldKit's cache by shape and size, so equal parts share one mesh.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Scenes.World;

/// <summary>
/// The playground beyond the phone's view, seen at the sides of a wide window: a seesaw, a roundabout,
/// benches, more trees and bushes, the fence running on and hills further out. Everything stands
/// outside what the menu camera frames on a portrait screen, so the phone's picture is unchanged, and
/// it never moves, so it is drawn merged.
/// </summary>
internal static class PlaygroundWings
{
    /// <summary>
    /// These colours also decide how the merged scenery is drawn, one mesh per colour, so reusing a
    /// shade adds no mesh and a new one does.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#B9804A");
    private static readonly Color Metal = Color.FromHex("#9AA5B1");
    private static readonly Color Red = Color.FromHex("#FF5A5F");
    private static readonly Color Blue = Color.FromHex("#3FA9F5");
    private static readonly Color Yellow = Color.FromHex("#FFC928");
    private static readonly Color Bush = Color.FromHex("#4FAE4A");
    private static readonly Color Hill = Color.FromHex("#8FD16F");
    private static readonly Color Fence = Color.FromHex("#FFF6E8");

    /// <summary>Half the width of the fence across the back, wings included.</summary>
    public const float FenceHalfWidth = 44f;

    public static void Build(Transform playground)
    {
        // Every piece below takes this transform as its parent; anything hung straight on the
        // playground node would miss the merging.
        var t = WorldKit.MergedNode("Wings", playground);

        Seesaw(t, new Vector3(-10.5f, 0f, 3f), 20f);
        Roundabout(t, new Vector3(11f, 0f, 3.5f));
        Bench(t, new Vector3(-14f, 0f, 10.5f), 15f);
        Bench(t, new Vector3(15f, 0f, 11f), -20f);

        Vector3[] trees =
        [
            new(-16f, 0f, 2f), new(-19f, 0f, 15f), new(-25f, 0f, 7f), new(-30f, 0f, 18f), new(-36f, 0f, 10f),
            new(16.5f, 0f, 6f), new(20f, 0f, 16f), new(26f, 0f, 5f), new(31f, 0f, 17f), new(37f, 0f, 9f),
        ];
        // The third argument cycles through 1.1, 1.35 and 1.6 by index. The five left trees start
        // the cycle at 1.1 and the five right ones at 1.6, so the two sides don't mirror each
        // other.
        for (int i = 0; i < trees.Length; i++) Playground.Tree(t, trees[i], 1.1f + (i % 3) * 0.25f);
        Vector3[] bushes = [new(-12.5f, 0f, -1f), new(-21f, 0f, 3f), new(-27f, 0f, 13f), new(13f, 0f, -1.5f), new(22f, 0f, 10f), new(29f, 0f, 12f)];
        for (int i = 0; i < bushes.Length; i++)
        {
            // One unit sphere serves all the bushes and the scale flattens it. With a half-height
            // of 0.75 around y 0.35 it reaches from -0.4 to 1.1, so its underside is hidden in the
            // ground.
            WorldKit.Solid("Bush", t, WorldKit.Sphere(1f), Bush, bushes[i] + new Vector3(0f, 0.35f, 0f), default, new Vector3(1.5f, 0.75f, 1.2f));
        }

        // The back fence goes on past the middle's, as far as a wide window sees.
        var picket = WorldKit.Box(new Vector3(0.18f, 0.9f, 0.08f));
        // Pickets stand in mirrored pairs, 1.1 apart; 29 steps from 12.1 lead up to the limit of
        // 44. A height of 0.9 centred at 0.45 puts their feet at y 0.
        for (float x = 12.1f; x <= FenceHalfWidth; x += 1.1f)
        {
            WorldKit.Solid("Picket", t, picket, Fence, new Vector3(-x, 0.45f, 20f));
            WorldKit.Solid("Picket", t, picket, Fence, new Vector3(x, 0.45f, 20f));
        }
        // The rail begins at 11.5, a little inside the first picket: 44 - 11.5 gives a length of
        // 32.5 for each side.
        float rail = FenceHalfWidth - 11.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            // A box is placed by its centre, so half the length is added: 11.5 + 16.25 = 27.75,
            // and the rail spans 11.5 to 44. At z 20.05 it overlaps the pickets' depth and shows
            // only behind them.
            WorldKit.Solid("FenceRail", t, WorldKit.Box(new Vector3(rail, 0.1f, 0.06f)), Fence, new Vector3(side * (11.5f + rail * 0.5f), 0.6f, 20.05f));
        }

        // Both hills are mostly sunk, and their crests match: 16 - 10 and 15 - 9 both give 6.
        // Changing a radius needs the same change in depth to keep that height.
        WorldKit.Solid("HillFarLeft", t, WorldKit.Sphere(16f), Hill, new Vector3(-62f, -10f, 62f), default, new Vector3(1.8f, 1f, 1f));
        WorldKit.Solid("HillFarRight", t, WorldKit.Sphere(15f), Hill, new Vector3(64f, -9f, 58f), default, new Vector3(1.8f, 1f, 1f));
    }

    /// <summary>
    /// The yaw turns the whole node, so the parts are laid out along local x. The 12 degree tilt
    /// raises the +x end: at 1.6 from the middle the plank is about 0.34 higher or lower, which is
    /// why the handles sit at 1.2 and 0.5. A new tilt needs new handle heights.
    /// </summary>
    private static void Seesaw(Transform parent, Vector3 at, float yaw)
    {
        var s = WorldKit.Node("Seesaw", parent, at);
        s.transform.localRotation = Recess.Engine.Mathematics.Rot.Euler(0f, yaw, 0f);
        var t = s.transform;
        WorldKit.Solid("Pivot", t, WorldKit.Box(new Vector3(0.5f, 0.6f, 0.5f)), Blue, new Vector3(0f, 0.3f, 0f));
        WorldKit.Solid("Plank", t, WorldKit.Box(new Vector3(4.2f, 0.14f, 0.45f)), Red, new Vector3(0f, 0.62f, 0f), new Vector3(0f, 0f, 12f));
        WorldKit.Solid("HandleL", t, WorldKit.Box(new Vector3(0.08f, 0.45f, 0.5f)), Yellow, new Vector3(-1.6f, 0.5f, 0f), new Vector3(0f, 0f, 12f));
        WorldKit.Solid("HandleR", t, WorldKit.Box(new Vector3(0.08f, 0.45f, 0.5f)), Yellow, new Vector3(1.6f, 1.2f, 0f), new Vector3(0f, 0f, 12f));
    }

    private static void Roundabout(Transform parent, Vector3 at)
    {
        var t = WorldKit.Node("Roundabout", parent, at).transform;
        WorldKit.Solid("Base", t, WorldKit.Cylinder(1.8f, 0.18f), Yellow, new Vector3(0f, 0.25f, 0f));
        WorldKit.Solid("Hub", t, WorldKit.Cylinder(0.12f, 1.2f), Metal, new Vector3(0f, 0.85f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // A bar is 1.6 long on its local z, so centring it 0.8 out makes it run from the hub's
            // axis to 1.6. The yaw turns z onto dir: for i = 0, dir is +x and the yaw 90; for i =
            // 1, dir is +z and the yaw 0. Opposite bars share a colour.
            WorldKit.Solid("Bar", t, WorldKit.Box(new Vector3(0.07f, 0.07f, 1.6f)), i % 2 == 0 ? Red : Blue, dir * 0.8f + new Vector3(0f, 1.2f, 0f),
                new Vector3(0f, 90f - i * 90f, 0f));
            WorldKit.Solid("Post", t, WorldKit.Cylinder(0.05f, 0.9f), Metal, dir * 1.55f + new Vector3(0f, 0.8f, 0f));
        }
    }

    /// <summary>
    /// The backrest is on the local +z side, so a sitter faces -z before the yaw is applied.
    /// </summary>
    private static void Bench(Transform parent, Vector3 at, float yaw)
    {
        var b = WorldKit.Node("Bench", parent, at);
        b.transform.localRotation = Recess.Engine.Mathematics.Rot.Euler(0f, yaw, 0f);
        var t = b.transform;
        WorldKit.Solid("Seat", t, WorldKit.Box(new Vector3(2.4f, 0.1f, 0.6f)), Wood, new Vector3(0f, 0.55f, 0f));
        WorldKit.Solid("Back", t, WorldKit.Box(new Vector3(2.4f, 0.5f, 0.08f)), Wood, new Vector3(0f, 0.95f, 0.3f));
        foreach (float x in new[] { -1f, 1f })
        {
            // The legs end at about 0.545, just inside the seat, whose underside is at 0.5, so no
            // gap shows.
            WorldKit.Solid("Leg", t, WorldKit.Box(new Vector3(0.1f, 0.55f, 0.55f)), Metal, new Vector3(x, 0.27f, 0f));
        }
    }
}
