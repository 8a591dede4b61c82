using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Content.Candy;
using Recess.Game.Content.Meshes;
using Recess.Game.Hub;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// The honeycomb mode's objects in the hub: a table with four closed tins, a candy waiting inside
/// each, the camera that flies from the overview to the chosen tin, the four candy templates, the
/// smoke puff and the pool of broken pieces. A tin is box → lid seat → lid → emblem; a candy is child 0
/// the shape, child 1 the chunks around it (all of which must go), child 2 the red area.
/// </summary>
internal static class HoneycombScenery
{
    public static readonly Color Honey = Color.FromHex("#EDA034");
    public static readonly Color LightHoney = Color.FromHex("#F4B548");
    public static readonly Color Caramel = Color.FromHex("#B96D17");
    public static readonly Color RedArea = Color.FromHex("#E0483E");
    public static readonly Color DarkRed = Color.FromHex("#C7362E");
    private static readonly Color Wood = Color.FromHex("#8D5A3B");
    private static readonly Color DarkWood = Color.FromHex("#6E4229");
    private static readonly Color ClothA = Color.FromHex("#F6F0E3");
    private static readonly Color ClothB = Color.FromHex("#F28B82");
    private static readonly Color Tin = Color.FromHex("#B9C4CF");
    private static readonly Color TinInside = Color.FromHex("#3B4350");
    private static readonly Color Lid = Color.FromHex("#E53950");
    private static readonly Color LidPanel = Color.FromHex("#F25C6E");
    private static readonly Color Gold = Color.FromHex("#FFD54F");
    private static readonly Color Smoke = Color.FromHex("#FFFFFF").WithAlpha(0.8f);
    private static readonly Color SmokeShade = Color.FromHex("#E9E3D6").WithAlpha(0.8f);

    // Cut once per shape by whichever thread asks first (the start-up preparation or the hub's build).
    private static readonly Lazy<CandyLayout>[] Layouts =
        [.. Enum.GetValues<CandyShape>().Select(s => new Lazy<CandyLayout>(() => CandyCutter.Build(s, CandyRadius, CandyThickness, CandyRings, CandySectors)))];

    public const float CandyRadius = 0.9f;
    public const float CandyThickness = 0.1f;

    // How finely a candy breaks: about twenty pieces around each shape, none too small to tap.
    private const int CandyRings = 5;
    private const int CandySectors = 16;

    /// <summary>Pieces are drawn a little smaller than they are cut, so dark cracks show between them.</summary>
    public const float CrackScale = 0.94f;

    public const float TableTop = 0.75f;
    public const float TinOuterRadius = 1.12f;
    public const float TinInnerRadius = 1.04f;
    public const float TinHeight = 0.30f;
    public const float TinFloor = 0.04f;

    /// <summary>Height of the camera above a candy it looks down on: the whole candy fits the width of a portrait screen.</summary>
    public const float CandyViewHeight = 3.85f;

    /// <summary>
    /// Where the room with the table stands in the world. The camera's swing to a candy turns about the
    /// world's origin and its last approach needs fine steps, so the candy views are kept low and near
    /// that origin, and the camera hangs straight under the mode root, which stays at the origin.
    /// </summary>
    public static readonly Vector3 Origin = new(0f, -2.9f, 0f);

    /// <summary>The overview of the four tins, from the near side of the table (world positions).</summary>
    public static readonly Vector3 OverviewPosition = Origin + new Vector3(0f, 8.8f, -6.1f);
    public static readonly Vector3 OverviewTarget = Origin + new Vector3(0f, TableTop, 0.25f);

    /// <summary>Where the camera is when the mode opens: higher and further back, so it glides in.</summary>
    public static readonly Vector3 OpeningPosition = Origin + new Vector3(0f, 12.5f, -9.5f);

    /// <summary>The tins two by two (in the mode's space), in the order star, circle, triangle, umbrella; each candy waits in its tin.</summary>
    public static readonly Vector3[] TinSpots =
    [
        new(-1.3f, TableTop, 1.35f),
        new(1.3f, TableTop, 1.35f),
        new(-1.3f, TableTop, -1.35f),
        new(1.3f, TableTop, -1.35f),
    ];

