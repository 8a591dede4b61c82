/*
 * Builds the static scenery and colliders of the doll mode's field under a transform the caller
 * passes in. Fixed pieces take their places from DollLayout, while crates and traps stand where a
 * DollFieldPlan puts them. No builder reads what another one made, so they share only the colours
 * and those two sources of positions. What a touch means is carried by the names and tags from
 * PlayerCollision set here, so a piece that loses its tag or name still looks right but stops
 * counting. Pieces that change during play are returned to the caller, and some of them start
 * switched off.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>
/// The field: sandy ground in strips (every walkable top is named for the landing test), the ice over
/// cold water, crates to hide behind, spike traps, the fences, the entrance with its door, the exit door
/// and portal, and the painted wall behind the doll.
/// </summary>
internal static class DollField
{
    private static readonly Color Sand = Color.FromHex("#E8C98E");
    private static readonly Color SandDark = Color.FromHex("#D9B577");
    private static readonly Color StartPad = Color.FromHex("#C9D3E0");
    private static readonly Color Line = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Light tiles use this colour as it is and dark ones mix it 35% towards IceRim, so changing
    /// either colour shifts the whole checkerboard.
    /// </summary>
    private static readonly Color IceColor = Color.FromHex("#A6DDF4");
    private static readonly Color IceRim = Color.FromHex("#6FB6DE");
    private static readonly Color Water = Color.FromHex("#1E5F8C");
    private static readonly Color Crate = Color.FromHex("#C98A4B");
    private static readonly Color CrateBand = Color.FromHex("#8E5A2B");
    private static readonly Color Spike = Color.FromHex("#B8C0CC");
    private static readonly Color TrapBase = Color.FromHex("#D23B3B");
    private static readonly Color Fence = Color.FromHex("#F27BA8");
    private static readonly Color WallPink = Color.FromHex("#F7A8C4");
    private static readonly Color WallSky = Color.FromHex("#9FD8F5");
    private static readonly Color DoorWood = Color.FromHex("#4FB36B");
    private static readonly Color DoorFrame = Color.FromHex("#2F3C59");
    private static readonly Color Portal = Color.FromHex("#A56BFF");
    private static readonly Color PortalGlow = Color.FromHex("#E3CCFF");
    private static readonly Color Ribbon = Color.FromHex("#FFC928");

    /// <summary>
    /// Lays the sand, paint and water, then returns the ice tiles from BuildIce, row by row. The
    /// walkable surface is at y = 0 throughout, and the other builders measure their heights from
    /// it.
    /// </summary>
    public static GameObject[] BuildGround(Transform t)
    {
        // The start area and the field before and after the ice, which runs from fence to fence.
        float w = DollLayout.HalfWidth;
        // The three strips leave a hole between IceStartZ and IceEndZ, where only ice and water
        // lie. A strip reaching into it would catch a player who falls through a tile.
        Ground(t, "StartGround", -w, w, DollLayout.StartAreaZ, DollLayout.FieldStartZ, StartPad);
        Ground(t, "FieldNear", -w, w, DollLayout.FieldStartZ, DollLayout.IceStartZ, Sand);
        Ground(t, "FieldFar", -w, w, DollLayout.IceEndZ, DollLayout.FieldEndZ + 6f, Sand);
        // Painted lines: the start line and stripes down the field.
        WorldKit.Solid("StartLine", t, WorldKit.Box(new Vector3(DollLayout.HalfWidth * 2f, 0.01f, 0.25f)), Line, new Vector3(0f, 0.005f, DollLayout.FieldStartZ));
        // Stripes across the sand, none over the ice.
        float[] stripes = [4f, 10.5f, 25f, 31.5f];
        // Paint is 0.008 thick and rests on the sand, with no collider added, so it neither trips
        // the player nor takes part in the landing test.
        for (int i = 0; i < stripes.Length; i++)
            WorldKit.Solid("Stripe" + i, t, WorldKit.Box(new Vector3(DollLayout.HalfWidth * 2f, 0.008f, 1.2f)), SandDark, new Vector3(0f, 0.004f, stripes[i]));

        // The box is 0.4 high and centred 0.2 below WaterTop, which puts its surface exactly at
        // WaterTop. Its depth follows from the rows and tile size, so it stays under all the tiles
        // when either changes.
        var water = WorldKit.Solid(PlayerCollision.WaterName, t, WorldKit.Box(new Vector3(DollLayout.HalfWidth * 2f, 0.4f, DollLayout.IceRows * DollLayout.TileSize)), Water,
            new Vector3(0f, DollLayout.WaterTop - 0.2f, DollLayout.IceStartZ + DollLayout.IceRows * DollLayout.TileSize * 0.5f));
        water.AddComponent<BoxCollider>().size = new Vector3(DollLayout.HalfWidth * 2f, 0.4f, DollLayout.IceRows * DollLayout.TileSize);
        // The tag is what marks the water as deadly; the collider alone would just be a floor
        // under the ice.
        water.tag = PlayerCollision.DeathTag;
        Sound(water, SoundEffect.Miss);
        return BuildIce(t);
    }

    /// <summary>
    /// Makes one slab of ground between two corners. It is 1 thick and centred at y = -0.5, so its
    /// top is at 0 and its collider matches the visible box.
    /// </summary>
    private static void Ground(Transform t, string name, float x0, float x1, float z0, float z1, Color color)
    {
        var size = new Vector3(x1 - x0, 1f, z1 - z0);
        var go = WorldKit.Solid(PlayerCollision.GroundName, t, WorldKit.Box(size), color, new Vector3((x0 + x1) * 0.5f, -0.5f, (z0 + z1) * 0.5f));
        go.AddComponent<BoxCollider>().size = size;
        // Its own name is the landing test's; the part of the field it is goes on a child for the maintainer.
        _ = name;
    }

    /// <summary>
    /// Fills the ice from fence to fence and returns the tiles in row order: tile (r, c) is at r *
    /// IceColumns + c, so with 5 columns row 2, column 3 would be index 13.
    /// </summary>
    private static GameObject[] BuildIce(Transform t)
    {
        var parent = WorldKit.Node("IceParent", t);
        var tiles = new GameObject[DollLayout.IceRows * DollLayout.IceColumns];
        // Each slab is 0.04 smaller than its tile, leaving a thin dark gap between neighbours. At
        // 0.3 high and centred 0.17 down, its top stays 0.02 below the ice and does not flicker
        // through it.
        var rim = WorldKit.Box(new Vector3(DollLayout.TileWidth - 0.04f, 0.3f, DollLayout.TileSize - 0.04f));
        for (int r = 0; r < DollLayout.IceRows; r++)
        {
            for (int c = 0; c < DollLayout.IceColumns; c++)
            {
                // The half step gives the tile's centre rather than its edge: column 0 is centred
                // half a tile width inside the left fence.
                float x = -DollLayout.HalfWidth + DollLayout.TileWidth * (c + 0.5f);
                float z = DollLayout.IceStartZ + DollLayout.TileSize * (r + 0.5f);
                var tile = Tile(parent.transform, new Vector3(x, 0f, z), (r + c) % 2 == 0);
                // A thin slab under the surface gives the tile an edge against the water.
                WorldKit.Solid("IceEdge", tile.transform, rim, IceRim, new Vector3(0f, -0.17f, 0f));
                tiles[r * DollLayout.IceColumns + c] = tile;
            }
        }
        return tiles;
    }

    /// <summary>
    /// Makes one tile with two colliders: the mesh collider carries the player, and the trigger
    /// above it only notices that someone is there. The floor timer and the dent script are set up
    /// but left disabled, so a tile stays whole until other code enables them.
    /// </summary>
    private static GameObject Tile(Transform parent, Vector3 position, bool light)
    {
        // The mesh is asked for under one key, so its size and subdivisions have to be the same
        // for every tile.
        var mesh = WorldKit.Shared("ice tile", () => MeshFactory.Plane(DollLayout.TileWidth, DollLayout.TileSize, DollLayout.TileSubdivisions, DollLayout.TileSubdivisions));
        var tile = WorldKit.Solid(PlayerCollision.IceName, parent, mesh, light ? IceColor : Color.Lerp(IceColor, IceRim, 0.35f), position);
        tile.AddComponent<MeshCollider>();
        var trigger = tile.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The trigger is inset 0.05 on each side, which leaves 0.1 between neighbouring triggers,
        // and it fills the space from the surface to 0.3 above it. Someone standing on a tile is
        // inside it, and near a seam fewer tiles react at once.
        trigger.size = new Vector3(DollLayout.TileWidth - 0.1f, 0.3f, DollLayout.TileSize - 0.1f);
        trigger.center = new Vector3(0f, 0.15f, 0f);
        Sound(tile, SoundEffect.IceCreak);
        var floor = tile.AddComponent<FloorScript>();
        floor.TotalTime = DollScene.TileSeconds;
        floor.enabled = false;
        var deform = tile.AddComponent<MeshDeform>();
        deform.radius = DollScene.DentRadius;
        deform.malleability = DollScene.DentMalleability;
        deform.Constant = 2f;
        deform.enabled = false;
        return tile;
    }

    /// <summary>
    /// Stands a crate on each planned point. Any yaw is acceptable, because the plan's fairness
    /// check treats a crate as a circle of CrateReach, which covers its corners however it is
    /// turned.
    /// </summary>
    public static void BuildObstacles(Transform t, DollFieldPlan plan)
    {
        var size = DollFieldPlan.CrateSize;
        for (int i = 0; i < plan.Crates.Length; i++)
        {
            var p = plan.Crates[i];
            // Plan points lie on the ground and the box is centred on its position, so it is
            // raised by half its height: 2.3 gives 1.15.
            var crate = WorldKit.Solid("Crate" + i, t, WorldKit.RoundedBox(size, 0.08f), Crate, p + new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(0f, plan.CrateYaw[i], 0f));
            crate.AddComponent<BoxCollider>().size = size;
            // The bands are children of the crate, so they turn with it, and they stand 0.02 proud
            // of each side. They have no collider of their own.
            WorldKit.Solid("Band", crate.transform, WorldKit.Box(new Vector3(size.X + 0.04f, 0.18f, size.Z + 0.04f)), CrateBand, new Vector3(0f, 0.55f, 0f));
            WorldKit.Solid("Band2", crate.transform, WorldKit.Box(new Vector3(size.X + 0.04f, 0.18f, size.Z + 0.04f)), CrateBand, new Vector3(0f, -0.55f, 0f));
        }
    }

    /// <summary>
    /// Places the traps unturned. The plan checks spawn points and walking room against a rectangle
    /// along the axes, so a rotated trap would no longer match what was checked.
    /// </summary>
    public static void BuildTraps(Transform t, DollFieldPlan plan)
    {
        var baseSize = DollFieldPlan.TrapSize;
        for (int i = 0; i < plan.Traps.Length; i++)
        {
            var trap = WorldKit.Solid("SpikeTrap" + i, t, WorldKit.Box(baseSize), TrapBase, plan.Traps[i] + new Vector3(0f, 0.11f, 0f));
            trap.tag = PlayerCollision.DeathTag;
            var box = trap.AddComponent<BoxCollider>();
            // The collider is taller than the 0.22 base so that it covers much of the spikes.
            // Centred 0.14 above the trap's middle at 0.11, it spans 0 to 0.5 above the ground.
            box.size = new Vector3(baseSize.X, 0.5f, baseSize.Z);
            box.center = new Vector3(0f, 0.14f, 0f);
            Sound(trap, SoundEffect.TrapSnap);
            for (int s = 0; s < 8; s++)
            {
                // Spikes 0 to 3 form one row and 4 to 7 the other, 0.47 apart. The second row is
                // shifted by 0.23, about half a step, so the two are staggered: spike 1 is at x =
                // -0.23 and spike 5 at 0.
                float x = -0.7f + (s % 4) * 0.47f;
                float z = s < 4 ? -0.2f : 0.2f;
                WorldKit.Solid("Spike", trap.transform, WorldKit.Cone(0.12f, 0.42f), Spike, new Vector3(x + (s < 4 ? 0f : 0.23f), 0.11f, z));
            }
        }
    }

    /// <summary>
    /// Encloses the field with two side fences, the painted wall at the far end and a low wall
    /// behind the start.
    /// </summary>
    public static void BuildFences(Transform t)
    {
        float length = DollLayout.FieldEndZ + 8f - DollLayout.StartAreaZ;
        float mid = (DollLayout.FieldEndZ + 8f + DollLayout.StartAreaZ) * 0.5f;
        var side = new Vector3(0.3f, 1.3f, length);
        // A player leaning on a fence slides along it rather than sticking.
        var slippery = new PhysicsMaterial("Fence") { dynamicFriction = 0f, staticFriction = 0f };
        // Fences are 0.3 thick and centred 0.15 outside HalfWidth, so their inner faces lie
        // exactly on the edge of the ground. Both share the one frictionless material.
        foreach (float x in new[] { -DollLayout.HalfWidth - 0.15f, DollLayout.HalfWidth + 0.15f })
        {
            var fence = WorldKit.Solid("Fence", t, WorldKit.Box(side), Fence, new Vector3(x, 0.65f, mid));
            var box = fence.AddComponent<BoxCollider>();
            box.size = side;
            box.sharedMaterial = slippery;
        }
        // The big painted wall behind the doll, and a low wall at the back of the start area.
        var back = WorldKit.Solid("BackWall", t, WorldKit.Box(new Vector3(30f, 12f, 0.6f)), WallPink, new Vector3(0f, 6f, DollLayout.FieldEndZ + 8f));
        back.AddComponent<BoxCollider>().size = new Vector3(30f, 12f, 0.6f);
        // The big wall's front face is at FieldEndZ + 7.7, half its 0.6 depth before its centre.
        // The band and the suns are set slightly in front of that so they show.
        WorldKit.Solid("WallSkyBand", t, WorldKit.Box(new Vector3(30f, 3f, 0.05f)), WallSky, new Vector3(0f, 9.5f, DollLayout.FieldEndZ + 7.68f));
        for (int i = 0; i < 7; i++)
            WorldKit.Solid("WallSun" + i, t, WorldKit.Disc(0.9f), Color.FromHex("#FFE27A"), new Vector3(-12f + i * 4f, 6.5f + (i % 2) * 1.2f, DollLayout.FieldEndZ + 7.66f), new Vector3(-90f, 0f, 0f));
        var rear = new Vector3(DollLayout.HalfWidth * 2f, 1.2f, 0.4f);
        var startWall = WorldKit.Solid("StartWall", t, WorldKit.Box(rear), WallPink, new Vector3(0f, 0.6f, DollLayout.StartAreaZ));
        startWall.AddComponent<BoxCollider>().size = rear;
    }

    /// <summary>The entrance: a wall across the start area with a two-winged door that the introduction opens.</summary>
    public static GameObject BuildEntrance(Transform t)
    {
        // DoorGap is half the opening, measured from the middle, so each wall piece fills the rest
        // from DoorGap out to the fence.
        float wallLength = DollLayout.HalfWidth - DollLayout.DoorGap;
        var size = new Vector3(wallLength, 2.6f, 0.4f);
        foreach (float sign in new[] { -1f, 1f })
        {
            var wall = WorldKit.Solid("EntranceWall", t, WorldKit.Box(size), WallPink, new Vector3(sign * (DollLayout.DoorGap + wallLength * 0.5f), 1.3f, DollLayout.EntranceZ));
            wall.AddComponent<BoxCollider>().size = size;
        }
        WorldKit.Solid("EntranceLintel", t, WorldKit.Box(new Vector3(DollLayout.DoorGap * 2f + 0.4f, 0.5f, 0.5f)), DoorFrame, new Vector3(0f, 2.85f, DollLayout.EntranceZ));

        var door = WorldKit.Node("DoorCloseAnimator", t, new Vector3(0f, 0f, DollLayout.EntranceZ));
        var animator = door.AddComponent<Animator>();
        animator.enabled = false;
        var swing = door.AddComponent<EntranceDoor>();
        var wing = new Vector3(DollLayout.DoorGap, 2.5f, 0.12f);
        // EntranceDoor receives the hinge nodes, not the panels, so turning one swings its wing
        // about the edge at the wall.
        swing.LeftWing = Wing(door.transform, "LeftWing", -1f, wing);
        swing.RightWing = Wing(door.transform, "RightWing", 1f, wing);
        return door;
    }

    /// <summary>
    /// Side is -1 for left and 1 for right. The left hinge is at -DoorGap and its panel is centred
    /// half a width towards the middle, so it covers -DoorGap to 0 and meets the right wing at x =
    /// 0.
    /// </summary>
    private static Transform Wing(Transform door, string name, float side, Vector3 size)
    {
        // The hinge sits at the wall; the wing hangs from it towards the middle.
        var hinge = WorldKit.Node(name, door, new Vector3(side * DollLayout.DoorGap, 0f, 0f));
        var panel = WorldKit.Solid("Panel", hinge.transform, WorldKit.Box(size), DoorWood, new Vector3(-side * size.X * 0.5f, size.Y * 0.5f, 0f));
        var box = panel.AddComponent<BoxCollider>();
        box.size = size;
        WorldKit.Solid("Knob", panel.transform, WorldKit.Sphere(0.07f), Color.FromHex("#FFC928"), new Vector3(-side * (size.X * 0.5f - 0.18f), 0f, -0.1f));
        return hinge.transform;
    }

    /// <summary>The exit: a door the player touches with every gift, and the portal that opens in front of it.</summary>
    public static GameObject BuildExit(Transform t)
    {
        // Every piece is offset from the door's foot. The posts' inner faces are 0.9 from the
        // middle, which just fits the 1.8 wide door.
        var p = DollLayout.DoorPosition;
        WorldKit.Solid("DoorPostLeft", t, WorldKit.Box(new Vector3(0.3f, 2.9f, 0.3f)), DoorFrame, p + new Vector3(-1.05f, 1.45f, 0f));
        WorldKit.Solid("DoorPostRight", t, WorldKit.Box(new Vector3(0.3f, 2.9f, 0.3f)), DoorFrame, p + new Vector3(1.05f, 1.45f, 0f));
        WorldKit.Solid("DoorTop", t, WorldKit.Box(new Vector3(2.4f, 0.35f, 0.35f)), DoorFrame, p + new Vector3(0f, 3.0f, 0f));
        var door = WorldKit.Solid("Door", t, WorldKit.Box(new Vector3(1.8f, 2.7f, 0.2f)), DoorWood, p + new Vector3(0f, 1.35f, 0f));
        // Only the door has the tag and a collider; the frame is decoration.
        door.tag = PlayerCollision.DoorTag;
        door.AddComponent<BoxCollider>().size = new Vector3(1.8f, 2.7f, 0.2f);
        WorldKit.Solid("DoorKnob", door.transform, WorldKit.Sphere(0.08f), Color.FromHex("#FFC928"), new Vector3(0.6f, 0f, -0.13f));
        WorldKit.Solid("DoorStar", door.transform, WorldKit.Disc(0.3f), Color.FromHex("#FFE27A"), new Vector3(0f, 0.6f, -0.11f), new Vector3(-90f, 0f, 0f));
        return door;
    }

    public static (GameObject start, GameObject end) BuildPortals(Transform t)
    {
        var start = Portal3D(t, "PortalStart", DollLayout.PlayerSpawn + new Vector3(0f, 0f, 0.2f));
        // This spot, 0.9 in front of the door, is also the one DollFieldPlan.IsFair tests for a
        // way to the exit. Move both together, or a layout may pass with the portal out of reach.
        var end = Portal3D(t, "PortalEnd", DollLayout.DoorPosition + new Vector3(0f, 0f, -0.9f));
        // The end portal stays hidden until the caller activates it through the returned object.
        end.SetActive(false);
        return (start, end);
    }

    /// <summary>
    /// The ring hangs from its own node so that it can bob while the pad stays on the ground.
    /// </summary>
    private static GameObject Portal3D(Transform t, string name, Vector3 position)
    {
        var portal = WorldKit.Node(name, t, position);
        var spin = WorldKit.Node("Ring", portal.transform, new Vector3(0f, 1.3f, 0f));
        WorldKit.Solid("Torus", spin.transform, WorldKit.Torus(1.1f, 0.09f), Portal, Vector3.Zero, new Vector3(90f, 0f, 0f));
        WorldKit.Solid("Glow", spin.transform, WorldKit.Disc(1.0f), PortalGlow, Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 1f));
        var s = spin.AddComponent<Spin>();
        // With no turning speed the ring only bobs, by 0.08.
        s.DegreesPerSecond = 0f;
        s.BobHeight = 0.08f;
        WorldKit.Solid("Pad", portal.transform, WorldKit.Disc(1.1f), Portal, new Vector3(0f, 0.015f, 0f));
        return portal;
    }

    /// <summary>
    /// The plan's walking search also starts from MarkerPosition, so moving the tape changes which
    /// layouts count as fair.
    /// </summary>
    public static GameObject BuildMarker(Transform t)
    {
        // A tape across the way in: the character breaks it as it walks on, which starts play.
        var marker = WorldKit.Solid("CineAnimMarker", t, WorldKit.Box(new Vector3(DollLayout.DoorGap * 2f, 0.08f, 0.05f)), Ribbon, DollLayout.MarkerPosition);
        marker.tag = PlayerCollision.CineAnimTag;
        var box = marker.AddComponent<BoxCollider>();
        // The collider is far taller and deeper than the thin ribbon, so the character meets it at
        // body height and not only where the tape is drawn.
        box.size = new Vector3(DollLayout.DoorGap * 2f, 1.2f, 0.3f);
        // The posts hang from the field rather than the marker, so they remain when the marker is
        // hidden or removed.
        WorldKit.Solid("TapePostLeft", t, WorldKit.Cylinder(0.06f, 1.1f), Ribbon, new Vector3(-DollLayout.DoorGap - 0.1f, 0f, DollLayout.MarkerPosition.Z));
        WorldKit.Solid("TapePostRight", t, WorldKit.Cylinder(0.06f, 1.1f), Ribbon, new Vector3(DollLayout.DoorGap + 0.1f, 0f, DollLayout.MarkerPosition.Z));
        return marker;
    }

    /// <summary>
    /// Adds a new audio source that stays silent until something plays it. Builders that ignore the
    /// result leave it on the object to be found there.
    /// </summary>
    public static AudioSource Sound(GameObject go, SoundEffect effect)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = SoundLibrary.Effect(effect);
        source.playOnAwake = false;
        return source;
    }
}
