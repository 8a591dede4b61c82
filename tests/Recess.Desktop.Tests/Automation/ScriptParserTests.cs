/*
 * Pins down the script language that drives the game: which lines parse, into what command fields,
 * and what a bad line's error says. Most tests hand text to ScriptParser.Parse and compare the
 * resulting commands by index, where comments and blank lines yield no command but still count
 * towards line numbers. KeyNames is tested directly for key spellings, and ParseFile for the
 * limits on what it will read. The error texts and line numbers are part of what is checked, so
 * rewording a message can break a case here.
 */
using Recess.Desktop.Automation;
using Recess.Engine.Input;

namespace Recess.Desktop.Tests.Automation;

public class ScriptParserTests
{
    [Fact]
    public void A_script_with_comments_quotes_and_every_kind_of_argument_parses()
    {
        var cmds = ScriptParser.Parse("""
            seed 42
            # a comment line

            wait 1.5          # trailing comment
            frames 3
            tap 0.5 0.25
            press 0 1
            move 1 0
            release
            click "Play again"
            tap-object Marble_3
            key space
            hold-key LeftArrow
            release-key left
            wait-log "Round started" 5
            wait-log ready
            expect-log "Score: 10 # not a comment"
            expect-no-log Exception
            expect-active "Panel Win"
            expect-inactive Panel_Lose
            expect-text Score "Say \"hi\""
            expect-setting Coins 250
            screenshot out/shot.png
            quit
            """);

        // Compares the whole sequence, so a comment or blank line that produced a command would
        // shift it and fail.
        Assert.Equal(
            [
                ScriptCommandKind.Seed, ScriptCommandKind.Wait, ScriptCommandKind.Frames, ScriptCommandKind.Tap, ScriptCommandKind.Press,
                ScriptCommandKind.Move, ScriptCommandKind.Release, ScriptCommandKind.Click, ScriptCommandKind.TapObject, ScriptCommandKind.Key,
                ScriptCommandKind.HoldKey, ScriptCommandKind.ReleaseKey, ScriptCommandKind.WaitLog, ScriptCommandKind.WaitLog,
                ScriptCommandKind.ExpectLog, ScriptCommandKind.ExpectNoLog, ScriptCommandKind.ExpectActive, ScriptCommandKind.ExpectInactive,
                ScriptCommandKind.ExpectText, ScriptCommandKind.ExpectSetting, ScriptCommandKind.Screenshot, ScriptCommandKind.Quit,
            ],
            cmds.Select(c => c.Kind));

        // Seed has no field of its own: its number is kept in Count.
        Assert.Equal(42, cmds[0].Count);
        Assert.Equal(4, cmds[1].Line);
        Assert.Equal(1.5, cmds[1].Seconds);
        Assert.Equal((0.5, 0.25), (cmds[3].X, cmds[3].Y));
        Assert.Equal("Play again", cmds[7].Text);
        Assert.Equal(KeyCode.Space, cmds[9].Key);
        Assert.Equal(KeyCode.LeftArrow, cmds[10].Key);
        // "left" and "LeftArrow" must give the same key, or a key held by one name could not be
        // released by the other.
        Assert.Equal(KeyCode.LeftArrow, cmds[11].Key);
        Assert.Equal(("Round started", 5.0), (cmds[12].Text, cmds[12].Seconds));
        // Without a number, wait-log takes the parser's default limit.
        Assert.Equal(ScriptParser.DefaultWaitLogSeconds, cmds[13].Seconds);
        // Inside quotes a # is text; outside, as after "wait 1.5", it starts a comment.
        Assert.Equal("Score: 10 # not a comment", cmds[14].Text);
        Assert.Equal("Panel Win", cmds[16].Text);
        // The backslashes escape the inner quotes and are gone from the parsed value.
        Assert.Equal(("Score", "Say \"hi\""), (cmds[18].Text, cmds[18].Value));
        // The value stays text, though a setting's expectation must read as a number, as the
        // "lots" case below shows.
        Assert.Equal(("Coins", "250"), (cmds[19].Text, cmds[19].Value));
        Assert.Equal("out/shot.png", cmds[20].Text);
    }

