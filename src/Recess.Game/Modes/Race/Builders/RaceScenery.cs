/*
 * Lays out the race world from RaceLayout's measurements, with X across the track, zero at its
 * middle, and Z growing toward the finish. Build makes the fixed surroundings and hands the outer
 * trees to RaceWings, while BuildFinish and BuildWatcher make the parts that take part in play and
 * return the components their caller has to wire up. The three share no state beyond the colours,
 * so none relies on another having run, but BuildWatcher needs the speakers' object to exist
 * already and moves it.
 */
using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Rendering;
using Recess.Game.Content.Characters;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Race.Builders;

/// <summary>
/// The race's 3D world: a running track on a lawn from the start line to the finish arch with its
/// tape and the "EndPoint" trigger, bushes and distance flags along the sides, and past the line the
/// watcher on its tower between two big speakers.
/// </summary>
internal static class RaceScenery
{
    private static readonly Color Grass = Color.FromHex("#7CCB5B");
    private static readonly Color DarkGrass = Color.FromHex("#5DAE45");
    private static readonly Color Track = Color.FromHex("#D8684A");
    private static readonly Color TrackEdge = Color.FromHex("#B9553B");
    private static readonly Color Chalk = Color.FromHex("#FFF8EC");
    private static readonly Color ArchPurple = Color.FromHex("#7E57C2");
    private static readonly Color ArchYellow = Color.FromHex("#FFC928");
    private static readonly Color Speaker = Color.FromHex("#2F3447");
    private static readonly Color SpeakerCone = Color.FromHex("#5C6380");
    private static readonly Color Tower = Color.FromHex("#5A5F8C");
    /// <summary>
    /// RaceWings keeps its own copy of this green and the lighter one, so change both places
    /// together or the near and far trees stop matching.
    /// </summary>
    private static readonly Color Leaves = Color.FromHex("#3E9E4F");
    private static readonly Color LightLeaves = Color.FromHex("#5BBE5E");
    private static readonly Color Flag = Color.FromHex("#FF6B6B");
    private static readonly Color Tape = Color.FromHex("#FF4F6D");
    private static readonly Color ShotGlow = Color.FromHex("#FFF7D1");

    /// <summary>
    /// Height of the ribbon's middle; its two edges run 0.06 above and below, at 1.21 and 1.09.
    /// </summary>
    public const float TapeHeight = 1.15f;

    public static void Build(Transform parent)
    {
        // Ground, lines, bushes, flags and trees never change: drawn merged.
        var scenery = WorldKit.Node("Scenery", parent);
        // Everything under this node is treated as fixed, so a piece that must move or be switched
        // off belongs under another parent.
        scenery.AddComponent<StaticBatching>();
        var t = scenery.transform;
        BuildGround(t);
        BuildLines(t);
        BuildSides(t);
        // Gets the outer parent, not the batched node, because RaceWings makes a merged node of
        // its own.
        RaceWings.Build(parent);
    }

    private static void BuildGround(Transform parent)
    {
        // Wide enough that a 21:9 window's corners meet grass all the way to the horizon.
        WorldKit.Solid("Lawn", parent, WorldKit.Plane(900f, 320f), Grass, new Vector3(0f, -0.01f, 70f));
        float length = RaceLayout.TrackFrontZ - RaceLayout.TrackBackZ;
        var size = new Vector3(RaceLayout.TrackHalfWidth * 2f, 0.4f, length);
        // Sunk by half its 0.4 thickness, so the running surface is exactly y = 0, just above the
        // lawn at -0.01. The centre lies half a length past TrackBackZ, so the box ends at
        // TrackFrontZ.
        var track = WorldKit.Solid("Track", parent, WorldKit.Box(size), Track, new Vector3(0f, -0.2f, RaceLayout.TrackBackZ + length * 0.5f));
        track.layer = LayerMask.NameToLayer("Ground");
        // The collider shares the mesh's size and centre, so what is stood on matches what is
        // drawn.
        track.AddComponent<BoxCollider>().size = size;
        foreach (float side in new[] { -1f, 1f })
        {
            // Half the kerb's 0.4 width is added to the track's half width, so its inner face
            // meets the track's edge; centred on y = 0, it rises 0.06 above the surface.
            WorldKit.Solid("TrackKerb", parent, WorldKit.Box(new Vector3(0.4f, 0.12f, length)), TrackEdge,
                new Vector3(side * (RaceLayout.TrackHalfWidth + 0.2f), 0.0f, RaceLayout.TrackBackZ + length * 0.5f));
        }
    }

