using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Engine.Hosting;

/// <summary>Where the main camera sees a named object: the point a finger taps to touch it.</summary>
public static class ObjectScreenPoint
{
    /// <summary>
    /// The screen point of the object's collider centre (else its renderer's, else its position);
    /// false with the reason when there is no such active object, no main camera, or it is behind it.
    /// </summary>
    public static bool TryFind(Runtime runtime, string name, out Vector2 point, out string why)
    {
        point = default;
        runtime.MakeCurrent();
        var go = runtime.Scenes.Find(name, includeInactive: false);
        if (go is null)
        {
            why = $"no active object named \"{name}\"";
            return false;
        }
        var cam = Camera.main;
        if (cam is null)
        {
            why = "there is no main camera";
            return false;
        }
        var screen = cam.WorldToScreenPoint(CentreOf(go));
        if (screen.Z <= 0f)
        {
            why = $"\"{name}\" is behind the main camera";
            return false;
        }
        point = new Vector2(screen.X, screen.Y);
        why = "";
        return true;
    }

    public static Vector3 CentreOf(GameObject go)
    {
        var collider = go.GetComponent<Physics.Colliders.Collider>() ?? go.GetComponentInChildren<Physics.Colliders.Collider>();
        if (collider is not null) return collider.bounds.center;
        var renderer = go.GetComponent<Renderer>() ?? go.GetComponentInChildren<Renderer>();
        if (renderer is not null) return renderer.bounds.center;
        return go.transform.position;
    }
}
