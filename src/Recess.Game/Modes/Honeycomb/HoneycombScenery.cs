using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Content;
using Recess.Game.Hub;
using K = Recess.Game.Scenes.World.WorldKit;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// The honeycomb mode's objects in the hub: a table with four tins, one candy per shape, the four
/// candy templates and the smoke template. A candy is: child 0 the shape, child 1 the chunks around
/// it (all of which must go), child 2 the red area.
/// </summary>
internal static class HoneycombScenery
{
    public static readonly Color Honey = Color.FromHex("#F4B23E");
    public static readonly Color DarkHoney = Color.FromHex("#C98424");
    public static readonly Color LightHoney = Color.FromHex("#F8C766");
    public static readonly Color RedArea = Color.FromHex("#E0483E");
    public static readonly Color DarkRed = Color.FromHex("#C93A31");
    private static readonly Color Table = Color.FromHex("#8D5A3B");
    private static readonly Color Cloth = Color.FromHex("#F6F0E3");
    private static readonly Color Tin = Color.FromHex("#B9C4CF");
    private static readonly Color Lid = Color.FromHex("#E53950");

    private static readonly Dictionary<CandyShape, CandyLayout> Layouts = new();

    public const float CandyRadius = 0.9f;

    /// <summary>Where the mode lives in the world.</summary>
    public static readonly Vector3 Origin = Vector3.Zero;

    public static GameObject Build(mainmenuManager hub)
    {
        var root = K.Node("HoneyCombMode_GameObject", null, Origin);
        var t = root.transform;
        K.Camera("HoneyCombCamera", t, new Vector3(0f, 9.5f, -7.2f), new Vector3(0f, 1f, 0.9f), 55f);

        K.Solid("Floor", t, K.Plane(40f, 40f), Color.FromHex("#CFE8B8"), Vector3.Zero);
        K.Solid("TableTop", t, K.RoundedBox(new Vector3(5.8f, 0.3f, 7.6f), 0.12f), Table, new Vector3(0f, 0.85f, 0.7f));
        K.Solid("TableCloth", t, K.Box(new Vector3(5.3f, 0.02f, 7.1f)), Cloth, new Vector3(0f, 1.01f, 0.7f));
        foreach (var (x, z) in new[] { (-2.6f, -2.8f), (2.6f, -2.8f), (-2.6f, 4.2f), (2.6f, 4.2f) })
        {
            K.Solid("TableLeg", t, K.Cylinder(0.12f, 0.85f), Table, new Vector3(x, 0.42f, z));
        }

        hub.star_Prefab = CandyTemplate(CandyShape.Star, "star_Prefab", "starAdjacentChunks_Parent");
        hub.circle_Prefab = CandyTemplate(CandyShape.Circle, "circle_Prefab", "circleAdjacentChunks_Parent");
        hub.Triangle_Prefab = CandyTemplate(CandyShape.Triangle, "Triangle_Prefab", "triangleAdjacentChunks_Parent");
        hub.Umbrella_Prefab = CandyTemplate(CandyShape.Umbrella, "Umbrella_Prefab", "umbrellaAdjacentChunks_Parent");
        hub.OuterParticle = SmokeTemplate();

        // Two by two: the tins at the front, the candies behind them, each shape behind its tin.
        (float x, float z)[] tinSpots = [(-1.2f, -2.1f), (1.2f, -2.1f), (-1.2f, -0.3f), (1.2f, -0.3f)];
        (float x, float z)[] candySpots = [(-1.2f, 1.6f), (1.2f, 1.6f), (-1.2f, 3.5f), (1.2f, 3.5f)];
        string[] names = ["Star", "Circle", "Triangle", "Umbrella"];
        var tins = K.Node("Boxes", t).transform;
        for (int i = 0; i < 4; i++) Box(tins, "Box_" + names[i], new Vector3(tinSpots[i].x, 1.02f, tinSpots[i].z));

        var candies = K.Node("Candies", t, new Vector3(0f, 1.04f, 0f)).transform;
        hub.Star_GameObject = Place(hub.star_Prefab, candies, "Star_GameObject", new Vector3(candySpots[0].x, 0f, candySpots[0].z));
        hub.Circle_GameObject = Place(hub.circle_Prefab, candies, "Circle_GameObject", new Vector3(candySpots[1].x, 0f, candySpots[1].z));
        hub.Triangle_GameObject = Place(hub.Triangle_Prefab, candies, "Triangle_GameObject", new Vector3(candySpots[2].x, 0f, candySpots[2].z));
        hub.Umbrella_GameObject = Place(hub.Umbrella_Prefab, candies, "Umbrella_GameObject", new Vector3(candySpots[3].x, 0f, candySpots[3].z));
        hub.starAdjacentChunks_Parent = hub.Star_GameObject.transform.GetChild(1).gameObject;
        hub.circleAdjacentChunks_Parent = hub.Circle_GameObject.transform.GetChild(1).gameObject;
        hub.triangleAdjacentChunks_Parent = hub.Triangle_GameObject.transform.GetChild(1).gameObject;
        hub.umbrellaAdjacentChunks_Parent = hub.Umbrella_GameObject.transform.GetChild(1).gameObject;

        hub.HoneyCombMode_GameObject = root;
        return root;
    }

