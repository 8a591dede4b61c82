using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Game.Audio;
using Recess.Game.Content.Sound;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>The rope's own noises: a heave and a creak for a good push, a slip and a creak for a bad one.</summary>
public sealed class TugOfWarSounds : Behaviour
{
    [NonSerialized] private AudioSource? _push, _miss, _creak;

    public override void Awake()
    {
        _push = Source(SoundEffect.Push, 0.9f);
        _miss = Source(SoundEffect.Miss, 0.8f);
        _creak = Source(SoundEffect.RopeCreak, 1f);
    }

    private AudioSource Source(SoundEffect effect, float volume)
    {
        var src = gameObject.AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = SoundLibrary.Get(effect.ToString());
        src.volume = volume;
        return src;
    }

    public void GoodPush()
    {
        Play(_push);
        Play(_creak);
    }

    public void BadPush()
    {
        Play(_miss);
        Play(_creak);
    }

    // The hub's effects switch silences these too.
    private static void Play(AudioSource? src)
    {
        if (src is null || SfxManager.instance is { canPlaySfx: false }) return;
        src.Play();
    }
}
