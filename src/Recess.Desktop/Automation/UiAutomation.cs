using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;

namespace Recess.Desktop.Automation;

/// <summary>What scripts ask of the UI: clickable elements by name or label, and shown texts.</summary>
internal static class UiAutomation
{
    public static bool TryFindClickable(Runtime runtime, string text, out Vector2 screenPoint, out string? why)
    {
        screenPoint = default;
        why = null;
        var ui = runtime.GetSystem<UiSystem>();
        if (ui is null)
        {
            why = "the game has no UI system";
            return false;
        }
        runtime.MakeCurrent();
        if (!ui.TryFindClickable(text, out var target, out screenPoint))
        {
            why = $"no active, visible UI element named or labelled \"{LogText.Excerpt(text)}\" (visible: {LogText.Excerpt(ui.DescribeClickables(), 400)})";
            return false;
        }
        if (!ui.Reaches(screenPoint, target))
        {
            var cover = ui.RaycastTop(screenPoint);
            why = $"\"{LogText.Excerpt(text)}\" is covered by {(cover is null ? "nothing that takes the pointer" : "'" + cover.transform.GetPath() + "'")}";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Null when every shown control lies wholly on the game's screen; otherwise which do not and where
    /// they are (pixels, origin bottom left).
    /// </summary>
    public static string? ControlsOutside(Runtime runtime, int screenWidth, int screenHeight)
    {
        var ui = runtime.GetSystem<UiSystem>();
        if (ui is null) return "the game has no UI system";
        var controls = new List<(Selectable control, Rect screenRect)>();
        ui.CollectControls(controls);
        var wrong = new List<string>();
        const float slack = 0.5f;
        foreach (var (control, r) in controls)
        {
            if (r.xMin >= -slack && r.yMin >= -slack && r.xMax <= screenWidth + slack && r.yMax <= screenHeight + slack) continue;
            wrong.Add(FormattableString.Invariant($"'{control.transform.GetPath()}' at x {r.xMin:0}..{r.xMax:0}, y {r.yMin:0}..{r.yMax:0}"));
        }
        if (controls.Count == 0) return "no control is shown";
        return wrong.Count == 0 ? null : $"{wrong.Count} control(s) outside the {screenWidth} × {screenHeight} screen: {string.Join("; ", wrong)}";
    }

    /// <summary>The object's own label, else the first label among its children.</summary>
    public static string? TextOf(GameObject go) => (go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(includeInactive: true))?.text;
}