    [Theory]
    [InlineData("dance 1", 1, "unknown command 'dance'")]
    [InlineData("wait", 1, "'wait' takes a number of seconds, got 0 arguments")]
    [InlineData("wait soon", 1, "not 'soon'")]
    [InlineData("wait -1", 1, "not '-1'")]
    [InlineData("frames 2.5", 1, "whole number")]
    [InlineData("tap 0.5", 1, "takes X Y")]
    [InlineData("tap 1.5 0.5", 1, "from 0 to 1, not '1.5'")]
    [InlineData("tap x 0.5", 1, "not 'x'")]
    [InlineData("release now", 1, "no arguments")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("key 42", 1, "unknown key '42'")]
    [InlineData("click \"Play", 1, "not closed")]
    [InlineData("click \"Play\"again", 1, "closing quote")]
    [InlineData("click Pl\"ay\"", 1, "quote may only start")]
    [InlineData("wait-log \"\"", 1, "not empty")]
    [InlineData("wait-log ready soon", 1, "not 'soon'")]
    [InlineData("expect-setting Coins lots", 1, "needs a number")]
    [InlineData("expect-text Score", 1, "an object name and the expected text")]
    [InlineData("setting LevelNo", 1, "a key and the value to store")]
    [InlineData("setting LevelNo ten", 1, "needs a number as its value, not 'ten'")]
    [InlineData("setting \"\" 3", 1, "not empty")]
    [InlineData("wait 1\n\n# note\nseed 3", 4, "'seed' must be the first command")]
    [InlineData("wait 1\nframes 2\n  tap 0.1 0.1 0.1", 3, "takes X Y")]
    [InlineData("wait 1e12", 1, "from 0 to 86400 (one day), not '1e12'")]
    [InlineData("wait 1e300", 1, "not '1e300'")]
    [InlineData("wait NaN", 1, "not 'NaN'")]
    [InlineData("wait 86400.5", 1, "one day")]
    [InlineData("wait-log X 1e12", 1, "one day")]
    [InlineData("frames 2000000000", 1, "one day of frames")]
    [InlineData("screenshot out.txt", 1, "must end in .png")]
    [InlineData("screenshot out", 1, "must end in .png")]
    [InlineData("wait 1\rwait 2\rtap 3 0", 3, "from 0 to 1, not '3'")]
    [InlineData("at", 1, "'at' takes a frame number")]
    [InlineData("at -1", 1, "not '-1'")]
    [InlineData("at 5 click Play", 1, "not 'click'")]
    [InlineData("at 5 press 0.5", 1, "takes X Y")]
    [InlineData("at 9 release\nat 8 release", 2, "frame 8 comes before frame 9 of line 1")]
    [InlineData("pad-button", 1, "'pad-button' takes a pad button")]
    [InlineData("pad-button z", 1, "unknown pad button 'z'")]
    [InlineData("hold-pad a 5", 1, "numbers the pads 1 to 4, not '5'")]
    [InlineData("pad-axis left-x", 1, "'pad-axis' takes an axis, a value")]
    [InlineData("pad-axis wheel 0.5", 1, "unknown pad axis 'wheel'")]
    [InlineData("pad-axis left-y 1.5", 1, "a value from -1 to 1 for left-y, not '1.5'")]
    [InlineData("pad-axis rt -0.5", 1, "a value from 0 to 1 for rt")]
    [InlineData("pad-axis lt NaN", 1, "not 'NaN'")]
    [InlineData("at 5 pad-button a", 1, "not 'pad-button'")]
    public void A_bad_line_is_reported_with_its_number(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        // The number stands both in the Line property and at the head of the message; the two must
        // agree.
        Assert.StartsWith($"line {line}: ", e.Message);
        // Only a fragment is compared, so the rest of the wording may change freely.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Letter case doesn't matter in the short forms, and a digit names the key in the top row: "7"
    /// gives Alpha7. A number that is no key name, such as 42 above, is refused rather than cast to
    /// the enum.
    /// </summary>
    [Theory]
    [InlineData("esc", KeyCode.Escape)]
    [InlineData("Enter", KeyCode.Return)]
    [InlineData("return", KeyCode.Return)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData("Alpha7", KeyCode.Alpha7)]
    [InlineData("f12", KeyCode.F12)]
    [InlineData("a", KeyCode.A)]
    public void Key_names_accept_the_engine_names_and_the_usual_short_forms(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Pad_commands_name_buttons_and_axes_the_short_way_or_the_engines_and_may_name_the_pad()
    {
        // Scripts number pads from 1 and the commands store them from 0, so "Start 2" becomes
        // PadIndex 1; with no number the first pad, 0, is meant. The right trigger appears both as
        // a button, "rt", and as an axis, "RightTrigger".
        var cmds = ScriptParser.Parse("pad-button a\nhold-pad Start 2\nrelease-pad lb\npad-button DpadLeft\npad-axis left-x -0.75\npad-axis RightTrigger 1 4\nat 9 hold-pad rt\nat 9 pad-axis left-y 0.5");
        Assert.Equal(
            [
                (ScriptCommandKind.PadButton, GamepadButton.A, 0),
                (ScriptCommandKind.HoldPad, GamepadButton.Start, 1),
                (ScriptCommandKind.ReleasePad, GamepadButton.LeftShoulder, 0),
                (ScriptCommandKind.PadButton, GamepadButton.DpadLeft, 0),
                (ScriptCommandKind.HoldPad, GamepadButton.RightTrigger, 0),
            ],
            cmds.Where(c => c.Kind is ScriptCommandKind.PadButton or ScriptCommandKind.HoldPad or ScriptCommandKind.ReleasePad).Select(c => (c.Kind, c.Pad, c.PadIndex)));
        var axes = cmds.Where(c => c.Kind == ScriptCommandKind.PadAxis).Select(c => (c.Axis, c.AxisValue, c.PadIndex, c.AtFrame)).ToArray();
        // AtFrame is null for commands that run in sequence and set just for those on an "at"
        // line, here frame 9.
        Assert.Equal([(GamepadAxis.LeftX, -0.75f, 0, (int?)null), (GamepadAxis.RightTrigger, 1f, 3, null), (GamepadAxis.LeftY, 0.5f, 0, 9)], axes);
    }

    [Fact]
    public void Windows_line_endings_and_blank_scripts_are_fine()
    {
        // Nothing but blanks and a comment is a valid script with no commands, not an error.
        Assert.Empty(ScriptParser.Parse("\r\n  # only a comment\r\n\r\n"));
        var cmds = ScriptParser.Parse("wait 1\r\nquit\r\n");
        Assert.Equal([1, 2], cmds.Select(c => c.Line));
        // Source keeps the line without its \r.
        Assert.Equal("wait 1", cmds[0].Source);
    }

    [Fact]
    public void Old_mac_line_endings_count_as_line_ends()
    {
        var cmds = ScriptParser.Parse("seed 4\rwait 1\r\rquit\r");
        Assert.Equal([ScriptCommandKind.Seed, ScriptCommandKind.Wait, ScriptCommandKind.Quit], cmds.Select(c => c.Kind));
        Assert.Equal([1, 2, 4], cmds.Select(c => c.Line));
    }

    [Fact]
    public void At_lines_give_a_frame_its_input()
    {
        // Several lines may share a frame, but frames may not go backwards. The bare "at 10" names
        // a frame with no input and becomes a command of kind At, the same form in which a
        // recording ends.
        var cmds = ScriptParser.Parse("at 0 press 0.25 0.5\nat 0 hold-key space\nat 3 move 1 1\nat 3 release\nat 4 release-key space\nat 10");

        // Value throws on null, so this also checks that each command got a frame.
        Assert.Equal([0, 0, 3, 3, 4, 10], cmds.Select(c => c.AtFrame!.Value));
        // An "at" line takes the kind of the input it carries, not At.
        Assert.Equal(
            [ScriptCommandKind.Press, ScriptCommandKind.HoldKey, ScriptCommandKind.Move, ScriptCommandKind.Release, ScriptCommandKind.ReleaseKey, ScriptCommandKind.At],
            cmds.Select(c => c.Kind));
        Assert.Equal((0.25, 0.5), (cmds[0].X, cmds[0].Y));
        Assert.Equal(KeyCode.Space, cmds[1].Key);
    }

    [Fact]
    public void A_huge_argument_is_quoted_only_in_part()
    {
        // Ten million characters, placed in turn as a number, a key, the command itself, a
        // coordinate and a path, since each has its own error message that quotes the text.
        string huge = new('z', 10_000_000);
        foreach (var script in new[] { "wait " + huge, "key " + huge, huge, "tap 0.5 " + huge, "screenshot " + huge })
        {
            var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script));
            // The failure text is cut as well, so a broken case doesn't flood the test output.
            Assert.True(e.Message.Length < 200, Recess.Engine.Diagnostics.LogText.Excerpt(e.Message, 200));
        }
    }

    [Fact]
    public void An_endless_or_missing_file_is_refused_with_a_reason()
    {
        // This device never reaches an end, so the parser has to stop reading at its limit. Throws
        // wants the exact type: a FileNotFoundException, though derived from IOException, would
        // fail here.
        var tooLong = Assert.Throws<IOException>(() => ScriptParser.ParseFile("/dev/zero"));
        Assert.Contains("larger than 4 MB", tooLong.Message);
        // A fresh GUID as the name makes sure that no such file exists.
        Assert.Throws<FileNotFoundException>(() => ScriptParser.ParseFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
        // A folder exists but can't be read as a script; the message has to say so.
        var folder = Assert.Throws<IOException>(() => ScriptParser.ParseFile(Path.GetTempPath()));
        Assert.Contains("folder", folder.Message);
    }
}
