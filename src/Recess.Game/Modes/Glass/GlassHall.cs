using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The hall around the bridge as a wide window shows it: more of the columns that stand in the drop,
/// spread out to either side. Each stands outside what the follow camera frames on a portrait screen
/// (further out the further off it is), and none moves, so they are drawn merged.
/// </summary>
internal static class GlassHall
{
    private static readonly Color Column = Color.FromHex("#5A5F8C");

    private const float FloorY = -18f;

    /// <summary>Where along the bridge's line (world x) the side columns stand, nearest first.</summary>
    private static readonly float[] Stations = [-6f, -16f, -27f, -39f, -53f, -68f];

    public static void Build(Transform mode)
    {
        var t = WorldKit.MergedNode("Hall", mode, new Vector3(0f, 0f, GlassLayout.MiddleZ));
        for (int i = 0; i < Stations.Length; i++)
        {
            float x = Stations[i];
            float ahead = GlassLayout.PlayerStart.X + GlassScenery.CameraOffset.X - x;
            // A portrait screen sees about a third of the distance either side (more as the camera drops with
            // a falling player); these begin past that.
            float clear = MathF.Max(13f, 0.42f * ahead + 3f);
            // Far ones stay lower, so none stands up past the floor's far edge into the sky.
            float highest = GlassScenery.CameraOffset.Y - 0.25f * ahead - 1f;
            foreach (float side in new[] { -1f, 1f })
            {
                Pillar(t, new Vector3(x + side * 1.5f, 0f, side * (clear + (i % 2) * 3f)), MathF.Min(highest, -3f - (i % 3) * 2.5f));
                Pillar(t, new Vector3(x - side * 2f, 0f, side * (clear + 9f + (i % 3) * 2f)), MathF.Min(highest, -5f - ((i + 1) % 3) * 2.5f));
            }
        }
    }

    private static void Pillar(Transform hall, Vector3 at, float top)
    {
        float height = top - FloorY;
        WorldKit.Solid("HallColumn", hall, WorldKit.Box(new Vector3(1.6f, height, 1.6f)), Column, new Vector3(at.X, FloorY + height * 0.5f, at.Z));
    }
}
