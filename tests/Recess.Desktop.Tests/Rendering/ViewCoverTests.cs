/*
 * Asks ViewCover.Covered whether one floor hides everything behind it for a given camera. Scene
 * builds a camera four units above the origin and a square floor, and the tests vary pitch, floor
 * and far plane or switch the floor off. The caller disposes the host that Scene returns.
 */
using System.Numerics;
using Recess.Desktop.Rendering;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Game.Content.Meshes;

namespace Recess.Desktop.Tests.Rendering;

/// <summary>When a floor fills the whole view the sky is skipped; whenever any of the view could show past it, it is not.</summary>
public class ViewCoverTests
{
    private static (HeadlessHost, Camera, MeshRenderer) Scene(float pitch, float floorSize, Vector3 floorAt, bool transparent = false, float far = 1000f)
    {
        Camera? cam = null;
        MeshRenderer? floor = null;
        var host = new HeadlessHost(new SceneRegistry().Add(0, "c", () =>
        {
            var go = new GameObject("Cam");
            go.transform.position = new Vector3(0f, 4f, 0f);
            // Pitch turns the camera downwards: 0 looks at the horizon and 90 straight down.
            go.transform.rotation = Rot.Euler(pitch, 0f, 0f);
            cam = go.AddComponent<Camera>();
            cam.farClipPlane = far;
            var plane = new GameObject("Floor");
            plane.transform.position = floorAt;
            plane.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Plane(floorSize, floorSize);
            floor = plane.AddComponent<MeshRenderer>();
            floor.sharedMaterial = new Material(Color.white.WithAlpha(transparent ? 0.5f : 1f));
        }));
        host.Load(0);
        return (host, cam!, floor!);
    }

    /// <summary>
    /// Each row gives the reason, pitch, floor size, floor position, transparency, far plane and
    /// expected answer. With the camera at height 4, a far plane at 3 ends before the floor at 0,
    /// and a floor at height 6 lies behind a camera looking down. A floor 40 wide centred on x = 30
    /// starts at x = 10, so it misses the middle of the view.
    /// </summary>
    public static TheoryData<string, float, float, Vector3, bool, float, bool> Cases => new()
    {
        { "looking straight down at a wide floor", 90f, 40f, Vector3.Zero, false, 1000f, true },
        { "looking steeply down at a wide floor", 60f, 40f, Vector3.Zero, false, 1000f, true },
        { "looking at the horizon", 0f, 400f, Vector3.Zero, false, 1000f, false },
        { "a floor too small for the view", 90f, 2f, Vector3.Zero, false, 1000f, false },
        { "a floor beside the view", 90f, 40f, new Vector3(30f, 0f, 0f), false, 1000f, false },
        { "a floor above the camera, seen from below", 90f, 40f, new Vector3(0f, 6f, 0f), false, 1000f, false },
        { "a see-through floor", 90f, 40f, Vector3.Zero, true, 1000f, false },
        { "a floor beyond the far plane", 90f, 40f, Vector3.Zero, false, 3f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sky_is_skipped_only_when_an_opaque_floor_holds_the_whole_view(string why, float pitch, float size, Vector3 at, bool transparent, float far, bool covered)
    {
        var (host, cam, _) = Scene(pitch, size, at, transparent, far);
        using (host)
        {
            // Comparing inside Assert.True lets the row's reason appear as the failure message.
            Assert.True(covered == ViewCover.Covered(RenderWorld.For(host.Runtime).MeshRenderers, cam), why);
        }
    }

    [Fact]
    public void A_hidden_floor_covers_nothing()
    {
        var (host, cam, floor) = Scene(90f, 40f, Vector3.Zero);
        using (host)
        {
            var renderers = RenderWorld.For(host.Runtime).MeshRenderers;
            // The floor has to cover the view first; otherwise the false answer after hiding it
            // would prove nothing.
            Assert.True(ViewCover.Covered(renderers, cam));
            floor.gameObject.SetActive(false);
            Assert.False(ViewCover.Covered(renderers, cam));
        }
    }
}
