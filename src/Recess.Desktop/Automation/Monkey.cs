using System.Globalization;
using System.Numerics;
using System.Text;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Physics;
using Recess.Engine.Rendering;
using Recess.Engine.UI;

namespace Recess.Desktop.Automation;

/// <summary>
/// The soak: random taps, drags, key presses and presses of the buttons on screen, thrown at
/// whatever scene is showing, with a turn now and then of finding the way back to the menu. It knows
/// no mode: it sees buttons, objects, the screen and the keys a player has. After every frame it
/// checks for an error line, a frame over <see cref="FrameLimit"/> and, in game time, the menu out of
/// reach for longer than <see cref="MenuTimeoutSeconds"/>; the first fault ends the run.
/// </summary>
internal sealed class Monkey
{
    /// <summary>Longest a frame may take on the wall clock.</summary>
    public static readonly TimeSpan FrameLimit = TimeSpan.FromSeconds(2);

    /// <summary>Longest a frame that loaded a scene may take.</summary>
    public static readonly TimeSpan SceneBuildLimit = TimeSpan.FromSeconds(8);

    /// <summary>Longest stretch of game clock with no way back to the menu.</summary>
    public const double MenuTimeoutSeconds = 180;

    /// <summary>The hub's menu, where every mode starts and ends.</summary>
    public const string MenuMarker = "mainMenuPanel_GameObject";

    private const double FrameSeconds = 1.0 / 60.0;

    private static readonly KeyCode[] PlayerKeys =
    [
        KeyCode.Escape, KeyCode.P, KeyCode.Space, KeyCode.Return, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
    ];

    // Words of the buttons that lead back: pause menus, ad close buttons, panels' home buttons.
    private static readonly string[] WayBackWords = ["menu", "home", "back", "close", "continue", "resume", "skip", "ok", "later", "no thanks"];

    // The soak keeps playing: it never presses what ends the program.
    private static readonly string[] EndingWords = ["exit", "quit"];

    private readonly Runtime _rt;
    private readonly Func<Vector2> _screen;
    private readonly Random _random;
    private readonly Dictionary<string, int> _pressed = new(StringComparer.Ordinal);
    private readonly List<Selectable> _visible = new(32);
    private readonly List<RaycastResult> _hits = new(8);
    private IEnumerator<bool>? _event;
    private Recess.Engine.Scenes.Scene? _lastScene;
    private long _logSeen;
    private long _frame;
    private double _menuSeenAt;
    private bool _atMenu;
    private string? _menuChoice;
    private long _menuChoiceFrame;
    private int _exploreLeft;
    private bool _homing;

    public Monkey(Runtime runtime, int events, int seed, Func<Vector2> screenSize)
    {
        _rt = runtime;
        EventsLeft = events;
        _screen = screenSize;
        _random = new Random(seed);
        _logSeen = runtime.Log.TotalCount;
        _exploreLeft = _random.Next(15, 60);
    }

    public int EventsLeft { get; private set; }

    public int EventsDone { get; private set; }

    /// <summary>What ended the run early, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Times the menu came back after being left.</summary>
    public int MenuReturns { get; private set; }

    /// <summary>Per menu button, how often pressing it led away from the menu (into a mode, an ad, a panel).</summary>
    public SortedDictionary<string, int> ModesEntered { get; } = new(StringComparer.Ordinal);

    /// <summary>Scenes by index, with the frames spent in each.</summary>
    public SortedDictionary<int, long> ScenesVisited { get; } = [];

    public double GameSeconds => _frame * FrameSeconds;

    /// <summary>The longest frame on the wall clock so far.</summary>
    public TimeSpan SlowestFrame { get; private set; }

    /// <summary>Gives the frame about to run its input; false once the events are done or a fault was found.</summary>
    public bool BeforeFrame()
    {
        if (Failure is not null) return false;
        // Its script must stay replayable: "at" lines count one day of frames at most.
        if (_frame >= ScriptParser.MaxFrames) return false;
        while (true)
        {
            if (_event is null)
            {
                if (EventsLeft == 0) return false;
                EventsLeft--;
                EventsDone++;
                _rt.MakeCurrent();
                _event = NextEvent().GetEnumerator();
            }
            if (_event.MoveNext()) return true;
            _event = null;
        }
    }

