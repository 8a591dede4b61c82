using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Engine.UI.Layout;

/// <summary>
/// The root of a UI tree, drawn over the 3D view across the whole screen. Canvases draw in order of
/// <see cref="sortingOrder"/> (higher on top); within one, children draw after their parents and later
/// siblings over earlier ones. A canvas below another canvas is part of the outer one: only its
/// enabled flag counts (switching it off hides what it holds).
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;

    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the scaler's result when there is an enabled one.</summary>
    public float scaleFactor
    {
        get => ScaleFor(ScreenSize());
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>The canvas in screen pixels: the whole screen.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = ScreenSize();
            return new Rect(0f, 0f, s.X, s.Y);
        }
    }

    /// <summary>The size of the canvas in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var s = ScreenSize();
            return s / ScaleFor(s);
        }
    }

    /// <summary>True when no object above this one holds a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            }
            return true;
        }
    }

    public RectTransform RectTransform => UiObjects.RectOf(gameObject);

    internal float ScaleFor(Vector2 screen)
    {
        var scaler = gameObject.GetComponent<CanvasScaler>();
        float f = scaler is { enabled: true } ? scaler.ComputeScaleFactor(screen.X, screen.Y) : _scaleFactor;
        return f > 0f && float.IsFinite(f) ? f : 1f;
    }

    private Vector2 ScreenSize()
    {
        var rt = gameObject.Runtime ?? Runtime.Require();
        return new Vector2(rt.Platform.ScreenWidth, rt.Platform.ScreenHeight);
    }

    public override void OnEnable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Add(this);
    }

    public override void OnDisable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Remove(this);
    }
}
