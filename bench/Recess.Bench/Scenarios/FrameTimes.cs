using System.Diagnostics;

namespace Recess.Bench.Scenarios;

/// <summary>The wall time of each frame of one run of a scenario, kept in a buffer made up front.</summary>
internal sealed class FrameTimes(int capacity = 20_000)
{
    private readonly double[] _ms = new double[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>The last frame recorded.</summary>
    public double Last => Count == 0 ? 0 : _ms[Count - 1];

    /// <summary>Runs one frame and records how long it took.</summary>
    public void Time(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame();
        Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    public void Add(double ms)
    {
        if (Count < _ms.Length) _ms[Count++] = ms;
    }

    public double Mean
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _ms[i];
            return sum / Count;
        }
    }

    public double Longest
    {
        get
        {
            double max = 0;
            for (int i = 0; i < Count; i++) max = Math.Max(max, _ms[i]);
            return max;
        }
    }

    /// <summary>The number of the longest frame (0 when none was recorded).</summary>
    public int LongestIndex
    {
        get
        {
            int at = 0;
            for (int i = 1; i < Count; i++)
            {
                if (_ms[i] > _ms[at]) at = i;
            }
            return at;
        }
    }

    /// <summary>The frame time that <paramref name="share"/> of the frames stay within (0.99: the 99th percentile).</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        var sorted = _ms[..Count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * Count) - 1, 0, Count - 1)];
    }

    /// <summary>The <paramref name="count"/> longest frames with their numbers, for looking into a result.</summary>
    public void PrintLongest(TextWriter to, int count)
    {
        var order = Enumerable.Range(0, Count).OrderByDescending(i => _ms[i]).Take(count);
        to.WriteLine(string.Join(' ', order.Select(i => $"#{i}={Scenario.F(_ms[i])}ms")));
    }
}
