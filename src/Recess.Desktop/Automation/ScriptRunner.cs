/*
 * Plays a list of commands as one resumable sequence, feeding input, waits and checks to the
 * target between frames. Step drives it: it opens an iterator from Execute for the current command
 * and advances it until it yields, which means a frame must pass, or ends, which moves on to the
 * next command within the same call. Execute sends commands carrying a frame number to GiveFrame
 * once that frame is due. A failed check or a thrown exception ends in Fail, which sets the Status
 * that Step reads after every advance. Construct the runner before the log lines the script looks
 * for are written, because both log positions are taken then.
 */
using System.Globalization;
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Hosting;

namespace Recess.Desktop.Automation;

/// <summary>
/// Runs a parsed script against a target, one frame at a time: the host calls <see cref="Step"/>
/// before each frame and runs the frame while the status is <see cref="ScriptStatus.Running"/>.
/// The same runner serves the window and the headless loop.
/// </summary>
internal sealed class ScriptRunner
{

    /// <summary>Frames a resize lets pass, for the window system to settle.</summary>
    public const int ResizeFrames = 3;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly IScriptTarget _target;
    private readonly string _scriptName;
    /// <summary>
    /// Fixed for the whole run: expect-log and expect-no-log count from here, whatever the wait-log
    /// cursor has moved past.
    /// </summary>
    private readonly int _logStart;
    /// <summary>
    /// Position, in lines ever logged, of the first line a wait-log may still take. It only moves
    /// forward.
    /// </summary>
    private long _waitLogCursor;
    private int _index;
    /// <summary>
    /// The command in progress, kept between Step calls so that it resumes after its last yield;
    /// null between commands.
    /// </summary>
    private IEnumerator<bool>? _current;
    /// <summary>
    /// Frames let through so far, which is also the zero-based number of the frame about to run: 0
    /// before the first. "At" lines are measured against it, so each yield must stand for exactly
    /// one frame.
    /// </summary>
    private int _frame;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, IScriptTarget target, string scriptName = "script")
    {
        _commands = commands;
        _target = target;
        _scriptName = scriptName;
        _logStart = target.Runtime.Log.Mark;
        _waitLogCursor = target.Runtime.Log.TotalCount;
    }

    /// <summary>
    /// Leaves Running once, through Finish or Fail, and nothing here sets it back; later Step calls
    /// just return the final value.
    /// </summary>
    public ScriptStatus Status { get; private set; } = ScriptStatus.Running;

    /// <summary>How many commands the script has, for the program's own notes.</summary>
    public int CommandCount => _commands.Count;

    /// <summary>What went wrong: script, line, command and what was found instead.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs commands until one needs a frame to pass, the script ends, or a check fails.</summary>
    public ScriptStatus Step()
    {
        if (Status != ScriptStatus.Running) return Status;
        while (true)
        {
            if (_current is null)
            {
                if (_index >= _commands.Count) return Finish(ScriptStatus.Done);
                // An iterator's body does not start until MoveNext, so even the command's first
                // statement runs inside the try below.
                _current = Execute(_commands[_index]).GetEnumerator();
            }
            bool more;
            try
            {
                more = _current.MoveNext();
            }
            catch (Exception e)
            {
                // A value that does not parse, or an error thrown by the engine during a command,
                // becomes a failed script with its line named instead of escaping to the host.
                Fail(_commands[_index], $"{e.GetType().Name}: {e.Message}");
                more = false;
            }
            // Read before the iterator's answer, since Fail and quit change Status from inside the
            // command; the commands after it then never start.
            if (Status != ScriptStatus.Running) return Status;
            if (more)
            {
                _frame++;
                return ScriptStatus.Running;
            }
            // The command ended without asking for a frame, so the loop goes straight on. Checks
            // and settings in a row therefore all run before the same frame.
            _current = null;
            _index++;
        }
    }

    private ScriptStatus Finish(ScriptStatus status)
    {
        Status = status;
        return status;
    }

    /// <summary>
    /// Records the failure but does not leave the command: the caller has to break or yield break
    /// itself, or its remaining statements up to the next yield still run.
    /// </summary>
    private void Fail(ScriptCommand c, string found)
    {
        Failure = $"{_scriptName}:{c.Line}: {LogText.Excerpt(c.Source)}: {found}";
        Status = ScriptStatus.Failed;
        // Info, not error: the program prints the failure itself, once.
        _target.Runtime.Log.Info("Script check failed: " + Failure);
    }

    private Runtime Rt => _target.Runtime;

    /// <summary>
    /// The size is read on each call, so points after a resize use the size the target then
    /// reports.
    /// </summary>
    private Vector2 ToScreen(double x, double y) => ScriptPoint.ToScreen(x, y, _target.ScreenWidth, _target.ScreenHeight);

    /// <summary>
    /// Rounds to the nearest frame, with halves going to the even number: 2.5 frames' worth gives
    /// 2, 3.5 gives 4. Less than half a frame gives 0, and a wait that short passes no frame.
    /// </summary>
    private static int FramesFor(double seconds) => (int)Math.Round(seconds / Clock.SteadyFrameSeconds);

    /// <summary>One command; every <c>yield return</c> lets one frame run.</summary>
    private IEnumerable<bool> Execute(ScriptCommand c)
    {
        if (c.AtFrame is { } at)
        {
            // Frames cannot be taken back, so a late line fails rather than landing on the wrong
            // frame. With the script at frame 3, "at 5" yields twice and gives its input just
            // before frame 5 runs; "at 2" fails.
            if (_frame > at)
            {
                Fail(c, $"frame {at} has already passed (the script is at frame {_frame})");
                yield break;
            }
            while (_frame < at) yield return true;
            GiveFrame(c);
            yield break;
        }
        switch (c.Kind)
        {
            case ScriptCommandKind.Seed:
                break;
            case ScriptCommandKind.Wait:
                for (int i = FramesFor(c.Seconds); i > 0; i--) yield return true;
                break;
            case ScriptCommandKind.Frames:
                // A count of zero or less passes no frame, and the next command runs in the same
                // Step.
                for (int i = c.Count; i > 0; i--) yield return true;
                break;
            case ScriptCommandKind.Tap:
                Rt.Input.PressPointer(ToScreen(c.X, c.Y));
                // Press and release need a frame each: without this yield both would arrive before
                // the same frame. A tap thus advances the frame count by two, as do click,
                // tap-object, key and pad button.
                yield return true;
                Rt.Input.ReleasePointer();
                yield return true;
                break;
            case ScriptCommandKind.Press:
                Rt.Input.PressPointer(ToScreen(c.X, c.Y));
                yield return true;
                break;
            case ScriptCommandKind.Move:
                Rt.Input.MovePointer(ToScreen(c.X, c.Y));
                yield return true;
                break;
            case ScriptCommandKind.Release:
                Rt.Input.ReleasePointer();
                yield return true;
                break;
            case ScriptCommandKind.Click:
                {
                    // The cases that look up objects or interface elements all make the runtime
                    // current first; keep that order in a new one.
                    Rt.MakeCurrent();
                    if (!_target.TryFindClickable(c.Text, out var point, out string? why))
                    {
                        Fail(c, why ?? $"no active, visible UI element named or labelled \"{LogText.Excerpt(c.Text)}\"");
                        yield break;
                    }
                    Rt.Input.PressPointer(point);
                    yield return true;
                    Rt.Input.ReleasePointer();
                    yield return true;
                    break;
                }
            case ScriptCommandKind.TapObject:
                {
                    Rt.MakeCurrent();
                    if (!ObjectScreenPoint.TryFind(Rt, c.Text, out var point, out string why))
                    {
                        Fail(c, LogText.Excerpt(why, 300));
                        yield break;
                    }
                    Rt.Input.PressPointer(point);
                    yield return true;
                    Rt.Input.ReleasePointer();
                    yield return true;
                    break;
                }
            case ScriptCommandKind.Key:
                Rt.Input.PressKey(c.Key);
                yield return true;
                Rt.Input.ReleaseKey(c.Key);
                yield return true;
                break;
            case ScriptCommandKind.HoldKey:
                // No release follows, so the key stays down over later commands until a release
                // line; ending the script does not lift it either.
                Rt.Input.PressKey(c.Key);
                yield return true;
                break;
            case ScriptCommandKind.ReleaseKey:
                Rt.Input.ReleaseKey(c.Key);
                yield return true;
                break;
            case ScriptCommandKind.PadButton:
                _target.Pads.Press(c.Pad, c.PadIndex);
                yield return true;
                _target.Pads.Release(c.Pad, c.PadIndex);
                yield return true;
                break;
            case ScriptCommandKind.HoldPad:
                _target.Pads.Press(c.Pad, c.PadIndex);
                yield return true;
                break;
            case ScriptCommandKind.ReleasePad:
                _target.Pads.Release(c.Pad, c.PadIndex);
                yield return true;
                break;
            case ScriptCommandKind.PadAxis:
                _target.Pads.SetAxis(c.Axis, c.AxisValue, c.PadIndex);
                yield return true;
                break;
            case ScriptCommandKind.WaitLog:
                {
                    int frames = FramesFor(c.Seconds);
                    for (int i = 0; ; i++)
                    {
                        // Looks before the first yield and again after the last one: a limit of 2
                        // frames gives three looks, and a limit of 0 still gives one. A line
                        // logged before this command began also counts if no earlier wait-log has
                        // moved past it.
                        if (TakeLogLine(c.Text)) yield break;
                        if (i >= frames) break;
                        yield return true;
                    }
                    Fail(c, $"no log line containing \"{LogText.Excerpt(c.Text)}\" within {c.Seconds.ToString(CultureInfo.InvariantCulture)} s");
                    break;
                }
            case ScriptCommandKind.ExpectLog:
                if (Rt.Log.CountSince(_logStart, c.Text) == 0) Fail(c, $"no log line containing \"{LogText.Excerpt(c.Text)}\" since the script started");
                break;
            case ScriptCommandKind.ExpectNoLog:
                {
                    int n = Rt.Log.CountSince(_logStart, c.Text);
                    if (n > 0) Fail(c, $"{n} log line(s) contain \"{LogText.Excerpt(c.Text)}\", first: \"{LogText.Excerpt(FirstLogLine(c.Text), 200)}\"");
                    break;
                }
            case ScriptCommandKind.ExpectActive:
            case ScriptCommandKind.ExpectInactive:
                {
                    Rt.MakeCurrent();
                    // Inactive objects are included so that a missing object and an inactive one
                    // get different messages; expect-inactive fails on a missing object too.
                    var go = Rt.Scenes.Find(c.Text, includeInactive: true);
                    bool wantActive = c.Kind == ScriptCommandKind.ExpectActive;
                    if (go is null) Fail(c, $"no object named \"{LogText.Excerpt(c.Text)}\"");
                    else if (go.activeInHierarchy != wantActive) Fail(c, $"\"{LogText.Excerpt(c.Text)}\" is {(go.activeInHierarchy ? "active" : "inactive")}");
                    break;
                }
            case ScriptCommandKind.ExpectText:
                {
                    Rt.MakeCurrent();
                    var go = Rt.Scenes.Find(c.Text, includeInactive: true);
                    if (go is null)
                    {
                        Fail(c, $"no object named \"{LogText.Excerpt(c.Text)}\"");
                        break;
                    }
                    var shown = _target.TextOf(go);
                    // Null means there is no label at all; an empty label goes on to the
                    // comparison and matches an empty expected value.
                    if (shown is null) Fail(c, $"\"{LogText.Excerpt(c.Text)}\" shows no text");
                    else if (!string.Equals(shown, c.Value, StringComparison.Ordinal)) Fail(c, $"found \"{LogText.Excerpt(shown, 200)}\"");
                    break;
                }
            case ScriptCommandKind.ExpectSetting:
                CheckSetting(c);
                break;
            case ScriptCommandKind.Setting:
                StoreSetting(c);
                break;
            case ScriptCommandKind.Screenshot:
                if (_target.CanScreenshot)
                {
                    _target.RequestScreenshot(c.Text);
                    // The frame count advances here only where a screenshot can be taken;
                    // otherwise the script warns and carries on without failing.
                    yield return true;
                }
                else
                {
                    Rt.Log.Warning($"Script {_scriptName}:{c.Line}: screenshot skipped without a window");
                }
                break;
            case ScriptCommandKind.Quit:
                // Sets Done from inside the command; Step sees it as soon as this iterator ends
                // and skips what is left of the script.
                Finish(ScriptStatus.Done);
                break;
            case ScriptCommandKind.ExpectControlsInside:
                {
                    Rt.MakeCurrent();
                    // Null means the check passed. A screen showing no control at all also comes
                    // back as a message, so it fails.
                    var outside = UiAutomation.ControlsOutside(Rt, _target.ScreenWidth, _target.ScreenHeight);
                    if (outside is not null) Fail(c, outside);
                    break;
                }
            case ScriptCommandKind.ExpectNoOverlap:
                {
                    Rt.MakeCurrent();
                    var overlaps = UiOverlaps.Find(Rt, _target.ScreenWidth, _target.ScreenHeight);
                    if (overlaps is not null) Fail(c, overlaps);
                    break;
                }
            case ScriptCommandKind.Resize:
                {
                    // Count holds the width and Value the height as text; a height that is not a
                    // whole number throws, and Step turns that into a failure.
                    int height = int.Parse(c.Value, CultureInfo.InvariantCulture);
                    if (!_target.TryResize(c.Count, height, out string? why))
                    {
                        Fail(c, why ?? "the window could not be resized");
                        yield break;
                    }
                    // The window system answers a resize over the next frames.
                    for (int i = 0; i < ResizeFrames; i++) yield return true;
                    break;
                }
        }
    }

    /// <summary>The input of an "at" line, for the frame about to run; it takes no frame of its own.</summary>
    private void GiveFrame(ScriptCommand c)
    {
        // Nothing here yields, so several lines "at" the same frame all take effect before it, in
        // script order. Kinds that span frames of their own, such as tap and key, have no case and
        // do nothing here.
        switch (c.Kind)
        {
            case ScriptCommandKind.Press:
                Rt.Input.PressPointer(ToScreen(c.X, c.Y));
                break;
            case ScriptCommandKind.Move:
                Rt.Input.MovePointer(ToScreen(c.X, c.Y));
                break;
            case ScriptCommandKind.Release:
                Rt.Input.ReleasePointer();
                break;
            case ScriptCommandKind.HoldKey:
                Rt.Input.PressKey(c.Key);
                break;
            case ScriptCommandKind.ReleaseKey:
                Rt.Input.ReleaseKey(c.Key);
                break;
            case ScriptCommandKind.HoldPad:
                _target.Pads.Press(c.Pad, c.PadIndex);
                break;
            case ScriptCommandKind.ReleasePad:
                _target.Pads.Release(c.Pad, c.PadIndex);
                break;
            case ScriptCommandKind.PadAxis:
                _target.Pads.SetAxis(c.Axis, c.AxisValue, c.PadIndex);
                break;
        }
    }

    /// <summary>Finds the text in lines after the last one a wait-log took, and moves past it.</summary>
    private bool TakeLogLine(string text)
    {
        var log = Rt.Log;
        var entries = log.Entries;
        // The log may hold fewer entries than it has counted, so positions are shifted by those no
        // longer held. With 1000 counted and 200 held, the first entry is number 800; a cursor at
        // 750 starts from 800, and a match at index 5 is number 805 and leaves the cursor at 806.
        long firstIndex = log.TotalCount - entries.Count;
        long from = Math.Max(_waitLogCursor, firstIndex);
        for (long g = from; g < log.TotalCount; g++)
        {
            if (entries[(int)(g - firstIndex)].Message.Contains(text, StringComparison.Ordinal))
            {
                // Steps past the match and any unmatched lines before it, so two waits for the
                // same text need two lines. Without a match the cursor stays, and the next look
                // covers the same lines again.
                _waitLogCursor = g + 1;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Searches the held entries from the oldest on, with an exact, case-sensitive match; empty
    /// when none contains the text.
    /// </summary>
    private string FirstLogLine(string text)
    {
        var entries = Rt.Log.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Message.Contains(text, StringComparison.Ordinal)) return entries[i].Message;
        }
        return "";
    }

    /// <summary>A whole number is stored as an integer, anything else as a float, as the game reads them.</summary>
    private void StoreSetting(ScriptCommand c)
    {
        var settings = Rt.Settings;
        if (settings is null)
        {
            Fail(c, "the game has no settings store");
            return;
        }
        // "3" is stored as an integer; "3.0", or a whole number beyond the int range, fails this
        // parse and is stored as a float. Text that is no number throws in the float parse and
        // fails the command through Step.
        if (int.TryParse(c.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) settings.SetInt(c.Text, whole);
        else settings.SetFloat(c.Text, float.Parse(c.Value, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    private void CheckSetting(ScriptCommand c)
    {
        var settings = Rt.Settings;
        // The key must exist before its kind is tested below, since a missing key would also
        // answer with the defaults and pass for a float.
        if (settings is null || !settings.HasKey(c.Text))
        {
            Fail(c, $"no setting \"{LogText.Excerpt(c.Text)}\"");
            return;
        }
        double want = double.Parse(c.Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        // The store answers the default for a key of the other kind: two different defaults tell which.
        int asInt = settings.GetInt(c.Text, int.MinValue);
        // A stored integer 5 answers 5 both times, so it is an integer; a float key answers
        // int.MinValue and then int.MaxValue, which differ.
        bool isInt = asInt == settings.GetInt(c.Text, int.MaxValue);
        if (isInt)
        {
            // Integers must match exactly: a stored 3 fails against 3.5 and passes against 3.0.
            if (asInt != want) Fail(c, $"found {asInt.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        float got = settings.GetFloat(c.Text);
        // A float seldom equals the double parsed from the same text, so a small gap is allowed:
        // 0.0001 for expected values up to 1 in size, and in proportion above that, such as 0.2
        // for 2000.
        if (Math.Abs(got - want) > 1e-4 * Math.Max(1.0, Math.Abs(want))) Fail(c, $"found {got.ToString("R", CultureInfo.InvariantCulture)}");
    }
}
