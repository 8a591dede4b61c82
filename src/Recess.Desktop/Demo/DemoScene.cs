/*
 * Packages a hand-built scene as a game definition that a session can run like the real game.
 * Definition only registers Build as a callback, so no object exists until the scene is loaded.
 * Build then sets the shared render settings, creates the light, solids, rope and two cameras, and
 * leaves the canvas to DemoUi. It is handed no runtime or scene to build into;
 * GameSession.LoadScene makes the runtime current before the load.
 */
using System.Numerics;
using Recess.Desktop.Hosting;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Game.Content.Meshes;

namespace Recess.Desktop.Demo;

/// <summary>
/// The renderer's demo: a lit playground of boxes and balls on a lawn, a second camera looking down
/// from above in the upper half of the screen, a rope drawn as a line, and a caption.
/// </summary>
internal static class DemoScene
{
    public const string Caption = "Recess demo";

    /// <summary>
    /// The index registered with Add and the first-scene argument after it must stay equal, here
    /// both 0. The host list is empty, so a session allows just the hosts given in its options.
    /// </summary>
    public static GameDefinition Definition(IReadOnlyList<Action<Runtime>> installers) =>
        new("Recess demo", new SceneRegistry().Add(0, "Demo", Build), 0, installers, static () => []);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.36f, 0.38f, 0.45f);
        RenderSettings.SkyTopColor = Color.FromHex("#3F7FE0");
        RenderSettings.SkyHorizonColor = Color.FromHex("#CFE6FA");

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rot.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.9f;

        // Heights are chosen so that solids centred on their position rest on y = 0: the ground is
        // 0.2 thick at y −0.1, putting its top at 0, and the 2-high blue box sits at y 1.
        Solid("Ground", MeshFactory.Box(new Vector3(24f, 0.2f, 24f)), new Vector3(0f, -0.1f, 4f), Color.FromHex("#5DBB63"));
        Solid("RedBox", MeshFactory.Box(Vector3.One), new Vector3(-1.6f, 0.5f, 3f), Color.FromHex("#E8453C")).AddComponent<Spin>();
        Solid("BlueBox", MeshFactory.Box(new Vector3(1.2f, 2f, 1.2f)), new Vector3(1.8f, 1f, 5f), Color.FromHex("#3C7DE8"));
        Solid("YellowBall", MeshFactory.Sphere(0.6f), new Vector3(0.2f, 0.6f, 2f), Color.FromHex("#F5C518"));
        Solid("PinkBall", MeshFactory.Sphere(0.45f), new Vector3(-2.6f, 0.45f, 6f), Color.FromHex("#F06EAA"));
        Solid("Post", MeshFactory.Cylinder(0.15f, 1.6f), new Vector3(3.5f, 0.8f, 2.5f), Color.FromHex("#8D5A3B"));
        Solid("Post2", MeshFactory.Cylinder(0.15f, 1.6f), new Vector3(-3.5f, 0.8f, 8f), Color.FromHex("#8D5A3B"));

        // A pane of glass, to show blended surfaces over what is behind them.
        Solid("Glass", MeshFactory.Box(new Vector3(1.6f, 1.2f, 0.08f)), new Vector3(-0.9f, 0.6f, 4.6f), new Color(0.55f, 0.85f, 1f, 0.45f));

        var rope = new GameObject("Rope").AddComponent<LineRenderer>();
        rope.positionCount = 9;
        for (int i = 0; i < 9; i++)
        {
            // Nine points make eight segments, hence the division by 8: t runs from 0 to exactly
            // 1, and both ends land over the two posts.
            float t = i / 8f;
            var p = Vector3.Lerp(new Vector3(3.5f, 1.5f, 2.5f), new Vector3(-3.5f, 1.5f, 8f), t);
            // Half a sine wave makes the sag: nothing at the ends and 0.5 at the middle, where i =
            // 4 gives t = 0.5 and y drops from 1.5 to 1.
            p.Y -= MathF.Sin(t * MathF.PI) * 0.5f;
            rope.SetPosition(i, p);
        }
        rope.startWidth = rope.endWidth = 0.08f;
        rope.startColor = rope.endColor = Color.FromHex("#F2E2B8");

        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = new Vector3(0f, 3.2f, -4.5f);
        main.transform.LookAt(new Vector3(0f, 0.6f, 4f));
        var cam = main.AddComponent<Camera>();
        cam.fieldOfView = 55f;

        var top = new GameObject("Top Camera");
        top.transform.position = new Vector3(-6f, 5f, -2f);
        top.transform.LookAt(new Vector3(0f, 0.5f, 5f));
        var topCam = top.AddComponent<Camera>();
        topCam.rect = new Rect(0f, 0.5f, 1f, 0.5f);
        topCam.depth = 1f;
        topCam.fieldOfView = 60f;
        topCam.clearFlags = CameraClearFlags.Skybox;

        DemoUi.Build(Caption);
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color, name);
        return go;
    }
}
