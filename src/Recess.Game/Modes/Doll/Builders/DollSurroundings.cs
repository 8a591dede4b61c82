using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>
/// What lies past the field's fences, as a wide window shows it: a lawn out to the horizon and trees
/// that thin out with distance. The trees stand further off the further down the field they are, so
/// none comes into what the cameras frame on a portrait screen; none of it moves, so it is drawn merged.
/// </summary>
internal static class DollSurroundings
{
    private static readonly Color Lawn = Color.FromHex("#8FCB6B");
    private static readonly Color Bush = Color.FromHex("#4FAE4A");

    /// <summary>Rows of trees down the field (z), nearest first.</summary>
    private static readonly float[] Rows = [-12f, -3f, 7f, 17f, 28f, 40f, 54f, 70f];

    public static void Build(Transform field)
    {
        var t = WorldKit.MergedNode("Surroundings", field);
        // Just under the field's top, so the field shows where both are.
        WorldKit.Solid("Outfield", t, WorldKit.Plane(320f, 320f), Lawn, new Vector3(0f, -0.03f, 30f));
        for (int i = 0; i < Rows.Length; i++)
        {
            float z = Rows[i];
            // Off to the side by a share of the distance from the start: the introduction's camera, right of
            // the way in, turns to the walking character and sees up to 45° left of straight down the
            // field on a portrait screen, so that side keeps further off (past 49°, tan 49° = 1.15).
            float ahead = z - DollLayout.CineCameraPosition.Z;
            float left = MathF.Max(14f, DollLayout.CineCameraPosition.X + 1.15f * ahead + 2f);
            float right = MathF.Max(14f, DollLayout.HalfWidth + 2f + 0.5f * ahead);
            float size = 1.3f + (i % 3) * 0.3f;
            Playground.Tree(t, new Vector3(-left - (i % 2) * 3f, 0f, z), size);
            Playground.Tree(t, new Vector3(right + ((i + 1) % 2) * 3f, 0f, z + 2f), size);
            if (i % 2 == 0)
            {
                WorldKit.Solid("Bush", t, WorldKit.Sphere(1f), Bush, new Vector3(-left - 5f, 0.35f, z + 4f), default, new Vector3(1.4f, 0.7f, 1.1f));
                WorldKit.Solid("Bush", t, WorldKit.Sphere(1f), Bush, new Vector3(right + 5f, 0.35f, z - 3f), default, new Vector3(1.4f, 0.7f, 1.1f));
            }
        }
    }
}
