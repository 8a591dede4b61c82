using System.Globalization;
using System.Numerics;
using System.Text;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Widgets;

namespace Recess.Desktop.Automation;

/// <summary>
/// The soak: random taps, drags, key presses and presses of the buttons on screen, thrown at
/// whatever scene is showing, with a turn now and then of finding the way back to the menu. It knows
/// no mode: it sees buttons, objects, the screen and the keys a player has. After every frame it
/// checks for an error line, a frame over <see cref="FrameLimit"/> and, in game time, the menu out of
/// reach for longer than <see cref="MenuTimeoutSeconds"/>; the first fault ends the run.
/// </summary>
internal sealed partial class Monkey
{
    /// <summary>Longest a frame may take on the wall clock.</summary>
    public static readonly TimeSpan FrameLimit = TimeSpan.FromSeconds(2);

    /// <summary>Longest a frame that loaded a scene may take.</summary>
    public static readonly TimeSpan SceneBuildLimit = TimeSpan.FromSeconds(8);

    /// <summary>Longest stretch of game clock with no way back to the menu.</summary>
    public const double MenuTimeoutSeconds = 180;

    /// <summary>The hub's menu, where every mode starts and ends.</summary>
    public const string MenuMarker = "mainMenuPanel_GameObject";


    private readonly Runtime _rt;
    private readonly Func<Vector2> _screen;
    private readonly Random _random;
    private readonly Dictionary<string, int> _pressed = new(StringComparer.Ordinal);
    private readonly List<Selectable> _visible = new(32);
    private readonly List<RaycastResult> _hits = new(8);
    private IEnumerator<bool>? _event;
    private Recess.Engine.Scenes.Scene? _lastScene;
    private bool _sceneIsNew = true;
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

    public double GameSeconds => _frame * Clock.SteadyFrameSeconds;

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
        if (built) _sceneIsNew = true;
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

    // The ad units report an ad that failed to load or show, or was used up between a countdown and
    // its show, as error lines on purpose: that is the network's doing (a configured fill or failure
    // rate), not a fault of the program.
    private static readonly string[] AdOutcomeLines =
    [
        "Admob_adNotReadyYet:", "Admob_adLoadingFailed:", "App open ad failed to ", "Interstitial ad failed to open full screen content",
        "Unexpected error: Interstitial load event fired with null ad and null error.",
        "Unexpected error: App open ad load event fired with  null ad and null error.",
    ];

    private static bool IsByDesign(string message)
    {
        foreach (var prefix in AdOutcomeLines)
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
