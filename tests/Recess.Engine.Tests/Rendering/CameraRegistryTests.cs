/*
 * Checks which cameras Camera.main and Camera.allCameras report while cameras are disabled,
 * deactivated, re-sorted, unloaded or instantiated. Most tests create their cameras in the build
 * callback of scene 0, which runs during Load, so the captured variables are set once Scene
 * returns. Scene 1 is empty and serves as the place to go when scene 0 must be unloaded.
 */
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;

namespace Recess.Engine.Tests.Rendering;

public class CameraRegistryTests
{
    private static HeadlessHost Scene(Action build)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "a", () => build()).Add(1, "empty", () => { }));
        host.Load(0);
        return host;
    }

    private static Camera Cam(string name, float depth, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        var c = go.AddComponent<Camera>();
        c.depth = depth;
        return c;
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera_and_follows_enabling()
    {
        Camera first = null!, tagged = null!;
        using var host = Scene(() =>
        {
            first = Cam("First", 0f);
            tagged = Cam("Tagged", 5f, Camera.MainCameraTag);
        });
        Assert.Same(tagged, Camera.main);

        // With the tagged camera off, main falls back to an enabled camera that lacks the tag.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);

        tagged.enabled = true;
        first.gameObject.SetActive(false);
        Assert.Same(tagged, Camera.main);

        tagged.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Cameras_of_an_unloaded_scene_are_gone()
    {
        using var host = Scene(() => Cam("Only", 0f));
        Assert.NotNull(Camera.main);
        host.Runtime.Scenes.LoadSceneNow(1);
        Assert.Null(Camera.main);
        Assert.Empty(Camera.allCameras);
    }

    [Fact]
    public void All_cameras_come_lowest_depth_first_and_resort_when_a_depth_changes()
    {
        Camera a = null!, b = null!, c = null!;
        using var host = Scene(() =>
        {
            a = Cam("A", 2f);
            b = Cam("B", -1f);
            c = Cam("C", 2f);
        });
        // A and C tie at depth 2 and keep their creation order; B at -1 comes before both.
        Assert.Equal([b, a, c], Camera.allCameras);

        b.depth = 10f;
        Assert.Equal([a, c, b], Camera.allCameras);
    }

    [Fact]
    public void A_template_camera_is_not_listed_until_copied()
    {
        // The scene is empty, so a non-null main before the copy could only be the template's
        // camera.
        using var host = Scene(() => { });
        var template = GameObject.CreateTemplate("CamTemplate");
        template.AddComponent<Camera>();
        Assert.Null(Camera.main);

        var copy = EngineObject.Instantiate(template);
        Assert.Same(copy.GetComponent<Camera>(), Camera.main);
    }
}
