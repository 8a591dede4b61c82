using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using K = Recess.Game.Scenes.World.WorldKit;

namespace Recess.Game.Scenes.World;

/// <summary>
/// The sunny playground behind the menus: grass, a sand pit, a slide, swings, a climbing frame,
/// trees, balls and a fence, with hills and clouds beyond.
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
    private static readonly Color SwingBlue = Color.FromHex("#3FA9F5");
    private static readonly Color FrameYellow = Color.FromHex("#FFC928");
    private static readonly Color Cloud = Color.FromHex("#FFFFFF");
    private static readonly Color Hill = Color.FromHex("#8FD16F");
    private static readonly Color Fence = Color.FromHex("#FFF6E8");

    /// <summary>Builds the playground under <paramref name="parent"/>, centred on its origin.</summary>
    public static GameObject Build(string name, Transform? parent)
    {
        var root = K.Node(name, parent);
        var t = root.transform;

        K.Solid("Grass", t, K.Plane(90f, 90f), Grass, Vector3.Zero);
        K.Solid("Lawn", t, K.Disc(9f), DarkGrass, new Vector3(0f, 0.01f, 4f));

        // Sand pit with a wooden rim, front left.
        K.Solid("SandPit", t, K.Box(new Vector3(4.2f, 0.12f, 3.2f)), Sand, new Vector3(-3.6f, 0.06f, 1.5f));
        K.Solid("PitRimFront", t, K.Box(new Vector3(4.6f, 0.3f, 0.2f)), Wood, new Vector3(-3.6f, 0.15f, -0.1f));
        K.Solid("PitRimBack", t, K.Box(new Vector3(4.6f, 0.3f, 0.2f)), Wood, new Vector3(-3.6f, 0.15f, 3.1f));
        K.Solid("PitRimLeft", t, K.Box(new Vector3(0.2f, 0.3f, 3.2f)), Wood, new Vector3(-5.8f, 0.15f, 1.5f));
        K.Solid("PitRimRight", t, K.Box(new Vector3(0.2f, 0.3f, 3.2f)), Wood, new Vector3(-1.4f, 0.15f, 1.5f));
        K.Solid("Bucket", t, K.Cylinder(0.25f, 0.4f), SwingBlue, new Vector3(-3.0f, 0.32f, 1.2f));
        K.Solid("SandHill", t, K.Sphere(0.6f), Sand, new Vector3(-4.3f, 0.1f, 2.0f), default, new Vector3(1f, 0.45f, 1f));

        BuildSlide(t, new Vector3(3.8f, 0f, 4.5f));
        BuildSwings(t, new Vector3(-3.5f, 0f, 8.5f));
        BuildFrame(t, new Vector3(4.2f, 0f, 11f));

        // Balls left lying around.
        K.Solid("BallRed", t, K.Sphere(0.35f), SlideRed, new Vector3(1.2f, 0.35f, 0.6f));
        K.Solid("BallYellow", t, K.Sphere(0.28f), FrameYellow, new Vector3(-0.8f, 0.28f, 2.6f));
        K.Solid("BallBlue", t, K.Sphere(0.3f), SwingBlue, new Vector3(2.2f, 0.3f, 2.2f));

        Tree(t, new Vector3(-7.5f, 0f, 6f), 1.2f);
        Tree(t, new Vector3(8f, 0f, 8f), 1.4f);
        Tree(t, new Vector3(-9f, 0f, 14f), 1.6f);
        Tree(t, new Vector3(1f, 0f, 17f), 1.3f);
        Tree(t, new Vector3(10f, 0f, 16f), 1.1f);

        // A low picket fence across the back.
        for (int i = -10; i <= 10; i++)
        {
            K.Solid("Picket" + i, t, K.Box(new Vector3(0.18f, 0.9f, 0.08f)), Fence, new Vector3(i * 1.1f, 0.45f, 20f));
        }
        K.Solid("FenceRail", t, K.Box(new Vector3(23f, 0.1f, 0.06f)), Fence, new Vector3(0f, 0.6f, 20.05f));

        K.Solid("HillLeft", t, K.Sphere(12f), Hill, new Vector3(-20f, -7f, 48f), default, new Vector3(1.6f, 1f, 1f));
        K.Solid("HillRight", t, K.Sphere(14f), Hill, new Vector3(22f, -9f, 55f), default, new Vector3(1.5f, 1f, 1f));

        Clouds(t);
        return root;
    }

    private static void BuildSlide(Transform parent, Vector3 at)
    {
        var slide = K.Node("Slide", parent, at).transform;
        K.Solid("Platform", slide, K.Box(new Vector3(1.4f, 0.15f, 1.4f)), FrameYellow, new Vector3(0f, 2.2f, 1.2f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.6f : 0.6f;
            float z = i < 2 ? 0.6f : 1.8f;
            K.Solid("Leg" + i, slide, K.Cylinder(0.08f, 2.2f), SwingBlue, new Vector3(x, 1.1f, z));
        }
        K.Solid("Chute", slide, K.Box(new Vector3(1.0f, 0.12f, 3.4f)), SlideRed, new Vector3(0f, 1.15f, -0.9f), new Vector3(-38f, 0f, 0f));
        K.Solid("RailL", slide, K.Box(new Vector3(0.08f, 0.25f, 3.4f)), SlideRed, new Vector3(-0.5f, 1.3f, -0.85f), new Vector3(-38f, 0f, 0f));
        K.Solid("RailR", slide, K.Box(new Vector3(0.08f, 0.25f, 3.4f)), SlideRed, new Vector3(0.5f, 1.3f, -0.85f), new Vector3(-38f, 0f, 0f));
        K.Solid("Roof", slide, K.Cone(1.1f, 0.9f), SlideRed, new Vector3(0f, 3.6f, 1.2f));
        K.Solid("Pole", slide, K.Cylinder(0.06f, 1.3f), SwingBlue, new Vector3(0f, 2.85f, 1.2f));
    }

    private static void BuildSwings(Transform parent, Vector3 at)
    {
        var swings = K.Node("Swings", parent, at).transform;
        K.Solid("Bar", swings, K.Cylinder(0.1f, 4.4f), SwingBlue, new Vector3(0f, 2.6f, 0f), new Vector3(0f, 0f, 90f));
        foreach (float x in new[] { -2.1f, 2.1f })
        {
            K.Solid("FrameA" + x, swings, K.Cylinder(0.09f, 2.9f), SwingBlue, new Vector3(x, 1.35f, -0.5f), new Vector3(-12f, 0f, 0f));
            K.Solid("FrameB" + x, swings, K.Cylinder(0.09f, 2.9f), SwingBlue, new Vector3(x, 1.35f, 0.5f), new Vector3(12f, 0f, 0f));
        }
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            K.Solid("ChainL" + x, swings, K.Cylinder(0.025f, 1.9f), Color.FromHex("#9AA5B1"), new Vector3(x - 0.3f, 1.65f, 0f));
            K.Solid("ChainR" + x, swings, K.Cylinder(0.025f, 1.9f), Color.FromHex("#9AA5B1"), new Vector3(x + 0.3f, 1.65f, 0f));
            K.Solid("Seat" + x, swings, K.Box(new Vector3(0.75f, 0.08f, 0.3f)), SlideRed, new Vector3(x, 0.7f, 0f));
        }
    }

    private static void BuildFrame(Transform parent, Vector3 at)
    {
        var frame = K.Node("ClimbingFrame", parent, at).transform;
        for (int i = 0; i < 3; i++)
        {
            K.Solid("Arch" + i, frame, K.Torus(1.5f, 0.08f), i == 1 ? SwingBlue : FrameYellow,
                new Vector3(0f, 0f, i * 0.9f), new Vector3(90f, 0f, 0f));
        }
    }

    private static void Tree(Transform parent, Vector3 at, float size)
    {
        var tree = K.Node("Tree", parent, at).transform;
        K.Solid("Trunk", tree, K.Cylinder(0.22f * size, 1.8f * size), Wood, new Vector3(0f, 0.9f * size, 0f));
        K.Solid("Crown", tree, K.Sphere(1.1f * size), Leaves, new Vector3(0f, 2.3f * size, 0f));
        K.Solid("CrownTop", tree, K.Sphere(0.8f * size), LightLeaves, new Vector3(0.25f * size, 3.0f * size, -0.2f * size));
    }

    private static void Clouds(Transform parent)
    {
        var clouds = K.Node("Clouds", parent).transform;
        Vector3[] spots = [new(-12f, 16f, 60f), new(8f, 19f, 70f), new(20f, 14f, 62f), new(-2f, 22f, 85f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var c = K.Node("Cloud" + i, clouds, spots[i]).transform;
            K.Solid("Puff", c, K.Sphere(2.6f), Cloud, Vector3.Zero, default, new Vector3(1.6f, 0.8f, 1f));
            K.Solid("PuffL", c, K.Sphere(1.9f), Cloud, new Vector3(-3f, -0.5f, 0.5f), default, new Vector3(1.4f, 0.8f, 1f));
            K.Solid("PuffR", c, K.Sphere(2.0f), Cloud, new Vector3(3.2f, -0.4f, 0.3f), default, new Vector3(1.4f, 0.8f, 1f));
        }
    }

    /// <summary>The menu's camera: a child's-eye view across the playground.</summary>
    public static Camera MenuCamera(Transform? parent) =>
        K.Camera("MenuCamera", parent, new Vector3(0f, 3.6f, -9.5f), new Vector3(0f, 2.2f, 6f), 62f);
}
