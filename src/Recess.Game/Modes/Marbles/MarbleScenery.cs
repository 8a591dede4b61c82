using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Hub;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// The marbles mode's objects in the hub: a wooden board tilted away from the player with a square pot
/// sunk into it near the far end, the shooter at the near end, the follow camera and the waiting marble
/// in its dish. The tilt keeps every ball rolling, so each throw ends in the pot, across the hole or
/// off the board; it never dies slowly on the wood.
/// </summary>
internal static class MarbleScenery
{
    /// <summary>The layer a tap must land on to choose a target: the board's top.</summary>
    public const int TableLayer = 8;

    public const float TiltDegrees = 3f;
    public const float BoardLength = 14f;
    public const float BoardWidth = 5f;
    public const float BoardThickness = 0.2f;

    /// <summary>Distance along the board from its near end to the pot's centre.</summary>
    public const float PotAlong = 10f;

    /// <summary>Half the side of the square hole.</summary>
    public const float HoleHalf = 0.45f;

    public const float PotDepth = 0.8f;
    public const float BallRadius = 0.2f;

    /// <summary>Rolling resistance of a marble: its spin dies away at this rate, per second.</summary>
    public const float BallAngularDrag = 5.5f;

    public static readonly Vector3 BoardNearEnd = new(0f, 0f, -4f);
    public static readonly Vector3 ShootPoint = new(0f, 0.45f, -3.3f);
    /// <summary>The next marble waits in a dish on the board, to the right of the shooter.</summary>
    public static readonly Vector3 WaitingMarblePosition = new(1.15f, 0.22f, -3.6f);
    // A little to the left of the shooter and high, so the arc shows as a curve and the pot reads.
    public static readonly Vector3 CameraPosition = new(-0.9f, 4.6f, -8.6f);
    public static readonly Vector3 CameraLookAt = new(0.55f, -2.4f, 4f);

    private static readonly Color Wood = Color.FromHex("#E0B07A");
    private static readonly Color WoodDark = Color.FromHex("#9C6B3E");
    private static readonly Color Rail = Color.FromHex("#C98B52");
    private static readonly Color PotInside = Color.FromHex("#2B1D14");
    private static readonly Color PotRim = Color.FromHex("#F4D35E");
    private static readonly Color Grass = Color.FromHex("#8FCB6B");
    private static readonly Color MarbleBlue = Color.FromHex("#29B6F6");
    private static readonly Color MarbleRed = Color.FromHex("#EF5350");
    private static readonly Color Marker = Color.FromHex("#FF4081");

    private static readonly PhysicsMaterial BoardMaterial = new("MarbleBoard") { dynamicFriction = 0.5f, staticFriction = 0.5f, bounciness = 0.05f };
    private static readonly PhysicsMaterial MarbleMaterial = new("Marble") { dynamicFriction = 0.4f, staticFriction = 0.4f, bounciness = 0.15f };
    private static readonly PhysicsMaterial GrassMaterial = new("Grass") { dynamicFriction = 1f, staticFriction = 1f, bounciness = 0f };

    public static float Tilt => TiltDegrees * MathF.PI / 180f;

    /// <summary>World position of a point given along the board (from its near end), across it, and above its top.</summary>
    public static Vector3 OnBoard(float along, float across = 0f, float above = 0f) =>
        BoardNearEnd + new Vector3(across, -along * MathF.Sin(Tilt) + above * MathF.Cos(Tilt), along * MathF.Cos(Tilt) + above * MathF.Sin(Tilt));

    public static Vector3 PotCentre => OnBoard(PotAlong);

    /// <summary>The top of the out-of-play zone: below the board's far end and the pot's bottom.</summary>
    public static float DeathTop => OnBoard(BoardLength).Y - 0.35f;

    public static float GroundY => OnBoard(BoardLength).Y - 1.3f;

