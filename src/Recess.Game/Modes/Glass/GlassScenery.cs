using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Content.Characters;
using Recess.Game.Hub;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The glass bridge's objects in the hub: the start and finish platforms over a deep drop, the steel
/// rails the rows sit on, the "Finish" trigger, the player with its follow camera, the bridge generator
/// and the two row templates (<see cref="GlassRows"/>).
/// </summary>
internal static class GlassScenery
{
    private static readonly Color Deck = Color.FromHex("#E9E4D8");
    private static readonly Color DeckEdge = Color.FromHex("#FFC928");
    private static readonly Color Tower = Color.FromHex("#5A5F8C");
    private static readonly Color Depth = Color.FromHex("#2B2F55");
    private static readonly Color Flag = Color.FromHex("#FF6B6B");
    private static readonly Color FlagLight = Color.white;

    /// <summary>The follow camera sits behind and above the player, looking down the bridge.</summary>
    public static readonly Vector3 CameraOffset = new(5.4f, 3.9f, 0f);

    /// <summary>How far ahead of the player, along the bridge, the camera looks.</summary>
    private const float LookAhead = 5f;

    public const float CameraFieldOfView = 60f;

    /// <summary>Impulses for one row's jump, for a player of mass 1 (x forward, y up).</summary>
    public static readonly Vector3 JumpForce = new(2.145f, 4.1f, 0f);

    public const float CameraFollowSpeed = 3f;

    /// <summary>Facing for a lane change: ten degrees off the bridge toward the lane.</summary>
    public const float LaneTurnDegrees = 10f;

    public const float PlayerMass = 1f;

    public static GameObject Build(mainmenuManager hub)
    {
        var root = WorldKit.Node("GlassMode_GameObject", null);
        var t = root.transform;

        var start = GlassLayout.PlayerStart;
        var eye = start + CameraOffset;
        var camera = WorldKit.Camera("CameraGlass_GameObject", t, eye, new Vector3(start.X - LookAhead, -1f, start.Z), CameraFieldOfView);
        hub.CameraGlass_GameObject = camera.gameObject;

        BuildPlatforms(t);
        BuildRails(t);
        BuildDrop(t);
        GlassHall.Build(t);

        var finish = WorldKit.Node(GlassLayout.FinishTag, t, GlassLayout.FinishLanding + new Vector3(-0.4f, 1.2f, 0f));
        finish.tag = GlassLayout.FinishTag;
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.size = new Vector3(2.4f, 2.4f, 3.2f);
        trigger.isTrigger = true;

        hub.GlassPlatform1_Prefab = GlassRows.Template("GlassPlatform1_Prefab", breakingLeft: true);
        hub.GlassPlatform2_Prefab = GlassRows.Template("GlassPlatform2_Prefab", breakingLeft: false);

        // Built switched off: the mode start switches it on and so lays the first bridge.
        var generator = WorldKit.Node("platformGenerate_GameObject", t);
        generator.SetActive(false);
        generator.AddComponent<PlatformGeneration>();
        generator.AddComponent<SafeGlassGlint>();
        hub.platformGenerate_GameObject = generator;

        hub.playerGlass_PreFab = PlayerTemplate();
        var player = EngineObject.Instantiate(hub.playerGlass_PreFab, t);
        player.name = "playerGlass_GameObject";
        player.GetComponent<PlayerController_GlassMode>()!._camera = camera;
        hub.playerGlass_GameObject = player;

        hub.GlassMode_GameObject = root;
        return root;
    }

    // The start deck in front of the first row and the finish deck one jump past the last.
    private static void BuildPlatforms(Transform t)
    {
        var deckSize = new Vector3(3f, 0.5f, 3.2f);
        float startX = GlassLayout.PlayerStart.X + 0.85f;
        var startDeck = WorldKit.Solid("StartPlatform", t, WorldKit.Box(deckSize), Deck, new Vector3(startX, -0.25f, GlassLayout.StartZ));
        startDeck.AddComponent<BoxCollider>().size = deckSize;
        WorldKit.Solid("StartEdge", t, WorldKit.Box(new Vector3(0.12f, 0.02f, 3.2f)), DeckEdge, new Vector3(startX - 1.38f, 0.005f, GlassLayout.StartZ));
        WorldKit.Solid("StartPillar", t, WorldKit.Cylinder(0.6f, 18f), Tower, new Vector3(startX, -9.5f, GlassLayout.StartZ));

        float finishX = GlassLayout.FinishLanding.X - 0.85f;
        var finishDeck = WorldKit.Solid("FinishPlatform", t, WorldKit.Box(deckSize), Deck, new Vector3(finishX, -0.25f, GlassLayout.MiddleZ));
        finishDeck.AddComponent<BoxCollider>().size = deckSize;
        WorldKit.Solid("FinishPillar", t, WorldKit.Cylinder(0.6f, 18f), Tower, new Vector3(finishX, -9.5f, GlassLayout.MiddleZ));
        // A chequered line and a gate the player runs under: the end is plain to see from the start.
        for (int i = 0; i < 8; i++)
        {
            float z = GlassLayout.MiddleZ - 1.4f + i * 0.4f;
            WorldKit.Solid("FinishLine" + i, t, WorldKit.Box(new Vector3(0.2f, 0.02f, 0.4f)), i % 2 == 0 ? Color.black : FlagLight,
                new Vector3(finishX + 1.35f, 0.005f, z));
        }
        float gateX = finishX + 0.6f;
        WorldKit.Solid("FinishPostLeft", t, WorldKit.Cylinder(0.07f, 2.6f), Tower, new Vector3(gateX, 1.3f, GlassLayout.MiddleZ - 1.5f));
        WorldKit.Solid("FinishPostRight", t, WorldKit.Cylinder(0.07f, 2.6f), Tower, new Vector3(gateX, 1.3f, GlassLayout.MiddleZ + 1.5f));
        WorldKit.Solid("FinishBanner", t, WorldKit.Box(new Vector3(0.06f, 0.45f, 3.1f)), Flag, new Vector3(gateX, 2.45f, GlassLayout.MiddleZ));
        for (int i = 0; i < 6; i++)
        {
            float z = GlassLayout.MiddleZ - 1.25f + i * 0.5f;
            WorldKit.Solid("FinishBannerStar" + i, t, WorldKit.Box(new Vector3(0.07f, 0.12f, 0.12f)), FlagLight, new Vector3(gateX, 2.45f, z), new Vector3(45f, 0f, 0f));
        }
    }

