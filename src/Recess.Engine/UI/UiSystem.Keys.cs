using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

// Hotkeys: a key works one control as a finger on its centre would.
public sealed partial class UiSystem
{
    private readonly List<(KeyCode key, Selectable control)> _keyPresses = new(4);

    /// <summary>
    /// Lifts the presses of keys that came up, then gives each key that went down this frame to the
    /// topmost control that has it and that a finger could reach at its centre.
    /// </summary>
    private void ProcessHotkeys()
    {
        var input = _runtime.Input;
        for (int i = _keyPresses.Count - 1; i >= 0; i--)
        {
            var (key, control) = _keyPresses[i];
            if (input.GetKey(key) && control.isActiveAndEnabled) continue;
            _keyPresses.RemoveAt(i);
            control.heldByKey = false;
            Execute(control.gameObject, UpCall, "OnPointerUp");
        }

        var hotkeys = _registry.Hotkeys;
        for (int i = 0; i < hotkeys.Count; i++)
        {
            var h = hotkeys[i];
            PressIfFirst(h.key, hotkeys, i, input);
            PressIfFirst(h.alternateKey, hotkeys, i, input);
        }
    }

    // Each key once: only the first hotkey in the list that names it starts the search.
    private void PressIfFirst(KeyCode key, List<Hotkey> hotkeys, int index, InputState input)
    {
        if (key == KeyCode.None || !input.GetKeyDown(key)) return;
        for (int j = 0; j < index; j++)
        {
            if (hotkeys[j].Matches(key)) return;
        }
        var target = TopmostFor(key, hotkeys);
        if (target is null) return;
        var go = target.gameObject;
        Execute(go, DownCall, "OnPointerDown");
        target.heldByKey = true;
        _keyPresses.Add((key, target));
        Execute(go, ClickCall, "OnPointerClick");
    }

    /// <summary>The control with this key whose centre a press reaches, drawn over all others that qualify.</summary>
    private Selectable? TopmostFor(KeyCode key, List<Hotkey> hotkeys)
    {
        EnsureHits();
        Selectable? best = null;
        int bestRank = -1;
        for (int i = 0; i < hotkeys.Count; i++)
        {
            var h = hotkeys[i];
            var control = h.control;
            if (!h.Matches(key) || control is null || control.IsDestroyed || !control.IsActive() || !control.IsInteractable()) continue;
            int rank = HitRank(CenterOf(control), control.gameObject);
            if (rank > bestRank)
            {
                bestRank = rank;
                best = control;
            }
        }
        return best;
    }

    /// <summary>The draw position of the topmost hit at the point when it belongs to the object (itself or a child), else −1.</summary>
    private int HitRank(System.Numerics.Vector2 point, GameObject owner)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!UiLayout.Contains(h.toScreen, h.rect, point)) continue;
            for (var t = h.graphic.transform; t is not null; t = t.parent)
            {
                if (ReferenceEquals(t.gameObject, owner)) return i;
            }
            return -1;
        }
        return -1;
    }
}