    public static GameObject Build(mainmenuManager hub)
    {
        var root = WorldKit.Node("MarbleMode_GameObject", null);
        var t = root.transform;

        var camera = WorldKit.Camera("CameraMarble_GameObject", t, CameraPosition, CameraLookAt, 55f);
        var follow = camera.gameObject.AddComponent<FollowSphere>();
        hub.CameraMarble_GameObject = camera.gameObject;

        BuildGround(t);
        MarbleYard.Build(t, GroundY);
        var board = BuildBoard(t);
        BuildPot(board);
        BuildDeathZone(t);

        var shooter = BuildShooter(t, board, follow);
        hub.LineRenderer_GameObject = shooter.gameObject;
        hub.newSpawnPosition = WorldKit.Node("newSpawnPosition", t, ShootPoint).transform;

        WorldKit.Solid("MarbleDish", t, WorldKit.Torus(0.24f, 0.05f), WoodDark, WaitingMarblePosition - new Vector3(0f, BallRadius - 0.02f, 0f));

        hub.marble_Prefab = MarbleTemplate();
        var parent = WorldKit.Node("parentMarbles_GameObject", t);
        hub.parentMarbles_GameObject = parent;
        var marble = EngineObject.Instantiate(hub.marble_Prefab, parent.transform);
        var ball = marble.transform.GetChild(0).gameObject;
        marble.GetComponent<trajactoryPrediction>()!._lineRenderer = shooter.GetComponent<LineRenderer>();
        ball.GetComponent<playerController_Marble>()!.FS = follow;
        follow.sphere_GameObject = ball;

        // The camera's home is where following the waiting marble keeps it, so the glide home after a
        // lost ball is no jump.
        follow.offset = CameraPosition - WaitingMarblePosition;
        follow.initialPosition = camera.transform.localPosition;
        follow.initialRotation = camera.transform.localRotation;
        follow.follow = true;

        hub.MarbleMode_GameObject = root;
        return root;
    }

    private static void BuildGround(Transform t)
    {
        var size = new Vector3(70f, 0.4f, 70f);
        var ground = WorldKit.Solid("MarbleGrass", t, WorldKit.Box(size), Grass, new Vector3(0f, GroundY - 0.2f, 6f));
        Box(ground, size, GrassMaterial);
        WorldKit.Solid("Path", t, WorldKit.Box(new Vector3(3f, 0.02f, 9f)), Color.FromHex("#D9B48A"), new Vector3(0f, GroundY + 0.01f, -8f));
    }

    // The board in its own tilted frame: top at y = 0, z from 0 (near end) to its length.
    private static Transform BuildBoard(Transform t)
    {
        var board = WorldKit.Node("Board", t, BoardNearEnd).transform;
        board.localRotation = Rot.Euler(TiltDegrees, 0f, 0f);
        float half = BoardWidth * 0.5f;
        float y = -BoardThickness * 0.5f;
        float holeNear = PotAlong - HoleHalf;
        float holeFar = PotAlong + HoleHalf;
        Plank(board, "BoardNear", new Vector3(0f, y, holeNear * 0.5f), new Vector3(BoardWidth, BoardThickness, holeNear), Wood);
        Plank(board, "BoardFar", new Vector3(0f, y, (holeFar + BoardLength) * 0.5f), new Vector3(BoardWidth, BoardThickness, BoardLength - holeFar), Wood);
        float sideWidth = half - HoleHalf;
        Plank(board, "BoardLeft", new Vector3(-(HoleHalf + sideWidth * 0.5f), y, PotAlong), new Vector3(sideWidth, BoardThickness, HoleHalf * 2f), Wood);
        Plank(board, "BoardRight", new Vector3(HoleHalf + sideWidth * 0.5f, y, PotAlong), new Vector3(sideWidth, BoardThickness, HoleHalf * 2f), Wood);

        // Painted lanes down the board help judge the line; they are paint, not obstacles.
        for (int i = -2; i <= 2; i++)
        {
            if (i == 0) continue;
            WorldKit.Solid("Lane" + i, board, WorldKit.Box(new Vector3(0.03f, 0.01f, BoardLength - 0.4f)), WoodDark, new Vector3(i * 0.9f, 0.005f, BoardLength * 0.5f));
        }
        WorldKit.Solid("ShootLine", board, WorldKit.Box(new Vector3(2.4f, 0.012f, 0.08f)), Color.white, new Vector3(0f, 0.006f, 1.3f));

        // A thin edge trim along the sides, drawn only: a ball that reaches the edge falls off.
        WorldKit.Solid("TrimLeft", board, WorldKit.Box(new Vector3(0.08f, 0.26f, BoardLength)), Rail, new Vector3(-half - 0.04f, -0.1f, BoardLength * 0.5f));
        WorldKit.Solid("TrimRight", board, WorldKit.Box(new Vector3(0.08f, 0.26f, BoardLength)), Rail, new Vector3(half + 0.04f, -0.1f, BoardLength * 0.5f));

        // Legs from the board down to the grass.
        foreach (float along in new[] { 0.6f, BoardLength - 0.6f })
        {
            foreach (float across in new[] { -half + 0.3f, half - 0.3f })
            {
                var top = OnBoard(along, across, -BoardThickness);
                float height = top.Y - GroundY;
                WorldKit.Solid("Leg", t, WorldKit.Box(new Vector3(0.22f, height, 0.22f)), WoodDark, new Vector3(top.X, GroundY + height * 0.5f, top.Z));
            }
        }
        return board;
    }

