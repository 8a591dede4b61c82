namespace Recess.Engine.Audio;

/// <summary>Where the master bus sends each finished block of the mix: a sound card, a file.</summary>
public interface IMixOutput
{
    /// <summary>
    /// The next <paramref name="samples"/> of the mix (mono, <see cref="MixBus.SampleRate"/>), each within
    /// the limiter's ceiling. Called on the main thread once per frame; an output must not throw.
    /// </summary>
    void Write(ReadOnlySpan<float> samples);
}
