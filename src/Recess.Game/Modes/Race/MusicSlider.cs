using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Race;

/// <summary>The music's progress, 0 to 1 over each play of the clip: the one warning of the coming stop.</summary>
public sealed class MusicSlider : Behaviour
{
    public AudioSource? musicSource;

    public Slider? slider;

    public override void Update()
    {
        var clip = musicSource!.clip;
        if (clip is null || clip.length <= 0f) return;
        slider!.value = musicSource.time / clip.length;
    }
}
