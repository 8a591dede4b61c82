using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

// Keys and pad buttons: each one that goes down is given, in this order, to the game's own keys in play
// (play hotkeys), to the focus (move, press) unless the game claims it, and to the other hotkeys. A
// hotkey works one control as a finger on its centre would.
public sealed partial class UiSystem
{
    private static readonly KeyCode[] AllKeys = Array.FindAll(Enum.GetValues<KeyCode>(), k => k != KeyCode.None);
    private static readonly GamepadButton[] AllPadButtons = Array.FindAll(Enum.GetValues<GamepadButton>(), b => b != GamepadButton.None);

    private readonly List<(KeyCode key, Selectable control)> _keyPresses = new(4);
    private readonly List<(GamepadButton button, Selectable control)> _padPresses = new(4);
    private readonly bool[] _claimedKeys = new bool[AllKeys.Length + 1];
    private readonly bool[] _claimedPads = new bool[AllPadButtons.Length + 1];

    /// <summary>
    /// While set, no key or pad button works a control or the focus: a screen listening for the next
    /// key the player presses (to give it to an action) reads them itself.
    /// </summary>
    public bool KeysCaptured { get; set; }

    private void ProcessKeys()
    {
        try
        {
            GiveKeys();
        }
        finally
        {
            // Whether the ring showed at the end of this frame: after the pointer, the next key only brings it back.
            _ringShown = FocusRingVisible;
        }
    }

    private void GiveKeys()
    {
        var input = _runtime.Input;
        ReleaseLifted(input);
        ValidateFocus(input.AnyKeyDown || input.AnyPadButtonDown);
        if (KeysCaptured)
        {
            _repeatDirection = FocusMove.None;
            return;
        }
        bool repeat = RepeatDue(input);
        if (!input.AnyKeyDown && !input.AnyPadButtonDown && !repeat) return;

        ClaimKeys();
        if (repeat) Navigate(_repeatDirection, repeating: true);
        if (input.AnyKeyDown)
        {
            foreach (var k in AllKeys)
            {
                if (input.GetKeyDown(k)) GiveKey(k, input);
            }
        }
        if (input.AnyPadButtonDown)
        {
            foreach (var b in AllPadButtons)
            {
                if (input.GetPadButtonDown(b)) GivePad(b);
            }
        }
    }

    /// <summary>Lifts the presses whose key or button came up, or whose control went away.</summary>
    private void ReleaseLifted(InputState input)
    {
        for (int i = _keyPresses.Count - 1; i >= 0; i--)
        {
            var (key, control) = _keyPresses[i];
            if (input.GetKey(key) && control.isActiveAndEnabled) continue;
            _keyPresses.RemoveAt(i);
            Lift(control);
        }
        for (int i = _padPresses.Count - 1; i >= 0; i--)
        {
            var (button, control) = _padPresses[i];
            if (input.GetPadButton(button) && control.isActiveAndEnabled) continue;
            _padPresses.RemoveAt(i);
            Lift(control);
        }
    }

    private void Lift(Selectable control)
    {
        control.HeldByKey = false;
        Execute(control.gameObject, UpCall, "OnPointerUp");
    }

    private void GiveKey(KeyCode key, InputState input)
    {
        if (TopmostFor(key, GamepadButton.None, playOnly: true) is { } played)
        {
            PressControl(played, key, GamepadButton.None);
            return;
        }
        if (!_claimedKeys[(int)key] && FocusTakes(key, GamepadButton.None, input)) return;
        if (TopmostFor(key, GamepadButton.None, playOnly: false) is { } target) PressControl(target, key, GamepadButton.None);
    }

    private void GivePad(GamepadButton button)
    {
        if (TopmostFor(KeyCode.None, button, playOnly: true) is { } played)
        {
            if (played.PadPicks) PickFocus(played.Control!);
            else PressControl(played, KeyCode.None, button);
            return;
        }
        if (!_claimedPads[(int)button] && FocusTakes(KeyCode.None, button, _runtime.Input)) return;
        if (TopmostFor(KeyCode.None, button, playOnly: false) is { } target)
        {
            if (target.PadPicks) PickFocus(target.Control!);
            else PressControl(target, KeyCode.None, button);
        }
    }

    private void PressControl(Hotkey hotkey, KeyCode key, GamepadButton button) => Press(hotkey.Control!, key, button);

