using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Scenes.World;

/// <summary>Builds the 3D pieces of the scenes: coloured meshes, cameras, the sun and the sky.</summary>
internal static class WorldKit
{
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    /// <summary>A mesh made once per shape and size and shared by every object that uses it.</summary>
    public static Mesh Shared(string key, Func<Mesh> make)
    {
        // The lock is held while the mesh is made, so two threads asking for the same key get one
        // mesh. If make throws, nothing is stored and the next request tries again.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var mesh))
            {
                mesh = make();
                Meshes[key] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>
    /// The key must name the shape and every size that affects it. Without the prefix, a cylinder
    /// and a cone of radius 1 and height 2 would share one entry.
    /// </summary>
    public static Mesh Box(Vector3 size) => Shared($"box {size}", () => MeshFactory.Box(size));
    public static Mesh RoundedBox(Vector3 size, float radius) => Shared($"rbox {size} {radius}", () => MeshFactory.RoundedBox(size, radius));
    public static Mesh Sphere(float radius) => Shared($"sphere {radius}", () => MeshFactory.Sphere(radius));
    public static Mesh Cylinder(float radius, float height) => Shared($"cyl {radius} {height}", () => MeshFactory.Cylinder(radius, height));
    public static Mesh Cone(float radius, float height) => Shared($"cone {radius} {height}", () => MeshFactory.Cone(radius, height));
    public static Mesh Capsule(float radius, float height) => Shared($"caps {radius} {height}", () => MeshFactory.Capsule(radius, height));
    public static Mesh Torus(float major, float minor) => Shared($"torus {major} {minor}", () => MeshFactory.Torus(major, minor));
    public static Mesh Plane(float width, float depth) => Shared($"plane {width} {depth}", () => MeshFactory.Plane(width, depth));
    public static Mesh Disc(float radius) => Shared($"disc {radius}", () => MeshFactory.Disc(radius));

    /// <summary>An object drawing <paramref name="mesh"/> in a lit colour.</summary>
    public static GameObject Solid(string name, Transform? parent, Mesh mesh, Color color, Vector3 localPosition,
        Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        // Zero angles and a null scale leave the new object's own defaults in place.
        if (eulerDegrees != Vector3.Zero) go.transform.localRotation = Rot.Euler(eulerDegrees);
        if (scale is { } s) go.transform.localScale = s;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // The material is new for each object, so recolouring one leaves others with the same mesh
        // alone.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color, name);
        return go;
    }

    /// <summary>An empty object to group others under.</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 localPosition = default)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// An empty object for scenery that never changes (<see cref="StaticBatching"/>): the window draws what
    /// is built under it merged, one mesh per colour.
    /// </summary>
    public static Transform MergedNode(string name, Transform? parent, Vector3 localPosition = default)
    {
        var go = Node(name, parent, localPosition);
        go.AddComponent<StaticBatching>();
        return go.transform;
    }

    /// <summary>A perspective camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera Camera(string name, Transform? parent, Vector3 position, Vector3 target, float fieldOfView = 55f, bool main = true)
    {
        var go = Node(name, parent);
        // Position and rotation are set in world space after parenting, so a parent's offset does
        // not shift the view. The target must differ from the position, since normalizing a zero
        // vector gives NaN.
        go.transform.position = position;
        go.transform.rotation = Rot.LookRotation(Vector3.Normalize(target - position), Vector3.UnitY);
        if (main) go.tag = Engine.Rendering.Camera.MainCameraTag;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 400f;
        return cam;
    }

    /// <summary>The sun: a warm directional light from high on the left, and a bright sky.</summary>
    public static Light Sun(Transform? parent = null, float pitch = 50f, float yaw = -35f)
    {
        var go = Node("Sun", parent);
        go.transform.rotation = Rot.Euler(pitch, yaw, 0f);
        var light = go.AddComponent<Light>();
        light.color = Color.FromHex("#FFF4E0");
        light.intensity = 1.05f;
        return light;
    }

    public static void SunnySky()
    {
        RenderSettings.SkyTopColor = Color.FromHex("#4FB6F2");
        RenderSettings.SkyHorizonColor = Color.FromHex("#D8F1FF");
        RenderSettings.ambientLight = Color.FromHex("#B9C8E6");
        RenderSettings.ambientIntensity = 0.55f;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.FromHex("#D8F1FF");
        RenderSettings.fogStartDistance = 45f;
        RenderSettings.fogEndDistance = 140f;
    }
}
