using Recess.Engine.Core;

namespace Recess.Engine.Audio;

/// <summary>
/// Owns the runtime's audio output and moves its playback clock once per frame in real time, so
/// sounds keep playing at time scale 0 (a source's own Pause or the listener's pause holds them).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>The backend when it is the recording headless one (tests, `--headless`, no sound card).</summary>
    public HeadlessAudioBackend? Headless => Backend as HeadlessAudioBackend;

    /// <summary>Adds the audio system with <paramref name="backend"/> (a silent, recording one when null).</summary>
    public static AudioSystem Install(Runtime runtime, IAudioBackend? backend = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<AudioSystem>();
        if (existing is not null)
        {
            if (backend is null || ReferenceEquals(backend, existing.Backend)) return existing;
            throw new InvalidOperationException("This runtime already has an audio system; install the output backend before anything plays.");
        }
        var system = new AudioSystem(backend ?? new HeadlessAudioBackend());
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>The runtime's audio system, installed with the silent backend if nobody did it yet.</summary>
    public static AudioSystem For(Runtime runtime) => runtime.GetSystem<AudioSystem>() ?? Install(runtime);

    public override void Animate(float deltaTime, float unscaledDeltaTime) => Backend.Advance(unscaledDeltaTime);
}
