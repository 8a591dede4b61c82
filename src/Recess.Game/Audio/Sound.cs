using Recess.Engine.Audio;

namespace Recess.Game.Audio;

/// <summary>One named entry of a hub sound registry.</summary>
[Serializable]
public class Sound
{
    /// <summary>The name callers ask for.</summary>
    public string clipName = "";

    public AudioClip? clip;

    public float volume = 0.7f;

    public float pitch = 1f;

    public bool Loop;

    /// <summary>The source made for this entry when the registry starts; set only by code.</summary>
    [NonSerialized]
    public AudioSource? audioSrc;
}
