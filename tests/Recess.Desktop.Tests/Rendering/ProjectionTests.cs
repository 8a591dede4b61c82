/*
 * Compares the matrices used for drawing, the camera's view matrix times
 * RaylibConvert.GlProjection, with the camera's own WorldToViewportPoint, then builds a Frustum
 * from the same product to check culling. Each test gets a loaded headless host and a tilted
 * camera from Cam and has to dispose that host itself.
 */
using System.Numerics;
using Recess.Desktop.Rendering;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;

namespace Recess.Desktop.Tests.Rendering;

/// <summary>The GPU matrices against the camera's own maths: what is drawn is where picking looks.</summary>
public class ProjectionTests
{
    /// <summary>
    /// The camera exists only once Load has run the scene's builder, so it is handed out after
    /// that. The clip distances 0.5 and 50 set here are repeated as literals in the depth checks
    /// below.
    /// </summary>
    private static (HeadlessHost, Camera) Cam(bool ortho, Rect rect)
    {
        Camera? cam = null;
        var host = new HeadlessHost(new SceneRegistry().Add(0, "c", () =>
        {
            var go = new GameObject("Cam");
            go.transform.position = new Vector3(1f, 4f, -6f);
            go.transform.rotation = Rot.Euler(20f, 15f, 0f);
            cam = go.AddComponent<Camera>();
            cam.orthographic = ortho;
            cam.rect = rect;
            cam.nearClipPlane = 0.5f;
            cam.farClipPlane = 50f;
        }));
        host.Load(0);
        return (host, cam!);
    }

    public static TheoryData<bool, Rect> Cases => new()
    {
        { false, new Rect(0f, 0f, 1f, 1f) },
        { false, new Rect(0f, 0.5f, 1f, 0.5f) },
        { true, new Rect(0f, 0f, 1f, 1f) },
        { true, new Rect(0.25f, 0f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_drawn_position_matches_the_cameras_viewport_point_and_depth_runs_near_to_far(bool ortho, Rect rect)
    {
        var (host, cam) = Cam(ortho, rect);
        using (host)
        {
            // System.Numerics multiplies row vectors from the left, so the view matrix comes first
            // and the projection second; swapped, the product would project before moving into
            // camera space.
            var clipFrom = cam.worldToCameraMatrix * RaylibConvert.GlProjection(cam, cam.aspect);
            foreach (var world in new[] { new Vector3(0f, 1f, 3f), new Vector3(3f, 0f, 8f), new Vector3(-2f, 2f, 1f) })
            {
                var clip = Vector4.Transform(new Vector4(world, 1f), clipFrom);
                var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
                var v = cam.WorldToViewportPoint(world);
                // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1, so 0.25
                // across the view has to land at -0.5.
                Assert.Equal(v.X * 2f - 1f, ndc.X, 3);
                Assert.Equal(v.Y * 2f - 1f, ndc.Y, 3);
                Assert.InRange(ndc.Z, -1f, 1f);
            }
            var t = cam.transform;
            float Depth(float distance)
            {
                var c = Vector4.Transform(new Vector4(t.position + t.forward * distance, 1f), clipFrom);
                return c.Z / c.W;
            }
            // OpenGL's depth range is expected: -1 on the near plane and 1 on the far one. A
            // projection made for a 0 to 1 range would fail on the near plane.
            Assert.Equal(-1f, Depth(0.5f), 3);
            Assert.Equal(1f, Depth(50f), 3);
            Assert.True(Depth(5f) < Depth(6f), "nearer points must get smaller depths");
        }
    }

    [Fact]
    public void Culling_keeps_what_the_view_can_show_and_drops_what_it_cannot()
    {
        var (host, cam) = Cam(false, new Rect(0f, 0f, 1f, 1f));
        using (host)
        {
            var f = new Frustum(cam.worldToCameraMatrix * RaylibConvert.GlProjection(cam, cam.aspect));
            var t = cam.transform;
            // Offsets run along the camera's own axes, so the cases below hold whatever way the
            // camera is turned.
            Vector3 At(float right, float up, float ahead) => t.position + t.right * right + t.up * up + t.forward * ahead;

            Assert.True(f.MayContain(At(0f, 0f, 10f), 0.5f), "straight ahead");
            Assert.False(f.MayContain(At(0f, 0f, -3f), 0.5f), "behind the camera");
            Assert.False(f.MayContain(At(0f, 0f, 80f), 1f), "beyond the far plane");
            Assert.False(f.MayContain(At(40f, 0f, 10f), 1f), "far off to the right");
            Assert.False(f.MayContain(At(0f, 40f, 10f), 1f), "far above");

            // A ball whose centre is just outside the left edge still pokes into view.
            var edge = cam.ViewportToWorldPoint(new Vector3(0f, 0.5f, 10f));
            // The side plane slants, so this centre is a little less than 0.4 from it: a radius of
            // 0.6 reaches across, one of 0.2 does not.
            var outside = edge - t.right * 0.4f;
            Assert.True(f.MayContain(outside, 0.6f), "a sphere across the edge must be drawn");
            Assert.False(f.MayContain(outside, 0.2f), "a sphere wholly past the edge is skipped");
        }
    }
}