    /// <summary>A finger-like press of the control, held while the key or button stays down.</summary>
    private void Press(Selectable control, KeyCode key, GamepadButton button)
    {
        var go = control.gameObject;
        Execute(go, DownCall, "OnPointerDown");
        control.HeldByKey = true;
        if (key != KeyCode.None) _keyPresses.Add((key, control));
        else _padPresses.Add((button, control));
        Execute(go, ClickCall, "OnPointerClick");
    }

    /// <summary>
    /// The hotkey with this key (or button) whose control a press at its centre reaches, drawn over all
    /// others that qualify: among the game's play keys only, or among all.
    /// </summary>
    private Hotkey? TopmostFor(KeyCode key, GamepadButton button, bool playOnly)
    {
        EnsureHits();
        var hotkeys = _registry.Hotkeys;
        Hotkey? best = null;
        int bestRank = -1;
        for (int i = 0; i < hotkeys.Count; i++)
        {
            var h = hotkeys[i];
            if (playOnly && !h.Play) continue;
            bool matches = key != KeyCode.None ? h.Matches(key) : h.MatchesPad(button);
            if (!matches || !Usable(h)) continue;
            var control = h.Control!;
            int rank = HitRank(CenterOf(control), control.gameObject);
            if (rank > bestRank)
            {
                bestRank = rank;
                best = h;
            }
        }
        return best;
    }

    private static bool Usable(Hotkey h) =>
        h.isActiveAndEnabled && h.Control is { } c && !c.IsDestroyed && c.IsActive() && c.IsInteractable();

    /// <summary>
    /// Marks the keys and buttons the game reads this frame: those of play hotkeys on controls a press
    /// reaches, and those of the actions of claims nothing covers.
    /// </summary>
    private void ClaimKeys()
    {
        Array.Clear(_claimedKeys);
        Array.Clear(_claimedPads);
        Span<KeyCode> keyScratch = stackalloc KeyCode[2];
        Span<GamepadButton> padScratch = stackalloc GamepadButton[1];
        var hotkeys = _registry.Hotkeys;
        for (int i = 0; i < hotkeys.Count; i++)
        {
            var h = hotkeys[i];
            if (!h.Play || !Usable(h) || HitRank(CenterOf(h.Control!), h.Control!.gameObject) < 0) continue;
            foreach (var k in h.LiveKeys(keyScratch)) _claimedKeys[(int)k] = true;
            foreach (var b in h.LivePads(padScratch)) _claimedPads[(int)b] = true;
        }
        var bindings = _runtime.Input.Bindings;
        for (int i = 0; i < _claimMarks.Count; i++)
        {
            var mark = _claimMarks[i];
            if (!ClaimLive(mark)) continue;
            foreach (var id in mark.Claim.Actions)
            {
                int a = bindings.IndexOf(id);
                foreach (var k in bindings.KeysOf(a)) _claimedKeys[(int)k] = true;
                foreach (var b in bindings.PadsOf(a)) _claimedPads[(int)b] = true;
            }
        }
        _claimedKeys[(int)KeyCode.None] = false;
        _claimedPads[(int)GamepadButton.None] = false;
    }

    /// <summary>True when no hit drawn after the claim's own objects covers its centre.</summary>
    private bool ClaimLive(in ClaimMark mark)
    {
        if (!mark.Claim.isActiveAndEnabled) return false;
        for (int i = _hits.Count - 1; i >= mark.CoveredFrom; i--)
        {
            var h = _hits[i];
            if (UiLayout.Contains(h.ToScreen, h.Rect, mark.Center)) return false;
        }
        return true;
    }

    /// <summary>True when a claim that nothing covers is on screen.</summary>
    private bool AnyClaimLive()
    {
        for (int i = 0; i < _claimMarks.Count; i++)
        {
            if (ClaimLive(_claimMarks[i])) return true;
        }
        return false;
    }

    /// <summary>The draw position of the topmost hit at the point when it belongs to the object (itself or a child), else −1.</summary>
    private int HitRank(System.Numerics.Vector2 point, GameObject owner)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!UiLayout.Contains(h.ToScreen, h.Rect, point)) continue;
            for (var t = h.Graphic.transform; t is not null; t = t.parent)
            {
                if (ReferenceEquals(t.gameObject, owner)) return i;
            }
            return -1;
        }
        return -1;
    }
}
