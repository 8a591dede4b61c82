using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Content.Characters;
using Recess.Game.Hub;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// The tug of war's objects in the hub: a raised deck split by a gap in the middle, a "Death" zone at
/// each edge of the gap, and the rope assembly — the rope, the opposing team on the +x side facing the
/// gap, the player's team on the −x side and the second camera that rides along with the opponents. A
/// good push drags the assembly 5 units towards −x, pulling the opponents towards their edge; a bad one
/// pulls the player's team towards theirs. The nearest opponent reaches its edge on the fifth net good
/// push, the nearest own puller on the fourth net bad one, late in the move, so only the front puller of
/// a team meets the zone.
/// </summary>
internal static class TugOfWarScenery
{
    public const string DeathTag = PullerRules.DeathTag;

    /// <summary>Net good pushes that win, net bad pushes that lose.</summary>
    public const int PushesToWin = 5;

    public const int PushesToLose = 4;

    /// <summary>How far into the last move the front puller meets its zone.</summary>
    public const float LastMoveReach = 4.5f;

    /// <summary>The mode root stands far out along z, so the rope's spherical glide about the origin runs nearly straight.</summary>
    public static readonly Vector3 RootPosition = new(0f, 0f, 150f);

    public const float DeckTop = 6f;
    public const float GapHalf = 1.5f;
    public const float DeckLength = 56f;
    public const float DeckWidth = 5f;

    /// <summary>Where the assembly starts along x: inside a pull band, so the pullers start pulling at once.</summary>
    public const float AssemblyStartX = 2.5f;

    public const int TeamSize = 4;
    public const float PullerScale = 1.5f;
    public const float PullerSpacing = 1.8f;
    public const float PullerRadius = 0.3f * PullerScale;
    public const float PullerHeight = 1.8f * PullerScale;
    public const float PullerMass = 40f;
    public const float RopeHeight = 1.1f * PullerScale;

    /// <summary>Local x, in the assembly, of the opponents' front puller: its zone is reached late in the winning push.</summary>
    public static float OpponentFrontX => GapHalf + ReachBefore(PushesToWin) + PullerRadius - AssemblyStartX;

    /// <summary>Local x, in the assembly, of the player's front puller: its zone is reached late in the losing push.</summary>
    public static float PlayerFrontX => -(GapHalf + ReachBefore(PushesToLose) + PullerRadius) - AssemblyStartX;

    // How far the rope travels, over that many pushes, before the front puller's edge meets its zone.
    private static float ReachBefore(int pushes) => (pushes - 1) * mainmenuManager.RopeStep + LastMoveReach;

    private static readonly Color Deck = Color.FromHex("#D9B48A");
    private static readonly Color Seam = Color.FromHex("#A9825C");
    private static readonly Color Pillar = Color.FromHex("#8D6748");
    private static readonly Color Hazard = Color.FromHex("#E53950");
    private static readonly Color HazardLight = Color.FromHex("#F4F4F0");
    private static readonly Color RopeColor = Color.FromHex("#E8D6A8");
    private static readonly Color Ribbon = Color.FromHex("#E53950");
    private static readonly Color Grass = Color.FromHex("#7CC576");
    private static readonly Color Pit = Color.FromHex("#3A3F4B");

    public static GameObject Build(mainmenuManager hub)
    {
        var root = WorldKit.Node("TugOfWarMode_GameObject", null, RootPosition);
        var t = root.transform;
        root.AddComponent<TugOfWarSounds>();

        // The player's team fills the lower half; the opponents' camera in the assembly draws over the upper half.
        // Both look from −z, so the halves read as one deck: us on the left facing right, them on the right.
        float front = PlayerFrontX + AssemblyStartX;
        // Aimed below the team so it stands in the upper part of its half, clear of the bar and the button.
        var camera = WorldKit.Camera("TugOfWarCamera", t, Vec(front - 1.2f, DeckTop + 4.8f, -13f), Vec(front - 1.4f, DeckTop - 1.4f, 0f), 50f);
        camera.rect = new Rect(0f, 0f, 1f, 0.5f);
        camera.gameObject.AddComponent<TugOfWarFollowCamera>().OffsetX = camera.transform.position.X - (RootPosition.X + AssemblyStartX);

        BuildGround(t);
        BuildDeck(t, -1);
        BuildDeck(t, +1);
        DeathZone(t, "DeathEdge_Opponents", +1);
        DeathZone(t, "DeathEdge_Players", -1);

        hub.TugOfWar_Prefab = RopeTemplate();
        var rope = EngineObject.Instantiate(hub.TugOfWar_Prefab, t);
        rope.name = "Rope_GameObject";
        hub.Rope_GameObject = rope;
        hub.TugOfWarMode_GameObject = root;
        return root;
    }

    private static Vector3 Vec(float x, float y, float z) => RootPosition + new Vector3(x, y, z);

    private static void BuildGround(Transform t)
    {
        WorldKit.Solid("Ground", t, WorldKit.Plane(240f, 160f), Grass, Vector3.Zero);
        WorldKit.Solid("PitFloor", t, WorldKit.Box(new Vector3(2f * GapHalf, 0.1f, DeckWidth + 2f)), Pit, new Vector3(0f, 0.05f, 0f));
    }

