using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

/// <summary>
/// The UI of one runtime: hit-tests the pointer against the canvases' graphics in draw order, sends
/// pointer events (press, release, click, hover, drag) to the components that handle them, keeps the
/// selectables' looks, and hands the window its draw list.
///
/// Hits: only active, enabled graphics with raycastTarget on active, enabled canvases count; higher
/// canvas sortingOrder first, then later siblings and children over earlier ones. A press goes to the
/// nearest object, from the hit graphic up, that handles it; a click needs the press and the release on
/// the same object with the pointer still over it.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly Runtime _runtime;
    private readonly UiRegistry _registry;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<HitTarget> _hits = new(64);

    // From input time to the end of the frame the hits stay as the player touched them; outside that
    // window every query lays the canvases out afresh.
    private bool _hitsCurrent;

    private UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _registry = UiRegistry.For(runtime);
    }

    /// <summary>Creates the UI system and adds it to <paramref name="runtime"/> (once; a second call returns the first).</summary>
    public static UiSystem Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<UiSystem>();
        if (existing is not null) return existing;
        var system = new UiSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>The UI system of the thread's runtime, or null when none is installed.</summary>
    public static UiSystem? Current => Runtime.Current?.GetSystem<UiSystem>();

    /// <summary>Measures texts for wrapping and best fit; the window sets one that knows its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Screen pixels a pressed pointer must move before a drag begins.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    public Runtime Runtime => _runtime;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _registry.Canvases;

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        var list = _registry.Selectables;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            try
            {
                s.UpdateLook(unscaledDeltaTime);
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, s, "UpdateLook");
            }
        }
    }

    public override void EndOfFrame() => _hitsCurrent = false;

    public override void SceneUnloaded()
    {
        ResetPointer();
        _hits.Clear();
        _hitsCurrent = false;
    }

    // ---- pointer-over and ray casts ----

    /// <summary>True when the pointer is over a graphic that takes the pointer.</summary>
    public bool IsPointerOverUi() => TopAt(_runtime.Input.mousePosition) is not null;

    /// <summary>The same as <see cref="IsPointerOverUi"/>, under the name the game's components call.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverUi();

    public bool IsPointerOverGameObject(int pointerId) => pointerId == 0 && IsPointerOverUi();

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint) => TopAt(screenPoint)?.Graphic;

    /// <summary>Every graphic that takes the pointer at a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        EnsureHits();
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (UiLayout.Contains(h.ToScreen, h.Rect, screenPoint))
                results.Add(new RaycastResult(h.Graphic.gameObject, h.Graphic, i, h.SortingOrder, screenPoint));
        }
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RaycastAll(eventData.position, results);
    }

    private HitTarget? TopAt(Vector2 screenPoint)
    {
        EnsureHits();
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (UiLayout.Contains(h.ToScreen, h.Rect, screenPoint)) return h;
        }
        return null;
    }

    /// <summary>
    /// The hit targets: gathered at input time and kept to the end of that frame (what the player
    /// touched), laid out afresh for queries at any other time.
    /// </summary>
    private void EnsureHits()
    {
        if (_hitsCurrent) return;
        GatherHits();
    }

    private void GatherHits()
    {
        _hits.Clear();
        _claimMarks.Clear();
        Walk(WalkMode.Hits, null);
    }

    /// <summary>A claim as the hits walk met it: its centre, and the first hit drawn after its own objects.</summary>
    private struct ClaimMark
    {
        public InputClaim Claim;
        public Vector2 Center;
        public int CoveredFrom;
    }

    private readonly List<ClaimMark> _claimMarks = new(4);

    // ---- walking the canvases ----

    private enum WalkMode
    {
        Hits,
        Draw,
        Find,
        Controls,
    }

    private readonly struct HitTarget(Graphic graphic, Matrix3x2 toScreen, Rect rect, int sortingOrder)
    {
        public readonly Graphic Graphic = graphic;
        public readonly Matrix3x2 ToScreen = toScreen;
        public readonly Rect Rect = rect;
        public readonly int SortingOrder = sortingOrder;
    }

    private Canvas? _walkCanvas;
    private List<UiDrawItem>? _walkDraw;

    private Vector2 ScreenSize() => new(_runtime.Platform.ScreenWidth, _runtime.Platform.ScreenHeight);

    /// <summary>Enabled root canvases by sortingOrder (lower first); equal orders keep their enabling order.</summary>
    private void SortCanvases()
    {
        _canvases.Clear();
        var all = _registry.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled || !c.IsRootCanvas) continue;
            int j = _canvases.Count - 1;
            _canvases.Add(c);
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void Walk(WalkMode mode, List<UiDrawItem>? draw)
    {
        SortCanvases();
        var screen = ScreenSize();
        _walkDraw = draw;
        try
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                UiLayout.CanvasRoot(canvas, screen, out var toScreen, out var rect, out _);
                _walkCanvas = canvas;
                Visit(canvas.transform, toScreen, rect, 1f, true, mode);
            }
        }
        finally
        {
            _walkDraw = null;
            _walkCanvas = null;
        }
    }

    private void Visit(Transform t, in Matrix3x2 toScreen, in Rect rect, float alpha, bool blocks, WalkMode mode)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { enabled: true } group:
                    alpha *= group.alpha;
                    blocks &= group.blocksRaycasts;
                    break;
                case Canvas { enabled: false }:
                    return;
            }
        }
        int claimMark = -1;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (mode)
            {
                case WalkMode.Hits:
                    if (blocks && c is Graphic { enabled: true, raycastTarget: true, HiddenByToggle: false } hg)
                        _hits.Add(new HitTarget(hg, toScreen, rect, _walkCanvas!.sortingOrder));
                    else if (c is InputClaim { enabled: true } claim)
                    {
                        claimMark = _claimMarks.Count;
                        _claimMarks.Add(new ClaimMark { Claim = claim, Center = Vector2.Transform(rect.center, toScreen) });
                    }
                    break;
                case WalkMode.Draw:
                    if (alpha > 0f && c is Graphic { enabled: true, HiddenByToggle: false } dg) Emit(dg, toScreen, rect, alpha);
                    else if (alpha > 0f && c is InputGlyph { enabled: true } glyph) EmitGlyph(glyph, toScreen, rect, alpha);
                    break;
                case WalkMode.Find:
                    if (alpha > 0f) Found(c, toScreen, rect);
                    break;
                case WalkMode.Controls:
                    if (alpha > 0f && c is Selectable { enabled: true } control) _controls!.Add((control, ScreenBounds(toScreen, rect)));
                    break;
            }
        }
        // The ring goes right after the focused control's own picture: under its badge and label, and
        // under the controls drawn after it.
        bool ring = mode == WalkMode.Draw && _ringFor is not null && ReferenceEquals(go, _ringFor.gameObject);
        if (ring) AppendFocusRing(_walkDraw!, _ringFor!);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            UiLayout.Place(child, rect, out var toParent, out var childRect);
            Visit(child, toParent * toScreen, childRect, alpha, blocks, mode);
        }
        // The press key's glyph goes beside the control's own badge, once that is placed.
        if (ring) AppendPressGlyph(_walkDraw!, _ringFor!);
        if (claimMark >= 0)
        {
            var mark = _claimMarks[claimMark];
            mark.CoveredFrom = _hits.Count;
            _claimMarks[claimMark] = mark;
        }
    }
}
