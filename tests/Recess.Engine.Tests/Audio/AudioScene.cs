using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;

namespace Recess.Engine.Tests.Audio;

/// <summary>A host with the audio system and one scene built by the test.</summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene(Action<AudioScene> build)
    {
        Host = new HeadlessHost(new SceneRegistry().Add(0, "audio", () => build(this)).Add(1, "empty", () => { }),
            install: rt => AudioSystem.Install(rt));
        Host.Load(0);
    }

    public HeadlessHost Host { get; }

    public HeadlessAudioBackend Backend => Host.Runtime.GetSystem<AudioSystem>()!.Headless!;

    /// <summary>A clip of silence lasting <paramref name="seconds"/> at 1 kHz (exact frame counts).</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000f)], 1000);

    public static AudioSource Source(string objectName, AudioClip? clip, bool playOnAwake = false, bool loop = false, float pitch = 1f)
    {
        var src = new GameObject(objectName).AddComponent<AudioSource>();
        src.playOnAwake = playOnAwake;
        src.clip = clip;
        src.loop = loop;
        src.pitch = pitch;
        return src;
    }

    public void Frames(int n) => Host.Frames(n);

    public void Dispose() => Host.Dispose();
}
