/*
 * Checks that steady audio playback allocates no managed memory. One scene holds a looping source
 * and an effect source, and a local loop drives the audio system directly, restarting effects as
 * it goes. The allocation helper measures that loop, then the final asserts confirm that sound was
 * really playing.
 */
using Recess.Engine.Audio;
using Recess.Tests.Shared;

namespace Recess.Engine.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void Frames_with_looping_tracks_and_restarted_effects_allocate_nothing()
    {
        AudioSource music = null!, sfx = null!;
        var shot = AudioScene.Clip("shot", 0.1f);
        using var s = new AudioScene(_ =>
        {
            music = AudioScene.Source("Music", AudioScene.Clip("track", 0.25f), loop: true);
            sfx = AudioScene.Source("Sfx", AudioScene.Clip("click", 0.05f));
        });
        var system = s.Host.Runtime.GetSystem<AudioSystem>()!;
        music.Play();

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Ten frames last about 0.167 s, longer than the 0.1 s shot, so its voice is free
                // again before the next restart.
                if (i % 10 == 0)
                {
                    sfx.Play();
                    sfx.PlayOneShot(shot);
                }
                _ = music.isPlaying;
                _ = music.time;
                system.Animate(1f / 60f, 1f / 60f);
            }
        }

        Assert.Equal(0, SteadyAllocations.Of(() => Run(300)));
        Assert.True(music.isPlaying);
        // One voice each for track, click and shot, however many restarts ran.
        Assert.Equal(3, s.Backend.VoiceCount);
    }
}
