/*
 * Checks a character controller through its public calls: SetInput, Jump and IsGrounded. Scene
 * sets up a floor, a main camera with a chosen yaw and a player whose Animator sits on a child
 * object. The tests let the player settle, feed input frame by frame and then read its position,
 * its facing and the animator's parameters. One test builds its own mesh floor instead, to stand
 * the player on triangle corners and edges.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

public class ThirdPersonControllerTests
{
    /// <summary>
    /// The tests read the parameters from an Animator on the child model, so the controller has to
    /// find it below its own object. The caller disposes the host.
    /// </summary>
    private static Hosting.HeadlessHost Scene(float cameraYaw, out ThirdPersonController player, out Animator animator)
    {
        ThirdPersonController p = null!;
        Animator a = null!;
        var host = Host(() =>
        {
            Floor();
            var eye = new GameObject("eye") { tag = Camera.MainCameraTag };
            // The camera also looks 20 degrees down; that pitch must not leak into the walking
            // direction, which is expected to stay level.
            eye.transform.SetPositionAndRotation(new Vector3(0f, 5f, -8f), Rot.Euler(20f, cameraYaw, 0f));
            eye.AddComponent<Camera>();
            var go = new GameObject("player");
            var model = new GameObject("model", go.transform);
            a = model.AddComponent<Animator>();
            p = go.AddComponent<ThirdPersonController>();
        });
        player = p;
        animator = a;
        return host;
    }

    /// <summary>
    /// Each row holds the yaw, the input and the expected world direction. At yaw 90 the camera
    /// looks along +X, so forward input goes to +X and left input (-1, 0) goes to +Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, -1f, 0f, 0f, 0f, 1f)]
    [InlineData(180f, 0f, 1f, 0f, 0f, -1f)]
    public void Input_moves_the_character_relative_to_the_camera_and_turns_it_that_way(
        float cameraYaw, float inputX, float inputZ, float dirX, float dirY, float dirZ)
    {
        using var host = Scene(cameraYaw, out var player, out var animator);
        host.Seconds(0.5);
        var start = player.transform.position;
        for (int i = 0; i < 60; i++)
        {
            player.SetInput(inputX, inputZ);
            host.Frame();
        }
        var moved = player.transform.position - start;
        var expected = new Vector3(dirX, dirY, dirZ);
        // A dot product above 0.99 allows about 8 degrees. A player that never moved normalizes to
        // NaN, which compares false and fails here too.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.99f, $"moved {moved}");
        Assert.InRange(moved.Length(), 3f, 4.2f);
        Assert.True(Vector3.Dot(player.transform.forward, expected) > 0.99f, $"facing {player.transform.forward}");
        Assert.True(animator.GetFloat("Forward") > 0.9f);
        Assert.True(animator.GetBool("OnGround"));

        player.SetInput(0f, 0f);
        host.Seconds(0.5);
        Assert.True(player.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
        // Exactly zero: the value has to arrive there and not just fade towards it.
        Assert.Equal(0f, animator.GetFloat("Forward"));
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again_and_only_works_from_the_ground()
    {
        using var host = Scene(0f, out var player, out var animator);
        host.Seconds(1);
        Assert.True(player.IsGrounded);
        // Standing, the character's feet are at floor height.
        Assert.InRange(player.transform.position.Y, -0.02f, 0.04434828f);

        player.Jump();
        float peak = 0f;
        bool sawAirborneFlag = false;
        for (int i = 0; i < 20; i++)
        {
            host.Frame();
            peak = MathF.Max(peak, player.transform.position.Y);
            // Remembered over the frames, because the flag only has to drop at some point during
            // the jump.
            if (!animator.GetBool("OnGround")) sawAirborneFlag = true;
        }
        Assert.True(peak > 0.4f, $"peak {peak}");
        Assert.True(sawAirborneFlag);
        // The character must still be in the air at this point, or the next request would be an
        // ordinary jump from the ground.
        Assert.False(player.IsGrounded);

        // Asking again in the air does nothing.
        float y = player.transform.position.Y;
        player.Jump();
        host.Frame();
        host.Frame();
        // Two frames of a fresh jump would rise past this margin; what is left of the first jump
        // must not.
        Assert.True(player.transform.position.Y < y + 0.05f);

        host.Seconds(1.5);
        Assert.True(player.IsGrounded);
        Assert.InRange(player.transform.position.Y, -0.02f, 0.04434828f);
        Assert.True(peak < 1.5f);
    }

    /// <summary>Jumps from standing, asks to jump again in each of the first <paramref name="againFrames"/> frames, and returns the peak and the frames to the landing.</summary>
    private static (float Peak, int Frames) JumpAndPressAgain(int againFrames)
    {
        // Every call uses a new scene, so runs with and without extra presses start from the same
        // state.
        using var host = Scene(0f, out var player, out _);
        host.Seconds(1);
        player.Jump();
        float peak = 0f;
        int frames = 0;
        // The first 10 frames do not look at IsGrounded, since the feet may still be within reach
        // of the floor and the loop would end at take-off. The limit of 180 ends a jump that never
        // lands.
        for (; frames < 180 && (frames < 10 || !player.IsGrounded); frames++)
        {
            // These presses come on top of the jump above: with 2, Jump is called again before
            // frames 0 and 1.
            if (frames < againFrames) player.Jump();
            host.Frame();
            peak = MathF.Max(peak, player.transform.position.Y);
        }
        return (peak, frames);
    }

    // The doll game's jump button: presses in the first frames of a jump, while the feet are still
    // within reach of the floor, are presses in the air — the jump neither restarts nor grows.
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void Jump_requests_in_the_first_frames_of_a_jump_are_not_a_second_jump(int againFrames)
    {
        // No extra presses: this run is the reference for both height and duration.
        var single = JumpAndPressAgain(0);
        var pressed = JumpAndPressAgain(againFrames);

        Assert.True(single.Peak > 0.4f, $"peak {single.Peak}");
        Assert.Equal(single.Peak, pressed.Peak, 3);
        Assert.Equal(single.Frames, pressed.Frames);
    }

    [Fact]
    public void A_kinematic_body_stops_the_character()
    {
        using var host = Scene(0f, out var player, out _);
        host.Seconds(0.5);
        // Switched only after the character has settled, so the start position is its resting one.
        player.GetComponent<Rigidbody>()!.isKinematic = true;
        var start = player.transform.position;
        for (int i = 0; i < 60; i++)
        {
            player.SetInput(0f, 1f);
            host.Frame();
        }
        // Compared exactly, since a body that is not moved at all has no rounding to allow for.
        Assert.Equal(start, player.transform.position);
    }

    [Fact]
    public void A_wall_stops_the_character_and_a_trap_trigger_sees_it()
    {
        var journal = new List<string>();
        using var host = Scene(0f, out var player, out _);
        // The wall is 1 deep around Z = 4, so its near face is at 3.5. The trap spans Z = 2 to 3
        // and has to be crossed on the way.
        Box("wall", new Vector3(0f, 1f, 4f), new Vector3(6f, 2f, 1f));
        Box("trap", new Vector3(0f, 1f, 2.5f), new Vector3(6f, 2f, 1f), trigger: true).Log(journal);
        host.Seconds(0.5);
        for (int i = 0; i < 120; i++)
        {
            player.SetInput(0f, 1f);
            host.Frame();
        }
        // The player must stop 0.3 short of the face, at 3.2, give or take a little; stopping near
        // 2 would mean the trigger had blocked it.
        Assert.InRange(player.transform.position.Z, 3.5f - 0.3f - 0.05f, 3.5f - 0.3f + 0.02f);
        Assert.Equal(1, journal.CountOf("trap:TriggerEnter:player"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.1f, 0.37f)]
    public void On_a_tiled_mesh_floor_the_character_is_grounded_and_can_jump_even_standing_on_a_corner_of_its_triangles(float x, float z)
    {
        ThirdPersonController player = null!;
        using var host = Host(() =>
        {
            // A grid of half-metre quads, each split in two: (0, 0) and (0.5, 0.5) are corners, (0.25, 0) lies on an edge.
            var verts = new List<Vector3>();
            // 8 cells of 0.5 run from -2 to 2 and need 9 vertices a side, which is why both vertex
            // loops include the upper end.
            const int cells = 8;
            for (int j = 0; j <= cells; j++)
            {
                for (int i = 0; i <= cells; i++) verts.Add(new Vector3(-2f + 0.5f * i, 0f, -2f + 0.5f * j));
            }
            var tris = new List<int>();
            for (int j = 0; j < cells; j++)
            {
                for (int i = 0; i < cells; i++)
                {
                    // Vertices lie row by row, 9 to a row. The first cell has a = 0, b = 9, c = 1
                    // and d = 10, giving triangles (0, 9, 1) and (1, 9, 10), whose winding makes
                    // both face up.
                    int a = j * (cells + 1) + i, b = a + cells + 1, c = a + 1, d = b + 1;
                    tris.AddRange([a, b, c, c, b, d]);
                }
            }
            var mesh = new Mesh { vertices = [.. verts], triangles = [.. tris] };
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            var floor = new GameObject("tiles");
            floor.AddComponent<MeshFilter>().sharedMesh = mesh;
            // No mesh is assigned here, so the collider has to take it from the MeshFilter, which
            // already holds it.
            floor.AddComponent<MeshCollider>();
            var go = new GameObject("player");
            go.transform.position = new Vector3(x, 0f, z);
            player = go.AddComponent<ThirdPersonController>();
        });
        host.Seconds(0.5);
        // Checked before the jump, so a failure tells a missed floor apart from a jump that did
        // not start.
        Assert.True(player.IsGrounded);
        player.Jump();
        host.Seconds(0.2);
        Assert.True(player.transform.position.Y > 0.3f, $"at {player.transform.position}");
    }
}