    private static void Plank(Transform board, string name, Vector3 centre, Vector3 size, Color color)
    {
        var go = WorldKit.Solid(name, board, WorldKit.Box(size), color, centre);
        go.layer = TableLayer;
        Box(go, size, BoardMaterial);
    }

    private static void BuildPot(Transform board)
    {
        float wall = 0.08f;
        float depth = PotDepth;
        float inner = HoleHalf * 2f;
        float wallY = -BoardThickness - (depth - BoardThickness) * 0.5f;
        float wallHeight = depth - BoardThickness;
        var pot = WorldKit.Node("Pot", board, new Vector3(0f, 0f, PotAlong)).transform;
        PotWall(pot, "PotWallNear", new Vector3(0f, wallY, -HoleHalf - wall * 0.5f), new Vector3(inner + 2f * wall, wallHeight, wall));
        PotWall(pot, "PotWallFar", new Vector3(0f, wallY, HoleHalf + wall * 0.5f), new Vector3(inner + 2f * wall, wallHeight, wall));
        PotWall(pot, "PotWallLeft", new Vector3(-HoleHalf - wall * 0.5f, wallY, 0f), new Vector3(wall, wallHeight, inner));
        PotWall(pot, "PotWallRight", new Vector3(HoleHalf + wall * 0.5f, wallY, 0f), new Vector3(wall, wallHeight, inner));
        PotWall(pot, "PotBottom", new Vector3(0f, -depth - wall * 0.5f, 0f), new Vector3(inner + 2f * wall, wall, inner + 2f * wall));
        // The dark inside seen through the hole.
        WorldKit.Solid("PotInside", pot, WorldKit.Box(new Vector3(inner, 0.01f, inner)), PotInside, new Vector3(0f, -depth + 0.01f, 0f));

        // A bright painted frame round the hole so it reads from the shooter.
        float frame = 0.14f;
        float span = inner + 2f * frame;
        WorldKit.Solid("RimNear", pot, WorldKit.Box(new Vector3(span, 0.012f, frame)), PotRim, new Vector3(0f, 0.006f, -HoleHalf - frame * 0.5f));
        WorldKit.Solid("RimFar", pot, WorldKit.Box(new Vector3(span, 0.012f, frame)), PotRim, new Vector3(0f, 0.006f, HoleHalf + frame * 0.5f));
        WorldKit.Solid("RimLeft", pot, WorldKit.Box(new Vector3(frame, 0.012f, inner)), PotRim, new Vector3(-HoleHalf - frame * 0.5f, 0.006f, 0f));
        WorldKit.Solid("RimRight", pot, WorldKit.Box(new Vector3(frame, 0.012f, inner)), PotRim, new Vector3(HoleHalf + frame * 0.5f, 0.006f, 0f));

        // A pennant beside the pot so it can be found at a glance.
        var flag = WorldKit.Node("PotFlag", pot, new Vector3(HoleHalf + 0.55f, 0f, 0f)).transform;
        WorldKit.Solid("Pole", flag, WorldKit.Cylinder(0.03f, 1.3f), Color.white, new Vector3(0f, 0.65f, 0f));
        WorldKit.Solid("Pennant", flag, WorldKit.Box(new Vector3(0.02f, 0.3f, 0.45f)), Marker, new Vector3(0f, 1.12f, 0.23f));

        // Inside the pot, below the board's underside: only a ball that has dropped in reaches it.
        Trigger(pot, "PotTrigger", playerController_Marble.PotTag, new Vector3(0f, -BoardThickness - 0.25f, 0f), new Vector3(inner - 0.04f, 0.4f, inner - 0.04f));
        // Just past the far edge of the hole: a ball that rolled across without dropping in.
        Trigger(pot, "potHoleCrossed", playerController_Marble.PotHoleCrossedTag, new Vector3(0f, 0.2f, HoleHalf + 0.35f), new Vector3(inner, 0.4f, 0.3f));
    }

