using System.Runtime.CompilerServices;
using Recess.Engine.Core;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

/// <summary>
/// The enabled canvases and selectables of one runtime, kept by their OnEnable and OnDisable, so the
/// UI system never searches the scene.
/// </summary>
internal sealed class UiRegistry
{
    private static readonly ConditionalWeakTable<Runtime, UiRegistry> Registries = new();

    public static UiRegistry For(Runtime runtime) => Registries.GetValue(runtime, static _ => new UiRegistry());

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public List<Canvas> Canvases { get; } = new(8);

    public List<Selectable> Selectables { get; } = new(32);

    /// <summary>Counts the selectables coming and going, so the focus can tell when its screen changed.</summary>
    public int SelectablesVersion { get; private set; }

    public List<InputClaim> Claims { get; } = new(4);

    public void Add(InputClaim c)
    {
        if (!Claims.Contains(c)) Claims.Add(c);
    }

    public void Remove(InputClaim c) => Claims.Remove(c);

    /// <summary>Enabled hotkeys, in the order they were enabled.</summary>
    public List<Hotkey> Hotkeys { get; } = new(16);

    public void Add(Hotkey h)
    {
        if (!Hotkeys.Contains(h)) Hotkeys.Add(h);
    }

    public void Remove(Hotkey h) => Hotkeys.Remove(h);

    public void Add(Canvas c)
    {
        if (!Canvases.Contains(c)) Canvases.Add(c);
    }

    public void Remove(Canvas c) => Canvases.Remove(c);

    public void Add(Selectable s)
    {
        if (Selectables.Contains(s)) return;
        Selectables.Add(s);
        SelectablesVersion++;
    }

    public void Remove(Selectable s)
    {
        if (Selectables.Remove(s)) SelectablesVersion++;
    }
}