    private static readonly CandyShape[] Shapes = [CandyShape.Star, CandyShape.Circle, CandyShape.Triangle, CandyShape.Umbrella];
    private static readonly string[] ShapeNames = ["Star", "Circle", "Triangle", "Umbrella"];

    /// <summary>Height of a candy's middle in the mode's space: on the tin's floor.</summary>
    public static float CandyY => TableTop + TinFloor + CandyThickness * 0.5f;

    /// <summary>The camera's world position over the candy of tin <paramref name="index"/> (it looks straight down, top of the screen away from the player).</summary>
    public static Vector3 CandyViewPosition(int index) => Origin + new Vector3(TinSpots[index].X, CandyY + CandyViewHeight, TinSpots[index].Z);

    public static GameObject Build(mainmenuManager hub)
    {
        var root = WorldKit.Node("HoneyCombMode_GameObject", null);
        // The camera is the root's first child: on arrival it is the object turned to look straight down.
        BuildCamera(root.transform);
        var t = WorldKit.Node("Room", root.transform, Origin).transform;

        // Wide enough that a 21:9 window's corners meet floor, not the sky.
        WorldKit.Solid("Floor", t, WorldKit.Plane(200f, 200f), Color.FromHex("#CFE8B8"), Vector3.Zero);
        WorldKit.Solid("Rug", t, WorldKit.Disc(5.6f), Color.FromHex("#9FD0E8"), new Vector3(0f, 0.01f, 0f));
        WorldKit.Solid("TableTop", t, WorldKit.RoundedBox(new Vector3(6.3f, 0.3f, 6.5f), 0.12f), Wood, new Vector3(0f, TableTop - 0.15f, 0f));
        WorldKit.Solid("TableCloth", t, WorldKit.Shared("honeycomb cloth", () => TinMeshes.CheckedCloth(5.9f, 8, ClothA, ClothB)), Color.white,
            new Vector3(0f, TableTop + 0.004f, 0f));
        foreach (var (x, z) in new[] { (-2.8f, -2.9f), (2.8f, -2.9f), (-2.8f, 2.9f), (2.8f, 2.9f) })
        {
            WorldKit.Solid("TableLeg", t, WorldKit.Cylinder(0.13f, TableTop - 0.3f), DarkWood, new Vector3(x, (TableTop - 0.3f) * 0.5f, z));
        }

        HoneycombRoomWings.Build(t);

        hub.star_Prefab = CandyTemplate(CandyShape.Star, "star_Prefab", "starAdjacentChunks_Parent");
        hub.circle_Prefab = CandyTemplate(CandyShape.Circle, "circle_Prefab", "circleAdjacentChunks_Parent");
        hub.Triangle_Prefab = CandyTemplate(CandyShape.Triangle, "Triangle_Prefab", "triangleAdjacentChunks_Parent");
        hub.Umbrella_Prefab = CandyTemplate(CandyShape.Umbrella, "Umbrella_Prefab", "umbrellaAdjacentChunks_Parent");
        hub.OuterParticle = SmokeTemplate();

        var tins = WorldKit.Node("Boxes", t).transform;
        for (int i = 0; i < 4; i++) Box(tins, i);

        var candies = WorldKit.Node("Candies", t).transform;
        GameObject[] templates = [hub.star_Prefab, hub.circle_Prefab, hub.Triangle_Prefab, hub.Umbrella_Prefab];
        var placed = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            placed[i] = Place(templates[i], candies, ShapeNames[i] + "_GameObject", new Vector3(TinSpots[i].X, CandyY, TinSpots[i].Z));
        }
        hub.Star_GameObject = placed[0];
        hub.Circle_GameObject = placed[1];
        hub.Triangle_GameObject = placed[2];
        hub.Umbrella_GameObject = placed[3];
        hub.starAdjacentChunks_Parent = placed[0].transform.GetChild(1).gameObject;
        hub.circleAdjacentChunks_Parent = placed[1].transform.GetChild(1).gameObject;
        hub.triangleAdjacentChunks_Parent = placed[2].transform.GetChild(1).gameObject;
        hub.umbrellaAdjacentChunks_Parent = placed[3].transform.GetChild(1).gameObject;
        BuildBreakPool(candies);

