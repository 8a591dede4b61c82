using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Race.Builders;

/// <summary>
/// The park on either side of the track as a wide window shows it: clumps of trees that stand further
/// off the further down the track they are, so the follow camera never frames one on a portrait screen,
/// even from the start. None of it moves, so it is drawn merged.
/// </summary>
internal static class RaceWings
{
    private static readonly Color Leaves = Color.FromHex("#3E9E4F");
    private static readonly Color LightLeaves = Color.FromHex("#5BBE5E");
    private static readonly Color Trunk = Color.FromHex("#B9804A");

    public static void Build(Transform parent)
    {
        var t = WorldKit.MergedNode("Wings", parent);
        float camera = RaceLayout.StartZ + RaceLayout.CameraOffset.Z;
        int i = 0;
        for (float z = RaceLayout.TrackBackZ + 8f; z < RaceLayout.TrackFrontZ + 60f; z += 16f, i++)
        {
            // A portrait screen sees a third of the distance either side; these begin past that.
            float clear = MathF.Max(RaceLayout.TrackHalfWidth + 12f, 0.34f * (z - camera) + 8f);
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (clear + ((i * 7 + (side > 0 ? 3 : 0)) % 5) * 4f);
                float size = 2.6f + (i % 3) * 0.5f;
                Tree(t, new Vector3(x, 0f, z + (side > 0 ? 6f : 0f)), size, (i + (side > 0 ? 1 : 0)) % 2 == 0 ? Leaves : LightLeaves);
                Tree(t, new Vector3(x + side * 12f, 0f, z + 9f), size * 0.8f, i % 2 == 0 ? LightLeaves : Leaves);
            }
        }
    }

    private static void Tree(Transform parent, Vector3 at, float size, Color leaves)
    {
        WorldKit.Solid("Tree", parent, WorldKit.Sphere(size), leaves, at + new Vector3(0f, size * 1.2f, 0f));
        WorldKit.Solid("TreeTrunk", parent, WorldKit.Cylinder(size * 0.14f, size), Trunk, at + new Vector3(0f, size * 0.45f, 0f));
    }
}
