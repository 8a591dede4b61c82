namespace Recess.Engine.Audio;

/// <summary>
/// Hears what a clocked backend plays, in the backend's own time: once per frame a block of output
/// time, and inside it the stretch of each sounding clip with its gain. A recorder turns that into the
/// game's mix without a sound card, at the pace of the game's clock.
/// </summary>
public interface IAudioTap
{
    /// <summary>A frame's worth of output time begins (also while everything is silent or paused).</summary>
    void BeginBlock(double seconds);

    /// <summary>A clip started (or restarted) playing from <paramref name="fromTime"/> with the gain and pitch it has now.</summary>
    void Started(AudioClip clip, double fromTime, float gain, float pitch);

    /// <summary>
    /// The clip sounded from <paramref name="fromTime"/> seconds into it for <paramref name="seconds"/> of
    /// output time, starting <paramref name="offset"/> seconds into the block, at a pitch and a gain.
    /// </summary>
    void Mix(AudioClip clip, double fromTime, double offset, double seconds, float pitch, bool loop, float gain);

    void EndBlock();
}
