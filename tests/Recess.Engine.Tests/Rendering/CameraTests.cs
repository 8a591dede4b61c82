/*
 * Checks a camera's conversions between world, viewport and screen points, its rays and its
 * matrices. OneCamera loads a scene with a single posed camera and hands back the host too, which
 * each test must dispose. Expected numbers follow from a 540 × 960 screen, a vertical field of
 * view of 50 degrees and viewport coordinates that run from 0 to 1 with the origin at the bottom
 * left. The Z of a converted point is its distance along the camera's forward axis.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.Tests.Mathematics;

namespace Recess.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>A loaded host whose scene holds one camera posed by the arguments (screen 540 × 960).</summary>
    private static (HeadlessHost host, Camera cam) OneCamera(Vector3 position, Vector3 euler, bool ortho = false, Rect? rect = null)
    {
        // Filled in by the scene callback, which runs inside Load below; reading it any earlier
        // would give null.
        Camera? cam = null;
        var host = new HeadlessHost(new SceneRegistry().Add(0, "cam", () =>
        {
            var go = new GameObject("Cam");
            go.transform.position = position;
            go.transform.rotation = Rot.Euler(euler);
            cam = go.AddComponent<Camera>();
            cam.orthographic = ortho;
            cam.fieldOfView = 50f;
            // Without a rect argument the camera keeps its default viewport, which the full-screen
            // tests rely on.
            if (rect is { } r) cam.rect = r;
        }));
        host.Load(0);
        return (host, cam!);
    }

    /// <summary>
    /// Each row is a position, Euler angles in degrees and whether the camera is orthographic. The
    /// rows mix an identity pose, tilted and rolled views and an orthographic camera pitched by a
    /// full 90 degrees.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, false },
        { new Vector3(3f, 7f, -12f), new Vector3(25f, -40f, 0f), false },
        { new Vector3(-2f, 1f, 5f), new Vector3(-10f, 170f, 15f), false },
        { new Vector3(1f, 10f, 1f), new Vector3(90f, 0f, 0f), true },
        { new Vector3(4f, 2f, -3f), new Vector3(30f, 60f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_on_the_camera_axis_lands_in_the_viewport_centre(Vector3 position, Vector3 euler, bool ortho)
    {
        var (host, cam) = OneCamera(position, euler, ortho);
        using (host)
        {
            // Any point straight ahead must project to the middle whatever the pose or projection:
            // (0.5, 0.5) in the viewport, (270, 480) in pixels, with the distance 8 kept as Z.
            var onAxis = cam.transform.position + cam.transform.forward * 8f;
            var v = cam.WorldToViewportPoint(onAxis);
            Near.Equal(new Vector3(0.5f, 0.5f, 8f), v, 1e-3f);
            Near.Equal(new Vector3(270f, 480f, 8f), cam.WorldToScreenPoint(onAxis), 1e-2f);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_ray_through_a_projected_point_passes_through_that_point(Vector3 position, Vector3 euler, bool ortho)
    {
        var (host, cam) = OneCamera(position, euler, ortho);
        using (host)
        {
            var t = cam.transform;
            // Offsets along the camera's right, up and forward axes. Each Z is positive, so the
            // points lie in front of the camera in every pose.
            Vector3[] local = [new(1.5f, -2f, 6f), new(-3f, 2.5f, 10f), new(0.2f, 0.1f, 1f)];
            foreach (var l in local)
            {
                var world = t.position + t.right * l.X + t.up * l.Y + t.forward * l.Z;
                var screen = cam.WorldToScreenPoint(world);
                var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
                // Projects the point onto the ray. With a unit direction this is the distance to
                // the nearest point on the ray, so GetPoint gives back the world point only if the
                // ray really passes through it.
                float along = Vector3.Dot(world - ray.origin, ray.direction);
                Assert.True(along > 0f, $"The point {world} is behind the ray start {ray.origin}.");
                Near.Equal(world, ray.GetPoint(along), 1e-3f);
            }
        }
    }

    [Fact]
    public void The_world_is_left_handed_right_and_up_land_right_and_up_on_screen()
    {
        var (host, cam) = OneCamera(Vector3.Zero, Vector3.Zero);
        using (host)
        {
            // An identity pose looks along +Z, so a step along +X must move the point only to the
            // right and a step along +Y only up.
            var right = cam.WorldToViewportPoint(new Vector3(1f, 0f, 5f));
            var up = cam.WorldToViewportPoint(new Vector3(0f, 1f, 5f));
            Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-4f, $"+X went to {right}");
            Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-4f, $"+Y went to {up}");
            Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 0f, -5f)).Z < 0f, "a point behind the camera must have a negative depth");

            // The screen's top edge is half the vertical field of view above the axis.
            float tan = MathF.Tan(25f * Mathf.Deg2Rad);
            // At distance 5 the top edge is tan 25° × 5, about 2.33 units up, and must land on
            // viewport Y = 1.
            Near.Equal(1f, cam.WorldToViewportPoint(new Vector3(0f, tan * 5f, 5f)).Y, 1e-4f);
            // The portrait screen is narrower than tall: the side edge is nearer the axis.
            Near.Equal(1f, cam.WorldToViewportPoint(new Vector3(tan * 5f * 540f / 960f, 0f, 5f)).X, 1e-4f);
        }
    }

    [Fact]
    public void The_matrices_agree_with_the_point_conversions()
    {
        var (host, cam) = OneCamera(new Vector3(2f, 3f, -8f), new Vector3(15f, 20f, 0f));
        using (host)
        {
            var world = new Vector3(1f, 2f, 3f);
            // System.Numerics multiplies row vectors from the left, so the view matrix comes first
            // and the projection second; swapping them would give a different transform.
            var clip = Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
            // The perspective divide turns clip coordinates into a range of -1 to 1, which the
            // check below halves and shifts by 0.5 to compare with the viewport's 0 to 1.
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            var v = cam.WorldToViewportPoint(world);
            Near.Equal(new Vector3(ndc * 0.5f + new Vector2(0.5f), 0f), new Vector3(v.X, v.Y, 0f), 1e-4f);
            // Depth after the divide runs from 0 to 1 here, not from -1 to 1.
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
            Near.Equal(world, Vector3.Transform(Vector3.Transform(world, cam.worldToCameraMatrix), cam.cameraToWorldMatrix), 1e-4f);
        }
    }

    [Fact]
    public void Scale_on_the_camera_does_not_change_its_view()
    {
        var (host, cam) = OneCamera(new Vector3(0f, 2f, -6f), new Vector3(10f, 0f, 0f));
        using (host)
        {
            var world = new Vector3(1f, 1f, 2f);
            var before = cam.WorldToScreenPoint(world);
            // Only position and rotation may shape the view. If scale entered the view matrix, the
            // uneven factors here would shift the projected point.
            cam.transform.localScale = new Vector3(3f, 0.5f, 2f);
            Near.Equal(before, cam.WorldToScreenPoint(world), 1e-3f);
        }
    }

    /// <summary>
    /// Each row pairs a screen pixel with its viewport position. The viewport starts at Y = 480 and
    /// is 480 high, so (135, 600) gives 135 / 540 = 0.25 and (600 - 480) / 480 = 0.25. The last row
    /// lies below the viewport and gives -0.5, which shows that results are not clamped.
    /// </summary>
    [Theory]
    [InlineData(270f, 720f, 0.5f, 0.5f)]
    [InlineData(0f, 480f, 0f, 0f)]
    [InlineData(540f, 960f, 1f, 1f)]
    [InlineData(135f, 600f, 0.25f, 0.25f)]
    [InlineData(270f, 240f, 0.5f, -0.5f)]
    public void A_camera_over_the_upper_half_maps_screen_points_into_its_own_viewport(float sx, float sy, float vx, float vy)
    {
        var (host, cam) = OneCamera(Vector3.Zero, Vector3.Zero, rect: new Rect(0f, 0.5f, 1f, 0.5f));
        using (host)
        {
            Assert.Equal(new Rect(0f, 480f, 540f, 480f), cam.pixelRect);
            // The aspect comes from the camera's own pixel rectangle, 540 by 480, and not from the
            // whole screen.
            Near.Equal(540f / 480f, cam.aspect);
            var v = cam.ScreenToViewportPoint(new Vector2(sx, sy));
            Near.Equal(vx, v.X);
            Near.Equal(vy, v.Y);
            Near.Equal(new Vector3(sx, sy, 0f), cam.ViewportToScreenPoint(new Vector3(v, 0f)), 1e-3f);
        }
    }

    [Fact]
    public void The_centre_of_an_upper_half_viewport_looks_straight_ahead()
    {
        var (host, cam) = OneCamera(new Vector3(0f, 5f, 0f), new Vector3(30f, 45f, 0f), rect: new Rect(0f, 0.5f, 1f, 0.5f));
        using (host)
        {
            // The viewport spans Y from 480 to 960, so its centre is at 720.
            var ray = cam.ScreenPointToRay(new Vector2(270f, 720f));
            Near.Equal(cam.transform.forward, ray.direction, 1e-4f);
            // The middle of the whole screen is the bottom edge of this viewport: the ray dips below the axis.
            var low = cam.ScreenPointToRay(new Vector2(270f, 480f));
            // The bottom edge is 25 degrees below the axis, so the dot product should be about
            // -0.42; the limit of -0.1 leaves ample room.
            Assert.True(Vector3.Dot(low.direction, cam.transform.up) < -0.1f, $"ray {low.direction} should point below the camera's axis");
        }
    }

    [Fact]
    public void The_viewport_follows_a_resized_screen()
    {
        var (host, cam) = OneCamera(Vector3.Zero, Vector3.Zero, rect: new Rect(0.5f, 0f, 0.5f, 1f));
        using (host)
        {
            // The size changes after the camera was set up, so a rectangle or projection kept from
            // the old screen would fail the checks below.
            host.Platform.ScreenWidth = 1000;
            host.Platform.ScreenHeight = 500;
            Assert.Equal(new Rect(500f, 0f, 500f, 500f), cam.pixelRect);
            // The right half starts at X = 500 and is 500 wide, so its centre is 500 + 250 = 750,
            // at half the height of 500.
            Near.Equal(new Vector3(750f, 250f, 4f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 4f)), 1e-3f);
        }
    }
}
