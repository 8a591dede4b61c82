using System.Diagnostics.CodeAnalysis;
using Recess.Engine.Audio;

namespace Recess.Game.Content;

/// <summary>
/// Every sound and tune of the game, synthesized on first use and kept. The sound registries of the
/// scenes ask for clips by the names they play; each name maps onto one synthesized effect or track
/// (several names may share a clip).
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.SampleRate;

    private static readonly Dictionary<string, SoundEffect> EffectNames = new(StringComparer.Ordinal)
    {
        // The hub's effects.
        ["UIClick"] = SoundEffect.Click,
        ["cameraZoom_HoneyCombMode"] = SoundEffect.Zoom,
        ["breakCookie_HoneyCombMode"] = SoundEffect.Crack,
        ["GameOver_HoneyCombMode"] = SoundEffect.CandyFail,
        ["win_Game"] = SoundEffect.Win,
        ["jump_GlassMode"] = SoundEffect.Jump,
        ["BreakGlass_GlassMode"] = SoundEffect.GlassBreak,
        ["Death_GlassMode"] = SoundEffect.Scream,
        ["successPot_MarbleMode"] = SoundEffect.Pot,
        ["failedToPot_MarbleMode"] = SoundEffect.Miss,
        ["DeathScreams_TugOfWarMode"] = SoundEffect.Scream,
        // The doll scenes' effects and win tune.
        ["PickUpClip"] = SoundEffect.PickUp,
        ["LaserDeathClip"] = SoundEffect.Laser,
        ["ButtonClip"] = SoundEffect.Click,
        ["WinningClip"] = SoundEffect.Win,
    };

    private static readonly Dictionary<string, MusicTrack> MusicNames = new(StringComparer.Ordinal)
    {
        ["MainMenuBg"] = MusicTrack.Menu,
        ["HoneyCombBg"] = MusicTrack.Honeycomb,
        ["TugOfWarBg"] = MusicTrack.TugOfWar,
        ["MarbleBg"] = MusicTrack.Marbles,
        ["GlassBg"] = MusicTrack.Glass,
        ["Vexel_Doll_Clip"] = MusicTrack.Doll,
        ["MainMenuClip"] = MusicTrack.Menu,
    };

    private static readonly Dictionary<SoundEffect, AudioClip> Effects = [];
    private static readonly Dictionary<MusicTrack, AudioClip> Tracks = [];

    static SoundLibrary()
    {
        // Every effect and track is also reachable by its own name ("Shot", "RaceShort", ...).
        foreach (var e in Enum.GetValues<SoundEffect>()) EffectNames[e.ToString()] = e;
        foreach (var t in Enum.GetValues<MusicTrack>()) MusicNames[t.ToString()] = t;
        KnownNames = [.. EffectNames.Keys, .. MusicNames.Keys];
    }

    /// <summary>All names <see cref="Get"/> answers to.</summary>
    public static IReadOnlyList<string> KnownNames { get; }

    public static bool Contains(string name) => EffectNames.ContainsKey(name) || MusicNames.ContainsKey(name);

    /// <summary>Whether the name is a music track (looping, except the one-shot race tune).</summary>
    public static bool IsMusic(string name) => MusicNames.ContainsKey(name);

    /// <summary>Whether the clip of this name is made to be played with loop on.</summary>
    public static bool IsLoop(string name) => MusicNames.TryGetValue(name, out var t) && t != MusicTrack.RaceShort;

    /// <summary>
    /// The clip a registry entry of this name should play. A name with no sound is logged once and
    /// gets a clip of silence, so its source plays nothing and the scene still builds.
    /// </summary>
    public static AudioClip Get(string registryName)
    {
        if (TryGet(registryName, out var clip)) return clip;
        MissingSounds.Report(registryName);
        return MissingSounds.Silence;
    }

    public static bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (EffectNames.TryGetValue(name, out var effect)) clip = Effect(effect);
        else if (MusicNames.TryGetValue(name, out var track)) clip = Music(track);
        else clip = null;
        return clip is not null;
    }

    /// <summary>
    /// Makes every clip now, spread over the machine's cores, so no scene waits on one later. Call it
    /// from the main thread before anything else asks for sounds.
    /// </summary>
    public static void PrepareAll()
    {
        var effects = Enum.GetValues<SoundEffect>().Where(e => !Effects.ContainsKey(e)).ToArray();
        var tracks = Enum.GetValues<MusicTrack>().Where(t => !Tracks.ContainsKey(t)).ToArray();
        var effectSamples = new float[effects.Length][];
        var trackSamples = new float[tracks.Length][];
        Parallel.For(0, effects.Length + tracks.Length, i =>
        {
            if (i < effects.Length) effectSamples[i] = EffectRecipes.Render(effects[i]);
            else trackSamples[i - effects.Length] = MusicRecipes.Render(tracks[i - effects.Length]);
        });
        for (int i = 0; i < effects.Length; i++) Effects[effects[i]] = new AudioClip(effects[i].ToString(), effectSamples[i], SampleRate);
        for (int i = 0; i < tracks.Length; i++) Tracks[tracks[i]] = new AudioClip(tracks[i].ToString(), trackSamples[i], SampleRate);
    }

    public static AudioClip Effect(SoundEffect effect)
    {
        if (!Effects.TryGetValue(effect, out var clip))
        {
            clip = new AudioClip(effect.ToString(), EffectRecipes.Render(effect), SampleRate);
            Effects[effect] = clip;
        }
        return clip;
    }

    public static AudioClip Music(MusicTrack track)
    {
        if (!Tracks.TryGetValue(track, out var clip))
        {
            clip = new AudioClip(track.ToString(), MusicRecipes.Render(track), SampleRate);
            Tracks[track] = clip;
        }
        return clip;
    }
}
