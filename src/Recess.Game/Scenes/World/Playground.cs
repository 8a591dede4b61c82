/*
 * Lays out a fixed outdoor backdrop from simple coloured solids made by WorldKit. Build creates
 * one root node, sets the ground, sand pit, balls, fence and hills straight under it, and calls
 * helpers for the slide, swings, climbing frame, trees and clouds. Each helper makes a node of its
 * own, so the numbers inside it are offsets from that node. Ground level is y = 0 and larger z
 * lies further from the menu camera, which MenuCamera creates separately from the root. The
 * colours are the only state the methods share.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Scenes.World;

/// <summary>
/// The sunny playground behind the menus: grass, a sand pit, a slide, swings, a climbing frame,
/// trees, balls and a fence, with hills and clouds beyond, and more of it at the sides for wide
/// windows (<see cref="PlaygroundWings"/>).
/// </summary>
internal static class Playground
{
    private static readonly Color Grass = Color.FromHex("#7CCB5B");
    private static readonly Color DarkGrass = Color.FromHex("#5DAE45");
    private static readonly Color Sand = Color.FromHex("#F3D9A4");
    private static readonly Color Wood = Color.FromHex("#B9804A");
    private static readonly Color Leaves = Color.FromHex("#3E9E4F");
    private static readonly Color LightLeaves = Color.FromHex("#5BBE5E");
    private static readonly Color SlideRed = Color.FromHex("#FF5A5F");
    /// <summary>
    /// Shared beyond the swings: the bucket, the blue ball, the slide's legs and pole and the
    /// middle climbing arch use it too, so a new value recolours them all.
    /// </summary>
    private static readonly Color SwingBlue = Color.FromHex("#3FA9F5");
    private static readonly Color FrameYellow = Color.FromHex("#FFC928");
    private static readonly Color Cloud = Color.FromHex("#FFFFFF");
    private static readonly Color Hill = Color.FromHex("#8FD16F");
    private static readonly Color Fence = Color.FromHex("#FFF6E8");

    /// <summary>Builds the playground under <paramref name="parent"/>, centred on its origin.</summary>
    public static GameObject Build(string name, Transform? parent)
    {
        var root = WorldKit.Node(name, parent);
        var t = root.transform;

        // Wide enough that a 21:9 window's corners meet grass, not the sky under the horizon.
        WorldKit.Solid("Grass", t, WorldKit.Plane(320f, 320f), Grass, new Vector3(0f, 0f, 60f));
        // Raised 0.01 above the grass, because two surfaces at the same height would flicker
        // through each other.
        WorldKit.Solid("Lawn", t, WorldKit.Disc(9f), DarkGrass, new Vector3(0f, 0.01f, 4f));

        // Sand pit with a wooden rim, front left.
        WorldKit.Solid("SandPit", t, WorldKit.Box(new Vector3(4.2f, 0.12f, 3.2f)), Sand, new Vector3(-3.6f, 0.06f, 1.5f));
        // The rims follow from the sand's box: it spans x -5.7 to -1.5 and z -0.1 to 3.1, and the
        // side rims start just outside those x edges. The front and back rims are 4.6 long, the
        // sand's 4.2 plus two rim widths of 0.2, which closes the corners. Resize them together.
        WorldKit.Solid("PitRimFront", t, WorldKit.Box(new Vector3(4.6f, 0.3f, 0.2f)), Wood, new Vector3(-3.6f, 0.15f, -0.1f));
        WorldKit.Solid("PitRimBack", t, WorldKit.Box(new Vector3(4.6f, 0.3f, 0.2f)), Wood, new Vector3(-3.6f, 0.15f, 3.1f));
        WorldKit.Solid("PitRimLeft", t, WorldKit.Box(new Vector3(0.2f, 0.3f, 3.2f)), Wood, new Vector3(-5.8f, 0.15f, 1.5f));
        WorldKit.Solid("PitRimRight", t, WorldKit.Box(new Vector3(0.2f, 0.3f, 3.2f)), Wood, new Vector3(-1.4f, 0.15f, 1.5f));
        // Half its height plus the sand's top, 0.2 + 0.12 = 0.32, stands the bucket on the sand.
        WorldKit.Solid("Bucket", t, WorldKit.Cylinder(0.25f, 0.4f), SwingBlue, new Vector3(-3.0f, 0.32f, 1.2f));
        // Flattened to 0.45 of its height and centred near the ground, so only a low mound shows,
        // its top at 0.1 + 0.6 × 0.45 = 0.37.
        WorldKit.Solid("SandHill", t, WorldKit.Sphere(0.6f), Sand, new Vector3(-4.3f, 0.1f, 2.0f), default, new Vector3(1f, 0.45f, 1f));

        BuildSlide(t, new Vector3(3.8f, 0f, 4.5f));
        BuildSwings(t, new Vector3(-3.5f, 0f, 8.5f));
        BuildFrame(t, new Vector3(4.2f, 0f, 11f));

        // Balls left lying around.
        WorldKit.Solid("BallRed", t, WorldKit.Sphere(0.35f), SlideRed, new Vector3(1.2f, 0.35f, 0.6f));
        WorldKit.Solid("BallYellow", t, WorldKit.Sphere(0.28f), FrameYellow, new Vector3(-0.8f, 0.28f, 2.6f));
        WorldKit.Solid("BallBlue", t, WorldKit.Sphere(0.3f), SwingBlue, new Vector3(2.2f, 0.3f, 2.2f));

        Tree(t, new Vector3(-7.5f, 0f, 6f), 1.2f);
        Tree(t, new Vector3(8f, 0f, 8f), 1.4f);
        Tree(t, new Vector3(-9f, 0f, 14f), 1.6f);
        Tree(t, new Vector3(1f, 0f, 17f), 1.3f);
        Tree(t, new Vector3(10f, 0f, 16f), 1.1f);

        // A low picket fence across the back.
        for (int i = -10; i <= 10; i++)
        {
            // The 21 pickets run from x = -11 to 11, and half of the 0.9 height puts their feet on
            // the ground.
            WorldKit.Solid("Picket" + i, t, WorldKit.Box(new Vector3(0.18f, 0.9f, 0.08f)), Fence, new Vector3(i * 1.1f, 0.45f, 20f));
        }
        // Reaches 0.5 past the outer pickets at each end, and sits slightly further back so that
        // the pickets stand out in front of it.
        WorldKit.Solid("FenceRail", t, WorldKit.Box(new Vector3(23f, 0.1f, 0.06f)), Fence, new Vector3(0f, 0.6f, 20.05f));

        // Most of the sphere is below ground: with radius 12 and centre at -7, the top rises to 5.
        // The right hill reaches the same height from 14 - 9.
        WorldKit.Solid("HillLeft", t, WorldKit.Sphere(12f), Hill, new Vector3(-20f, -7f, 48f), default, new Vector3(1.6f, 1f, 1f));
        WorldKit.Solid("HillRight", t, WorldKit.Sphere(14f), Hill, new Vector3(22f, -9f, 55f), default, new Vector3(1.5f, 1f, 1f));

        Clouds(t);
        PlaygroundWings.Build(t);
        return root;
    }

    private static void BuildSlide(Transform parent, Vector3 at)
    {
        var slide = WorldKit.Node("Slide", parent, at).transform;
        WorldKit.Solid("Platform", slide, WorldKit.Box(new Vector3(1.4f, 0.15f, 1.4f)), FrameYellow, new Vector3(0f, 2.2f, 1.2f));
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks the row: legs 0 and 1 stand at z =
            // 0.6, legs 2 and 3 at z = 1.8, each 0.1 inside the platform's edges.
            float x = i % 2 == 0 ? -0.6f : 0.6f;
            float z = i < 2 ? 0.6f : 1.8f;
            WorldKit.Solid("Leg" + i, slide, WorldKit.Cylinder(0.08f, 2.2f), SwingBlue, new Vector3(x, 1.1f, z));
        }
        // Tilted 38 degrees, the 3.4 long chute climbs about 2.1, from near the ground to the
        // platform's front edge. The rails repeat its tilt and length, so alter all three
        // together.
        WorldKit.Solid("Chute", slide, WorldKit.Box(new Vector3(1.0f, 0.12f, 3.4f)), SlideRed, new Vector3(0f, 1.15f, -0.9f), new Vector3(-38f, 0f, 0f));
        WorldKit.Solid("RailL", slide, WorldKit.Box(new Vector3(0.08f, 0.25f, 3.4f)), SlideRed, new Vector3(-0.5f, 1.3f, -0.85f), new Vector3(-38f, 0f, 0f));
        WorldKit.Solid("RailR", slide, WorldKit.Box(new Vector3(0.08f, 0.25f, 3.4f)), SlideRed, new Vector3(0.5f, 1.3f, -0.85f), new Vector3(-38f, 0f, 0f));
        WorldKit.Solid("Roof", slide, WorldKit.Cone(1.1f, 0.9f), SlideRed, new Vector3(0f, 3.6f, 1.2f));
        WorldKit.Solid("Pole", slide, WorldKit.Cylinder(0.06f, 1.3f), SwingBlue, new Vector3(0f, 2.85f, 1.2f));
    }

    private static void BuildSwings(Transform parent, Vector3 at)
    {
        var swings = WorldKit.Node("Swings", parent, at).transform;
        // A cylinder stands upright by default, so the quarter turn about z lays the bar along x.
        WorldKit.Solid("Bar", swings, WorldKit.Cylinder(0.1f, 4.4f), SwingBlue, new Vector3(0f, 2.6f, 0f), new Vector3(0f, 0f, 90f));
        foreach (float x in new[] { -2.1f, 2.1f })
        {
            WorldKit.Solid("FrameA" + x, swings, WorldKit.Cylinder(0.09f, 2.9f), SwingBlue, new Vector3(x, 1.35f, -0.5f), new Vector3(-12f, 0f, 0f));
            WorldKit.Solid("FrameB" + x, swings, WorldKit.Cylinder(0.09f, 2.9f), SwingBlue, new Vector3(x, 1.35f, 0.5f), new Vector3(12f, 0f, 0f));
        }
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            // Centred at 1.65 with length 1.9, a chain spans 0.7 to 2.6, exactly from the seat's
            // height to the bar's.
            WorldKit.Solid("ChainL" + x, swings, WorldKit.Cylinder(0.025f, 1.9f), Color.FromHex("#9AA5B1"), new Vector3(x - 0.3f, 1.65f, 0f));
            WorldKit.Solid("ChainR" + x, swings, WorldKit.Cylinder(0.025f, 1.9f), Color.FromHex("#9AA5B1"), new Vector3(x + 0.3f, 1.65f, 0f));
            WorldKit.Solid("Seat" + x, swings, WorldKit.Box(new Vector3(0.75f, 0.08f, 0.3f)), SlideRed, new Vector3(x, 0.7f, 0f));
        }
    }

    private static void BuildFrame(Transform parent, Vector3 at)
    {
        var frame = WorldKit.Node("ClimbingFrame", parent, at).transform;
        for (int i = 0; i < 3; i++)
        {
            // The ring's centre is at ground level, so its lower half is buried and the upper half
            // stands as an arch 1.5 high.
            WorldKit.Solid("Arch" + i, frame, WorldKit.Torus(1.5f, 0.08f), i == 1 ? SwingBlue : FrameYellow,
                new Vector3(0f, 0f, i * 0.9f), new Vector3(90f, 0f, 0f));
        }
    }

    /// <summary>
    /// Plants a tree with its foot at the given point. Size multiplies offsets as well as
    /// dimensions, so the crown keeps overlapping the trunk: at 1.2 the trunk ends at 2.16 and the
    /// crown begins at 1.44.
    /// </summary>
    public static void Tree(Transform parent, Vector3 at, float size)
    {
        var tree = WorldKit.Node("Tree", parent, at).transform;
        WorldKit.Solid("Trunk", tree, WorldKit.Cylinder(0.22f * size, 1.8f * size), Wood, new Vector3(0f, 0.9f * size, 0f));
        WorldKit.Solid("Crown", tree, WorldKit.Sphere(1.1f * size), Leaves, new Vector3(0f, 2.3f * size, 0f));
        WorldKit.Solid("CrownTop", tree, WorldKit.Sphere(0.8f * size), LightLeaves, new Vector3(0.25f * size, 3.0f * size, -0.2f * size));
    }

    private static void Clouds(Transform parent)
    {
        var clouds = WorldKit.Node("Clouds", parent).transform;
        Vector3[] spots = [new(-12f, 16f, 60f), new(8f, 19f, 70f), new(20f, 14f, 62f), new(-2f, 22f, 85f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var c = WorldKit.Node("Cloud" + i, clouds, spots[i]).transform;
            // The three flattened puffs overlap to read as one cloud; their offsets are local, so
            // moving a cloud means changing only its spot.
            WorldKit.Solid("Puff", c, WorldKit.Sphere(2.6f), Cloud, Vector3.Zero, default, new Vector3(1.6f, 0.8f, 1f));
            WorldKit.Solid("PuffL", c, WorldKit.Sphere(1.9f), Cloud, new Vector3(-3f, -0.5f, 0.5f), default, new Vector3(1.4f, 0.8f, 1f));
            WorldKit.Solid("PuffR", c, WorldKit.Sphere(2.0f), Cloud, new Vector3(3.2f, -0.4f, 0.3f), default, new Vector3(1.4f, 0.8f, 1f));
        }
    }

    /// <summary>The menu's camera: a child's-eye view across the playground.</summary>
    public static Camera MenuCamera(Transform? parent) =>
        WorldKit.Camera("MenuCamera", parent, new Vector3(0f, 3.6f, -9.5f), new Vector3(0f, 2.2f, 6f), 62f);
}
