/*
 * Compares the time per frame of the engine's renderer with that of a plain raylib loop over the
 * same field of boxes and balls. Run, in the parent process, starts this executable again for each
 * wanted count and picks the BENCH line out of the child's output; Child, in that process, calls
 * Measure. Measure opens the window, builds one array of poses and hands it to both EngineLoop and
 * BareLoop, then times them in turn. The two loops build their meshes, camera and colours from the
 * same helpers, so a change to the scene in one has to be made in the other or the ratio stops
 * comparing like with like.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Desktop.Rendering;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Platform;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Game.Content.Meshes;
using EColor = Recess.Engine.Rendering.Color;
using Material = Recess.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Recess.Bench.Render;

/// <summary>
/// Frame cost of N lit meshes drawn through the game's renderer (engine frame included) against a bare
/// Raylib-cs loop drawing the same meshes with the same shader, in one window, one run. Every mesh is
/// in view, so the renderer's culling saves nothing here.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// The time of the warm-up frames is thrown away. Each loop is then measured over 5 rounds of
    /// 60 frames, 300 in all.
    /// </summary>
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 60;
    private const int Rounds = 5;

    public const string ChildFlag = "--render-case";
    /// <summary>
    /// The counts also make the case names, render-200 and render-2000, which Run and Names have to
    /// build alike for a name given on the command line to be found.
    /// </summary>
    private static readonly int[] Counts = [200, 2000];

    public static IEnumerable<string> Names => Counts.Select(n => "render-" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Each count in a process of its own, one window per process (a second window in one process has crashed here).</summary>
    public static IEnumerable<string> Run(Func<string, bool> wanted)
    {
        foreach (int n in Counts)
        {
            string name = "render-" + n.ToString(CultureInfo.InvariantCulture);
            if (!wanted(name)) continue;
            if (!DisplayCheck.HasDisplay(out _))
            {
                yield return $"BENCH {name} skipped=no-display";
                continue;
            }
            // Only standard output is redirected, so what the child writes to standard error still
            // reaches the console.
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(ChildFlag);
            start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
            using var child = Process.Start(start)!;
            string? line = null;
            // Reads until the child closes its output, before waiting for its exit, so the child
            // cannot block on a full pipe. Other lines are dropped, and the last BENCH line wins.
            while (child.StandardOutput.ReadLine() is { } l)
            {
                if (l.StartsWith("BENCH ", StringComparison.Ordinal)) line = l;
            }
            child.WaitForExit();
            // A child that dies before printing still gives a line, and the FAIL in it makes the
            // whole run exit with 1.
            yield return line ?? $"BENCH {name} FAIL(no-result) the case's process exited with {child.ExitCode}{SteadyCases.Signal(child.ExitCode)}";
        }
    }

    /// <summary>In the child: the one count, its BENCH line on standard output.</summary>
    public static int Child(string count)
    {
        Console.WriteLine(Measure(int.Parse(count, CultureInfo.InvariantCulture)));
        return 0;
    }

    private static string Measure(int n)
    {

        // Keeps raylib's information messages out of the output that the parent reads. The
        // configuration flags below only take effect when set before InitWindow.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowLoop.DefaultWidth, WindowLoop.DefaultHeight, "Recess bench");
        // Zero means no frame cap. With a cap, EndDrawing would wait, and both loops would show
        // the same time.
        Raylib.SetTargetFPS(0);
        try
        {
            var poses = Poses(n);
            // Both loops hold GPU resources, so they are made after the window opens. As using
            // declarations inside the try they are disposed before the finally block closes the
            // window and its graphics context.
            using var engine = new EngineLoop(poses);
            using var bareLoop = new BareLoop(poses);
            // Alternate the two loops and keep each one's median round, so a burst of load on the
            // machine does not land on one side only.
            var ours = new double[Rounds];
            var bare = new double[Rounds];
            Time(engine.Frame, WarmupFrames);
            Time(bareLoop.Frame, WarmupFrames);
            for (int r = 0; r < Rounds; r++)
            {
                ours[r] = Time(engine.Frame, MeasuredFrames);
                bare[r] = Time(bareLoop.Frame, MeasuredFrames);
            }
            double o = Median(ours), b = Median(bare);
            // The line has no limit and no verdict: 2.4 ms against 1.6 ms prints ratio=1.5 and
            // passes.
            return string.Create(CultureInfo.InvariantCulture,
                $"BENCH render-{n} ms_per_frame={o:0.###} bare_ms_per_frame={b:0.###} ratio={o / b:0.###}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// One mesh in the engine's coordinates, before BareLoop mirrors Z. Yaw is in degrees.
    /// </summary>
    private readonly record struct Pose(Vector3 Position, float Yaw, Vector3 Scale, EColor Color, bool Ball);

    /// <summary>A square field of boxes and balls, the same every run.</summary>
    private static Pose[] Poses(int n)
    {
        var poses = new Pose[n];
        // The smallest square grid that holds n: 200 gives a side of 15, whose 225 cells are
        // filled row by row, leaving the last 25 empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        uint state = 12345;
        float Next()
        {
            // The unsigned arithmetic wraps at 32 bits. The upper 24 bits divided by 2^24 give a
            // value from 0 up to but not including 1, exact in a float.
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / 16777216f;
        }
        for (int i = 0; i < n; i++)
        {
            // Cells are 1.6 apart and centred on the origin: with a side of 15, x runs from -11.2
            // to 11.2. Each pose then draws five numbers, for yaw, scale, red, green and blue, so
            // adding or moving a Next call changes the whole field.
            float x = (i % side - (side - 1) * 0.5f) * 1.6f;
            float z = (i / side - (side - 1) * 0.5f) * 1.6f;
            poses[i] = new Pose(new Vector3(x, 0.5f, z), Next() * 360f, new Vector3(0.6f + Next() * 0.6f),
                new EColor(0.3f + Next() * 0.7f, 0.3f + Next() * 0.7f, 0.3f + Next() * 0.7f), i % 2 == 1);
        }
        return poses;
    }

    /// <summary>High above the field, looking down at its middle, far enough back to see all of it.</summary>
    private static (Vector3 position, Vector3 target) CameraPose(int count)
    {
        // Half the field's width plus a margin of 1. For 200 meshes it is 15 * 0.8 + 1 = 13, which
        // puts the camera at (0, 33.8, -15.6).
        float half = MathF.Ceiling(MathF.Sqrt(count)) * 0.8f + 1f;
        return (new Vector3(0f, half * 2.6f, -half * 1.2f), Vector3.Zero);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the product reads left to right: scale, turn,
    /// then move. Another order would swing the meshes round the origin.
    /// </summary>
    private static Matrix4x4 ModelOf(in Pose p) =>
        Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateRotationY(p.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.Position);

    /// <summary>The game's way: scene objects, the engine frame, the scene renderer.</summary>
    private sealed class EngineLoop : IDisposable
    {
        private readonly Runtime _runtime;
        private readonly SceneRenderer _renderer = new();
        private readonly RenderWorld _world;
        /// <summary>
        /// Kept in a field so that Frame does not allocate a new delegate each time.
        /// </summary>
        private readonly Action _draw;

        public EngineLoop(Pose[] poses)
        {
            var box = MeshFactory.Box(Vector3.One);
            var ball = MeshFactory.Sphere(0.5f, 10, 16);
            var registry = new SceneRegistry().Add(0, "bench", () =>
            {
                new GameObject("Sun").AddComponent<Light>().transform.rotation = Rot.Euler(50f, -30f, 0f);
                var (camPos, target) = CameraPose(poses.Length);
                var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
                cam.transform.position = camPos;
                cam.transform.LookAt(target);
                cam.AddComponent<Camera>().clearFlags = CameraClearFlags.SolidColor;
                foreach (var p in poses)
                {
                    var go = new GameObject("Thing");
                    go.transform.position = p.Position;
                    go.transform.rotation = Rot.Euler(0f, p.Yaw, 0f);
                    go.transform.localScale = p.Scale;
                    go.AddComponent<MeshFilter>().sharedMesh = p.Ball ? ball : box;
                    // Each object gets a material of its own, while the two meshes are shared by
                    // all of them.
                    go.AddComponent<MeshRenderer>().sharedMaterial = new Material(p.Color);
                }
            });
            var platform = new FakePlatformServices { ScreenWidth = Raylib.GetScreenWidth(), ScreenHeight = Raylib.GetScreenHeight() };
            _runtime = new Runtime(new RuntimeOptions { Scenes = registry, Platform = platform });
            _runtime.Scenes.LoadSceneNow(0);
            _world = RenderWorld.For(_runtime);
            _draw = Draw;
        }

        /// <summary>
        /// The step is a fixed 1/60 s however long the frame really took, so a slow machine does
        /// not feed the engine longer steps.
        /// </summary>
        public void Frame() => _runtime.Frame(1.0 / 60.0, _draw);

        private void Draw()
        {
            Raylib.BeginDrawing();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            _renderer.Draw(_world, new Recess.Desktop.Hosting.GameView(0, 0, w, h), w, h, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0f, 0f);
            Raylib.EndDrawing();
            // A culled mesh would leave this loop with less to draw than the bare one and make the
            // ratio flattering.
            if (_renderer.CulledMeshes > 0) throw new InvalidOperationException("The bench camera must see every mesh.");
        }

        public void Dispose()
        {
            _renderer.Dispose();
            _runtime.Dispose();
        }
    }

    /// <summary>
    /// What a hand-written raylib loop would do: the same meshes uploaded once, the same lit shader,
    /// transforms worked out once, one DrawMesh each.
    /// </summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly GpuMeshCache _cache = new();
        private readonly LitShader _shader = new();
        private readonly Raylib_cs.Mesh _box, _ball;
        private readonly Pose[] _poses;
        private readonly Matrix4x4[] _transforms;
        private readonly RlColor[] _colors;
        private readonly Camera3D _camera;
        private Raylib_cs.Material _material;

        public BareLoop(Pose[] poses)
        {
            _poses = poses;
            // The sphere's arguments repeat those in EngineLoop, so both loops draw the same
            // triangles.
            _cache.TryGet(MeshFactory.Box(Vector3.One), out _box);
            _cache.TryGet(MeshFactory.Sphere(0.5f, 10, 16), out _ball);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader.Shader;
            _transforms = new Matrix4x4[poses.Length];
            _colors = new RlColor[poses.Length];
            // Applied last, it flips the finished world position: a mesh at z = 3 is drawn at z =
            // -3, and the camera below is flipped to match. The transpose is for raylib, which
            // expects the translation in the last column, where System.Numerics has it in the last
            // row.
            var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
            for (int i = 0; i < poses.Length; i++)
            {
                // raylib's world is right-handed: mirror Z so the same picture comes out.
                _transforms[i] = Matrix4x4.Transpose(ModelOf(poses[i]) * mirror);
                _colors[i] = RaylibConvert.ToRl(poses[i].Color);
            }
            var (camPos, target) = CameraPose(poses.Length);
            _camera = new Camera3D(new Vector3(camPos.X, camPos.Y, -camPos.Z), new Vector3(target.X, target.Y, -target.Z), Vector3.UnitY, 60f, CameraProjection.Perspective);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(48, 76, 120, 255));
            Raylib.BeginMode3D(_camera);
            // The light's direction is written out by hand, with its Z already mirrored; it has to
            // follow the sun's rotation in EngineLoop.
            _shader.SetScene(Vector3.Normalize(new Vector3(-0.3f, -0.77f, -0.56f)), Vector3.One, new Vector3(0.36f), new Vector3(0.2f), _camera.Position, Vector4.Zero, Vector3.Zero);
            _shader.SetEmission(Vector4.Zero);
            for (int i = 0; i < _poses.Length; i++)
            {
                // One material serves all the draws, so its colour must be set before each
                // DrawMesh, which reads it at the call.
                _material.Maps[0].Color = _colors[i];
                Raylib.DrawMesh(_poses[i].Ball ? _ball : _box, _material, _transforms[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // Frees only the map array that LoadMaterialDefault allocated. UnloadMaterial would
            // also unload the shader, which _shader owns and releases itself.
            Raylib.MemFree(_material.Maps);
            _shader.Dispose();
            _cache.Dispose();
        }
    }

    /// <summary>
    /// The mean wall time of one frame in milliseconds, buffer swap included. The count is the
    /// divisor, so it must be above zero.
    /// </summary>
    private static double Time(Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's rounds in order. Of five values it takes the third; an
    /// even count would give the upper of the middle two.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
