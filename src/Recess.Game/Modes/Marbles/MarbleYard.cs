using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// The lawn around the marble board as a wide window shows it: grass out to the horizon (the camera
/// looks down, so the far corners would otherwise show sky under it), trees and bushes at either side.
/// All of it stands outside what the follow camera frames on a portrait screen, and none of it moves,
/// so it is drawn merged.
/// </summary>
internal static class MarbleYard
{
    private static readonly Color Grass = Color.FromHex("#8FCB6B");
    private static readonly Color Bush = Color.FromHex("#4FAE4A");

    public static void Build(Transform mode, float groundY)
    {
        var t = WorldKit.MergedNode("Yard", mode, new Vector3(0f, groundY, 0f));
        // Just under the playing lawn's top, so that one shows where both are.
        WorldKit.Solid("Meadow", t, WorldKit.Plane(400f, 400f), Grass, new Vector3(0f, -0.03f, 80f));

        Vector3[] trees =
        [
            new(-15f, 0f, 14f), new(-20f, 0f, 26f), new(-26f, 0f, 10f), new(-32f, 0f, 22f), new(-22f, 0f, 38f),
            new(15f, 0f, 12f), new(21f, 0f, 24f), new(27f, 0f, 9f), new(33f, 0f, 20f), new(21f, 0f, 37f),
        ];
        for (int i = 0; i < trees.Length; i++) Playground.Tree(t, trees[i], 1.2f + (i % 3) * 0.3f);
        Vector3[] bushes = [new(-10f, 0f, 3f), new(-17f, 0f, 4f), new(-23f, 0f, 17f), new(10.5f, 0f, 4f), new(18f, 0f, 3f), new(25f, 0f, 16f)];
        foreach (var b in bushes)
        {
            WorldKit.Solid("Bush", t, WorldKit.Sphere(1f), Bush, b + new Vector3(0f, 0.35f, 0f), default, new Vector3(1.3f, 0.65f, 1.1f));
        }
    }
}
