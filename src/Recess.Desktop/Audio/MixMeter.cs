using System.Globalization;

namespace Recess.Desktop.Audio;

/// <summary>
/// Levels of a mix as its samples go by: the peak, the samples at full scale, and the active loudness
/// (the RMS over the 100 ms windows louder than −60 dBFS, so that silences do not count).
/// </summary>
internal sealed class MixMeter
{
    public const int WindowSamples = 4410;

    // −60 dBFS as a mean square.
    private const double Gate = 1e-6;

    private double _windowSum;
    private int _windowFill;
    private double _activeSum;

    public long Samples { get; private set; }

    public float Peak { get; private set; }

    /// <summary>Samples at or past full scale (a clipped sample once written as 16-bit).</summary>
    public long FullScale { get; private set; }

    /// <summary>Whole windows louder than the gate.</summary>
    public int ActiveWindows { get; private set; }

    public static double Decibels(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    /// <summary>RMS of the active windows in dBFS; −∞ while none is.</summary>
    public double ActiveRms => ActiveWindows > 0 ? Decibels(Math.Sqrt(_activeSum / ActiveWindows)) : double.NegativeInfinity;

    public void Add(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples)
        {
            float level = MathF.Abs(s);
            if (level > Peak) Peak = level;
            if (level >= 1f) FullScale++;
            _windowSum += (double)s * s;
            if (++_windowFill < WindowSamples) continue;
            double meanSquare = _windowSum / WindowSamples;
            if (meanSquare > Gate)
            {
                _activeSum += meanSquare;
                ActiveWindows++;
            }
            _windowSum = 0;
            _windowFill = 0;
        }
        Samples += samples.Length;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"peak {Decibels(Peak):0.0} dBFS, {FullScale} samples at full scale, active RMS {ActiveRms:0.0} dBFS");
}
