/*
 * Checks the scalar maths helpers with tables of inputs and expected results: interpolation,
 * clamping, stepping, wrapping, angles in degrees, smoothing and rounding. Exact equality is used
 * where the float result is expected to be exact, and Near.Equal with a tolerance where rounding
 * can creep in. Many rows sit on an edge, such as a reversed or empty range, a half turn, negative
 * zero or a zero time step. The SmoothDamp tests differ from the rest in that they run many frames
 * and carry the velocity from one call to the next.
 */
using Recess.Engine.Mathematics;

namespace Recess.Engine.Tests.Mathematics;

public class MathfTests
{
    /// <summary>
    /// The last row runs downwards: 8 + (2 - 8) * 0.25 = 6.5. The two rows before it have t outside
    /// 0 to 1 and must return an end exactly.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f, 0.5f, 5f)]
    [InlineData(2f, 8f, -1f, 2f)]
    [InlineData(2f, 8f, 3f, 8f)]
    [InlineData(8f, 2f, 0.25f, 6.5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Assert.Equal(expected, Mathf.Lerp(a, b, t));

    /// <summary>
    /// Here t is used as given: 2 + 6 * 2 = 14, and 2 + 6 * -1 = -4.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f, 2f, 14f)]
    [InlineData(2f, 8f, -1f, -4f)]
    public void LerpUnclamped_extrapolates(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathf.LerpUnclamped(a, b, t));

    /// <summary>
    /// A reversed range still works: (2.5 - 10) / (0 - 10) = 0.75. With equal ends the same formula
    /// would be 0 / 0, so the result is defined as 0 instead of NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_an_empty_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value));

    /// <summary>
    /// The rows all use 0 and 1 as limits, which is why one expected value serves both methods.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    public void Clamp_and_Clamp01(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, Mathf.Clamp(value, min, max));
        Assert.Equal(expected, Mathf.Clamp01(value));
    }

    [Theory]
    [InlineData(7, 0, 5, 5)]
    [InlineData(-7, 0, 5, 0)]
    [InlineData(3, 0, 5, 3)]
    public void Clamp_ints(int value, int min, int max, int expected) => Assert.Equal(expected, Mathf.Clamp(value, min, max));

    /// <summary>
    /// When the remaining distance is within the step, the target itself is returned: from 9 to 10
    /// with a step of 3 gives 10, not 12. The step is a size without a sign, so going from 5
    /// towards -5 by 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// The tolerance grows with the values: a gap of 0.5 passes at one million, while 0.000002
    /// fails at 1. Near zero a tiny absolute tolerance takes over, which lets float.Epsilon through
    /// but not 1e-40. Swapping the arguments must not change the answer.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1_000_000f, 1_000_000.5f, true)]
    [InlineData(1_000_000f, 1_000_002f, false)]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(-1f, 1f, false)]
    public void Approximately_is_relative(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_of_zero_is_one(float value, float expected)
    {
        Assert.Equal(expected, Mathf.Sign(value));
        // Repeats the zero row with negative zero, which must also give 1; the other rows pass
        // through unchanged.
        Assert.Equal(expected, Mathf.Sign(value == 0f ? -0f : value));
    }

    /// <summary>
    /// Unlike the % operator, which keeps the sign of the left side, -1 wraps to 2. The length
    /// itself is excluded, so 3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 3f, 1.5f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(0f, 3f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Near.Equal(expected, Mathf.Repeat(t, length), 1e-5f);

    /// <summary>
    /// With a length of 2 the pattern repeats every 4: 5.5 is 1.5 into the second round, and 3 is
    /// one unit into the way back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    [InlineData(-1f, 1f)]
    public void PingPong_goes_up_and_back(float t, float expected) => Near.Equal(expected, Mathf.PingPong(t, 2f), 1e-5f);

    /// <summary>
    /// The raw difference is reduced by whole turns: 350 - 10 = 340 becomes -20. An exact half turn
    /// is always reported as +180 here, whichever side it was given from.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 5f, 5f)]
    [InlineData(-90f, 90f, 180f)]
    public void DeltaAngle_is_the_short_way(float current, float target, float expected) =>
        Near.Equal(expected, Mathf.DeltaAngle(current, target), 1e-4f);

    /// <summary>
    /// The result is the start plus part of the short difference and is not wrapped afterwards, so
    /// callers can get 360 or -10. In the last row t is clamped to 1, giving 10 - 20 = -10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 350f, 2f, -10f)]
    public void LerpAngle_takes_the_short_way_and_clamps(float a, float b, float t, float expected) =>
        Near.Equal(expected, Mathf.LerpAngle(a, b, t), 1e-4f);

    /// <summary>
    /// From 350 to 10 the short way is +20. A step of 5 gives 355; a step of 30 covers it all and
    /// returns the target as given, 10 and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_goes_the_short_way_and_stops_on_target(float current, float target, float maxDelta, float expected) =>
        Near.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta), 1e-4f);

    [Fact]
    public void SmoothDamp_settles_on_target_without_overshooting()
    {
        // The velocity is state that SmoothDamp updates through ref, so the same variable must be
        // passed on every frame.
        float value = 0f, velocity = 0f, previous = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            // Using the last value as the lower bound also proves that the motion never turns
            // back.
            Assert.InRange(value, previous, 10f);
            previous = value;
        }
        Near.Equal(10f, value, 0.01f);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed_and_ignores_a_zero_frame()
    {
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 60; frame++)
            value = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 2f, 1f / 60f);
        // Sixty frames make one second, so a limit of 2 units per second allows about 2 units of
        // travel, far short of the target at 100.
        Assert.InRange(value, 1.5f, 2.05f);

        // With a zero time step the value must come back unchanged. A velocity worked out by
        // dividing by that step would become NaN and spoil the frames that follow.
        float stalled = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 2f, 0f);
        Assert.Equal(value, stalled);
        Assert.False(float.IsNaN(velocity));
    }

    /// <summary>
    /// A half goes to the even neighbour, so 1.5 and 2.5 both round to 2 and -0.5 rounds to 0.
    /// Floor and ceiling follow the number line, not the distance from zero: -1.5 gives -2 and -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 0, 1)]
    [InlineData(1.5f, 2, 1, 2)]
    [InlineData(2.5f, 2, 2, 3)]
    [InlineData(-0.5f, 0, -1, 0)]
    [InlineData(-1.5f, -2, -2, -1)]
    [InlineData(2.2f, 2, 2, 3)]
    public void Rounding_to_int_rounds_halves_to_even(float f, int round, int floor, int ceil)
    {
        Assert.Equal(round, Mathf.RoundToInt(f));
        Assert.Equal(floor, Mathf.FloorToInt(f));
        Assert.Equal(ceil, Mathf.CeilToInt(f));
    }

    [Fact]
    public void Degree_conversions()
    {
        Near.Equal(180f, Mathf.PI * Mathf.Rad2Deg, 1e-4f);
        Near.Equal(Mathf.PI / 2f, 90f * Mathf.Deg2Rad, 1e-6f);
    }
}
