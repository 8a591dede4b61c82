/*
 * Holds the toggles that register while enabled and switches the rest off when one comes on.
 * Toggle calls in here after storing its own new state, and asks AnyOtherOn before it lets itself
 * go off.
 */
using Recess.Engine.Core;

namespace Recess.Engine.UI.Widgets;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    [NonSerialized] private readonly List<Toggle> _toggles = new(4);

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in _toggles)
        {
            if (!ReferenceEquals(t, except) && t.isOn) return true;
        }
        return false;
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns the others off when <paramref name="on"/> comes on.</summary>
    internal void NotifyToggleOn(Toggle on, bool sendCallback)
    {
        // Indexed because a listener may change the list during the loop, which would make a
        // foreach throw.
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, on) || !t.isOn) continue;
            bool keep = allowSwitchOff;
            // Lifts the rule by which Toggle refuses to go off; the finally restores it even if a
            // listener throws.
            allowSwitchOff = true;
            try
            {
                if (sendCallback) t.isOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
            finally
            {
                allowSwitchOff = keep;
            }
        }
    }
}