    // Each candy sits alone under a holder at its place, so a retry's fresh copy lands on the same spot.
    private static GameObject Place(GameObject template, Transform parent, string name, Vector3 at)
    {
        var holder = K.Node(name.Replace("_GameObject", "Spot", StringComparison.Ordinal), parent, at);
        var candy = EngineObject.Instantiate(template, holder.transform);
        candy.name = name;
        return candy;
    }

    // A tin with its three nested levels: box → lid → lid top → knob (the inner two fly away at Play).
    private static void Box(Transform parent, string name, Vector3 at)
    {
        var box = K.Solid(name, parent, K.Cylinder(0.7f, 0.5f), Tin, at + new Vector3(0f, 0.25f, 0f));
        var lid = K.Solid("Lid", box.transform, K.Cylinder(0.74f, 0.12f), Lid, new Vector3(0f, 0.3f, 0f));
        var top = K.Solid("LidTop", lid.transform, K.Cylinder(0.55f, 0.06f), Color.FromHex("#FF8A80"), new Vector3(0f, 0.09f, 0f));
        K.Solid("Knob", top.transform, K.Sphere(0.12f), Color.FromHex("#FFD54F"), new Vector3(0f, 0.1f, 0f));
    }

    /// <summary>The candy of one shape as a template: child 0 the shape, child 1 the chunks around it, child 2 the red area.</summary>
    public static GameObject CandyTemplate(CandyShape shape, string name, string chunksName)
    {
        var layout = Layout(shape);
        var root = GameObject.CreateTemplate(name);
        var tr = root.transform;
        K.Solid("Shape", tr, layout.ShapeMesh, DarkHoney, Vector3.Zero);
        var around = K.Node(chunksName, tr).transform;
        for (int i = 0; i < layout.SurroundingChunks.Count; i++)
        {
            var chunk = layout.SurroundingChunks[i];
            K.Solid("Chunk" + i, around, chunk.Mesh, i % 2 == 0 ? Honey : LightHoney, chunk.Center);
        }
        var red = K.Node("RedArea", tr).transform;
        for (int i = 0; i < layout.OuterChunks.Count; i++)
        {
            var chunk = layout.OuterChunks[i];
            K.Solid("RedChunk" + i, red, chunk.Mesh, i % 2 == 0 ? RedArea : DarkRed, chunk.Center);
        }
        return root;
    }

    private static GameObject SmokeTemplate()
    {
        var root = GameObject.CreateTemplate("OuterParticle");
        var tr = root.transform;
        var puff = Color.FromHex("#F5F5F5");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            K.Solid("Puff" + i, tr, K.Sphere(0.22f), puff, new Vector3(MathF.Cos(a) * 0.7f, 0.2f + (i % 3) * 0.12f, MathF.Sin(a) * 0.7f));
        }
        return root;
    }

    private static CandyLayout Layout(CandyShape shape)
    {
        lock (Layouts)
        {
            if (!Layouts.TryGetValue(shape, out var layout))
            {
                layout = MeshFactory.BuildCandy(shape, CandyRadius, 0.12f, 5, 18);
                Layouts[shape] = layout;
            }
            return layout;
        }
    }
}
