using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Platform;
using Ray = Recess.Engine.Physics.Queries.Ray;

namespace Recess.Engine.Rendering;

/// <summary>
/// A view into the scene. Left-handed: the camera looks along its transform's +Z with +Y up; scale is
/// ignored. Screen points are pixels with the origin at the bottom left; viewport points are the same
/// normalised to the camera's rect (0..1).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>Part of the screen this camera draws into, normalised, origin bottom left.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Draw order: lower depths draw first, higher ones on top.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    public bool orthographic;

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>Layers drawn by this camera (bit n = layer n).</summary>
    public int cullingMask = -1;

    [NonSerialized]
    private RenderWorld? _world;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? main
    {
        get
        {
            var world = RenderWorld.Current;
            if (world is null) return null;
            var cams = world.Cameras;
            for (int i = 0; i < cams.Count; i++)
            {
                if (cams[i].gameObject.CompareTag(MainCameraTag)) return cams[i];
            }
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>Every enabled camera, lowest depth first.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var world = RenderWorld.Current;
            if (world is null) return [];
            var sorted = world.CamerasByDepth;
            var result = new Camera[sorted.Count];
            for (int i = 0; i < result.Length; i++) result[i] = sorted[i];
            return result;
        }
    }

    public override void OnEnable()
    {
        _world = RenderWorld.For(Runtime.Require());
        _world.Add(this);
    }

    public override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    // ---- viewport ----

    /// <summary>The rect clamped to the screen, normalised.</summary>
    private Rect ClampedRect
    {
        get
        {
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
    }

    /// <summary>The viewport in screen pixels for a given screen size.</summary>
    public Rect PixelRectFor(int screenWidth, int screenHeight)
    {
        var r = ClampedRect;
        return new Rect(r.x * screenWidth, r.y * screenHeight, r.width * screenWidth, r.height * screenHeight);
    }

    /// <summary>The viewport in screen pixels (origin bottom left).</summary>
    public Rect pixelRect => PixelRectFor(Screen.width, Screen.height);

    /// <summary>Width over height of the viewport (1 when it has no area).</summary>
    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.width > 0f && p.height > 0f ? p.width / p.height : 1f;
        }
    }

    // ---- matrices (System.Numerics row vectors: v' = v * M) ----

    /// <summary>World to camera space: the inverse of the camera's rotation and position.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(t.rotation)) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(camToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(t.rotation)) * Matrix4x4.CreateTranslation(t.position);
        }
    }

    /// <summary>Camera space to clip space (left-handed, depth 0..1) for the current viewport.</summary>
    public Matrix4x4 projectionMatrix => ProjectionFor(aspect);

    public Matrix4x4 ProjectionFor(float viewAspect)
    {
        float near = MathF.Max(nearClipPlane, 1e-4f);
        float far = MathF.Max(farClipPlane, near + 1e-3f);
        if (orthographic)
        {
            float h = MathF.Max(orthographicSize, 1e-4f) * 2f;
            return Matrix4x4.CreateOrthographicLeftHanded(h * viewAspect, h, near, far);
        }
        float fov = Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, viewAspect, near, far);
    }

    // ---- conversions ----

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var p = pixelRect;
        return new Vector3(
            p.width > 0f ? (screenPoint.X - p.x) / p.width : 0f,
            p.height > 0f ? (screenPoint.Y - p.y) / p.height : 0f,
            screenPoint.Z);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screenPoint)
    {
        var v = ScreenToViewportPoint(new Vector3(screenPoint, 0f));
        return new Vector2(v.X, v.Y);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewportPoint.X * p.width, p.y + viewportPoint.Y * p.height, viewportPoint.Z);
    }

    /// <summary>
    /// Viewport point of a world point; z is the distance in front of the camera along its forward
    /// axis (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, worldToCameraMatrix);
        float asp = aspect;
        float nx, ny;
        if (orthographic)
        {
            float size = MathF.Max(orthographicSize, 1e-4f);
            nx = view.X / (size * asp);
            ny = view.Y / size;
        }
        else
        {
            float tan = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);
            float z = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
            nx = view.X / (z * tan * asp);
            ny = view.Y / (z * tan);
        }
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen point (pixels, origin bottom left) of a world point; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>The world point at a viewport point, z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (local, _) = ViewRay(viewportPoint.X, viewportPoint.Y);
        float z = viewportPoint.Z;
        Vector3 camLocal = orthographic
            ? new Vector3(local.X, local.Y, z)
            : new Vector3(local.X * z, local.Y * z, z);
        return Vector3.Transform(camLocal, cameraToWorldMatrix);
    }

    /// <summary>The ray from the camera through a viewport point (0..1), starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var (local, _) = ViewRay(viewportPoint.X, viewportPoint.Y);
        var toWorld = cameraToWorldMatrix;
        float near = MathF.Max(nearClipPlane, 0f);
        if (orthographic)
        {
            var origin = Vector3.Transform(new Vector3(local.X, local.Y, near), toWorld);
            return new Ray(origin, Vector3.TransformNormal(Vector3.UnitZ, toWorld));
        }
        var dir = Vector3.TransformNormal(new Vector3(local.X, local.Y, 1f), toWorld);
        return new Ray(transform.position + dir * near, dir);
    }

    public Ray ViewportPointToRay(Vector3 viewportPoint) => ViewportPointToRay(new Vector2(viewportPoint.X, viewportPoint.Y));

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>
    /// Camera-space x, y at z = 1 for a perspective camera (a direction), or camera-space x, y offsets for
    /// an orthographic one.
    /// </summary>
    private (Vector2 local, float aspect) ViewRay(float vx, float vy)
    {
        float asp = aspect;
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        if (orthographic)
        {
            float size = MathF.Max(orthographicSize, 1e-4f);
            return (new Vector2(nx * size * asp, ny * size), asp);
        }
        float tan = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);
        return (new Vector2(nx * tan * asp, ny * tan), asp);
    }

    /// <summary>True when the layer is drawn by this camera.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;
}