    private static void PotWall(Transform pot, string name, Vector3 centre, Vector3 size)
    {
        var go = WorldKit.Solid(name, pot, WorldKit.Box(size), PotInside, centre);
        Box(go, size, BoardMaterial);
    }

    private static void Box(GameObject go, Vector3 size, PhysicsMaterial material)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.sharedMaterial = material;
    }

    private static void BuildDeathZone(Transform t)
    {
        // Everything below the board: a ball that leaves the board falls into it.
        float top = DeathTop;
        float bottom = GroundY - 3f;
        var go = WorldKit.Node("OutOfPlay", t, new Vector3(0f, (top + bottom) * 0.5f, 6f));
        go.tag = playerController_Marble.DeathTag;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(70f, top - bottom, 70f);
        box.isTrigger = true;
    }

    private static void Trigger(Transform parent, string name, string tag, Vector3 centre, Vector3 size)
    {
        var go = WorldKit.Node(name, parent, centre);
        go.tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }

    private static ProjectileController BuildShooter(Transform t, Transform board, FollowSphere follow)
    {
        // The shooter carries the arc line, which is also the hub's line for a marble's path.
        var go = WorldKit.Node("LineRenderer_GameObject", t, ShootPoint);
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 0.07f;
        line.endWidth = 0.04f;
        line.startColor = Color.white;
        line.endColor = new Color(1f, 1f, 1f, 0.55f);
        var shooter = go.AddComponent<ProjectileController>();

        shooter.shootPoint = WorldKit.Node("shootPoint", t, ShootPoint).transform;
        var reference = WorldKit.Node("refShootingWeaponBall", t, ShootPoint);
        Skin(reference, MarbleRed);
        shooter.refShootingWeaponBall = reference;
        WorldKit.Solid("ShooterThumbRest", t, WorldKit.Torus(0.24f, 0.05f), WoodDark, ShootPoint - new Vector3(0f, BallRadius + 0.02f, 0f));

        var marker = WorldKit.Node("targetPoint", t);
        WorldKit.Solid("Ring", marker.transform, WorldKit.Torus(0.28f, 0.05f), Marker, Vector3.Zero);
        WorldKit.Solid("Dot", marker.transform, WorldKit.Sphere(0.07f), Marker, Vector3.Zero);
        shooter.targetPoint = marker;
        shooter.targetPointAtStart = WorldKit.Node("targetPointAtStart", board, new Vector3(0f, 0.02f, PotAlong));
        shooter.layer = 1 << TableLayer;
        shooter.flightTime = 1f;
        shooter.ballPrefab = ShotBallTemplate(follow);
        return shooter;
    }

    // The ball the shooter launches: a live marble that decides its own throw.
    private static Rigidbody ShotBallTemplate(FollowSphere follow)
    {
        var ball = GameObject.CreateTemplate("ShotMarble");
        Skin(ball, MarbleRed);
        var collider = ball.AddComponent<SphereCollider>();
        collider.radius = BallRadius;
        collider.sharedMaterial = MarbleMaterial;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.drag = 0f;
        body.angularDrag = BallAngularDrag;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.AddComponent<playerController_Marble>().FS = follow;
        return body;
    }

    // The waiting marble: still in its dish, its collider off until Play and its ball component
    // asleep, since a ball lying exactly still would report itself as a miss.
    private static GameObject MarbleTemplate()
    {
        var root = GameObject.CreateTemplate("marble_Prefab");
        root.transform.localPosition = WaitingMarblePosition;
        root.AddComponent<trajactoryPrediction>();
        var ball = new GameObject("Ball", root.transform);
        Skin(ball, MarbleBlue);
        var collider = ball.AddComponent<SphereCollider>();
        collider.radius = BallRadius;
        collider.sharedMaterial = MarbleMaterial;
        collider.enabled = false;
        ball.AddComponent<Rigidbody>().isKinematic = true;
        ball.AddComponent<playerController_Marble>().enabled = false;
        return root;
    }

    private static void Skin(GameObject ball, Color color)
    {
        ball.AddComponent<MeshFilter>().sharedMesh = WorldKit.Sphere(BallRadius);
        ball.AddComponent<MeshRenderer>().sharedMaterial = new Material(color, "Marble");
        // A white swirl band makes the glass marble read as one.
        var band = WorldKit.Solid("Swirl", ball.transform, WorldKit.Torus(BallRadius * 0.9f, 0.035f), Color.white, Vector3.Zero, new Vector3(60f, 0f, 25f));
        _ = band;
    }
}
