using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Engine.UI.Layout;

/// <summary>
/// Resolves rect transforms: each element's rectangle in its own space (pivot at the origin) and the
/// matrix from that space to screen pixels (row vectors, p' = p * M). The root canvas spans the screen
/// in canvas units, its origin at the screen centre; an object without a RectTransform fills its
/// parent. Objects under no canvas are laid out on the screen at a scale of 1.
/// </summary>
internal static class UiLayout
{
    /// <summary>Resolves <paramref name="t"/> from its root down; true when a canvas is above (or at) it.</summary>
    public static bool Resolve(Transform t, Vector2 screen, out Matrix3x2 toScreen, out Rect rect, out float scaleFactor)
    {
        var parent = t.parent;
        Matrix3x2 parentToScreen;
        Rect parentRect;
        bool underCanvas;
        if (parent is not null)
        {
            underCanvas = Resolve(parent, screen, out parentToScreen, out parentRect, out scaleFactor);
            if (!underCanvas && TryCanvasRoot(t, screen, out toScreen, out rect, out scaleFactor)) return true;
        }
        else
        {
            if (TryCanvasRoot(t, screen, out toScreen, out rect, out scaleFactor)) return true;
            underCanvas = false;
            scaleFactor = 1f;
            parentToScreen = Matrix3x2.Identity;
            parentRect = new Rect(0f, 0f, screen.X, screen.Y);
        }
        Place(t, parentRect, out var local, out rect);
        toScreen = local * parentToScreen;
        return underCanvas;
    }

    private static bool TryCanvasRoot(Transform t, Vector2 screen, out Matrix3x2 toScreen, out Rect rect, out float scaleFactor)
    {
        var canvas = t.gameObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            toScreen = default;
            rect = default;
            scaleFactor = 1f;
            return false;
        }
        CanvasRoot(canvas, screen, out toScreen, out rect, out scaleFactor);
        return true;
    }

    /// <summary>A root canvas: the whole screen, in canvas units, pivot in the middle.</summary>
    public static void CanvasRoot(Canvas canvas, Vector2 screen, out Matrix3x2 toScreen, out Rect rect, out float scaleFactor)
    {
        scaleFactor = canvas.ScaleFor(screen);
        var size = screen / scaleFactor;
        rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        toScreen = Matrix3x2.CreateTranslation(size * 0.5f) * Matrix3x2.CreateScale(scaleFactor);
    }

    /// <summary>
    /// Places one element in its parent's rectangle: its own rectangle and the matrix from its space to
    /// the parent's.
    /// </summary>
    public static void Place(Transform t, in Rect parentRect, out Matrix3x2 toParent, out Rect rect)
    {
        var rt = t.gameObject.GetComponent<RectTransform>();
        Vector2 aMin, aMax, pivot, sizeDelta;
        if (rt is null)
        {
            aMin = Vector2.Zero;
            aMax = Vector2.One;
            pivot = new Vector2(0.5f, 0.5f);
            sizeDelta = Vector2.Zero;
        }
        else
        {
            aMin = rt.anchorMin;
            aMax = rt.anchorMax;
            pivot = rt.pivot;
            sizeDelta = rt.sizeDelta;
        }
        var pMin = parentRect.min;
        var pSize = parentRect.size;
        var lowAnchor = pMin + aMin * pSize;
        var highAnchor = pMin + aMax * pSize;
        var size = highAnchor - lowAnchor + sizeDelta;
        var lp = t.localPosition;
        var pivotAt = lowAnchor + (highAnchor - lowAnchor) * pivot + new Vector2(lp.X, lp.Y);
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        toParent = LocalMatrix(t, pivotAt);
    }

    private static Matrix3x2 LocalMatrix(Transform t, Vector2 translation)
    {
        var s = t.localScale;
        var q = t.localRotation;
        if (q.IsIdentity) return new Matrix3x2(s.X, 0f, 0f, s.Y, translation.X, translation.Y);
        // The screen shows the x-y plane, so a turn about any axis draws as its projection onto it
        // (a half turn about y mirrors, as it looks in the engines).
        var r = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(r.M11 * s.X, r.M12 * s.X, r.M21 * s.Y, r.M22 * s.Y, translation.X, translation.Y);
    }

    /// <summary>Lower left, upper left, upper right, lower right, through <paramref name="m"/>.</summary>
    public static void Corners(in Matrix3x2 m, in Rect r, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    public static bool Contains(in Matrix3x2 toScreen, in Rect r, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(toScreen, out var inv)) return false;
        return r.Contains(Vector2.Transform(screenPoint, inv));
    }
}
