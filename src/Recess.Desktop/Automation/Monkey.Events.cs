using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;

namespace Recess.Desktop.Automation;

/// <summary>The soak's events: what it presses, taps, drags and waits for, one frame per yield.</summary>
internal sealed partial class Monkey
{
    private static readonly KeyCode[] PlayerKeys =
    [
        KeyCode.Escape, KeyCode.P, KeyCode.Space, KeyCode.Return, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
    ];

    // Words of the buttons that lead back: pause menus, ad close buttons, panels' home buttons.
    private static readonly string[] WayBackWords = ["menu", "home", "back", "close", "continue", "resume", "skip", "ok", "later", "no thanks"];

    // The soak keeps playing: it never presses what ends the program.
    private static readonly string[] EndingWords = ["exit", "quit"];

    private IEnumerable<bool> NextEvent()
    {
        // A new scene's first frames lay it out: nothing on it can be aimed at (or steered clear of) before them.
        if (_sceneIsNew)
        {
            // Cleared before the wait, so the ten frames are spent once per new scene.
            _sceneIsNew = false;
            for (int i = 0; i < 10; i++) yield return true;
        }
        IEnumerable<bool> action;
        // The budget falls only away from the menu and while not homing. With 15 left, 14 events
        // explore and the 15th turns to Home at once.
        if (!_homing && !_atMenu && --_exploreLeft <= 0) _homing = true;
        if (_atMenu && !_homing)
        {
            // Drawn again at each menu event, so the last draw before leaving the menu sets how
            // long exploring lasts (15 to 59).
            _exploreLeft = _random.Next(15, 60);
            action = _random.NextDouble() < 0.5 ? PressButton(wayBack: false, rememberMenuChoice: true) : Explore();
        }
        else
        {
            action = _homing ? Home() : Explore();
        }
        foreach (bool frame in action) yield return frame;
        for (int gap = _random.Next(0, 20); gap > 0; gap--) yield return true;
    }

    private IEnumerable<bool> Explore()
    {
        // The limits are cumulative: 35% button, 20% tap, 15% drag, 20% key, 5% object, 5% wait.
        double roll = _random.NextDouble();
        return roll switch
        {
            < 0.35 => PressButton(wayBack: false, rememberMenuChoice: false),
            < 0.55 => Tap(RandomPoint()),
            < 0.70 => Drag(),
            < 0.90 => Key(PlayerKeys[_random.Next(PlayerKeys.Length)]),
            < 0.95 => TapObject(),
            _ => Wait(_random.Next(10, 90)),
        };
    }

    // Finding the way back: buttons that say so, the back key, playing on to where a pause button
    // shows (a box to choose, a tap to start), or waiting out a countdown or an ad.
    private IEnumerable<bool> Home()
    {
        // Cumulative too: 45% way-back button, 20% Escape, 10% object, 10% tap, 15% wait.
        double roll = _random.NextDouble();
        return roll switch
        {
            < 0.45 => PressButton(wayBack: true, rememberMenuChoice: false),
            < 0.65 => Key(KeyCode.Escape),
            < 0.75 => TapObject(),
            < 0.85 => Tap(RandomPoint()),
            _ => Wait(_random.Next(30, 120)),
        };
    }

    private IEnumerable<bool> Wait(int frames)
    {
        for (int i = 0; i < frames; i++) yield return true;
    }

    private IEnumerable<bool> PressButton(bool wayBack, bool rememberMenuChoice)
    {
        var choice = ChooseButton(wayBack);
        // With no button to press, homing waits 30 frames for one to appear, while exploring taps
        // somewhere instead.
        if (choice is not { } button) return wayBack ? Wait(30) : Tap(RandomPoint());
        if (rememberMenuChoice) (_menuChoice, _menuChoiceFrame) = (button.name, _frame);
        // Counted by name when chosen, so buttons sharing a name share a count, and Tap declining
        // the point does not undo it.
        _pressed[button.name] = _pressed.GetValueOrDefault(button.name) + 1;
        return Tap(button.point);
    }

    private (string name, Vector2 point)? ChooseButton(bool wayBack)
    {
        var ui = _rt.GetSystem<UiSystem>();
        if (ui is null) return null;
        GatherVisible(ui);
        if (_visible.Count == 0) return null;
        // Buttons pressed least so far are the likeliest, so every one of them gets its turn.
        double total = 0;
        // Small lists use the stack; above 64 the heap is used so that stack use stays bounded.
        Span<double> weights = _visible.Count <= 64 ? stackalloc double[_visible.Count] : new double[_visible.Count];
        for (int i = 0; i < _visible.Count; i++)
        {
            var s = _visible[i];
            bool leadsBack = Says(s, WayBackWords);
            // Homing weighs a way-back button 1 and others 0.05: one among four others gets 1 /
            // 1.2, about 83%. Otherwise the weight shrinks with presses: 1 when unpressed, 0.25
            // after three.
            double w = wayBack ? (leadsBack ? 1.0 : 0.05) : 1.0 / (1 + _pressed.GetValueOrDefault(s.name));
            weights[i] = w;
            total += w;
        }
        // Picks a spot along the summed weights and walks until it is used up, so a button's
        // chance matches its share.
        double pick = _random.NextDouble() * total;
        for (int i = 0; i < _visible.Count; i++)
        {
            pick -= weights[i];
            // The last button is taken even if rounding leaves a little of pick over.
            if (pick <= 0 || i == _visible.Count - 1) return (_visible[i].name, ui.CenterOf(_visible[i]));
        }
        return null;
    }

