using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Engine.UI.Layout;

/// <summary>
/// The rectangle of a UI object, added beside its Transform. Anchors are fractions of the parent's
/// rectangle; the pivot is a fraction of this one.
///
/// Position rule: the object's <c>transform.localPosition</c> x and y ARE the anchored position, the
/// offset of this rectangle's pivot from its anchor reference point (the point of the anchor region at
/// the pivot's fractions; for point anchors simply the anchor point). So writing
/// <c>transform.localPosition</c> and writing <see cref="anchoredPosition"/> are the same move; z is
/// kept but plays no part in the layout. <c>localScale</c> scales the rectangle about the pivot and
/// <c>localRotation</c> turns it about the pivot, for this object and its children.
///
/// Units are canvas units: screen pixels divided by the canvas scale factor. Moving
/// <c>transform.position</c> by d moves the object by d canvas units (the canvas's own transform is not
/// scaled), although the world position itself is not a point on the screen: ask
/// <see cref="GetScreenRect"/> or <see cref="GetCanvasRect"/> for that.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The size beyond the anchor region's size (equal to the size for point anchors).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchor reference point: the transform's local x and y.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>This rectangle in its own space: the pivot at the origin, canvas units.</summary>
    public Rect rect
    {
        get
        {
            UiLayout.Resolve(transform, ScreenSize(), out _, out var r, out _);
            return r;
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    // ---- where it is ----

    /// <summary>
    /// The rectangle on the screen in pixels, origin bottom left: the bounds of its four corners, so
    /// a rotated rectangle gives the box around it.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return Bounds(c);
    }

    /// <summary>The rectangle in canvas units (origin at the canvas's lower-left corner).</summary>
    public Rect GetCanvasRect()
    {
        var screen = ScreenSize();
        UiLayout.Resolve(transform, screen, out var m, out var r, out var scale);
        Span<Vector2> c = stackalloc Vector2[4];
        UiLayout.Corners(m, r, c);
        float inv = scale > 0f ? 1f / scale : 0f;
        for (int i = 0; i < 4; i++) c[i] *= inv;
        return Bounds(c);
    }

    /// <summary>The four corners on the screen (pixels): lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        UiLayout.Resolve(transform, ScreenSize(), out var m, out var r, out _);
        UiLayout.Corners(m, r, corners);
    }

    /// <summary>A screen point (pixels) in this rectangle's own space; false when the rectangle has no area.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        UiLayout.Resolve(transform, ScreenSize(), out var m, out _, out _);
        if (!Matrix3x2.Invert(m, out var inv))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    private Vector2 ParentRectSize()
    {
        var parent = transform.parent;
        if (parent is null) return ScreenSize();
        UiLayout.Resolve(parent, ScreenSize(), out _, out var r, out _);
        return r.size;
    }

    private Vector2 ScreenSize()
    {
        var rt = gameObject.Runtime ?? Runtime.Require();
        return new Vector2(rt.Platform.ScreenWidth, rt.Platform.ScreenHeight);
    }

    private static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