    // Two steel rails under each lane's panel edges, from deck to deck.
    private static void BuildRails(Transform t)
    {
        float from = GlassLayout.PlayerStart.X - 0.6f;
        float to = GlassLayout.FinishLanding.X + 0.6f;
        float length = from - to;
        float mid = (from + to) * 0.5f;
        var rail = WorldKit.Box(new Vector3(length, 0.07f, 0.06f));
        float edge = GlassLayout.PanelWidth * 0.5f + 0.03f;
        float[] zs = [GlassLayout.LeftLaneZ - edge, GlassLayout.LeftLaneZ + edge, GlassLayout.RightLaneZ - edge, GlassLayout.RightLaneZ + edge];
        for (int i = 0; i < zs.Length; i++) WorldKit.Solid("Rail" + i, t, rail, GlassRows.Steel, new Vector3(mid, -0.07f, zs[i]));
    }

    // Far below: a dark floor and the columns that carry the decks, so the drop reads as deep.
    private static void BuildDrop(Transform t)
    {
        const float floorY = -18f;
        // Drawn far wider across than it catches, so a 21:9 window's corners meet floor, not the sky
        // under it; its far edge stays where the portrait view has its horizon.
        var floor = WorldKit.Solid("Abyss", t, WorldKit.Plane(170f, 600f), Depth, new Vector3(0f, floorY, GlassLayout.MiddleZ));
        // What falls comes to rest down there instead of dropping for ever.
        var ground = floor.AddComponent<BoxCollider>();
        ground.size = new Vector3(160f, 1f, 160f);
        ground.center = new Vector3(-5f, -0.5f, 0f);
        float[] xs = [-14f, -5f, 5f, -20f, -9f, 2f, -26f, 10f];
        float[] zs = [140.5f, 139.5f, 141f, 153.5f, 154.5f, 153f, 146f, 148f];
        for (int i = 0; i < xs.Length; i++)
        {
            float top = -3f - (i % 3) * 2.5f;
            float height = top - floorY;
            WorldKit.Solid("Column" + i, t, WorldKit.Box(new Vector3(1.6f, height, 1.6f)), Tower, new Vector3(xs[i], floorY + height * 0.5f, zs[i]));
        }
    }

    private static GameObject PlayerTemplate()
    {
        var root = GameObject.CreateTemplate("playerGlass_PreFab");
        root.transform.SetLocalPositionAndRotation(GlassLayout.PlayerStart, Rot.Euler(0f, -90f, 0f));

        var body = root.AddComponent<Rigidbody>();
        body.mass = PlayerMass;
        body.freezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 1.6f;
        capsule.center = new Vector3(0f, 0.8f, 0f);
        // Landings stick: the jump's momentum is gone in the landing step, so rows line up jump after jump.
        capsule.sharedMaterial = new PhysicsMaterial("GlassPlayer") { dynamicFriction = 1.5f, staticFriction = 1.5f };

        var controller = root.AddComponent<PlayerController_GlassMode>();
        controller.jumpForce = JumpForce;
        controller.cameraOffset = CameraOffset;
        controller.cameraFollowSpeed = CameraFollowSpeed;
        controller.rotToLeft = Rot.Euler(0f, -90f - LaneTurnDegrees, 0f);
        controller.rotToRight = Rot.Euler(0f, -90f + LaneTurnDegrees, 0f);

        var character = CharacterFactory.Create(CharacterLook.Player, root.transform, "PlayerCharacter");
        character.transform.localScale = new Vector3(0.9f);
        // The tuck lasts as long as a jump's flight.
        character.GetComponent<CharacterAnimation>()!.JumpSeconds = 0.8f;
        return root;
    }
}
