using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// The room around the candy table as a wide window shows it: stools at either side, a dresser with
/// jars of sweets, a plant and a stack of spare tins. All of it stands outside what the overview and the
/// candy views frame on a portrait screen, and none of it moves, so it is drawn merged.
/// </summary>
internal static class HoneycombRoomWings
{
    private static readonly Color Stool = Color.FromHex("#F2A65A");
    private static readonly Color StoolLeg = Color.FromHex("#8D5A3B");
    private static readonly Color Dresser = Color.FromHex("#C98B5B");
    private static readonly Color DresserTop = Color.FromHex("#A8703F");
    private static readonly Color Glass = Color.FromHex("#DDEFF7");
    private static readonly Color Sweet = Color.FromHex("#F4B548");
    private static readonly Color SweetRed = Color.FromHex("#E53950");
    private static readonly Color Pot = Color.FromHex("#D9694A");
    private static readonly Color Leaves = Color.FromHex("#4FAE4A");
    private static readonly Color Tin = Color.FromHex("#B9C4CF");
    private static readonly Color Lid = Color.FromHex("#E53950");

    public static void Build(Transform room)
    {
        var t = WorldKit.MergedNode("RoomWings", room);
        foreach (var (x, z) in new[] { (-4.7f, 1.4f), (-4.7f, -1.6f), (4.7f, 1.4f), (4.7f, -1.6f) }) Stool3D(t, new Vector3(x, 0f, z));
        DresserWithJars(t, new Vector3(-9.5f, 0f, 3.5f));
        TinStack(t, new Vector3(9f, 0f, 3f));
        Plant(t, new Vector3(-8.5f, 0f, -3.5f));
        Plant(t, new Vector3(8.8f, 0f, -3f));
    }

    private static void Stool3D(Transform parent, Vector3 at)
    {
        var t = WorldKit.Node("Stool", parent, at).transform;
        // One post in the middle: seen from a candy's view straight above, it hides under the seat.
        WorldKit.Solid("Seat", t, WorldKit.Cylinder(0.55f, 0.12f), Stool, new Vector3(0f, 0.62f, 0f));
        WorldKit.Solid("Post", t, WorldKit.Cylinder(0.07f, 0.56f), StoolLeg, new Vector3(0f, 0.28f, 0f));
        WorldKit.Solid("Foot", t, WorldKit.Cylinder(0.35f, 0.04f), StoolLeg, new Vector3(0f, 0.02f, 0f));
    }

    private static void DresserWithJars(Transform parent, Vector3 at)
    {
        var t = WorldKit.Node("Dresser", parent, at).transform;
        WorldKit.Solid("Body", t, WorldKit.Box(new Vector3(1.4f, 1.6f, 3.6f)), Dresser, new Vector3(0f, 0.8f, 0f));
        WorldKit.Solid("Top", t, WorldKit.Box(new Vector3(1.55f, 0.1f, 3.8f)), DresserTop, new Vector3(0f, 1.65f, 0f));
        for (int i = 0; i < 3; i++)
        {
            WorldKit.Solid("Drawer", t, WorldKit.Box(new Vector3(0.05f, 0.4f, 3.2f)), DresserTop, new Vector3(0.7f, 0.35f + i * 0.5f, 0f));
            float z = -1.1f + i * 1.1f;
            WorldKit.Solid("Jar", t, WorldKit.Cylinder(0.3f, 0.6f), Glass, new Vector3(0f, 2.0f, z));
            WorldKit.Solid("Sweets", t, WorldKit.Cylinder(0.26f, 0.35f), i == 1 ? SweetRed : Sweet, new Vector3(0f, 1.88f, z));
            WorldKit.Solid("JarLid", t, WorldKit.Cylinder(0.32f, 0.08f), i == 1 ? Sweet : SweetRed, new Vector3(0f, 2.34f, z));
        }
    }

    private static void TinStack(Transform parent, Vector3 at)
    {
        var t = WorldKit.Node("SpareTins", parent, at).transform;
        Vector3[] spots = [new(0f, 0.15f, 0f), new(1.1f, 0.15f, 0.9f), new(0.5f, 0.45f, 0.45f)];
        foreach (var s in spots)
        {
            WorldKit.Solid("Tin", t, WorldKit.Cylinder(0.55f, 0.3f), Tin, s);
            WorldKit.Solid("TinLid", t, WorldKit.Cylinder(0.58f, 0.05f), Lid, s + new Vector3(0f, 0.17f, 0f));
        }
    }

    private static void Plant(Transform parent, Vector3 at)
    {
        var t = WorldKit.Node("Plant", parent, at).transform;
        WorldKit.Solid("Pot", t, WorldKit.Cylinder(0.45f, 0.7f), Pot, new Vector3(0f, 0.35f, 0f));
        WorldKit.Solid("Leaves", t, WorldKit.Sphere(0.75f), Leaves, new Vector3(0f, 1.25f, 0f), default, new Vector3(1f, 1.2f, 1f));
    }
}
