using Recess.Engine.Audio;

namespace Recess.Desktop.Audio;

/// <summary>Turns the game's float samples into the 16-bit PCM that raylib loads.</summary>
internal static class Pcm16
{
    /// <summary>Samples in −1..1 to 16-bit, rounded; louder samples are clipped, NaN is silence.</summary>
    public static short[] FromFloat(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToSample(samples[i]);
        return pcm;
    }

    public static short ToSample(float s)
    {
        if (float.IsNaN(s)) return 0;
        if (s >= 1f) return short.MaxValue;
        if (s <= -1f) return -short.MaxValue;
        return (short)MathF.Round(s * short.MaxValue);
    }

    /// <summary>The sample frame <paramref name="seconds"/> into the clip, within 0..frames.</summary>
    public static int FrameAt(AudioClip clip, float seconds)
    {
        if (!(seconds > 0f)) return 0;
        double frame = Math.Floor((double)seconds * clip.frequency);
        return frame >= clip.sampleFrames ? clip.sampleFrames : (int)frame;
    }
}
