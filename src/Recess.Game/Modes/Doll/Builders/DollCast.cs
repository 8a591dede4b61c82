using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Content;
using Recess.Game.Content.Characters;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Watcher;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>The doll with its turning head, the two guards and their guns, the player, the gift template and the effects.</summary>
internal static class DollCast
{
    private static readonly Color Platform = Color.FromHex("#5C6BC0");
    private static readonly Color Gun = Color.FromHex("#2B2B33");
    private static readonly Color GiftBox = Color.FromHex("#FF5A8A");
    private static readonly Color GiftRibbon = Color.FromHex("#FFD23F");
    private static readonly Color BarBack = Color.FromHex("#2F3C59");
    private static readonly Color BarFill = Color.FromHex("#5BE37D");
    private static readonly Color Laser = Color.FromHex("#FF2020");
    private static readonly Color Blood = Color.FromHex("#C8102E");
    private static readonly Color Sparkle = Color.FromHex("#FFE066");
    private static readonly Color SpawnGlow = Color.FromHex("#7FE3FF");
    private static readonly Color EyeGlow = Color.FromHex("#FF3B30");
    private static readonly Color EyeHalo = Color.FromHex("#FFE066");

    /// <summary>The doll on her stand; her head is a node of its own that the turns rotate in world space.</summary>
    public static GameObject BuildDoll(Transform t, DollBehaviour doll)
    {
        var stand = WorldKit.Solid("DollStand", t, WorldKit.Cylinder(2.2f, DollLayout.DollPosition.Y), Platform, new Vector3(DollLayout.DollPosition.X, 0f, DollLayout.DollPosition.Z));
        WorldKit.Solid("DollStandTop", stand.transform, WorldKit.Cylinder(2.35f, 0.12f), Color.FromHex("#FFC928"), new Vector3(0f, DollLayout.DollPosition.Y, 0f));

        // She faces the field (−z); her body stays, only the head turns.
        var body = CharacterFactory.Create(CharacterLook.Doll, t, DollLayout.DollPosition, Rot.Euler(0f, 180f, 0f), "DollBody");
        var animation = body.GetComponent<CharacterAnimation>()!;
        var head = animation.Head!;
        var neck = head.position;
        var dollHead = WorldKit.Node("Doll_Head", t);
        dollHead.transform.position = neck;
        dollHead.transform.rotation = Rot.Euler(DollBehaviour.FacingAway);
        head.SetParent(dollHead.transform, true);
        // The head's own up runs along the node's +z and its face along the node's +y, so the two
        // turns of the node face it to the field and away.
        head.localPosition = Vector3.Zero;
        head.localRotation = Rot.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        // The body keeps its idle; a stand-in takes the head's place in it so the pose leaves the real one alone.
        var standIn = WorldKit.Node("HeadPose", animation.Body!);
        animation.Bind(animation.Rig!, animation.Body!, standIn.transform, animation.ArmL!, animation.ArmR!, animation.LegL!, animation.LegR!);
        doll.Doll_Head = dollHead;

        // Her eyes as she watches: large, lit, with a glow around them, so her look shows from across the field.
        var eyes = WorldKit.Node("EyesLit", head);
        var lit = new Material(EyeGlow, "EyeGlow") { Unlit = true, EmissionColor = EyeGlow };
        var halo = new Material(EyeHalo, "EyeHalo") { Unlit = true, EmissionColor = EyeHalo };
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = WorldKit.Solid("Eye", eyes.transform, WorldKit.Sphere(0.06f), EyeGlow, new Vector3(side * 0.08f, 0.25f, 0.215f));
            eye.GetComponent<MeshRenderer>()!.sharedMaterial = lit;
            var glow = WorldKit.Solid("Glow", eye.transform, WorldKit.Disc(0.13f), EyeHalo, new Vector3(0f, 0f, -0.01f), new Vector3(90f, 0f, 0f));
            glow.GetComponent<MeshRenderer>()!.sharedMaterial = halo;
        }
        eyes.SetActive(false);
        var cue = doll.gameObject.AddComponent<DollCue>();
        cue.EyesLit = eyes;

