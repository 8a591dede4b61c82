/*
 * Exercises the seeded random generator: repeatable sequences, range limits, evenness of spread,
 * and the chance, roll and shuffle helpers. Generators are built inside the tests from fixed
 * seeds, so a run repeats the same draws and the statistical limits cannot fail by luck from one
 * run to the next. Every helper call may advance the generator's state, so two generators agree
 * only while they receive the same calls in the same order.
 */
using System.Numerics;
using Recess.Engine.Randomness;

namespace Recess.Engine.Tests.Randomness;

public class EngineRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new EngineRandom(2026);
        var b = new EngineRandom(2026);
        for (int i = 0; i < 500; i++)
        {
            // Integer, float and sphere draws are interleaved, so the test also fails if a helper
            // uses up a different amount of the sequence in one generator.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
            Assert.Equal(a.onUnitSphere, b.onUnitSphere);
        }
    }

    [Fact]
    public void Reseeding_restarts_the_sequence_and_other_seeds_differ()
    {
        var random = new EngineRandom(7);
        uint[] first = Draw(random, 16);
        random.Reseed(7);
        Assert.Equal(first, Draw(random, 16));
        Assert.NotEqual(first, Draw(new EngineRandom(8), 16));
        // Seed -7 must not collapse onto 7, as it would if the sign were dropped.
        Assert.NotEqual(first, Draw(new EngineRandom(-7), 16));
    }

    /// <summary>
    /// Some generators, such as xorshift, stay at zero for good once their state is zero; more than
    /// 4 distinct values in 8 draws rules that out.
    /// </summary>
    [Fact]
    public void Seed_zero_does_not_get_stuck() => Assert.True(Draw(new EngineRandom(0), 8).Distinct().Count() > 4);

    /// <summary>
    /// The widest row spans 10 values, so 2000 draws are ample to hit each one. The last two rows
    /// sit at the ends of int, where careless arithmetic on the bounds would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 10)]
    [InlineData(-3, 3)]
    [InlineData(-10, -7)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Integer_range_covers_every_value_and_never_the_upper_end(int min, int max)
    {
        var random = new EngineRandom(99);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // For -10 and -7 the allowed values are -10, -9 and -8, so the set must hold -7 - (-10) =
        // 3.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// Equal or reversed bounds give the minimum back instead of throwing, even for the widest
    /// reversed pair an int can express.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Integer_range_without_room_returns_the_minimum(int min, int max)
    {
        var random = new EngineRandom(1);
        for (int i = 0; i < 20; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Fact]
    public void The_full_integer_range_stays_in_bounds_and_reaches_both_signs()
    {
        var random = new EngineRandom(5);
        bool negative = false, positive = false;
        for (int i = 0; i < 200; i++)
        {
            // The span is 2^32 - 1, which does not fit in an int: a signed subtraction wraps to -1
            // and looks like a range without room, which would return the minimum each time.
            // Asking for both signs catches that.
            int value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void Integer_range_is_even()
    {
        var random = new EngineRandom(3);
        var counts = new int[6];
        for (int i = 0; i < 60_000; i++) counts[random.Range(0, 6)]++;
        // Each face expects 60,000 / 6 = 10,000 hits with a standard deviation near 91, so the
        // margin of 600 only trips on a real bias.
        foreach (int count in counts) Assert.InRange(count, 9_400, 10_600);
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(3f, 3f)]
    public void Float_range_stays_between_the_ends_in_either_order(float a, float b)
    {
        var random = new EngineRandom(11);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        // Each tracker starts at the opposite end so that draws can only pull it towards its own.
        // For 2 and 5 they must finish within 0.03 of the ends; for 3 and 3 the allowance is zero
        // and both differences are zero too.
        float seenLow = high, seenHigh = low;
        for (int i = 0; i < 5000; i++)
        {
            float value = random.Range(a, b);
            Assert.InRange(value, low, high);
            seenLow = MathF.Min(seenLow, value);
            seenHigh = MathF.Max(seenHigh, value);
        }
        // Spread over the whole range, not stuck near one end.
        Assert.True(seenLow - low <= (high - low) * 0.01f && high - seenHigh <= (high - low) * 0.01f);
    }

    [Fact]
    public void Unit_floats_reach_both_ends_exactly()
    {
        Assert.Equal(0f, EngineRandom.UnitInclusive(0u));
        Assert.Equal(1f, EngineRandom.UnitInclusive(uint.MaxValue));
        Assert.Equal(0f, EngineRandom.UnitExclusive(0u));
        // Converting uint.MaxValue straight to float rounds up to 2^32, so a plain division by
        // 2^32 would give exactly 1 and break this bound.
        Assert.True(EngineRandom.UnitExclusive(uint.MaxValue) < 1f);
    }

    [Fact]
    public void Points_in_and_on_spheres_and_circles_are_spread_evenly()
    {
        var random = new EngineRandom(42);
        const int n = 40_000;
        Vector3 sum = Vector3.Zero;
        int innerBall = 0, innerDisc = 0;
        for (int i = 0; i < n; i++)
        {
            Vector3 on = random.onUnitSphere;
            Assert.InRange(on.Length(), 0.9999f, 1.0001f);
            sum += on;

            float inBall = random.insideUnitSphere.Length();
            Assert.InRange(inBall, 0f, 1.0001f);
            if (inBall < 0.5f) innerBall++;

            float inDisc = random.insideUnitCircle.Length();
            Assert.InRange(inDisc, 0f, 1.0001f);
            if (inDisc < 0.5f) innerDisc++;
        }
        // Opposite directions cancel in the sum. For 40,000 even directions the mean is typically
        // about 1 / sqrt(40,000) = 0.005 long, so 0.02 leaves room for chance but not for a lean
        // to one side.
        Assert.True((sum / n).Length() < 0.02f, $"mean direction {sum / n}");
        // Uniform in volume: an eighth lies within half the radius; in area, a quarter.
        Assert.InRange(innerBall / (float)n, 0.115f, 0.135f);
        Assert.InRange(innerDisc / (float)n, 0.24f, 0.26f);
    }

    /// <summary>
    /// Probabilities outside 0 to 1 act like the nearer end: -1 never happens and 2 always does. At
    /// 0.25 about 5,000 of the 20,000 tries should hit, with 4,800 to 5,200 accepted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.25f, 0.24f, 0.26f)]
    public void Chance_happens_at_the_given_rate(float probability, float lowest, float highest)
    {
        var random = new EngineRandom(8);
        int hits = 0;
        for (int i = 0; i < 20_000; i++) if (random.Chance(probability)) hits++;
        Assert.InRange(hits / 20_000f, lowest, highest);
    }

    [Fact]
    public void Value_stays_in_zero_to_one()
    {
        var random = new EngineRandom(13);
        for (int i = 0; i < 10_000; i++) Assert.InRange(random.value, 0f, 1f);
    }

    [Fact]
    public void Shuffle_is_a_repeatable_permutation()
    {
        int[] a = Enumerable.Range(0, 20).ToArray();
        int[] b = Enumerable.Range(0, 20).ToArray();
        new EngineRandom(4).Shuffle(a);
        new EngineRandom(4).Shuffle(b);
        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        // Sorting the result must give back 0 to 19, which shows that no element was lost or
        // doubled.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
    }

    /// <summary>
    /// Takes raw values and leaves the generator advanced by count, so a caller comparing sequences
    /// must reseed it or build a new one first.
    /// </summary>
    private static uint[] Draw(EngineRandom random, int count)
    {
        var values = new uint[count];
        for (int i = 0; i < count; i++) values[i] = random.NextUInt();
        return values;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    public void A_roll_at_the_extremes_decides_without_drawing(float rate, bool expected)
    {
        var rolled = new EngineRandom(5);
        var untouched = new EngineRandom(5);
        Assert.Equal(expected, rolled.Roll(rate));
        // Both generators share a seed, so their next raw values match only if Roll took nothing
        // from the sequence. NaN counts as a rate that never comes true.
        Assert.Equal(untouched.NextUInt(), rolled.NextUInt());
    }

    [Fact]
    public void A_roll_in_between_comes_true_about_as_often_as_its_rate()
    {
        var random = new EngineRandom(9);
        int hits = 0;
        for (int i = 0; i < 10_000; i++) if (random.Roll(0.3f)) hits++;
        // The expected count is 3,000 with a standard deviation near 46, so the limits lie more
        // than six deviations away.
        Assert.InRange(hits, 2_700, 3_300);
    }
}