    // One half of the deck: planks on pillars, with red and white stripes along the edge over the gap.
    private static void BuildDeck(Transform t, int side)
    {
        var deck = WorldKit.Node(side < 0 ? "Deck_Players" : "Deck_Opponents", t).transform;
        float centre = side * (GapHalf + DeckLength * 0.5f);
        var slab = WorldKit.Solid("Slab", deck, WorldKit.Box(new Vector3(DeckLength, 1.2f, DeckWidth)), Deck, new Vector3(centre, DeckTop - 0.6f, 0f));
        slab.AddComponent<BoxCollider>().size = new Vector3(DeckLength, 1.2f, DeckWidth);

        var seam = WorldKit.Box(new Vector3(0.08f, 0.02f, DeckWidth));
        for (float x = 2.5f; x < DeckLength; x += 2.5f)
        {
            WorldKit.Solid("Seam", deck, seam, Seam, new Vector3(side * (GapHalf + x), DeckTop + 0.01f, 0f));
        }
        var pillar = WorldKit.Box(new Vector3(0.8f, DeckTop - 1.2f, 0.8f));
        for (float x = 3f; x < DeckLength; x += 9f)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                WorldKit.Solid("Pillar", deck, pillar, Pillar, new Vector3(side * (GapHalf + x), (DeckTop - 1.2f) * 0.5f, z * (DeckWidth * 0.5f - 0.6f)));
            }
        }
        var stripe = WorldKit.Box(new Vector3(0.6f, 0.03f, DeckWidth / 8f));
        for (int i = 0; i < 8; i++)
        {
            float z = -DeckWidth * 0.5f + DeckWidth / 16f + i * DeckWidth / 8f;
            WorldKit.Solid("EdgeStripe", deck, stripe, i % 2 == 0 ? Hazard : HazardLight, new Vector3(side * (GapHalf + 0.3f), DeckTop + 0.02f, z));
        }
    }

    // A zone over one half of the gap, reaching from below the deck to well above the pullers' heads.
    private static void DeathZone(Transform t, string name, int side)
    {
        var zone = WorldKit.Node(name, t, new Vector3(side * GapHalf * 0.5f, DeckTop, 0f));
        zone.tag = DeathTag;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(GapHalf, 10f, DeckWidth);
    }

    private static GameObject RopeTemplate()
    {
        var root = GameObject.CreateTemplate("TugOfWar_Prefab");
        root.transform.localPosition = new Vector3(AssemblyStartX, DeckTop, 0f);
        var tr = root.transform;
        float front = OpponentFrontX;
        float span = front - PlayerFrontX + 2f * (TeamSize * PullerSpacing + 1.5f);
        float middle = (front + PlayerFrontX) * 0.5f;
        WorldKit.Solid("Rope", tr, WorldKit.Cylinder(0.085f, span), RopeColor, new Vector3(middle, RopeHeight, 0f), new Vector3(0f, 0f, 90f));
        // The ribbon at the rope's middle shows how far the rope has been won.
        WorldKit.Solid("Ribbon", tr, WorldKit.Box(new Vector3(0.14f, 0.9f, 0.05f)), Ribbon, new Vector3(middle, RopeHeight - 0.45f, 0f));
        WorldKit.Solid("Knot", tr, WorldKit.Sphere(0.16f), Ribbon, new Vector3(middle, RopeHeight, 0f));

        Team(tr, "OpponentTeam", +1, OpponentFrontX);
        Team(tr, "PlayerTeam", -1, -PlayerFrontX);

        // Rides with the opponents, from the same side as the player's camera, with room ahead of them to see the gap come.
        var camGo = WorldKit.Node("EnemyCamera", tr, new Vector3(front + 1.2f, 5.2f, -13f));
        camGo.transform.LookAt(root.transform.position + new Vector3(front + 1.4f, 1.0f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.depth = 1f;
        cam.rect = new Rect(0f, 0.5f, 1f, 1f);
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 400f;
        camGo.AddComponent<CameraPosScrIpt>();
        return root;
    }

    // A team stands in a line along the rope, facing the gap, alternating a little either side of it.
    private static void Team(Transform assembly, string name, int side, float front)
    {
        var team = WorldKit.Node(name, assembly).transform;
        var facing = Rot.Euler(0f, side > 0 ? -90f : 90f, 0f);
        for (int i = 0; i < TeamSize; i++)
        {
            float x = side * (front + i * PullerSpacing);
            float z = (i % 2 == 0 ? 0.3f : -0.3f) * side;
            var look = side > 0 ? OpponentLook(i) : TeamLook(i);
            var puller = CharacterFactory.Create(look, team, new Vector3(x, 0.02f, z), facing, (side > 0 ? "Opponent" : "Player") + i);

            var body = puller.AddComponent<Rigidbody>();
            body.mass = PullerMass;
            body.useGravity = false;
            body.freezeRotation = true;
            var capsule = puller.AddComponent<CapsuleCollider>();
            capsule.radius = PullerRadius;
            capsule.height = PullerHeight;
            capsule.center = new Vector3(0f, PullerHeight * 0.5f, 0f);
            if (side > 0) puller.AddComponent<success_Case>();
            else puller.AddComponent<failed_Case>();
            puller.AddComponent<PullerFall>().OpposingTeam = side > 0;
        }
    }

    private static CharacterLook OpponentLook(int i) => CharacterLook.Opponent(i + 2) with { Scale = PullerScale };

    private static CharacterLook TeamLook(int i) => CharacterLook.Player with
    {
        Name = "Player " + i,
        Skin = CharacterLook.SkinTones[i % CharacterLook.SkinTones.Count],
        HairColor = CharacterLook.HairColors[(i * 2) % CharacterLook.HairColors.Count],
        Scale = PullerScale,
    };
}