        hub.HoneyCombMode_GameObject = root;
        return root;
    }

    private static void BuildCamera(Transform parent)
    {
        var cam = WorldKit.Camera("HoneyCombCamera", parent, OpeningPosition, OverviewTarget, 55f);
        var move = cam.gameObject.AddComponent<cameraTransition>();
        move.pos_transitionToSelection = OverviewPosition;
        move.rot_transitionToSelection = Rot.LookRotation(Vector3.Normalize(OverviewTarget - OverviewPosition), Vector3.UnitY);
        var down = cameraTransition.ArrivalRotation;
        move.pos_transitionToStarShape = CandyViewPosition(0);
        move.rot_transitionToStarShape = down;
        move.pos_transitionToCircleShape = CandyViewPosition(1);
        move.rot_transitionToCircleShape = down;
        move.pos_transitionToTriangleShape = CandyViewPosition(2);
        move.rot_transitionToTriangleShape = down;
        move.pos_transitionToUmbrellaShape = CandyViewPosition(3);
        move.rot_transitionToUmbrellaShape = down;
    }

    // Each candy sits alone under a holder at its place, so a retry's fresh copy lands on the same spot.
    private static GameObject Place(GameObject template, Transform parent, string name, Vector3 at)
    {
        var holder = WorldKit.Node(name.Replace("_GameObject", "Spot", StringComparison.Ordinal), parent, at);
        var candy = EngineObject.Instantiate(template, holder.transform);
        candy.name = name;
        return candy;
    }

    /// <summary>
    /// A closed tin: the box (its collider takes the press, so it also covers the lid), the lid seat
    /// on its rim (where the smoke puffs), the lid and the lid's emblem showing which candy is inside.
    /// </summary>
    private static void Box(Transform parent, int index)
    {
        var box = WorldKit.Solid("Box_" + ShapeNames[index], parent,
            WorldKit.Shared("honeycomb tin", () => TinMeshes.OpenTin(TinOuterRadius, TinInnerRadius, TinHeight, TinFloor)), Tin, TinSpots[index]);
        var seat = WorldKit.Node("LidSeat", box.transform, new Vector3(0f, TinHeight, 0f));
        // The tin's inside is dark so the cracks between pieces, and the holes they leave, read clearly.
        WorldKit.Solid("TinFloor", box.transform, WorldKit.Disc(TinInnerRadius), TinInside, new Vector3(0f, TinFloor + 0.002f, 0f));
        var lid = WorldKit.Solid("Lid", seat.transform, WorldKit.Cylinder(TinOuterRadius + 0.05f, 0.08f), Lid, new Vector3(0f, 0.04f, 0f));
        WorldKit.Solid("Emblem", lid.transform, Layout(Shapes[index]).ShapeMesh, Gold, new Vector3(0f, 0.06f, 0f),
            scale: new Vector3(1.25f, 0.5f, 1.25f));
        WorldKit.Solid("LidPanel", lid.transform, WorldKit.Cylinder(TinOuterRadius - 0.12f, 0.02f), LidPanel, new Vector3(0f, 0.045f, 0f));
        WorldKit.Solid("LidRim", lid.transform, WorldKit.Torus(TinOuterRadius + 0.03f, 0.04f), Color.FromHex("#C22D42"), new Vector3(0f, 0f, 0f));

        var collider = box.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, (TinHeight + 0.14f) * 0.5f, 0f);
        collider.size = new Vector3(TinOuterRadius * 2.1f, TinHeight + 0.14f, TinOuterRadius * 2.1f);
        var pick = box.AddComponent<selectionShape>();
        pick.star = index == 0;
        pick.circle = index == 1;
        pick.triangle = index == 2;
        pick.umbrella = index == 3;
    }

    /// <summary>The candy of one shape as a template: child 0 the shape, child 1 the chunks around it, child 2 the red area.</summary>
    public static GameObject CandyTemplate(CandyShape shape, string name, string chunksName)
    {
        var layout = Layout(shape);
        string label = shape.ToString();
        var root = GameObject.CreateTemplate(name);
        var tr = root.transform;
        WorldKit.Solid("Shape", tr, layout.ShapeMesh, Caramel, new Vector3(0f, 0.004f, 0f));
        var around = WorldKit.Node(chunksName, tr).transform;
        for (int i = 0; i < layout.SurroundingChunks.Count; i++)
        {
            var piece = Piece(around, label + "Chunk" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                layout.SurroundingChunks[i], Shade(Honey, LightHoney, i));
            piece.AddComponent<successChunk>();
        }
        var red = WorldKit.Node("RedArea", tr).transform;
        root.AddComponent<CandyPieces>().Shape = shape;
        for (int i = 0; i < layout.OuterChunks.Count; i++)
        {
            var piece = Piece(red, label + "RedChunk" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                layout.OuterChunks[i], Shade(RedArea, DarkRed, i));
            piece.AddComponent<failedChunk>();
        }
        return root;
    }

    private static GameObject Piece(Transform parent, string name, CandyChunk chunk, Color colour)
    {
        var piece = WorldKit.Solid(name, parent, chunk.Mesh, colour, chunk.Center, scale: new Vector3(CrackScale, 1f, CrackScale));
        // One convex shape per convex part of the piece: a tap lands exactly on the piece drawn there,
        // never on a neighbour, at the cost of a box. Off until the candy is chosen (CandyPieces).
        foreach (var part in chunk.ConvexParts)
        {
            var collider = piece.AddComponent<MeshCollider>();
            collider.sharedMesh = part;
            collider.convex = true;
            collider.enabled = false;
        }
        return piece;
    }

    // Neighbouring pieces differ a little in tone, as pulled sugar does.
    private static Color Shade(Color a, Color b, int i) => Color.Lerp(a, b, (i * 37 % 5) / 5f);

    private static GameObject SmokeTemplate()
    {
        var root = GameObject.CreateTemplate("OuterParticle");
        var tr = root.transform;
        const int balls = 12;
        for (int i = 0; i < balls; i++)
        {
            float a = i * MathF.Tau / balls;
            float r = i % 2 == 0 ? 0.85f : 0.6f;
            float size = 0.8f + 0.25f * (i % 3);
            var puff = WorldKit.Solid("Puff" + i, tr, WorldKit.Sphere(0.24f), i % 3 == 1 ? SmokeShade : Smoke,
                new Vector3(MathF.Cos(a) * r, 0.12f + (i % 3) * 0.1f, MathF.Sin(a) * r), scale: new Vector3(size, size, size));
            // Flat, soft cartoon puffs rather than shiny balls.
            puff.GetComponent<MeshRenderer>()!.sharedMaterial!.Unlit = true;
        }
        root.AddComponent<SmokePuff>();
        return root;
    }

    /// <summary>The broken-piece copies and crumbs that a tap borrows for its crack.</summary>
    private static void BuildBreakPool(Transform candies)
    {
        var pool = WorldKit.Node("BrokenPieces", candies).transform;
        var effect = candies.gameObject.AddComponent<CandyBreakEffect>();
        var anyMesh = Layout(CandyShape.Circle).SurroundingChunks[0].Mesh;
        var pieces = new GameObject[6];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = WorldKit.Solid("BrokenPiece" + i, pool, anyMesh, Honey, Vector3.Zero);
        var crumbs = new GameObject[30];
        var crumbMesh = WorldKit.Box(new Vector3(0.05f, 0.04f, 0.05f));
        for (int i = 0; i < crumbs.Length; i++)
        {
            float s = 0.7f + 0.15f * (i % 4);
            crumbs[i] = WorldKit.Solid("Crumb" + i, pool, crumbMesh, Honey, Vector3.Zero, scale: new Vector3(s, s, s));
        }
        effect.Pieces = pieces;
        effect.Crumbs = crumbs;
    }

    private static CandyLayout Layout(CandyShape shape) => Layouts[(int)shape].Value;

    /// <summary>Cuts every candy's pieces now, spread over the cores (safe from any thread).</summary>
    public static void PrepareCandies() => Parallel.ForEach(Layouts, layout => _ = layout.Value);
}