        var turn = WorldKit.Node("TurnSound", doll.transform);
        var source = turn.AddComponent<AudioSource>();
        source.clip = SoundLibrary.Get("DollTurnClip");
        source.playOnAwake = false;
        doll.TurnSound = source;
        return body;
    }

    public static void BuildGuards(Transform t, DollBehaviour doll)
    {
        doll.GuardLeft = Guard(t, "GuardLeft", DollLayout.GuardLeftPosition, "LeftGuardGun", out var leftGun);
        doll.GuardRight = Guard(t, "GuardRight", DollLayout.GuardRightPosition, "RightGuardGun", out var rightGun);
        doll.LeftGuardGun = leftGun;
        doll.RightGuardGun = rightGun;
        doll.CanLookAt = true;
    }

    private static GameObject Guard(Transform t, string name, Vector3 position, string gunName, out Transform muzzle)
    {
        var block = new Vector3(1.1f, DollLayout.GuardStandHeight, 1.1f);
        WorldKit.Solid(name + "Stand", t, WorldKit.Box(block), Platform, new Vector3(position.X, DollLayout.GuardStandHeight * 0.5f, position.Z));
        var guard = CharacterFactory.Create(CharacterLook.Guard, t, position, Rot.Euler(0f, 180f, 0f), name);
        guard.transform.localScale = new Vector3(1.15f);
        var body = guard.GetComponent<CharacterAnimation>()!.Body!;
        var gun = WorldKit.Solid("Gun", body, WorldKit.Box(new Vector3(0.1f, 0.14f, 0.7f)), Gun, new Vector3(0.12f, 0.32f, 0.32f));
        WorldKit.Solid("Magazine", gun.transform, WorldKit.Box(new Vector3(0.08f, 0.2f, 0.1f)), Gun, new Vector3(0f, -0.14f, 0.05f));
        muzzle = WorldKit.Node(gunName, gun.transform, new Vector3(0f, 0.02f, 0.38f)).transform;
        var flash = WorldKit.Solid("Flash", muzzle, WorldKit.Sphere(0.14f), Color.FromHex("#FFE066"), Vector3.Zero);
        flash.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.FromHex("#FFE066"), "Flash") { Unlit = true, EmissionColor = Color.FromHex("#FFE066") };
        flash.SetActive(false);
        guard.AddComponent<MuzzleFlash>().Flash = flash;
        BlobShadow.Attach(guard, 0.5f);
        return guard;
    }

    /// <summary>The player: the character with its body, controller and contact handler; child 1 is the aim point.</summary>
    public static GameObject BuildPlayer(Transform? t)
    {
        var player = CharacterFactory.Create(CharacterLook.Player, t, DollLayout.PlayerSpawn, Quaternion.Identity, "Player");
        player.tag = FloorScript.PlayerTag;
        WorldKit.Node("AimPoint", player.transform, new Vector3(0f, 1.1f, 0f));
        WorldKit.Node("ToLookAt", player.transform, new Vector3(0f, 1.2f, 0f));

        var body = player.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.freezeRotation = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.sharedMaterial = new PhysicsMaterial("DollPlayer") { dynamicFriction = 0f, staticFriction = 0f };
        var controller = player.AddComponent<ThirdPersonController>();
        controller.MoveSpeed = DollScene.RunSpeed;
        player.AddComponent<DollPlayerInput>().controller = controller;
        player.AddComponent<PlayerCollision>();
        // The shadow shows a hop's height over the ice, and goes with a fall through it.
        BlobShadow.Attach(player, 0.42f);
        return player;
    }

    /// <summary>The gift: root with its timer, child 0 the box (collider, tag "Key"), child 1 the bar with the filler under it.</summary>
    public static GameObject GiftTemplate()
    {
        var root = GameObject.CreateTemplate("KeyPrefab");
        var gift = WorldKit.Node("Gift", root.transform, new Vector3(0f, 0.45f, 0f));
        gift.tag = PlayerCollision.KeyTag;
        gift.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.9f, 0.8f);
        var look = WorldKit.Node("Look", gift.transform);
        WorldKit.Solid("Box", look.transform, WorldKit.RoundedBox(new Vector3(0.6f, 0.55f, 0.6f), 0.05f), GiftBox, Vector3.Zero);
        WorldKit.Solid("RibbonA", look.transform, WorldKit.Box(new Vector3(0.64f, 0.57f, 0.12f)), GiftRibbon, Vector3.Zero);
        WorldKit.Solid("RibbonB", look.transform, WorldKit.Box(new Vector3(0.12f, 0.57f, 0.64f)), GiftRibbon, Vector3.Zero);
        WorldKit.Solid("BowL", look.transform, WorldKit.Sphere(0.12f), GiftRibbon, new Vector3(-0.1f, 0.34f, 0f), default, new Vector3(1.2f, 0.7f, 0.7f));
        WorldKit.Solid("BowR", look.transform, WorldKit.Sphere(0.12f), GiftRibbon, new Vector3(0.1f, 0.34f, 0f), default, new Vector3(1.2f, 0.7f, 0.7f));
        look.AddComponent<Spin>();

        // The bar faces the play camera (which looks along +z) and empties from its right end.
        var bar = WorldKit.Solid("TimerBar", root.transform, WorldKit.Box(new Vector3(1.1f, 0.16f, 0.04f)), BarBack, new Vector3(0f, 1.45f, 0f));
        var filler = WorldKit.Node("Filler", bar.transform, new Vector3(-0.5f, 0f, -0.03f));
        WorldKit.Solid("Fill", filler.transform, WorldKit.Box(new Vector3(1f, 0.1f, 0.03f)), BarFill, new Vector3(0.5f, 0f, 0f));
        root.AddComponent<KeyBehaviour>();
        root.AddComponent<KeyFuse>().GraceSeconds = DollScene.GiftGraceSeconds;
        BlobShadow.Attach(root, 0.45f, strength: 0.35f);
        return root;
    }

    public static GameObject LaserTemplate()
    {
        var root = GameObject.CreateTemplate("Doll_LineRay");
        var line = root.AddComponent<LineRenderer>();
        line.sharedMaterial = new Material(Laser, "Laser") { Unlit = true, EmissionColor = Laser };
        line.endColor = new Color(1f, 0.55f, 0.55f, 1f);
        // The widths the doll sets are a muzzle's; the multiplier makes them a beam one can see across the field.
        line.widthMultiplier = 5f;
        return root;
    }

    public static GameObject Burst(Transform? parent, string name, Color color, int pieces, float size)
    {
        var go = WorldKit.Node(name, parent);
        for (int i = 0; i < pieces; i++)
            WorldKit.Solid("Piece" + i, go.transform, WorldKit.Sphere(size * (i % 2 == 0 ? 1f : 0.7f)), color, Vector3.Zero);
        go.AddComponent<BurstEffect>();
        go.SetActive(false);
        return go;
    }

    public static GameObject BloodEffect(Transform t) => Burst(t, "bloodEffect__Particle", Blood, 12, 0.12f);

    public static GameObject PickUpEffect(Transform player)
    {
        var go = Burst(player, "pickUpEffect__Particle", Sparkle, 10, 0.1f);
        go.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        return go;
    }

    public static GameObject SpawnSpot(Transform t)
    {
        var spot = WorldKit.Solid("CharacterSpawnSpot", t, WorldKit.Disc(0.9f), SpawnGlow, DollLayout.PlayerSpawn + new Vector3(0f, 0.012f, 0f));
        WorldKit.Solid("Rim", spot.transform, WorldKit.Torus(0.9f, 0.05f), Color.white, Vector3.Zero);
        return spot;
    }

    public static Transform[] SpawnPoints(Transform t, DollFieldPlan plan)
    {
        var points = new Transform[plan.SpawnPoints.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = WorldKit.Node("SpawnPoint" + i, t, plan.SpawnPoints[i]);
            WorldKit.Solid("Mark", p.transform, WorldKit.Disc(0.55f), Color.FromHex("#FFF1B8"), new Vector3(0f, 0.01f, 0f));
            points[i] = p.transform;
        }
        return points;
    }
}
