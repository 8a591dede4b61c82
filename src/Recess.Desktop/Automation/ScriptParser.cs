/*
 * Turns script text into a list of ScriptCommand records, checking the whole script before
 * returning any of it. ParseFile reads and decodes the bytes, then Parse takes each line through
 * Tokenize and ParseCommand, which checks the argument count, then the values. An "at" line goes
 * through ParseAt, which hands its input back to ParseCommand and stamps the frame on the result.
 * Parse itself keeps the rules that span lines: seed comes first and frame numbers do not go down.
 * The first error ends the parse with an exception.
 */
using System.Globalization;
using System.Text;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Desktop.Automation;

/// <summary>
/// Reads an automation script: one command per line, <c>#</c> starts a comment, arguments with spaces
/// go in double quotes (<c>\"</c> inside quotes is a quote). Every error names its line.
/// </summary>
internal static class ScriptParser
{
    /// <summary>
    /// Used when wait-log gives no timeout of its own.
    /// </summary>
    public const double DefaultWaitLogSeconds = 30;

    /// <summary>The longest wait a script may ask for: one day of game clock.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>The most frames a script may count to, the same day at 60 frames a second.</summary>
    public const int MaxFrames = (int)(MaxSeconds * 60);

    /// <summary>Reads the file within <see cref="FileService"/>'s limits; an IOException says what stood in the way.</summary>
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        // Outcomes other than Missing and Refused fall out of the switch to the decoding below.
        switch (FileService.TryRead(path, out byte[] content, out string problem))
        {
            case FileService.Outcome.Missing:
                // FileNotFoundException derives from IOException, so a caller catching the latter
                // gets this case too.
                throw new FileNotFoundException("there is no such file", path);
            case FileService.Outcome.Refused:
                throw new IOException(problem);
        }
        string text;
        try
        {
            // Strict decoding throws on bad bytes; the default would put replacement characters in
            // their place and let altered names through.
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(content);
        }
        catch (DecoderFallbackException)
        {
            // DecoderFallbackException is an ArgumentException, so it is turned into the
            // IOException callers are told to expect.
            throw new IOException("it is not UTF-8 text");
        }
        // GetString keeps a byte order mark, and it is not white space: left in, it would stick to
        // the first word and make "seed" an unknown command.
        return Parse(text.StartsWith('\uFEFF') ? text[1..] : text);
    }

    /// <summary>
    /// A text with no commands gives an empty list, not an error.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var result = new List<ScriptCommand>();
        // Windows, Unix and old Mac line ends alike.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        // Starting at 0 lets the first "at" line name any frame, 0 included.
        int lastAt = 0, lastAtLine = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var words = Tokenize(lines[i], lineNo);
            // Blank and comment lines add no command but still count in lineNo. That is why the
            // comments InputRecorder writes may stand above its seed line.
            if (words.Count == 0) continue;
            var cmd = ParseCommand(words, lineNo, lines[i].Trim());
            // Tested before the command is added, so a count above zero means something came
            // earlier; a second seed is refused by the same test.
            if (cmd.Kind == ScriptCommandKind.Seed && result.Count > 0)
                throw new ScriptParseException(lineNo, "'seed' must be the first command of the script.");
            if (cmd.AtFrame is { } at)
            {
                // Equal frames pass, since several inputs may share one: 5, 5, 7 is fine, 5 then 4
                // is not. Commands without a frame leave lastAt as it was.
                if (at < lastAt) throw new ScriptParseException(lineNo, $"frame {at} comes before frame {lastAt} of line {lastAtLine}.");
                (lastAt, lastAtLine) = (at, lineNo);
            }
            result.Add(cmd);
        }
        return result;
    }

    /// <summary>Splits a line into words; a # outside quotes ends it.</summary>
    internal static List<string> Tokenize(string line, int lineNo)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        // hasWord is kept apart from sb's length so that "" counts as an argument: expect-text
        // label "" gives three words, the last one empty.
        bool inQuotes = false, hasWord = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                // A backslash escapes only a quote or another backslash; before anything else it
                // stays as an ordinary character. The ++i steps over the escaped character so that
                // it cannot close the quotes.
                if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\'))
                {
                    sb.Append(line[++i]);
                }
                else if (c == '"')
                {
                    inQuotes = false;
                    // Refuses "a"b, which would otherwise run on as one word. A # may follow
                    // directly, since it ends the line anyway. hasWord stays true, so the white
                    // space or line end that follows adds the word.
                    if (i + 1 < line.Length && !char.IsWhiteSpace(line[i + 1]) && line[i + 1] != '#')
                        throw new ScriptParseException(lineNo, "a closing quote must be followed by a space.");
                }
                else
                {
                    sb.Append(c);
                }
                continue;
            }
            // Also ends a line in the middle of a word: wait 5#x gives "wait" and "5".
            if (c == '#') break;
            if (char.IsWhiteSpace(c))
            {
                if (hasWord)
                {
                    words.Add(sb.ToString());
                    sb.Clear();
                    hasWord = false;
                }
                continue;
            }
            if (c == '"')
            {
                // Quotes cannot open inside a word, so a"b" is an error, not a joined word.
                if (hasWord) throw new ScriptParseException(lineNo, "a quote may only start an argument.");
                inQuotes = true;
                hasWord = true;
                continue;
            }
            sb.Append(c);
            hasWord = true;
        }
        // Parse splits the lines beforehand, so a quoted argument cannot run on to the next one.
        if (inQuotes) throw new ScriptParseException(lineNo, "a quoted argument is not closed.");
        // The last word has no white space after it to add it in the loop.
        if (hasWord) words.Add(sb.ToString());
        return words;
    }

    /// <summary>
    /// Needs at least one word in w; Parse skips empty lines and ParseAt passes on at least the
    /// input's name. Each case checks Arity before it reads w[1] or beyond, as a short line would
    /// otherwise fail with an index error that names no line.
    /// </summary>
    private static ScriptCommand ParseCommand(List<string> w, int line, string source)
    {
        string name = w[0].ToLowerInvariant();
        int args = w.Count - 1;

        void Arity(int min, int max, string usage)
        {
            // The command word is not counted: tap 0.5 has args = 1 against a minimum of 2 and
            // reports "got 1 argument".
            if (args < min || args > max) throw new ScriptParseException(line, $"'{Quote(name)}' takes {usage}, got {args} argument{(args == 1 ? "" : "s")}.");
        }

        // Sets what all kinds share; each case adds its own fields with a "with" copy.
        ScriptCommand Make(ScriptCommandKind kind) => new(line, source, kind);

        switch (name)
        {
            case "wait":
                Arity(1, 1, "a number of seconds");
                return Make(ScriptCommandKind.Wait) with { Seconds = Seconds(w[1], line, name) };
            case "frames":
                Arity(1, 1, "a number of frames");
                return Make(ScriptCommandKind.Frames) with { Count = Count(w[1], line, name) };
            case "tap" or "press" or "move":
                Arity(2, 2, "X Y (0..1 across and down the window)");
                return Make(name switch { "tap" => ScriptCommandKind.Tap, "press" => ScriptCommandKind.Press, _ => ScriptCommandKind.Move })
                    with
                { X = Fraction(w[1], line, name), Y = Fraction(w[2], line, name) };
            case "release":
                Arity(0, 0, "no arguments");
                return Make(ScriptCommandKind.Release);
            case "click":
                Arity(1, 1, "the name or label of a UI element");
                return Make(ScriptCommandKind.Click) with { Text = w[1] };
            case "tap-object":
                Arity(1, 1, "an object name");
                return Make(ScriptCommandKind.TapObject) with { Text = w[1] };
            case "key" or "hold-key" or "release-key":
                {
                    Arity(1, 1, "a key name");
                    if (!KeyNames.TryParse(w[1], out var key)) throw new ScriptParseException(line, $"unknown key '{Quote(w[1])}'.");
                    var kind = name switch { "key" => ScriptCommandKind.Key, "hold-key" => ScriptCommandKind.HoldKey, _ => ScriptCommandKind.ReleaseKey };
                    // Text keeps the key as the script spelled it, beside the parsed value.
                    return Make(kind) with { Key = key, Text = w[1] };
                }
            case "pad-button" or "hold-pad" or "release-pad":
                {
                    Arity(1, 2, "a pad button and optionally the pad (1 to 4)");
                    if (!PadNames.TryParseButton(w[1], out var button)) throw new ScriptParseException(line, $"unknown pad button '{Quote(w[1])}' (a, b, x, y, lb, rb, lt, rt, back, start, l3, r3, up, down, left, right).");
                    var kind = name switch { "pad-button" => ScriptCommandKind.PadButton, "hold-pad" => ScriptCommandKind.HoldPad, _ => ScriptCommandKind.ReleasePad };
                    // The pad is optional and defaults to index 0: hold-pad a and hold-pad a 1
                    // mean the same, hold-pad a 2 gives index 1.
                    return Make(kind) with { Pad = button, Text = w[1], PadIndex = args == 2 ? PadNumber(w[2], line, name) : 0 };
                }
            case "pad-axis":
                {
                    Arity(2, 3, "an axis, a value and optionally the pad (1 to 4)");
                    if (!PadNames.TryParseAxis(w[1], out var axis)) throw new ScriptParseException(line, $"unknown pad axis '{Quote(w[1])}' (left-x, left-y, right-x, right-y, lt, rt).");
                    // Triggers run from 0 to 1 and sticks from -1 to 1, so -0.5 is fine for left-x
                    // and refused for lt.
                    bool trigger = axis is Recess.Engine.Input.GamepadAxis.LeftTrigger or Recess.Engine.Input.GamepadAxis.RightTrigger;
                    // float.TryParse accepts "NaN", which would slip past both range comparisons;
                    // IsFinite stops it. The invariant culture matches the way InputRecorder
                    // writes axis values.
                    if (!float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value > 1f || value < (trigger ? 0f : -1f))
                        throw new ScriptParseException(line, $"'{name}' needs a value from {(trigger ? "0" : "-1")} to 1 for {w[1]}, not '{Quote(w[2])}'.");
                    return Make(ScriptCommandKind.PadAxis) with { Axis = axis, AxisValue = value, Text = w[1], PadIndex = args == 3 ? PadNumber(w[3], line, name) : 0 };
                }
            case "wait-log":
                Arity(1, 2, "TEXT and an optional timeout in seconds");
                return Make(ScriptCommandKind.WaitLog) with { Text = NonEmpty(w[1], line, name), Seconds = args == 2 ? Seconds(w[2], line, name) : DefaultWaitLogSeconds };
            case "expect-log":
                Arity(1, 1, "the text to find");
                return Make(ScriptCommandKind.ExpectLog) with { Text = NonEmpty(w[1], line, name) };
            case "expect-no-log":
                Arity(1, 1, "the text that must not appear");
                return Make(ScriptCommandKind.ExpectNoLog) with { Text = NonEmpty(w[1], line, name) };
            case "expect-active":
                Arity(1, 1, "an object name");
                return Make(ScriptCommandKind.ExpectActive) with { Text = w[1] };
            case "expect-inactive":
                Arity(1, 1, "an object name");
                return Make(ScriptCommandKind.ExpectInactive) with { Text = w[1] };
            case "expect-text":
                Arity(2, 2, "an object name and the expected text");
                // The expected text may be empty, so NonEmpty is not applied here.
                return Make(ScriptCommandKind.ExpectText) with { Text = w[1], Value = w[2] };
            case "expect-setting":
                Arity(2, 2, "a key and the expected value");
                // Only checks that the value reads as a number; the command carries the script's
                // own spelling in Value.
                if (!double.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                    throw new ScriptParseException(line, $"'{name}' needs a number as its value, not '{Quote(w[2])}'.");
                return Make(ScriptCommandKind.ExpectSetting) with { Text = w[1], Value = w[2] };
            case "setting":
                Arity(2, 2, "a key and the value to store");
                // Infinity and NaN parse as doubles, so they are refused separately. As above,
                // Value keeps the text, not the parsed number.
                if (!double.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double stored) || !double.IsFinite(stored))
                    throw new ScriptParseException(line, $"'{name}' needs a number as its value, not '{Quote(w[2])}'.");
                return Make(ScriptCommandKind.Setting) with { Text = NonEmpty(w[1], line, name), Value = w[2] };
            case "screenshot":
                Arity(1, 1, "a PNG file");
                // Case does not matter, so .PNG passes. Checking here reports a wrong name before
                // any command of the script is returned.
                if (!w[1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new ScriptParseException(line, $"'screenshot' saves PNG pictures: the file name must end in .png, not '{Quote(w[1])}'.");
                return Make(ScriptCommandKind.Screenshot) with { Text = w[1] };
            case "at":
                return ParseAt(w, line, source);
            case "quit":
                Arity(0, 0, "no arguments");
                return Make(ScriptCommandKind.Quit);
            case "seed":
                {
                    Arity(1, 1, "a whole number");
                    // The full int range is allowed, negatives included, because InputRecorder
                    // writes whatever seed it was given. The number travels in the Count field but
                    // skips the Count method's limits.
                    if (!int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        throw new ScriptParseException(line, $"'seed' needs a whole number, not '{Quote(w[1])}'.");
                    return Make(ScriptCommandKind.Seed) with { Count = seed };
                }
            case "resize":
                Arity(2, 2, "a width and a height in pixels");
                // The record has one integer field to spare, so the width goes in Count and the
                // height in Value as invariant text; whoever runs the command has to parse it
                // back.
                return Make(ScriptCommandKind.Resize) with { Count = WindowSide(w[1], line), Value = WindowSide(w[2], line).ToString(CultureInfo.InvariantCulture) };
            case "expect-controls-inside":
                Arity(0, 0, "no arguments");
                return Make(ScriptCommandKind.ExpectControlsInside);
            case "expect-no-overlap":
                Arity(0, 0, "no arguments");
                return Make(ScriptCommandKind.ExpectNoOverlap);
            default:
                // Quotes w[0] as typed, not the lower-case name.
                throw new ScriptParseException(line, $"unknown command '{Quote(w[0])}'.");
        }
    }

    // "at FRAME" alone waits for that frame; "at FRAME press|move|release|hold-key|release-key|hold-pad|
    // release-pad|pad-axis ..." gives that frame its input without taking a frame of its own, so several
    // lines can share one.
    private static ScriptCommand ParseAt(List<string> w, int line, string source)
    {
        if (w.Count < 2) throw new ScriptParseException(line, "'at' takes a frame number and optionally an input (press, move, release, hold-key, release-key, hold-pad, release-pad, pad-axis).");
        int frame = Count(w[1], line, "at");
        // A bare "at" has its own kind; with an input, the command keeps the input's kind and only
        // AtFrame marks it.
        if (w.Count == 2) return new ScriptCommand(line, source, ScriptCommandKind.At) { AtFrame = frame };
        string input = w[2].ToLowerInvariant();
        // The list leaves out "at" itself, so ParseAt and ParseCommand call each other one level
        // deep at most. Commands that wait or check are refused too.
        if (input is not ("press" or "move" or "release" or "hold-key" or "release-key" or "hold-pad" or "release-pad" or "pad-axis"))
            throw new ScriptParseException(line, $"'at' gives a frame press, move, release, hold-key, release-key, hold-pad, release-pad or pad-axis, not '{Quote(w[2])}'.");
        // Drops "at" and the frame so the input's own argument count applies: at 12 press 0.5 0.25
        // is parsed as press 0.5 0.25, then gets AtFrame 12.
        return ParseCommand(w.GetRange(2, w.Count - 2), line, source) with { AtFrame = frame };
    }

    /// <summary>A pad as the script counts them, 1 to 4, as its index from 0.</summary>
    private static int PadNumber(string s, int line, string cmd)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 1 || v > Recess.Engine.Input.InputState.MaxPads)
            throw new ScriptParseException(line, $"'{cmd}' numbers the pads 1 to {Recess.Engine.Input.InputState.MaxPads}, not '{Quote(s)}'.");
        // Scripts count from 1, PadIndex from 0: pad 4 becomes 3.
        return v - 1;
    }

    private static double Seconds(string s, int line, string cmd)
    {
        // Written as !(v >= 0) because NaN fails every comparison: v < 0 would let it in.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0) || v > MaxSeconds)
            throw new ScriptParseException(line, $"'{cmd}' needs seconds from 0 to {MaxSeconds:0} (one day), not '{Quote(s)}'.");
        return v;
    }

    private static int Count(string s, int line, string cmd)
    {
        // Serves both "frames" and "at". The upper bound works out as 86,400 seconds times 60, or
        // 5,184,000; "1.5" is refused as not whole.
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0 || v > MaxFrames)
            throw new ScriptParseException(line, $"'{cmd}' needs a whole number from 0 to {MaxFrames} (one day of frames), not '{Quote(s)}'.");
        return v;
    }

    /// <summary>One side of a window: whole pixels from 100 to 8192.</summary>
    private static int WindowSide(string s, int line)
    {
        // Both limits are allowed values themselves.
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 100 || v > 8192)
            throw new ScriptParseException(line, $"'resize' needs whole pixels from 100 to 8192, not '{Quote(s)}'.");
        return v;
    }

    private static double Fraction(string s, int line, string cmd)
    {
        // Both edges of the window are included, and NaN is refused by the negated comparison, as
        // in Seconds.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0) || v > 1)
            throw new ScriptParseException(line, $"'{cmd}' needs coordinates from 0 to 1, not '{Quote(s)}'.");
        return v;
    }

    private static string Quote(string s) => LogText.Excerpt(s, 40);

    /// <summary>
    /// Looks at length alone, so a quoted argument of spaces passes.
    /// </summary>
    private static string NonEmpty(string s, int line, string cmd) =>
        s.Length > 0 ? s : throw new ScriptParseException(line, $"'{cmd}' needs a text that is not empty.");
}
