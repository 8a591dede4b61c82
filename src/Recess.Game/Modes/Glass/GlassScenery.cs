using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Game.Hub;
using K = Recess.Game.Scenes.World.WorldKit;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The glass bridge's objects in the hub: the start and finish platforms, the player, its camera, the
/// bridge generator and the two row templates. The bridge runs along −x; the left lane is z = 146.3,
/// the right lane z = 147.7, the start platform z = 146.974; rows stand at x = 0, −1.75, ... −8.75.
/// </summary>
internal static class GlassScenery
{
    public const float LeftLaneZ = 146.3f;
    public const float RightLaneZ = 147.7f;
    public const float StartZ = 146.974f;
    public const float RowSpacing = 1.75f;
    public const string WrongPlatformTag = "wrongPlatform";

    private static readonly Color Tower = Color.FromHex("#5C6BC0");
    private static readonly Color Deck = Color.FromHex("#ECEFF1");
    private static readonly Color Pane = new(0.55f, 0.9f, 1f, 0.55f);
    private static readonly Color Frame = Color.FromHex("#37474F");
    private static readonly Color Shirt = Color.FromHex("#26A69A");
    private static readonly Color Skin = Color.FromHex("#F2C7A5");

    public static readonly Vector3 PlayerStart = new(2.2f, 0.5f, StartZ);

    /// <summary>The follow camera sits behind and above the player, looking down the bridge.</summary>
    public static readonly Vector3 CameraOffset = new(4.2f, 2.8f, 0f);

    public static GameObject Build(mainmenuManager hub)
    {
        var root = K.Node("GlassMode_GameObject", null);
        var t = root.transform;

        var camera = K.Camera("CameraGlass_GameObject", t, PlayerStart + CameraOffset, new Vector3(-6f, -1f, StartZ), 55f);
        hub.CameraGlass_GameObject = camera.gameObject;

        K.Solid("Abyss", t, K.Plane(120f, 120f), Color.FromHex("#1A237E"), new Vector3(-4f, -30f, StartZ));
        K.Solid("StartPlatform", t, K.Box(new Vector3(2.6f, 0.4f, 3.2f)), Deck, new Vector3(2.3f, 0.1f, StartZ));
        K.Solid("StartPillar", t, K.Cylinder(0.5f, 30f), Tower, new Vector3(2.3f, -15.1f, StartZ));
        K.Solid("FinishPlatform", t, K.Box(new Vector3(2.6f, 0.4f, 3.2f)), Deck, new Vector3(-11.2f, 0.1f, StartZ));
        K.Solid("FinishPillar", t, K.Cylinder(0.5f, 30f), Tower, new Vector3(-11.2f, -15.1f, StartZ));
        K.Solid("FinishFlag", t, K.Box(new Vector3(0.05f, 0.6f, 0.9f)), Color.FromHex("#FFC928"), new Vector3(-11.2f, 1.6f, StartZ + 0.45f));
        K.Solid("FinishPole", t, K.Cylinder(0.04f, 2f), Frame, new Vector3(-11.2f, 1.1f, StartZ));
        K.Node("Finish", t, new Vector3(-11.2f, 0.8f, StartZ)).tag = "Finish";
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side < 0 ? LeftLaneZ - 0.75f : RightLaneZ + 0.75f;
            K.Solid(side < 0 ? "RailLeft" : "RailRight", t, K.Box(new Vector3(14f, 0.08f, 0.08f)), Frame, new Vector3(-4.4f, 0.05f, z));
        }

        hub.GlassPlatform1_Prefab = RowTemplate("GlassPlatform1_Prefab", breakingLeft: true);
        hub.GlassPlatform2_Prefab = RowTemplate("GlassPlatform2_Prefab", breakingLeft: false);

        var generator = K.Node("platformGenerate_GameObject", t);
        hub.platformGenerate_GameObject = generator;

        hub.playerGlass_PreFab = PlayerTemplate();
        var player = EngineObject.Instantiate(hub.playerGlass_PreFab, t);
        player.name = "playerGlass_GameObject";
        player.GetComponent<PlayerController_GlassMode>()!._camera = camera;
        hub.playerGlass_GameObject = player;

        hub.GlassMode_GameObject = root;
        return root;
    }

    private static GameObject PlayerTemplate()
    {
        var root = GameObject.CreateTemplate("playerGlass_PreFab");
        root.transform.localPosition = PlayerStart;
        root.transform.localRotation = Rot.Euler(0f, -90f, 0f);
        var controller = root.AddComponent<PlayerController_GlassMode>();
        controller.jumpForce = new Vector3(2.6f, 4.2f, 0f);
        controller.cameraOffset = CameraOffset;
        controller.cameraFollowSpeed = 4f;
        controller.rotToLeft = Rot.Euler(0f, -110f, 0f);
        controller.rotToRight = Rot.Euler(0f, -70f, 0f);
        K.Solid("Body", root.transform, K.Capsule(0.28f, 1.1f), Shirt, new Vector3(0f, 0.55f, 0f));
        K.Solid("Head", root.transform, K.Sphere(0.22f), Skin, new Vector3(0f, 1.3f, 0f));
        K.Solid("Number", root.transform, K.Box(new Vector3(0.3f, 0.2f, 0.02f)), Color.white, new Vector3(0f, 0.75f, 0.29f));
        return root;
    }

    // One row: a whole pane on one lane and a pane of loose pieces on the other.
    private static GameObject RowTemplate(string name, bool breakingLeft)
    {
        var root = GameObject.CreateTemplate(name);
        var tr = root.transform;
        float wholeZ = breakingLeft ? RightLaneZ : LeftLaneZ;
        float brokenZ = breakingLeft ? LeftLaneZ : RightLaneZ;
        K.Solid("SafePane", tr, K.Box(new Vector3(1.2f, 0.08f, 1.2f)), Pane, new Vector3(0f, 0f, wholeZ));
        var pieces = K.Node("BreakingPane", tr, new Vector3(0f, 0f, brokenZ)).transform;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -0.3f : 0.3f);
            float z = (i < 2 ? -0.3f : 0.3f);
            K.Solid("Piece" + i, pieces, K.Box(new Vector3(0.59f, 0.08f, 0.59f)), Pane, new Vector3(x, 0f, z)).tag = WrongPlatformTag;
        }
        K.Solid("Beam", tr, K.Box(new Vector3(0.08f, 0.08f, 2.9f)), Frame, new Vector3(0.64f, -0.06f, (LeftLaneZ + RightLaneZ) * 0.5f));
        return root;
    }
}
