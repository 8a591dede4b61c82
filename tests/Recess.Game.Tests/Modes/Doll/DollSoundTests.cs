/*
 * Covers what the doll scene plays, shows and vibrates, and how the stored Sound, Music and
 * Vibration settings change that. Some tests write the settings before the scene loads, through
 * the callback of DollKit.Open; others switch them afterwards by a click, a handler call or a
 * direct write to the store. The tests of the doll's cycle compare the song, the turn sound, the
 * lit eyes and the freeze mark together, as one Signals value. Most of them depend on the doll's
 * timing: a half-second turn first, then the watch.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.UI;
using Recess.Game.Content.Sound;
using Recess.Game.Content.Sprites;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Game.Tests.Modes.Doll;

public class DollSoundTests
{
    /// <summary>
    /// A missing setting counts as on, and so does 2; the row with 0 is the one that keeps the
    /// scene from vibrating.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void The_scene_vibrates_once_at_its_start_when_vibration_is_on_and_shows_the_on_picture(int? stored, int vibrations)
    {
        using var game = DollKit.Open(h =>
        {
            if (stored is { } v) h.Settings.SetInt("Vibration", v);
        });
        var h = game.Host;
        // Open has already run the first frame; these three more show that the vibration is not
        // repeated.
        h.Frames(3);
        Assert.Equal(vibrations, h.Platform.VibrateCount);
        if (vibrations == 1) Assert.Same(SpriteFactory.ToggleOn, UIManager.Instance.Vibration!.sprite);
    }

    [Fact]
    public void Switching_vibration_off_stores_0_only_and_on_again_stores_1_and_vibrates()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.Click("Vibration");
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, h.Settings.GetInt("Vibration", -1));
        // The count is still the one from the scene's start, so switching off adds no vibration.
        Assert.Equal(1, h.Platform.VibrateCount);
        h.Click("Vibration");
        Assert.Equal(1, h.Settings.GetInt("Vibration", -1));
        Assert.Equal(2, h.Platform.VibrateCount);
    }

    [Fact]
    public void With_music_stored_off_the_song_still_starts_at_play_but_muted_and_the_switch_unmutes_it()
    {
        using var game = DollKit.Open(h =>
        {
            h.Settings.SetInt("Music", 0);
            h.Settings.SetInt("LevelNo", 2);
        });
        var h = game.Host;
        var music = MusicManager.Instance;
        Assert.Same(music.GetComponent<Recess.Engine.Audio.AudioSource>(), music.As);
        Assert.True(music.As!.mute);
        h.PlayThroughIntro();
        Assert.Same(music.Vexel_Doll_Clip, music.As.clip);
        Assert.True(music.As.isPlaying);
        // Mute and playing are separate states: the song runs on silently, which lets the switch
        // below make it heard without starting it again.
        Assert.True(music.As.mute);

        music.OnMusicClick();
        Assert.Equal(1, h.Settings.GetInt("Music", -1));
        Assert.False(music.As.mute);
        Assert.True(music.As.isPlaying);
    }

    [Fact]
    public void With_sound_off_a_gift_is_silent_but_a_catch_still_sounds_the_laser()
    {
        using var game = DollKit.Open(DollKit.Level(2, gifts: 2));
        var h = game.Host;
        game.Host.Settings.SetInt("Sound", 0);
        // The setting is written after the scene has loaded, so StatusSound is called by hand
        // before the gift is picked up.
        SoundManager.Instance.StatusSound();
        h.PlayThroughIntro();
        var source = SoundManager.Instance.GetComponent<Recess.Engine.Audio.AudioSource>()!;
        // Puts the player 0.45 short of the gift along z, close enough to collect it within the
        // three frames that PutPlayer runs.
        h.PutPlayer(KeySpawner.Instance.CurrentKeyActive!.transform.position + new Vector3(0f, 0f, -0.45f));
        Assert.Equal(1f, KeySpawner.Instance.PickedKeys);
        // Silence is checked twice: by the missing log line and by the source itself, since a
        // short clip alone could already have ended.
        Assert.False(h.LogContains("Sound It!"));
        Assert.False(source.isPlaying);

        h.PutPlayer(new Vector3(0f, 0f, 6f));
        h.Press(h.JoystickCentre());
        Assert.True(h.RunUntil(() => GameManager.Instance.IsGameOver, 8));
        // The laser goes through the same source that stayed silent for the gift, so the Sound
        // setting does not hold for it.
        Assert.Same(SoundManager.Instance.LaserDeathClip, source.clip);
        Assert.True(source.isPlaying);
        h.Release();
    }

    [Fact]
    public void Every_clip_of_the_scene_is_made_by_the_sound_library()
    {
        using var game = DollKit.Open();
        foreach (var (name, clip) in new (string, Recess.Engine.Audio.AudioClip?)[]
        {
            ("Vexel_Doll_Clip", MusicManager.Instance.Vexel_Doll_Clip),
            ("WinningClip", MusicManager.Instance.WinningClip),
            ("PickUpClip", SoundManager.Instance.PickUpClip),
            ("LaserDeathClip", SoundManager.Instance.LaserDeathClip),
            ("ButtonClip", SoundManager.Instance.ButtonClip),
            ("DollTurnClip", DollBehaviour.Instance.TurnSound!.clip),
        })
        {
            // Assert.Same compares references, so asking the library twice for a name must give
            // the very same clip object, not an equal copy.
            Assert.Same(SoundLibrary.Get(name), clip);
        }
        Assert.Same(SoundLibrary.Get("TrapClip"), game.Host.Get("SpikeTrap0").GetComponent<Recess.Engine.Audio.AudioSource>()!.clip);
        Assert.Same(SoundLibrary.Get("IceTileClip"), GameManager.Instance.IceParent[0].GetComponent<Recess.Engine.Audio.AudioSource>()!.clip);
    }

    // The song, the turn's sound and the two cues, as a player hears and sees them.
    private readonly record struct Signals(bool Song, bool TurnSound, bool Eyes, bool Mark);

    /// <summary>
    /// Reads the four signals at one moment. Signals is a record struct, so a single Assert.Equal
    /// compares them by value and a failure prints the whole state.
    /// </summary>
    private static Signals Now(Recess.Engine.Hosting.HeadlessHost h) => new(
        MusicManager.Instance.As!.isPlaying,
        DollBehaviour.Instance.TurnSound!.isPlaying,
        h.Get("EyesLit").activeInHierarchy,
        h.Get("FreezeMark").activeInHierarchy);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_song_sings_while_the_doll_looks_away_and_stops_with_a_sound_lit_eyes_and_a_freeze_mark_for_her_turn_and_watch(int level)
    {
        using var game = DollKit.Open(DollKit.Level(level));
        var h = game.Host;
        h.PlayThroughIntro();
        var quiet = new Signals(false, false, false, false);
        if (level == 1)
        {
            // The tutorial's pause holds the song too, until the first push.
            h.Seconds(2);
            Assert.Equal(quiet, Now(h));
            h.EndTutorial();
        }
        var away = new Signals(true, false, false, false);
        Assert.Equal(away, Now(h));
        var head = DollBehaviour.Instance.Doll_Head!.transform;
        Assert.True(h.RunUntil(() => Tween.IsTweening(head), 6));
        h.Frame();
        // One frame into the turn the song has already stopped and the three other signals are on;
        // none of them waits for the watch to open.
        Assert.Equal(new Signals(false, true, true, true), Now(h));

        Assert.True(h.RunUntil(() => DollBehaviour.Instance.CanKill, 1));
        h.Seconds(1);
        // A second into the watch the turn's sound has run out, while the eyes and the mark stay
        // on until she turns away.
        Assert.Equal(new Signals(false, false, true, true), Now(h));
        // In level 1 a touch of the stick in the watch lets time run but leaves her song silent.
        if (level == 1)
        {
            h.Tap(h.JoystickCentre());
            Assert.False(MusicManager.Instance.As!.isPlaying);
            Assert.True(h.RunUntil(() => GameManager.Instance.MatchEnded, 1));
            // The tap counted as a move and ended the match, so she does not get to sing again;
            // that part is checked in level 2 alone.
            return;
        }

        // One of the watch's 1.9 s has passed, so about 0.9 s is left, inside the 1.5 s limit.
        Assert.True(h.RunUntil(() => !DollBehaviour.Instance.CanKill, 1.5));
        h.Frame();
        // She sings again from the top as she turns away: the "go".
        Assert.Equal(away, Now(h));
        // The song had played for about 4.5 s before the turn, so a position below 0.2 s shows a
        // restart and not a resume from where it stopped.
        Assert.True(MusicManager.Instance.As!.time < 0.2f, MusicManager.Instance.As.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Same(MusicManager.Instance.Vexel_Doll_Clip, MusicManager.Instance.As.clip);
    }

    [Fact]
    public void With_sound_off_her_turn_is_silent_but_still_seen()
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        // Written after the load and without a call to StatusSound, so the turn has to go by the
        // stored value as it is later on.
        h.Settings.SetInt("Sound", 0);
        h.PlayThroughIntro();
        Assert.True(h.RunUntil(() => Tween.IsTweening(DollBehaviour.Instance.Doll_Head!.transform), 6));
        h.Frame();
        // The first false is the song, which stops for the turn anyway; the second is the turn
        // sound, which the setting silences.
        Assert.Equal(new Signals(false, false, true, true), Now(h));
    }
}
