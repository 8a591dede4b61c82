/*
 * Checks the data that renderers, lights and render settings hold for drawing. The material and
 * mesh tests cover who owns an asset: the shared properties hand out the common object, while
 * material and mesh make a private copy on first access. The remaining tests cover world bounds,
 * the lists and main light that RenderWorld keeps for a runtime, and the RenderSettings values,
 * which belong to the current runtime and return to defaults on a scene load. Objects are created
 * after Empty has loaded a scene.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.Tests.Mathematics;

namespace Recess.Engine.Tests.Rendering;

public class RendererDataTests
{
    private static HeadlessHost Empty()
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "empty", () => { }));
        host.Load(0);
        return host;
    }

    private static Mesh Triangle()
    {
        // Arrays are parallel by index: vertex 1 is UnitY and green. Normals and bounds are not
        // worked out by assignment here but by the two calls that follow.
        var m = new Mesh { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], triangles = [0, 1, 2], colors = [Color.red, Color.green, Color.blue] };
        m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }

    [Fact]
    public void Material_gives_each_renderer_its_own_copy_while_sharedMaterial_stays_shared()
    {
        using var host = Empty();
        var shared = new Material(Color.red, "Paint");
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read of material clones the shared one and puts the clone in A's slot, so the
        // colour change reaches neither the shared material nor B.
        a.material.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        Assert.Equal(Color.red, b.sharedMaterial!.color);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Same(a.material, a.material);
        // From now on A's sharedMaterial returns the private copy too, and further reads make no
        // new clone.
        Assert.Same(a.material, a.sharedMaterial);
        Assert.Equal("Paint (Instance)", a.material.name);

        // B still points at the shared material and sees the edit; A was detached by its clone and
        // stays blue.
        shared.color = Color.green;
        Assert.Equal(Color.green, b.sharedMaterial.color);
        Assert.Equal(Color.blue, a.material.color);
    }

    [Fact]
    public void A_copied_object_makes_its_own_material_instead_of_editing_the_original()
    {
        using var host = Empty();
        var original = new GameObject("Original");
        var r = original.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Color.white);
        r.material.color = Color.yellow;

        var copy = EngineObject.Instantiate(original).GetComponent<MeshRenderer>()!;
        // Instantiating copies the reference, so both renderers use one material at first. The
        // copy must not count it as its own: its first read of material has to clone again, or the
        // black below would also colour the original.
        Assert.Same(r.material, copy.sharedMaterial);
        copy.material.color = Color.black;
        Assert.Equal(Color.yellow, r.material.color);
        Assert.Equal(Color.black, copy.material.color);
    }

    [Fact]
    public void Mesh_gives_a_deep_copy_on_first_access()
    {
        using var host = Empty();
        var shared = Triangle();
        var f = new GameObject("F").AddComponent<MeshFilter>();
        f.sharedMesh = shared;

        var own = f.mesh;
        Assert.NotSame(shared, own);
        Assert.Same(own, f.mesh);
        // Writes straight into the arrays, so a copy that shared them with the source mesh would
        // change the source here.
        own.vertices[1] = new Vector3(0f, 5f, 0f);
        own.colors[0] = Color.white;
        Assert.Equal(Vector3.UnitY, shared.vertices[1]);
        Assert.Equal(Color.red, shared.colors[0]);
        Assert.Equal(shared.triangles, own.triangles);
        Assert.Equal(shared.bounds, own.bounds);
    }

    [Fact]
    public void Renderer_bounds_follow_the_object_in_the_world()
    {
        using var host = Empty();
        var go = new GameObject("Box");
        // The local box is 2 units on each side. Scaling X by 2 makes it 4 × 2 × 2, and the
        // quarter turn then swaps X and Z.
        var mesh = new Mesh { vertices = [new(-1f, -1f, -1f), new(1f, 1f, 1f), new(1f, -1f, 1f)], triangles = [0, 1, 2] };
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        go.transform.position = new Vector3(10f, 0f, 0f);
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        go.transform.rotation = Rot.Euler(0f, 90f, 0f);

        var b = r.bounds;
        Near.Equal(new Vector3(10f, 0f, 0f), b.center);
        // Turned a quarter about Y, the scaled X extent now lies along Z.
        Near.Equal(new Vector3(2f, 2f, 4f), b.size);
    }

    [Fact]
    public void Renderers_cameras_and_lights_are_listed_only_while_active_and_enabled()
    {
        using var host = Empty();
        var world = RenderWorld.For(host.Runtime);
        var go = new GameObject("Thing");
        var mr = go.AddComponent<MeshRenderer>();
        var lr = go.AddComponent<LineRenderer>();
        var light = go.AddComponent<Light>();
        Assert.Contains(mr, world.MeshRenderers);
        Assert.Contains(lr, world.LineRenderers);
        Assert.Same(light, world.MainLight);

        // The renderer is disabled on its own before the whole object is deactivated, so that
        // reactivating the object must bring back the line but not the mesh renderer.
        mr.enabled = false;
        go.SetActive(false);
        Assert.DoesNotContain(mr, world.MeshRenderers);
        Assert.DoesNotContain(lr, world.LineRenderers);
        Assert.Null(world.MainLight);

        go.SetActive(true);
        Assert.DoesNotContain(mr, world.MeshRenderers);
        Assert.Contains(lr, world.LineRenderers);

        EngineObject.Destroy(go);
        // The frame lets the destruction take effect before the list is checked.
        host.Frame();
        Assert.Empty(world.LineRenderers);
    }

    [Fact]
    public void The_brightest_light_lights_the_scene()
    {
        using var host = Empty();
        var dim = new GameObject("Dim").AddComponent<Light>();
        // The dim light is created first, so picking the first light found would fail.
        dim.intensity = 0.3f;
        var bright = new GameObject("Bright").AddComponent<Light>();
        bright.intensity = 1.2f;
        Assert.Same(bright, RenderWorld.For(host.Runtime).MainLight);
    }

    [Fact]
    public void A_newly_loaded_scene_starts_from_the_default_look()
    {
        using var host = new HeadlessHost(new SceneRegistry()
            .Add(0, "foggy", () =>
            {
                RenderSettings.fog = true;
                RenderSettings.SkyTopColor = Color.black;
            })
            .Add(1, "plain", () => { }));
        host.Load(0);
        // Running a frame shows that values set while the scene was built last beyond the load
        // itself.
        host.Frame();
        Assert.True(RenderSettings.fog);
        Assert.Equal(Color.black, RenderSettings.SkyTopColor);

        // The second scene sets nothing, so whatever is read now comes from the reset and not from
        // its build callback.
        host.Load(1);
        Assert.False(RenderSettings.fog);
        Assert.Equal(RenderLook.DefaultSkyTop, RenderSettings.SkyTopColor);
    }

    [Fact]
    public void Render_settings_belong_to_their_runtime()
    {
        using var a = Empty();
        RenderSettings.ambientLight = Color.red;
        RenderSettings.fog = true;
        // Creating the second host makes its runtime current, so the same static properties now
        // read its untouched defaults.
        using var b = Empty();
        Assert.Equal(RenderLook.DefaultAmbient, RenderSettings.ambientLight);
        Assert.False(RenderSettings.fog);
        // Switching back brings out the values stored with the first runtime, which the second did
        // not overwrite.
        a.Runtime.MakeCurrent();
        Assert.Equal(Color.red, RenderSettings.ambientLight);
        RenderSettings.Reset();
        Assert.Equal(RenderLook.DefaultAmbient, RenderSettings.ambientLight);
    }
}