    // Chalk lane lines the whole way, the start line and the chequered finish.
    private static void BuildLines(Transform parent)
    {
        float length = RaceLayout.TrackFrontZ - RaceLayout.TrackBackZ;
        // Inclusive, because lanes need one more line than there are runners.
        for (int i = 0; i <= RaceLayout.Runners; i++)
        {
            // Centres the lines on x = 0. With 4 runners they fall at -2, -1, 0, 1 and 2 spacings;
            // dividing by 2f keeps the half for an odd count, so 5 runners start at -2.5.
            float x = (i - RaceLayout.Runners / 2f) * RaceLayout.LaneSpacing;
            WorldKit.Solid("LaneLine", parent, WorldKit.Box(new Vector3(0.06f, 0.01f, length)), Chalk, new Vector3(x, 0.005f, RaceLayout.TrackBackZ + length * 0.5f));
        }
        // Its top is at 0.0155, above the lane lines' 0.01, so the two never share a surface where
        // they cross.
        WorldKit.Solid("StartLine", parent, WorldKit.Box(new Vector3(RaceLayout.TrackHalfWidth * 2f, 0.015f, 0.5f)), Chalk, new Vector3(0f, 0.008f, RaceLayout.StartZ + 0.3f));
        int squares = 24;
        // Derived from the track's width, so the squares fill it from edge to edge whatever their
        // number.
        float w = RaceLayout.TrackHalfWidth * 2f / squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < squares; i++)
            {
                // Adding the row shifts the pattern by one square: row 0 begins black and row 1
                // begins chalk.
                var color = (i + row) % 2 == 0 ? Color.black : Chalk;
                WorldKit.Solid("FinishSquare", parent, WorldKit.Box(new Vector3(w, 0.015f, 0.5f)), color,
                    new Vector3(-RaceLayout.TrackHalfWidth + w * (i + 0.5f), 0.009f, RaceLayout.FinishZ - 0.25f + row * 0.5f));
            }
        }
    }

    // Bushes and a flag every 20 units, so the runner feels the distance go by.
    private static void BuildSides(Transform parent)
    {
        for (float z = RaceLayout.TrackBackZ; z < RaceLayout.TrackFrontZ + 20f; z += 9f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (RaceLayout.TrackHalfWidth + 2.2f + ((int)z % 3) * 0.6f);
                WorldKit.Solid("Bush", parent, WorldKit.Sphere(1.1f), (int)(z / 9f) % 2 == 0 ? Leaves : LightLeaves, new Vector3(x, 0.45f, z),
                    default, new Vector3(1.3f, 0.85f, 1.1f));
            }
        }
        // Starts at 1 and stops short of the finish, so no flag stands at z = 0 or on the line
        // itself: a finish at 100 would get flags at 20, 40, 60 and 80.
        for (int i = 1; i * 20f < RaceLayout.FinishZ; i++)
        {
            float z = i * 20f;
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (RaceLayout.TrackHalfWidth + 0.9f);
                WorldKit.Solid("FlagPole", parent, WorldKit.Cylinder(0.05f, 2.2f), Chalk, new Vector3(x, 1.1f, z));
                // Half the cloth's 0.7 length is added to z, so it starts at the pole and flies
                // toward the finish.
                WorldKit.Solid("Flag", parent, WorldKit.Box(new Vector3(0.04f, 0.45f, 0.7f)), i % 2 == 0 ? Flag : ArchYellow, new Vector3(x, 1.95f, z + 0.35f));
            }
        }
        for (int i = 0; i < 8; i++)
        {
            // Fixed distances from 30 to 268 that do not follow RaceLayout, so check them when the
            // track's length changes.
            float z = 30f + i * 34f;
            WorldKit.Solid("Tree", parent, WorldKit.Sphere(3.2f), i % 2 == 0 ? Leaves : LightLeaves, new Vector3(i % 2 == 0 ? -19f : 20f, 3.8f, z));
            WorldKit.Solid("TreeTrunk", parent, WorldKit.Cylinder(0.45f, 3f), Color.FromHex("#B9804A"), new Vector3(i % 2 == 0 ? -19f : 20f, 1.5f, z));
        }
    }

    /// <summary>The arch over the finish line, the tape across it and the "EndPoint" trigger just past it.</summary>
    public static (GameObject endpoint, RacingLine tape) BuildFinish(Transform parent)
    {
        var archGo = WorldKit.Node("FinishArch", parent, new Vector3(0f, 0f, RaceLayout.FinishZ));
        // Only the arch is batched; the trigger and the tape hang from the outer parent, which
        // leaves the tape free to change when broken.
        archGo.AddComponent<StaticBatching>();
        var arch = archGo.transform;
        // Pillar centres: a pillar is 1 wide, so its inner face stands 0.1 outside the track. The
        // beam and the tape's ends use the same x.
        float x = RaceLayout.TrackHalfWidth + 0.6f;
        foreach (float side in new[] { -1f, 1f })
        {
            WorldKit.Solid("Pillar", arch, WorldKit.Box(new Vector3(1f, RaceLayout.ArchHeight, 1f)), ArchPurple, new Vector3(side * x, RaceLayout.ArchHeight * 0.5f, 0f));
            WorldKit.Solid("PillarFoot", arch, WorldKit.Box(new Vector3(1.4f, 0.5f, 1.4f)), ArchYellow, new Vector3(side * x, 0.25f, 0f));
        }
        // The beam is 1.6 high, so this centre sinks its underside 0.2 into the pillar tops and
        // leaves no gap.
        float beamY = RaceLayout.ArchHeight + 0.6f;
        WorldKit.Solid("Beam", arch, WorldKit.Box(new Vector3(x * 2f + 1.6f, 1.6f, 1.1f)), ArchPurple, new Vector3(0f, beamY, 0f));
        for (int i = 0; i < 12; i++)
        {
            float bx = -x + (i + 0.5f) * (x * 2f / 12f);
            // The beam's near face is at -0.55 and these plates span -0.605 to -0.555, so they sit
            // just in front of it, on the side the runners come from.
            WorldKit.Solid("BeamSquare", arch, WorldKit.Box(new Vector3(x * 2f / 12f, 0.5f, 0.05f)), i % 2 == 0 ? Color.black : Chalk,
                new Vector3(bx, beamY, -0.58f));
        }
        WorldKit.Solid("Star", arch, WorldKit.Sphere(0.7f), ArchYellow, new Vector3(0f, beamY + 1.2f, 0f));

        // The box is 2 deep and 3 high, so this centre puts its near face exactly on EndPointZ and
        // its bottom on the ground.
        var endpoint = WorldKit.Node("endpoint", parent, new Vector3(0f, 1.5f, RaceLayout.EndPointZ + 1f));
        endpoint.tag = MyCharacterController.EndPointTag;
        var trigger = endpoint.AddComponent<BoxCollider>();
        trigger.size = new Vector3(RaceLayout.TrackHalfWidth * 2f, 3f, 2f);
        // Lets runners pass through, reporting contact instead of blocking them.
        trigger.isTrigger = true;

        // The tape: a closed loop of points around its own centre, so it gathers in there when broken.
        var tapeGo = WorldKit.Node("RacingLine", parent, new Vector3(0f, TapeHeight, RaceLayout.FinishZ));
        var line = tapeGo.AddComponent<LineRenderer>();
        // Points are relative to the tape's node, so they stay centred on x = 0 and the node alone
        // sets height and distance.
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = 0.14f;
        line.startColor = Tape;
        line.endColor = Chalk;
        line.sharedMaterial = new Material(Tape, "Tape") { Unlit = true };
        // Keep this even: each half is one edge of the ribbon, 8 points apiece.
        const int points = 16;
        line.positionCount = points;
        for (int i = 0; i < points; i++)
        {
            // Across the track and back a hand's width lower: a ribbon with two edges.
            float t = i < points / 2 ? i / (points / 2f - 1f) : 1f - (i - points / 2) / (points / 2f - 1f);
            // Maps t from 0..1 to -x..x. Points 0 to 7 go from the left pillar to the right; point
            // 8 starts again at the right with t = 1 and point 15 ends at the left with t = 0.
            float px = -x + t * 2f * x;
            // The edges lie 0.12 apart and the line is 0.14 wide, so the two strokes overlap and
            // read as one solid band.
            float py = i < points / 2 ? 0.06f : -0.06f;
            line.SetPosition(i, new Vector3(px, py, 0f));
        }
        var tape = tapeGo.AddComponent<RacingLine>();
        tape.lineRenderer = line;
        return (endpoint, tape);
    }

    /// <summary>
    /// The watcher on its tower past the finish, between two speakers. Its gun carries the shot's sound;
    /// the speakers' object is the race controller, whose own source plays the music.
    /// </summary>
    public static (ShotTracer tracer, AudioSource shot) BuildWatcher(Transform parent, GameObject speakers)
    {
        var towerAt = RaceLayout.WatcherTower;
        var tower = WorldKit.Node("WatcherTower", parent, towerAt).transform;
        WorldKit.Solid("TowerBlock", tower, WorldKit.Box(new Vector3(4f, RaceLayout.WatcherTowerHeight, 3f)), Tower, new Vector3(0f, RaceLayout.WatcherTowerHeight * 0.5f, 0f));
        for (int i = 1; i <= 2; i++)
        {
            // Slightly larger than the block, so each band stands 0.025 proud of its faces; i / 3
            // sets them at one and two thirds of the height.
            WorldKit.Solid("TowerBand", tower, WorldKit.Box(new Vector3(4.05f, 0.35f, 3.05f)), ArchYellow, new Vector3(0f, i * RaceLayout.WatcherTowerHeight / 3f, 0f));
        }
        WorldKit.Solid("TowerTop", tower, WorldKit.Box(new Vector3(4.6f, 0.3f, 3.6f)), ArchYellow, new Vector3(0f, RaceLayout.WatcherTowerHeight + 0.15f, 0f));

        // Stands on the 0.3 thick top slab, turned half round to look back along the track at the
        // runners.
        var watcher = CharacterFactory.Create(CharacterLook.Guard, tower, new Vector3(0f, RaceLayout.WatcherTowerHeight + 0.3f, 0f),
            Rot.Euler(0f, 180f, 0f), "Watcher");
        watcher.transform.localScale = new Vector3(RaceLayout.WatcherScale);
        watcher.AddComponent<WatcherLook>();
        // A child of the watcher, so the gun's offset and size are multiplied by WatcherScale and
        // it follows the body.
        var gun = WorldKit.Solid("shotSound", watcher.transform, WorldKit.Box(new Vector3(0.08f, 0.1f, 0.45f)), Speaker, new Vector3(0.3f, 1.0f, 0.35f));
        var shot = gun.AddComponent<AudioSource>();
        shot.clip = SoundLibrary.Effect(SoundEffect.Shot);
        shot.playOnAwake = false;
        var streak = gun.AddComponent<LineRenderer>();
        streak.positionCount = 2;
        // Wide at the far gun and narrower at the runner, so the whole streak reads at a glance.
        streak.startWidth = 0.8f;
        streak.endWidth = 0.16f;
        // Hot yellow to near white: bright against the red track.
        streak.startColor = ArchYellow;
        streak.endColor = ShotGlow;
        streak.sharedMaterial = new Material(Tape, "Shot") { Unlit = true };
        // The streak's two ends are not placed here, so it stays hidden until a shot gives it
        // somewhere to go.
        streak.enabled = false;
        var tracer = gun.AddComponent<ShotTracer>();
        tracer.Shot = shot;
        tracer.Streak = streak;

        var s = speakers.transform;
        // Overwrites the world position of the object passed in and carries along anything already
        // parented to it; the cabinets below are placed relative to this point.
        s.position = new Vector3(0f, 0f, towerAt.Z);
        foreach (float side in new[] { -1f, 1f })
        {
            var box = WorldKit.Node(side < 0f ? "SpeakerLeft" : "SpeakerRight", s, new Vector3(side * 5.6f, 0f, 0f)).transform;
            WorldKit.Solid("Cabinet", box, WorldKit.RoundedBox(new Vector3(2.2f, 4.6f, 1.8f), 0.2f), Speaker, new Vector3(0f, 2.3f, 0f));
            // The quarter turn about X points the cylinder's axis along the track, so its round
            // face looks at the runners. At -0.92 it is partly sunk into the cabinet's front at
            // -0.9 and stands out by 0.07.
            WorldKit.Solid("Woofer", box, WorldKit.Cylinder(0.8f, 0.1f), SpeakerCone, new Vector3(0f, 1.5f, -0.92f), new Vector3(90f, 0f, 0f));
            WorldKit.Solid("Tweeter", box, WorldKit.Cylinder(0.4f, 0.1f), SpeakerCone, new Vector3(0f, 3.5f, -0.92f), new Vector3(90f, 0f, 0f));
        }
        return (tracer, shot);
    }
}
