using System.Numerics;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Rendering;
using ECamera = Recess.Engine.Rendering.Camera;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Tells when an opaque flat quad (a floor, the ground) fills a camera's whole view, so nothing of the
/// sky could show and clearing to it is wasted work. The four corner rays of the view must all meet
/// the quad's front face within the far plane; a convex quad holding the four corners holds the view.
/// </summary>
internal static class ViewCover
{
    public static bool Covered(IReadOnlyList<MeshRenderer> renderers, ECamera cam)
    {
        // The corner rays, once per camera; a quad must hold all four.
        var r0 = cam.ViewportPointToRay(new Vector2(0f, 0f));
        var r1 = cam.ViewportPointToRay(new Vector2(1f, 0f));
        var r2 = cam.ViewportPointToRay(new Vector2(0f, 1f));
        var r3 = cam.ViewportPointToRay(new Vector2(1f, 1f));
        float far = cam.farClipPlane;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Filter?.sharedMesh;
            if (mesh is null || mesh.vertexCount != 4 || mesh.bounds.size.Y > 1e-6f) continue;
            if (r.sharedMaterial is { IsTransparent: true } || !r.gameObject.activeInHierarchy || !cam.SeesLayer(r.gameObject.layer)) continue;
            var toWorld = r.transform.localToWorldMatrix;
            if (!Matrix4x4.Invert(toWorld, out var toLocal)) continue;
            var b = mesh.bounds;
            if (Holds(r0, toLocal, toWorld, b, far) && Holds(r1, toLocal, toWorld, b, far) && Holds(r2, toLocal, toWorld, b, far) && Holds(r3, toLocal, toWorld, b, far)) return true;
        }
        return false;
    }

    // The quad lies in its local XZ plane at the bounds' height, facing +Y (the side it is drawn from).
    private static bool Holds(Ray ray, Matrix4x4 toLocal, Matrix4x4 toWorld, Bounds b, float far)
    {
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        float h = b.center.Y;
        if (o.Y <= h || d.Y >= -1e-6f) return false;
        float t = (h - o.Y) / d.Y;
        var p = o + d * t;
        var min = b.min;
        var max = b.max;
        if (p.X < min.X || p.X > max.X || p.Z < min.Z || p.Z > max.Z) return false;
        return Vector3.Distance(Vector3.Transform(p, toWorld), ray.origin) < far;
    }
}