    private void GatherVisible(UiSystem ui)
    {
        _visible.Clear();
        foreach (var s in _rt.Scenes.FindObjectsOfType<Selectable>(includeInactive: false))
        {
            if (!s.isActiveAndEnabled || !s.IsInteractable() || Says(s, EndingWords)) continue;
            var centre = ui.CenterOf(s);
            // The centre is what gets tapped, so that point is the one tested.
            if (Inside(centre) && ui.Reaches(centre, s)) _visible.Add(s);
        }
    }

    private string DescribeVisible()
    {
        var ui = _rt.GetSystem<UiSystem>();
        if (ui is null) return "(no UI)";
        // Refills the shared _visible, so the names are those of this moment.
        GatherVisible(ui);
        return _visible.Count == 0 ? "(none)" : string.Join(", ", _visible.Select(s => s.name));
    }

    private static bool Says(Selectable s, string[] words)
    {
        foreach (var w in words)
        {
            // Matches any part of the name, ignoring case, so "exit" finds "ExitButton"; the first
            // Text on or under the object is tried as well.
            if (s.name.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
            var label = s.GetComponentInChildren<Text>();
            if (label is not null && label.text.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private IEnumerable<bool> Tap(Vector2 point)
    {
        // Ends without using a frame when the point is over an ending button.
        if (!Playable(point)) yield break;
        _rt.Input.PressPointer(point);
        // Press and release fall in different frames, with up to three held frames between them.
        yield return true;
        for (int hold = _random.Next(0, 4); hold > 0; hold--) yield return true;
        _rt.Input.ReleasePointer();
        yield return true;
    }

    private IEnumerable<bool> Drag()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        if (!Playable(from) || !Playable(to)) yield break;
        int steps = _random.Next(3, 30);
        _rt.Input.PressPointer(from);
        yield return true;
        // Starts at 1 because the press was already at from; the last step lands exactly on to.
        for (int i = 1; i <= steps; i++)
        {
            _rt.Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            yield return true;
        }
        _rt.Input.ReleasePointer();
        yield return true;
    }

    private IEnumerable<bool> Key(KeyCode key)
    {
        // At the menu the back key leaves the game, as the Exit button does.
        if (_atMenu && key == KeyCode.Escape) yield break;
        // The focus may rest on an Exit button, which a press key would press.
        var bindings = _rt.Input.Bindings;
        if (_rt.GetSystem<UiSystem>()?.Focused is { } focused && Says(focused, EndingWords) && bindings.HasKey(bindings.IndexOf(UiActions.Press), key)) yield break;
        _rt.Input.PressKey(key);
        yield return true;
        for (int hold = _random.Next(0, 20); hold > 0; hold--) yield return true;
        _rt.Input.ReleaseKey(key);
        yield return true;
    }

    private IEnumerable<bool> TapObject()
    {
        var colliders = _rt.Scenes.FindObjectsOfType<Collider>(includeInactive: false);
        var cam = Camera.main;
        if (colliders.Length == 0 || cam is null) return Tap(RandomPoint());
        var target = colliders[_random.Next(colliders.Length)];
        var screen = cam.WorldToScreenPoint(ObjectScreenPoint.CentreOf(target.gameObject));
        var point = new Vector2(screen.X, screen.Y);
        // A point behind the camera (Z not above 0) or off the screen cannot be tapped, so a
        // random point is used.
        return screen.Z > 0f && Inside(point) ? Tap(point) : Tap(RandomPoint());
    }

    private Vector2 RandomPoint()
    {
        var size = _screen();
        // Whole pixels, as a mouse gives them.
        return new Vector2(MathF.Floor((float)_random.NextDouble() * size.X), MathF.Floor((float)_random.NextDouble() * size.Y));
    }

    private bool Inside(Vector2 p)
    {
        var size = _screen();
        return p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y;
    }

    // A point over a button that ends the program is left alone.
    private bool Playable(Vector2 point)
    {
        var ui = _rt.GetSystem<UiSystem>();
        if (ui is null) return true;
        ui.RaycastAll(point, _hits);
        if (_hits.Count == 0) return true;
        // Starts at the first hit and climbs its parents, since the hit may be a label or image
        // inside the button.
        for (var t = _hits[0].gameObject.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is { } s && Says(s, EndingWords)) return false;
        }
        return true;
    }
}