    /// <summary>Checks the frame that just ran.</summary>
    public void AfterFrame(TimeSpan took)
    {
        _frame++;
        var scene = _rt.Scenes.ActiveScene;
        ScenesVisited[scene.buildIndex] = ScenesVisited.GetValueOrDefault(scene.buildIndex) + 1;
        CheckLog();
        if (Failure is not null) return;
        // Building a scene (meshes, sounds, code run for the first time) may take a few times longer.
        bool built = !ReferenceEquals(scene, _lastScene);
        _lastScene = scene;
        var limit = built ? SceneBuildLimit : FrameLimit;
        if (took > SlowestFrame) SlowestFrame = took;
        if (took > limit)
        {
            Fail($"frame {_frame} took {took.TotalSeconds:0.00} s, over the limit of {limit.TotalSeconds:0} s");
            return;
        }
        _rt.MakeCurrent();
        bool atMenu = _rt.Scenes.Find(MenuMarker, includeInactive: false) is not null;
        if (atMenu)
        {
            if (!_atMenu && _frame > 1) MenuReturns++;
            _menuSeenAt = GameSeconds;
            _homing = false;
        }
        else if (_atMenu && _menuChoice is not null && _frame - _menuChoiceFrame <= 60)
        {
            // The menu went away within a second of the press: that button leads into a mode.
            ModesEntered[_menuChoice] = ModesEntered.GetValueOrDefault(_menuChoice) + 1;
        }
        if (atMenu != _atMenu) _menuChoice = null;
        _atMenu = atMenu;
        if (GameSeconds - _menuSeenAt > MenuTimeoutSeconds)
            Fail($"no way back to the menu for {MenuTimeoutSeconds:0} s of game clock (scene {scene.buildIndex} \"{scene.name}\"; buttons on screen: {DescribeVisible()})");
    }

    /// <summary>"events, frames, game time, menu returns, modes entered" in one line.</summary>
    public string Summary()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{EventsDone} events over {_frame} frames ({GameSeconds:0.0} s of game clock); ");
        sb.Append(CultureInfo.InvariantCulture, $"back at the menu {MenuReturns} times; left the menu {ModesEntered.Values.Sum()} times");
        if (ModesEntered.Count > 0) sb.Append(" (by ").AppendJoin(", ", ModesEntered.Select(p => $"{p.Key} {p.Value}")).Append(')');
        sb.Append("; scenes ").AppendJoin(", ", ScenesVisited.Keys);
        sb.Append(CultureInfo.InvariantCulture, $"; slowest frame {SlowestFrame.TotalMilliseconds:0} ms");
        return sb.ToString();
    }

    private void Fail(string why) => Failure ??= why;

    private void CheckLog()
    {
        var log = _rt.Log;
        long total = log.TotalCount;
        var entries = log.Entries;
        long first = total - entries.Count;
        for (long g = Math.Max(_logSeen, first); g < total; g++)
        {
            var e = entries[(int)(g - first)];
            if (e.Level != LogLevel.Error || IsByDesign(e.Message)) continue;
            Fail($"an error line at frame {e.Frame}: {LogText.Excerpt(e.Message, 300)}");
            break;
        }
        _logSeen = total;
    }

    // The ad unit's own refusal, when its ad was used up between the countdown and the show, is an
    // error line the game writes on purpose; it is not a fault of the program.
    private static bool IsByDesign(string message) => message.StartsWith("Admob_adNotReadyYet:", StringComparison.Ordinal);

    // ---- the events: each yield lets one frame run ----

    private IEnumerable<bool> NextEvent()
    {
        // The first frames lay the scene out: nothing on screen can be aimed at before them.
        if (_frame == 0)
        {
            for (int i = 0; i < 10; i++) yield return true;
        }
        IEnumerable<bool> action;
        if (!_homing && !_atMenu && --_exploreLeft <= 0) _homing = true;
        if (_atMenu && !_homing)
        {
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
        if (choice is not { } button) return wayBack ? Wait(30) : Tap(RandomPoint());
        if (rememberMenuChoice) (_menuChoice, _menuChoiceFrame) = (button.name, _frame);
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
        Span<double> weights = _visible.Count <= 64 ? stackalloc double[_visible.Count] : new double[_visible.Count];
        for (int i = 0; i < _visible.Count; i++)
        {
            var s = _visible[i];
            bool leadsBack = Says(s, WayBackWords);
            double w = wayBack ? (leadsBack ? 1.0 : 0.05) : 1.0 / (1 + _pressed.GetValueOrDefault(s.name));
            weights[i] = w;
            total += w;
        }
        double pick = _random.NextDouble() * total;
        for (int i = 0; i < _visible.Count; i++)
        {
            pick -= weights[i];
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
            if (Inside(centre) && ui.Reaches(centre, s)) _visible.Add(s);
        }
    }

    private string DescribeVisible()
    {
        var ui = _rt.GetSystem<UiSystem>();
        if (ui is null) return "(no UI)";
        GatherVisible(ui);
        return _visible.Count == 0 ? "(none)" : string.Join(", ", _visible.Select(s => s.name));
    }

    private static bool Says(Selectable s, string[] words)
    {
        foreach (var w in words)
        {
            if (s.name.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
            var label = s.GetComponentInChildren<Text>();
            if (label is not null && label.text.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private IEnumerable<bool> Tap(Vector2 point)
    {
        if (!Playable(point)) yield break;
        _rt.Input.PressPointer(point);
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
        for (var t = _hits[0].gameObject.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is { } s && Says(s, EndingWords)) return false;
        }
        return true;
    }
}
