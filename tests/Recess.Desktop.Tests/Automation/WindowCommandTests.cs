/*
 * Checks how ScriptParser reads the window commands, without a runner or a window. Good lines are
 * compared by kind and stored arguments, bad ones by the text of the ScriptParseException that
 * Parse throws.
 */
using Recess.Desktop.Automation;

namespace Recess.Desktop.Tests.Automation;

/// <summary>The script commands about the window: resizing it and checking the controls fit and stand apart.</summary>
public class WindowCommandTests
{
    [Fact]
    public void Resize_takes_a_width_and_a_height_and_the_fit_checks_take_nothing()
    {
        var cmds = ScriptParser.Parse("resize 1200 1000\nexpect-controls-inside\nexpect-no-overlap\n");
        Assert.Equal([ScriptCommandKind.Resize, ScriptCommandKind.ExpectControlsInside, ScriptCommandKind.ExpectNoOverlap], cmds.Select(c => c.Kind));
        // The two sizes are kept differently: the width as a number in Count, the height as text
        // in Value.
        Assert.Equal((1200, "1000"), (cmds[0].Count, cmds[0].Value));
    }

    /// <summary>
    /// Sizes must be whole numbers from 100 to 8192, so 99, 9000, 400.5 and a word are refused, and
    /// the message quotes the offending argument.
    /// </summary>
    [Theory]
    [InlineData("resize 1200", "takes a width and a height")]
    [InlineData("resize 99 700", "from 100 to 8192, not '99'")]
    [InlineData("resize 400 wide", "not 'wide'")]
    [InlineData("resize 400.5 700", "not '400.5'")]
    [InlineData("resize 9000 700", "not '9000'")]
    [InlineData("expect-controls-inside now", "no arguments")]
    [InlineData("expect-no-overlap here", "no arguments")]
    public void A_bad_window_command_names_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(line));
        Assert.Contains(message, e.Message);
    }
}
