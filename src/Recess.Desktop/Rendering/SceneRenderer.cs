using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Engine.Rendering;
using ECamera = Recess.Engine.Rendering.Camera;
using EColor = Recess.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera, lowest depth first, straight into its viewport of the window: clear by
/// the camera's flags (gradient sky, colour, depth only, nothing), lit meshes (opaque first, then
/// blended ones far to near), then line renderers as camera-facing ribbons.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticBatches _batches = new();
    private readonly List<(float distance, MeshRenderer renderer)> _blended = new(64);
    private readonly List<(float distance, MeshRenderer renderer)> _opaque = new(256);
    // Sorting through a comparer makes a delegate per call; these are made once.
    private readonly Comparison<(float distance, MeshRenderer renderer)> _nearFirst = NearFirst;
    private readonly Comparison<(float distance, MeshRenderer renderer)> _blendedOrder = BlendedOrder;
    private RlMaterial _material;
    private Frustum _frustum;
    private bool _scissored;

    public SceneRenderer()
    {
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public bool IsLit => _shader.IsLit;

    /// <summary>Meshes drawn in the last frame (for the benchmark and the log).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Meshes skipped in the last frame because no camera could see them.</summary>
    public int CulledMeshes { get; private set; }

    /// <summary>When set, each frame's draws are also written here (the benchmark replays them bare).</summary>
    public DrawCapture? Capture { get; set; }

    private bool _drawingBlended;

    /// <summary>
    /// Draws all cameras of <paramref name="world"/> into the game's <paramref name="view"/> of the
    /// window. Window sizes are logical; the render size may be larger on high-DPI screens.
    /// </summary>
    public void Draw(RenderWorld world, GameView view, int windowW, int windowH, int renderW, int renderH, float shake, float time, IReadOnlyList<Rectangle>? covered = null)
    {
        _covered = covered;
        DrawnMeshes = 0;
        CulledMeshes = 0;
        Capture?.Clear();
        _batches.Update(world);
        var cams = world.CamerasByDepth;
        _view = view;
        _windowW = windowW;
        _windowH = windowH;
        // Black where no camera draws; skipped when the first camera clears the whole window anyway
        // (a full-window clear is a noticeable cost on software GL). Cameras side by side over the
        // whole view that clear to one colour share one clear of the window: a clear cut to a part
        // costs a software renderer a pass over its pixels, a whole one almost nothing.
        _floorFills.Clear();
        for (int i = 0; i < cams.Count; i++) _floorFills.Add(cams[i].clearFlags == CameraClearFlags.Skybox && ViewCover.Covered(world.MeshRenderers, cams[i]));
        _sharedClear = SharedClear(world, cams);
        if (_sharedClear is { } shared) Raylib.ClearBackground(shared);
        else if (cams.Count == 0 || !ClearsWholeScreen(cams[0]) || !view.Fills(windowW, windowH)) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            try
            {
                DrawCamera(world, cam, _floorFills[i], view.Width, view.Height, renderW, renderH, shake, time);
            }
            finally
            {
                End3D(renderW, renderH);
                if (_scissored) Raylib.EndScissorMode();
                _scissored = false;
            }
        }
        _meshes.EndFrame();
    }

    /// <summary>
    /// The colour that clears every camera's part of the window, when the cameras' parts lie side by
    /// side (none over another) and fill the game's view, and each clears to that colour or needs only
    /// its depth cleared (its floor fills its view); null otherwise. The window outside the view gets
    /// its bands over it.
    /// </summary>
    private Raylib_cs.Color? SharedClear(RenderWorld world, IReadOnlyList<ECamera> cams)
    {
        if (cams.Count == 0) return null;
        Raylib_cs.Color? colour = null;
        long area = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            Raylib_cs.Color own;
            switch (cam.clearFlags)
            {
                case CameraClearFlags.Skybox:
                    own = RaylibConvert.ToRl(world.Look.SkyHorizonColor.WithAlpha(1f));
                    break;
                case CameraClearFlags.SolidColor:
                    own = RaylibConvert.ToRl(cam.backgroundColor.WithAlpha(1f));
                    break;
                default:
                    return null;
            }
            if (!_floorFills[i])
            {
                if (colour is { } c && !SameColour(c, own)) return null;
                colour = own;
            }
            var r = WindowRect(cam);
            if (r.w <= 0 || r.h <= 0) continue;
            if (r.x < _view.X || r.yTop < _view.Y || r.x + r.w > _view.X + _view.Width || r.yTop + r.h > _view.Y + _view.Height) return null;
            for (int j = 0; j < i; j++)
            {
                var o = WindowRect(cams[j]);
                if (o.w > 0 && o.h > 0 && r.x < o.x + o.w && o.x < r.x + r.w && r.yTop < o.yTop + o.h && o.yTop < r.yTop + r.h) return null;
            }
            area += (long)r.w * r.h;
        }
        if (area != (long)_view.Width * _view.Height) return null;
        return colour ?? RaylibConvert.ToRl(world.Look.SkyHorizonColor.WithAlpha(1f));
    }

    // Raylib's colour has no typed Equals: the object one would box both every frame.
    private static bool SameColour(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>A camera's part of the window: logical pixels, y down, rounded as it is drawn.</summary>
    private (int x, int yTop, int w, int h) WindowRect(ECamera cam)
    {
        var px = cam.PixelRectFor(_view.Width, _view.Height);
        if (px.width < 1f || px.height < 1f) return (0, 0, 0, 0);
        // The camera's rect within the game view, then the view's place in the window.
        px = new Rect(px.x + _view.X, px.y + (_windowH - _view.Y - _view.Height), px.width, px.height);
        int x = (int)MathF.Round(px.x), w = (int)MathF.Round(px.width), h = (int)MathF.Round(px.height);
        return (x, _windowH - (int)MathF.Round(px.y) - h, w, h);
    }

    private static bool ClearsWholeScreen(ECamera cam) =>
        cam.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor
        && cam.rect.x <= 0f && cam.rect.y <= 0f && cam.rect.x + cam.rect.width >= 1f && cam.rect.y + cam.rect.height >= 1f;

    private GameView _view;
    private int _windowW, _windowH;
    private Raylib_cs.Color? _sharedClear;

    // Per camera this frame: its floor fills its view, so no sky shows (ViewCover).
    private readonly List<bool> _floorFills = new(4);
    private IReadOnlyList<Rectangle>? _covered;

    private void DrawCamera(RenderWorld world, ECamera cam, bool floorFills, int screenW, int screenH, int renderW, int renderH, float shake, float time)
    {
        var px = cam.PixelRectFor(screenW, screenH);
        if (px.width < 1f || px.height < 1f) return;
        // The camera's rect within the game view, then the view's place in the window.
        px = new Rect(px.x + _view.X, px.y + (_windowH - _view.Y - _view.Height), px.width, px.height);
        var (x, yTop, w, h) = WindowRect(cam);
        // A camera over the whole window needs no scissor (and software GL draws faster without one).
        bool whole = x <= 0 && yTop <= 0 && w >= _windowW && h >= _windowH;
        if (!whole) Raylib.BeginScissorMode(x, yTop, w, h);
        _scissored = !whole;

        var look = world.Look;
        Raylib_cs.Color? cleared = null;
        bool clearedAlready = _sharedClear is not null;
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox when floorFills:
                // The floor fills the view: no sky can show, only depth needs clearing.
                if (!clearedAlready) ClearDepthOnly();
                break;
            case CameraClearFlags.Skybox:
                DrawSky(cam, look, x, yTop, w, h, clearedAlready);
                cleared = RaylibConvert.ToRl(look.SkyHorizonColor.WithAlpha(1f));
                break;
            case CameraClearFlags.SolidColor:
                cleared = RaylibConvert.ToRl(cam.backgroundColor.WithAlpha(1f));
                if (!clearedAlready) Raylib.ClearBackground(cleared.Value);
                break;
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                break;
        }

        HideCovered();
        float aspect = px.width / px.height;
        var view = cam.worldToCameraMatrix;
        if (shake > 0f)
        {
            // A vibration nudges the view a few centimetres, quickly, fading out.
            float a = 0.06f * shake;
            view *= Matrix4x4.CreateTranslation(MathF.Sin(time * 83f) * a, MathF.Cos(time * 61f) * a, 0f);
        }
        var proj = RaylibConvert.GlProjection(cam, aspect);
        float sx = (float)renderW / _windowW, sy = (float)renderH / _windowH;
        int vx = (int)MathF.Round(px.x * sx), vy = (int)MathF.Round(px.y * sy), vw = (int)MathF.Round(px.width * sx), vh = (int)MathF.Round(px.height * sy);
        Begin3D(view, proj, vx, vy, vw, vh);
        if (Capture is { } capture)
        {
            capture.Passes.Add(new DrawCapture.Pass
            {
                View = RaylibConvert.ToRl(view),
                Projection = RaylibConvert.ToRl(proj),
                X = vx,
                Y = vy,
                Width = vw,
                Height = vh,
                Clear = cleared,
                FirstDraw = capture.Draws.Count,
            });
        }

        SetSceneUniforms(world, look, cam.transform.position);
        _frustum = new Frustum(view * proj);
        DrawMeshes(world, cam);
        LineRibbons.Draw(world.LineRenderers, cam);
    }

    private void SetSceneUniforms(RenderWorld world, RenderLook look, Vector3 viewPos)
    {
        var light = world.MainLight;
        Vector3 dir = light is not null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        Vector3 lc = light is not null ? RaylibConvert.Rgb(light.color) * light.intensity : Vector3.Zero;
        var amb = RaylibConvert.Rgb(look.ambientLight) * look.ambientIntensity;
        // Faces turned to the ground get less ambient than those facing the sky: shapes read without a second light.
        var ambSky = amb;
        var ambGround = amb * 0.55f;
        var fog = new Vector4(look.fogStartDistance, look.fogEndDistance, look.fog ? 1f : 0f, 0f);
        _shader.SetScene(dir, lc, ambSky, ambGround, viewPos, fog, RaylibConvert.Rgb(look.fogColor));
        if (Capture is { Passes.Count: > 0 } capture)
        {
            var pass = capture.Passes[^1];
            pass.LightDirection = dir;
            pass.LightColor = lc;
            pass.AmbientSky = ambSky;
            pass.AmbientGround = ambGround;
            pass.ViewPosition = viewPos;
            pass.Fog = fog;
            pass.FogColor = RaylibConvert.Rgb(look.fogColor);
            capture.Passes[^1] = pass;
        }
    }

    private void DrawMeshes(RenderWorld world, ECamera cam)
    {
        var list = world.MeshRenderers;
        var camPos = cam.transform.position;
        _blended.Clear();
        _opaque.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.gameObject.activeInHierarchy || !cam.SeesLayer(r.gameObject.layer) || _batches.Covers(r)) continue;
            var mat = r.sharedMaterial;
            if (mat is not null && mat.IsTransparent)
            {
                _blended.Add((Vector3.DistanceSquared(camPos, r.transform.position), r));
                continue;
            }
            _opaque.Add((Vector3.DistanceSquared(camPos, r.transform.position), r));
        }
        // Near to far, so the depth test turns away most hidden pixels before they are shaded: a
        // software renderer's time goes on shading pixels. The merged scenery (large, behind) comes last.
        _opaque.Sort(_nearFirst);
        for (int i = 0; i < _opaque.Count; i++) DrawOne(_opaque[i].renderer, _opaque[i].renderer.sharedMaterial);
        DrawMerged(world, cam);
        if (_blended.Count == 0) return;
        _blended.Sort(_blendedOrder);
        Rlgl.DisableDepthMask();
        _drawingBlended = true;
        for (int i = 0; i < _blended.Count; i++) DrawOne(_blended[i].renderer, _blended[i].renderer.sharedMaterial);
        _drawingBlended = false;
        Rlgl.EnableDepthMask();
    }

    private void DrawMerged(RenderWorld world, ECamera cam)
    {
        var roots = world.StaticBatchings;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.gameObject.activeInHierarchy || !cam.SeesLayer(root.gameObject.layer)) continue;
            var parts = _batches.PartsOf(root);
            for (int p = 0; p < parts.Count; p++) DrawMesh(parts[p].Mesh, root.transform, parts[p].Material);
        }
    }

    private void DrawOne(MeshRenderer r, Recess.Engine.Rendering.Material? mat)
    {
        var mesh = r.Filter?.sharedMesh;
        if (mesh is not null) DrawMesh(mesh, r.transform, mat);
    }

    private void DrawMesh(Recess.Engine.Rendering.Mesh mesh, Recess.Engine.Core.Transform transform, Recess.Engine.Rendering.Material? mat)
    {
        if (!_meshes.TryGet(mesh, out var gpu, out var centre, out float radius)) return;
        var model = transform.localToWorldMatrix;
        var s = transform.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        if (!_frustum.MayContain(Vector3.Transform(centre, model), radius * scale))
        {
            CulledMeshes++;
            return;
        }
        EColor color = mat?.color ?? EColor.white;
        var em = mat is null ? Vector4.Zero : new Vector4(mat.EmissionColor.r, mat.EmissionColor.g, mat.EmissionColor.b, mat.Unlit ? 1f : 0f);
        _shader.SetEmission(em);
        _material.Maps[0].Color = RaylibConvert.ToRl(color);
        var rlModel = RaylibConvert.ToRl(model);
        Raylib.DrawMesh(gpu, _material, rlModel);
        DrawnMeshes++;
        if (Capture is { Passes.Count: > 0 } capture)
        {
            capture.Draws.Add(new DrawCapture.Draw { Mesh = gpu, Model = rlModel, Color = _material.Maps[0].Color, Emission = em, Blended = _drawingBlended });
            var pass = capture.Passes[^1];
            pass.DrawCount++;
            capture.Passes[^1] = pass;
        }
    }

    /// <summary>
    /// Marks what the UI will cover as nearest in the depth buffer, without colour: the meshes behind
    /// it fail the depth test before they are shaded (a software renderer's time goes on shading).
    /// </summary>
    private void HideCovered()
    {
        if (_covered is not { Count: > 0 } covered) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < covered.Count; i++)
        {
            var r = covered[i];
            // z 0 is the near plane of the 2D projection (raylib's own 2D draws sit at its far plane).
            Rlgl.Vertex3f(r.X, r.Y, 0f);
            Rlgl.Vertex3f(r.X, r.Y + r.Height, 0f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y + r.Height, 0f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.DisableDepthTest();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    // ---- sky ----

    private static void DrawSky(ECamera cam, RenderLook look, int x, int yTop, int w, int h, bool clearedAlready)
    {
        var top = look.SkyTopColor;
        var horizon = look.SkyHorizonColor;
        if (!clearedAlready) Raylib.ClearBackground(RaylibConvert.ToRl(horizon.WithAlpha(1f)));
        if (cam.orthographic)
        {
            Raylib.DrawRectangleGradientV(x, yTop, w, h, RaylibConvert.ToRl(top.WithAlpha(1f)), RaylibConvert.ToRl(horizon.WithAlpha(1f)));
            return;
        }
        // Where the horizon crosses the view, and how high the top edge looks: the sky darkens
        // towards the zenith, so a camera looking up sees more of the top colour.
        var fwd = cam.transform.forward;
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float halfFov = Math.Clamp(cam.fieldOfView, 1f, 179f) * (MathF.PI / 360f);
        float topElev = pitch + halfFov;
        float horizonV = 0.5f - MathF.Tan(pitch) / MathF.Tan(halfFov) * 0.5f; // 0 bottom .. 1 top of viewport
        float topT = Math.Clamp(topElev / (MathF.PI * 0.5f) * 1.6f, 0f, 1f);
        var topColor = EColor.Lerp(horizon, top, topT);
        int horizonY = yTop + (int)MathF.Round((1f - horizonV) * h);
        int skyH = Math.Clamp(horizonY - yTop, 0, h);
        if (skyH > 0)
            Raylib.DrawRectangleGradientV(x, yTop, w, skyH, RaylibConvert.ToRl(topColor.WithAlpha(1f)), RaylibConvert.ToRl(horizon.WithAlpha(1f)));
    }

    // ---- 3D state ----

    private Matrix4x4 _savedProjection, _savedModelview;
    private bool _in3D;

    private void Begin3D(Matrix4x4 view, Matrix4x4 proj, int vx, int vy, int vw, int vh)
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
        _in3D = true;
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRl(proj));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRl(view));
        Rlgl.EnableDepthTest();
        // Engine faces wind clockwise seen from the front, which OpenGL calls back faces.
        Rlgl.SetCullFace(0);
    }

    private void End3D(int renderW, int renderH)
    {
        if (!_in3D) return;
        _in3D = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
        Rlgl.Viewport(0, 0, renderW, renderH);
    }

    private static int NearFirst((float distance, MeshRenderer renderer) a, (float distance, MeshRenderer renderer) b) => a.distance.CompareTo(b.distance);

    private static int BlendedOrder((float distance, MeshRenderer renderer) a, (float distance, MeshRenderer renderer) b)
    {
        int q = (a.renderer.sharedMaterial?.renderQueue ?? 0).CompareTo(b.renderer.sharedMaterial?.renderQueue ?? 0);
        return q != 0 ? q : b.distance.CompareTo(a.distance);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
