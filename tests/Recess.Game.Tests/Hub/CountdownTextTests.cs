/*
 * Checks the countdown's text for ordinary, fractional, negative and NaN seconds, and that equal
 * texts are shared.
 */
using Recess.Game.Hub;

namespace Recess.Game.Tests.Hub;

public class CountdownTextTests
{
    [Theory]
    [InlineData(90f, "01 : 30")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(600f, "10 : 00")]
    [InlineData(0f, "00 : 00")]
    [InlineData(0.99f, "00 : 00")]
    [InlineData(6000f, "100 : 00")]
    [InlineData(-0.01f, "00 : 00")]
    [InlineData(-75f, "00 : 00")]
    [InlineData(float.NaN, "00 : 00")]
    public void Minutes_and_seconds_are_floored_and_written_with_two_digits_and_never_below_zero(float seconds, string text)
    {
        Assert.Equal(text, CountdownText.Format(seconds));
    }

    [Fact]
    public void A_running_countdown_reuses_its_texts()
    {
        CountdownText.Prepare(120f);
        // Both values floor to 75 s, written 01 : 15, and must return the same string object, not
        // just an equal one.
        Assert.Same(CountdownText.Format(75.2f), CountdownText.Format(75.9f));
    }
}
