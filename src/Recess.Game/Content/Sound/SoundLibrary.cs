using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Recess.Engine.Audio;

namespace Recess.Game.Content.Sound;

/// <summary>
/// Every sound and tune of the game, synthesized on first use and kept. The sound registries of the
/// scenes ask for clips by the names they play; each name maps onto one synthesized effect or track
/// (several names may share a clip).
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.SampleRate;

    /// <summary>The active loudness every track is made at, in dBFS (the RMS of its sounding 100 ms windows).</summary>
    public const float MusicLoudness = -20f;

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
        ["IceTileClip"] = SoundEffect.IceCreak,
        ["TrapClip"] = SoundEffect.TrapSnap,
        ["DollTurnClip"] = SoundEffect.DollTurn,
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

    // One slot per clip, made by whichever thread asks first: the start-up preparation on worker
    // threads, or a scene on the main thread that gets there before it (it then waits for that clip only).
    private static readonly ConcurrentDictionary<SoundEffect, Lazy<AudioClip>> Effects = new();
    private static readonly ConcurrentDictionary<MusicTrack, Lazy<AudioClip>> Tracks = new();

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
    /// Makes every clip not made yet, spread over the machine's cores, and returns when all are made.
    /// Safe from any thread and beside scenes asking for clips: each clip is still made once.
    /// </summary>
    public static void PrepareAll()
    {
        var effects = Enum.GetValues<SoundEffect>();
        var tracks = Enum.GetValues<MusicTrack>();
        // Tracks first: they are the long ones, so the cores share the work evenly.
        Parallel.For(0, effects.Length + tracks.Length, i =>
        {
            if (i < tracks.Length) _ = Music(tracks[i]);
            else _ = Effect(effects[i - tracks.Length]);
        });
    }

    public static AudioClip Effect(SoundEffect effect) =>
        Effects.GetOrAdd(effect, static e => new Lazy<AudioClip>(() => new AudioClip(e.ToString(), EffectRecipes.Render(e), SampleRate))).Value;

    public static AudioClip Music(MusicTrack track) =>
        Tracks.GetOrAdd(track, static t => new Lazy<AudioClip>(() => new AudioClip(t.ToString(), MusicRecipes.Render(t), SampleRate))).Value;
}
