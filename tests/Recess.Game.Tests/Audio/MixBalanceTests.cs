using System.Reflection;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Game.Content.Sound;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Audio;

/// <summary>
/// The balance every scene is built with: each clip it can play, at the volume of the source that plays
/// it. Its music sits at one level, the same in every scene, and each effect is louder than that music.
/// </summary>
public class MixBalanceTests
{
    /// <summary>A clip and the volume it plays at: a source's own clip, or a clip a component hands to the source beside it.</summary>
    private sealed record Played(string Where, AudioClip Clip, float Volume);

    private static double Db(double meanSquare) => 10 * Math.Log10(Math.Max(meanSquare, 1e-20));

    /// <summary>The RMS of the 100 ms windows louder than −60 dBFS.</summary>
    private static double Active(AudioClip clip)
    {
        const int window = 4410;
        double sum = 0;
        int count = 0;
        for (int w = 0; (w + 1) * window <= clip.samples.Length; w++)
        {
            double m = 0;
            for (int i = w * window; i < (w + 1) * window; i++) m += clip.samples[i] * clip.samples[i];
            m /= window;
            if (m <= 1e-6) continue;
            sum += m;
            count++;
        }
        return Db(sum / count);
    }

    /// <summary>The loudest 50 ms.</summary>
    private static double Momentary(AudioClip clip)
    {
        const int window = 2205;
        double loudest = 0;
        for (int a = 0; a < clip.samples.Length; a += 441)
        {
            double m = 0;
            for (int i = a; i < Math.Min(clip.samples.Length, a + window); i++) m += clip.samples[i] * clip.samples[i];
            loudest = Math.Max(loudest, m / window);
        }
        return Db(loudest);
    }

    private static List<Played> Clips(GameHost game)
    {
        var played = new List<Played>();
        foreach (var root in game.ActiveScene.GetRootGameObjects())
        {
            foreach (var source in root.GetComponentsInChildren<AudioSource>(includeInactive: true))
            {
                if (source.clip is { } clip) played.Add(new(source.gameObject.name, clip, source.volume));
            }
            foreach (var component in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            {
                if (component is AudioSource || component.GetComponent<AudioSource>() is not { } beside) continue;
                foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (field.FieldType == typeof(AudioClip) && field.GetValue(component) is AudioClip clip)
                        played.Add(new($"{component.GetType().Name}.{field.Name}", clip, beside.volume));
                }
            }
        }
        return played;
    }

    [Theory]
    [InlineData(GameScenes.TitleScene)]
    [InlineData(GameScenes.LoadingScene)]
    [InlineData(GameScenes.HubScene)]
    [InlineData(GameScenes.DollGameScene)]
    [InlineData(GameScenes.RaceScene)]
    public void Each_effect_a_scene_plays_is_louder_than_its_music_and_its_music_sits_at_the_shared_level(int scene)
    {
        using var game = new GameHost();
        game.Host.Settings.SetInt(StoredKeys.Privacy, 1);
        game.Open(scene);
        // The tug of war makes its rope's sources when it is first shown.
        if (scene == GameScenes.HubScene) game.Host.Click("Tug of War");

        var played = Clips(game);
        var music = played.Where(p => SoundLibrary.IsMusic(p.Clip.name)).ToList();
        var effects = played.Where(p => !SoundLibrary.IsMusic(p.Clip.name) && p.Clip != MissingSounds.Silence).ToList();
        Assert.NotEmpty(effects);

        // Made at one loudness, played at one volume: the level of the music of any scene.
        double shared = SoundLibrary.MusicLoudness + 20 * Math.Log10(Game.Audio.MixLevels.Music);
        foreach (var m in music)
        {
            double level = Active(m.Clip) + 20 * Math.Log10(m.Volume);
            Assert.True(Math.Abs(level - shared) < 0.5, $"{m.Where} plays {m.Clip.name} at {level:0.0} dBFS, not at the shared {shared:0.0}");
        }
        foreach (var e in effects)
        {
            double level = Momentary(e.Clip) + 20 * Math.Log10(e.Volume);
            Assert.True(level >= shared + 3, $"{e.Where} plays {e.Clip.name} at {level:0.0} dBFS, too quiet over the music at {shared:0.0}");
        }
    }
}
