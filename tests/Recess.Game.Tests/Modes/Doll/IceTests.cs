/*
 * Checks the ice tiles: how a contact dents the mesh, when a tile breaks under the player, and
 * what sound and landing do. The dent tests drop a ball and compare copies of the mesh vertices
 * taken before and after. The others place the player with PutPlayer and watch FloorScript, the
 * audio source or the animator. Tiles come from GameManager's list through Tile, and the level
 * chosen on opening matters, because ice only dents and breaks from level 5.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Builders;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;

namespace Recess.Game.Tests.Modes.Doll;

public class IceTests
{
    /// <summary>
    /// The list runs row by row, so Tile(1, 2) is the entry at IceColumns + 2.
    /// </summary>
    private static GameObject Tile(int row, int column) => GameManager.Instance.IceParent[row * DollLayout.IceColumns + column];

    /// <summary>A ball dropped onto a tile from a little above the point given in the tile's own space.</summary>
    private static void DropBall(Recess.Engine.Hosting.HeadlessHost h, GameObject tile, Vector3 local)
    {
        var ball = new GameObject("Ball");
        // The lift is added after the conversion to world space, so the ball falls from 0.4 above
        // the point however the tile is scaled or turned.
        ball.transform.position = tile.transform.TransformPoint(local) + new Vector3(0f, 0.4f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.1f;
        ball.AddComponent<Rigidbody>();
        h.Seconds(0.6);
        // The ball is removed so that it cannot go on touching the tile, and the frame lets the
        // removal take effect before the caller reads the mesh.
        EngineObject.Destroy(ball);
        h.Frame();
    }

    [Fact]
    public void A_dent_moves_only_the_vertices_within_its_radius_and_dents_add_up()
    {
        using var game = DollKit.Open(DollKit.Level(5));
        var h = game.Host;
        h.Click("Play");
        var tile = Tile(1, 1);
        var deform = tile.GetComponent<MeshDeform>()!;
        var mesh = tile.GetComponent<MeshFilter>()!.sharedMesh!;
        // Cloned so that the snapshot stays as it is even if the mesh hands out the array it later
        // dents.
        var before = (Vector3[])mesh.vertices.Clone();
        var at = new Vector3(0.25f, 0f, -0.25f);

        DropBall(h, tile, at);
        var once = (Vector3[])mesh.vertices.Clone();
        int moved = 0;
        // The ball touches near where it fell (it may settle by a few centimetres): vertices beyond the
        // radius of every such point stay, the ones under it go down the normal by at least one step of
        // Constant × (radius − d) × malleability.
        const float settle = 0.15f;
        float step = deform.Constant * deform.malleability;
        for (int i = 0; i < before.Length; i++)
        {
            float d = Vector3.Distance(before[i], at);
            var shift = once[i] - before[i];
            // A vertex may stay or go down, and may slide sideways by at most 0.3 of its depth:
            // one that sinks 0.1 may shift by 0.03. The small constants allow for rounding.
            Assert.True(shift.Y <= 1e-6f && new Vector2(shift.X, shift.Z).Length() <= 0.3f * -shift.Y + 1e-5f, $"vertex {i} moved {shift}");
            if (d >= deform.radius + settle) Assert.Equal(Vector3.Zero, shift);
            // Vertices within 0.15 of the radius, on either side, are checked for direction only,
            // since the real contact point decides whether they are reached.
            if (d < deform.radius - settle)
            {
                // The contact may be up to 0.15 farther from the vertex than d says, so the least
                // depth is worked out for the distance d + 0.15.
                Assert.True(-shift.Y >= step * (deform.radius - d - settle) - 1e-5f, $"vertex {i} at {d:0.00} moved {-shift.Y}");
                moved++;
            }
        }
        // Guards the loop itself: a mesh with fewer than three vertices in the inner circle would
        // let the depth check pass almost untested.
        Assert.InRange(moved, 3, 40);

        DropBall(h, tile, at);
        for (int i = 0; i < before.Length; i++)
        {
            // Distances are still taken from the undented positions, so the same vertices are
            // chosen as after the first drop. Each must now lie lower than the first dent left it.
            if (Vector3.Distance(before[i], at) < deform.radius - 0.1f) Assert.True(mesh.vertices[i].Y < once[i].Y - 1e-4f, $"vertex {i} kept its first dent");
        }
    }

    [Fact]
    public void A_dented_tile_keeps_its_mesh_rays_see_the_dent_and_a_landing_allocates_nothing()
    {
        using var game = DollKit.Open(DollKit.Level(5));
        var h = game.Host;
        h.Click("Play");
        var tile = Tile(1, 2);
        var mesh = tile.GetComponent<MeshFilter>()!.sharedMesh!;
        var at = tile.transform.TransformPoint(new Vector3(0.3f, 0f, 0.2f));
        // This first drop, on another part of the same tile, runs the contact and denting code
        // once before anything is counted.
        DropBall(h, tile, new Vector3(-0.5f, 0f, -0.5f));

        // A ball held just above the tile, let go: the frames of its landing and dent are counted.
        var ball = new GameObject("Ball");
        // With a radius of 0.1 the ball's underside starts 0.02 above the tile.
        ball.transform.position = at + new Vector3(0f, 0.12f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.1f;
        ball.AddComponent<Rigidbody>();
        h.Frames(2);
        int version = mesh.Version;
        long allocated = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            // The counter covers this thread only and is read right around the frame, so the
            // test's own work between frames is left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Frame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A changed version proves that the dent fell inside the counted frames; without it, zero
        // bytes would prove nothing.
        Assert.NotEqual(version, mesh.Version);
        Assert.Same(mesh, tile.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(0, allocated);
        // The ball has to be gone before the ray is cast, or the ray from above would meet it
        // instead of the tile.
        EngineObject.Destroy(ball);
        h.Frame();
        var local = tile.transform.InverseTransformPoint(at);
        float lowest = mesh.vertices.Where(v => new Vector2(v.X - local.X, v.Z - local.Z).Length() < 0.3f).Min(v => v.Y);
        Assert.True(lowest < -0.02f, $"the dent is {lowest} deep");
        Assert.True(Physics.Raycast(at + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 3f));
        Assert.Same(tile.transform, hit.transform);
        Assert.True(hit.point.Y < at.Y - 0.01f, $"the ray met the tile at {hit.point.Y}, not in its dent below {at.Y}");
    }

    [Fact]
    public void Below_level_5_a_contact_leaves_the_ice_whole_even_with_denting_switched_on()
    {
        using var game = DollKit.Open(DollKit.Level(4));
        var h = game.Host;
        h.Click("Play");
        var tile = Tile(0, 2);
        // Denting is off at this level, so it is switched on by hand to show that the level alone
        // also prevents a dent.
        tile.GetComponent<MeshDeform>()!.enabled = true;
        var mesh = tile.GetComponent<MeshFilter>()!.sharedMesh!;
        var before = (Vector3[])mesh.vertices.Clone();
        DropBall(h, tile, Vector3.Zero);
        Assert.Equal(before, mesh.vertices);
    }

    /// <summary>
    /// The visits add up: about 1.2 s, then 1.0 s with the tile still whole at 2.2 s, then 0.5 s
    /// more, and it is gone by 2.7 s. A timer that restarted on each visit would have reached only
    /// 1.5 s by then.
    /// </summary>
    [Fact]
    public void A_tile_breaks_after_its_standing_time_in_total_over_several_visits_and_the_water_below_is_a_trap()
    {
        using var game = DollKit.Open(DollKit.Level(6));
        var h = game.Host;
        h.PlayThroughIntro();
        var tile = Tile(0, 2);
        var floor = tile.GetComponent<FloorScript>()!;
        var centre = tile.transform.position;
        var beside = new Vector3(centre.X, 0f, DollLayout.IceStartZ - 1.2f);

        h.PutPlayer(centre);
        h.Seconds(1.2);
        Assert.True(floor.IsPlayerOn);
        h.PutPlayer(beside);
        h.Seconds(2);
        Assert.False(floor.IsPlayerOn);
        Assert.True(tile);
        // The 2 s spent beside the tile must not count, or the total would be above 3.
        Assert.InRange(floor.TotalTime, 1.1f, 1.4f);

        h.PutPlayer(centre);
        h.Seconds(1.0);
        Assert.True(tile);
        h.Seconds(0.5);
        // The variable still holds a reference; the object converts to false once the engine has
        // destroyed it.
        Assert.False(tile);
        // Down into the cold water: a trap like the spikes.
        Assert.True(h.RunUntil(() => GameManager.Instance.MatchEnded, 2));
        Assert.True(GameManager.Instance.IsGameOver);
    }

    [Fact]
    public void The_tile_creaks_while_someone_is_on_it_and_only_a_tagged_player_runs_its_timer()
    {
        using var game = DollKit.Open(DollKit.Level(6));
        var h = game.Host;
        h.PlayThroughIntro();
        var tile = Tile(2, 4);
        var source = tile.GetComponent<Recess.Engine.Audio.AudioSource>()!;
        var floor = tile.GetComponent<FloorScript>()!;
        // Without its tag the same character still makes the tile creak, but FloorScript does not
        // count it as the player.
        PlayerCollision.Instance.gameObject.tag = "Untagged";
        h.PutPlayer(tile.transform.position);
        h.Frames(3);
        Assert.True(source.isPlaying);
        Assert.False(floor.IsPlayerOn);
        h.PutPlayer(new Vector3(0f, 0f, 10f));
        Assert.False(source.isPlaying);
        // A grid of n by n squares has two triangles in each, and the index array holds three
        // entries per triangle: n = 4 would give 32 triangles from 96 indices.
        Assert.Equal(DollLayout.TileSubdivisions * DollLayout.TileSubdivisions * 2, tile.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length / 3);
    }

    [Fact]
    public void Landing_on_the_ice_ends_a_jump_and_switches_off_the_spawn_spot_the_first_time()
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        Assert.True(h.Get("CharacterSpawnSpot").activeSelf);
        h.PutPlayer(Tile(1, 2).transform.position);
        // The player needs to stand on the ice before the jump, so that the flag is cleared by a
        // landing that follows it.
        h.Seconds(0.5);
        var animator = PlayerCollision.Instance.GetComponent<Recess.Engine.Animation.Animator>()!;
        PlayerCollision.Instance.GetComponent<DollPlayerInput>()!.JumpInput();
        Assert.True(animator.GetBool("jump"));
        // A second press in the air does nothing; the landing clears the flag.
        PlayerCollision.Instance.GetComponent<DollPlayerInput>()!.JumpInput();
        Assert.True(h.RunUntil(() => !animator.GetBool("jump"), 1.5));
        Assert.False(h.Get("CharacterSpawnSpot").activeSelf);
        Assert.True(h.LogContains("ok Off now"));
    }
}
