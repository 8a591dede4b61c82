/*
 * Drives the hub scene headlessly and checks its effects, background music and vibration switches
 * against the values stored for them. A test opens the hub through OpenHub, or through a registry
 * of its own, and then reaches the managers through their static instances, so the scene has to be
 * open before those accessors are used. Actions go through simulated clicks or straight to manager
 * methods; the host is then stepped where time matters, and audio sources, sprites, settings and
 * log lines are inspected.
 */
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Audio;
using Recess.Game.Content.Sound;
using Recess.Game.Hub;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Audio;

public class HubSoundTests
{
    /// <summary>
    /// The settings callback runs before the scene opens, because the hub picks up the stored
    /// switch values while it opens. Values written afterwards would not show in the switches a
    /// test inspects.
    /// </summary>
    private static GameHost OpenHub(Action<HeadlessHost>? settings = null)
    {
        var game = new GameHost();
        settings?.Invoke(game.Host);
        game.Open(GameScenes.HubScene);
        return game;
    }

    /// <summary>
    /// These are getters rather than fields, so each access reads the current static instance,
    /// including the one of a hub opened later in the same test.
    /// </summary>
    private static SfxManager Sfx => SfxManager.instance!;
    private static BgMusicManager Music => BgMusicManager.instance!;
    private static mainmenuManager Hub => mainmenuManager.Instance;

    /// <summary>
    /// First throws when no entry has the name, so a wrong name fails at the lookup instead of
    /// passing a null source into an assertion.
    /// </summary>
    private static AudioSource Track(string name) => Music.sounds.First(s => s.clipName == name).audioSrc!;
    private static AudioSource Effect(string name) => Sfx.sounds.First(s => s.clipName == name).audioSrc!;

    private static Engine.Rendering.Sprite? Picture(Button? button) => button!.image!.sprite;

    [Fact]
    public void Every_name_the_hub_plays_is_in_its_registry_with_a_clip_and_a_source_of_its_own()
    {
        using var game = OpenHub();
        // Pairs each list of names with the registry that has to hold them, so effects and music
        // go through identical checks.
        foreach (var (names, sounds) in new[] { (SoundNames.Effects, Sfx.sounds), (SoundNames.Music, Music.sounds) })
        {
            foreach (var name in names)
            {
                // Single fails on no match and on two matches alike, so this also rules out
                // duplicate entries for a name.
                var entry = Assert.Single(sounds, s => s.clipName == name);
                Assert.Same(SoundLibrary.Get(name), entry.clip);
                Assert.NotNull(entry.audioSrc);
            }
            // Sources are compared by reference: if two of five entries shared one, Distinct would
            // give four against a length of five.
            Assert.Equal(sounds.Length, sounds.Select(s => s.audioSrc).Distinct().Count());
        }
        Assert.All(Music.sounds, s => Assert.True(s.Loop));
        Assert.Equal(Sfx.sounds.Length, Sfx.gameObject.GetComponents<AudioSource>().Length);
    }

    /// <summary>
    /// The test stores nothing beforehand, so the ones read back below come from opening the hub.
    /// </summary>
    [Fact]
    public void The_first_launch_shows_every_switch_on_plays_the_menu_track_and_stores_ones()
    {
        using var game = OpenHub();
        var h = game.Host;

        Assert.Same(Hub.toggleOn_Sprite, Picture(Hub.sfx_Button));
        Assert.Same(Hub.toggleOn_Sprite, Picture(Hub.bgMusic_Button));
        Assert.Same(Hub.toggleOn_Sprite, Picture(Hub.vibration_Button));
        Assert.True(Track(SoundNames.MainMenuBg).isPlaying);
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.SfxOnOff));
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.BgMusicOnOff));
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.VibrateOnOff));
        Assert.True(Sfx.canPlaySfx && Sfx.canDoVibration && Music.canPlayBgMusic);
    }

    /// <summary>
    /// The values 2, -1 and 5 catch a reading that takes any non-zero number as on. In the last row
    /// effects are off, music is on and vibration is off.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(-1, 1, 5)]
    public void Remembered_switches_are_on_only_when_stored_as_exactly_one(int sfx, int music, int vibrate)
    {
        using var game = OpenHub(h =>
        {
            h.Settings.SetInt(StoredKeys.SfxOnOff, sfx);
            h.Settings.SetInt(StoredKeys.BgMusicOnOff, music);
            h.Settings.SetInt(StoredKeys.VibrateOnOff, vibrate);
        });

        Assert.Equal(sfx == 1, Sfx.canPlaySfx);
        Assert.Equal(music == 1, Music.canPlayBgMusic);
        Assert.Equal(vibrate == 1, Sfx.canDoVibration);
        Assert.Same(sfx == 1 ? Hub.toggleOn_Sprite : Hub.toggleOff_Sprite, Picture(Hub.sfx_Button));
        Assert.Same(music == 1 ? Hub.toggleOn_Sprite : Hub.toggleOff_Sprite, Picture(Hub.bgMusic_Button));
        Assert.Same(vibrate == 1 ? Hub.toggleOn_Sprite : Hub.toggleOff_Sprite, Picture(Hub.vibration_Button));
        Assert.Equal(music == 1, Track(SoundNames.MainMenuBg).isPlaying);
        // Opening leaves an odd stored value as it was: a 2 counts as off but still reads back as
        // 2, not 0.
        Assert.Equal(sfx, game.Host.Settings.GetInt(StoredKeys.SfxOnOff));
    }

    [Theory]
    [InlineData("sfx_Button", StoredKeys.SfxOnOff)]
    [InlineData("vibration_Button", StoredKeys.VibrateOnOff)]
    [InlineData("bgMusic_Button", StoredKeys.BgMusicOnOff)]
    public void Each_switch_flips_its_picture_and_stored_value_and_is_remembered_by_the_next_hub(string button, string key)
    {
        using var game = OpenHub();
        var h = game.Host;
        var target = h.Get<Button>(button);

        h.Click(button);
        Assert.Equal(0, h.Settings.GetInt(key));
        Assert.Same(Hub.toggleOff_Sprite, Picture(target));

        h.Seconds(1);
        h.Click(button);
        Assert.Equal(1, h.Settings.GetInt(key));
        Assert.Same(Hub.toggleOn_Sprite, Picture(target));

        // Switching the music on disables its button for about half a second, so the wait has to
        // outlast that before the third click can register.
        h.Seconds(1);
        h.Click(button);
        Hub.mainMenu_Button();
        h.Frames(2);
        // The button is looked up again by name, because the picture to check belongs to the hub
        // opened by the menu button, not to the one held in target.
        Assert.Same(Hub.toggleOff_Sprite, Picture(h.Get<Button>(button)));
    }

    [Fact]
    public void Effects_follow_their_switch_and_an_effect_replays_from_the_start()
    {
        using var game = OpenHub();
        var h = game.Host;
        var win = Effect(SoundNames.WinGame);

        Sfx.playSound(SoundNames.WinGame);
        h.Seconds(0.3);
        Assert.True(win.isPlaying);
        // About 0.3 seconds in. A replay that let the clip run on would leave the time at or above
        // this value.
        float into = win.time;
        Sfx.playSound(SoundNames.WinGame);
        Assert.True(win.time < into);

        // Switching effects off does not cut one that is already sounding. It is stopped by hand
        // so that the next playSound can be seen to start nothing.
        Sfx.sfx_Button();
        Assert.True(win.isPlaying);
        win.Stop();
        Sfx.playSound(SoundNames.WinGame);
        Assert.False(win.isPlaying);
    }

    [Fact]
    public void A_missing_name_warns_once_per_call_only_while_its_switch_is_on()
    {
        using var game = OpenHub();
        var h = game.Host;

        Sfx.playSound("Nope");
        Sfx.playSound("Nope");
        Music.switchSound("AlsoNope");
        Assert.Equal(2, h.LogCount("Sound: Nope not found!"));
        Assert.Equal(1, h.LogCount("Sound: AlsoNope not found!"));
        // A failed switch leaves the current track name alone, so the menu track is still the one
        // on record.
        Assert.Equal(SoundNames.MainMenuBg, Music.currentSound);

        // With both switches off the same calls add no warnings: the counts stay at two and one.
        Sfx.sfx_Button();
        Music.BgMusic_Button();
        Sfx.playSound("Nope");
        Music.switchSound("AlsoNope");
        Assert.Equal(2, h.LogCount("Sound: Nope not found!"));
        Assert.Equal(1, h.LogCount("Sound: AlsoNope not found!"));
    }

    [Fact]
    public void With_music_off_a_mode_start_plays_nothing_and_switching_on_brings_back_the_menu_track()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("bgMusic_Button");
        Assert.False(Track(SoundNames.MainMenuBg).isPlaying);

        h.Click("Honeycomb");
        h.Seconds(1);
        Assert.False(Track(SoundNames.HoneyCombBg).isPlaying);
        // A mode started with music off does not become the current sound. That is why switching
        // on later brings back the menu track and not the honeycomb one.
        Assert.Equal(SoundNames.MainMenuBg, Music.currentSound);

        Music.BgMusic_Button();
        // Longer than the half-second delay before a switched-on track sounds.
        h.Seconds(0.6);
        Assert.True(Track(SoundNames.MainMenuBg).isPlaying);
        Assert.False(Track(SoundNames.HoneyCombBg).isPlaying);
    }

    [Fact]
    public void A_mode_track_paused_by_the_switch_resumes_where_it_was_half_a_second_after_switching_on()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("Tug of War");
        var track = Track(SoundNames.TugOfWarBg);
        Assert.False(Track(SoundNames.MainMenuBg).isPlaying);
        h.Seconds(2);
        Assert.True(track.isPlaying);

        Music.BgMusic_Button();
        float held = track.time;
        h.Seconds(1);
        Assert.False(track.isPlaying);
        Assert.Equal(held, track.time);

        Music.BgMusic_Button();
        Assert.False(Hub.bgMusic_Button!.interactable);
        // The two steps bracket the delay: at 0.45 seconds the track is still silent and the
        // button locked, at 0.55 both have changed.
        h.Seconds(0.45);
        Assert.False(track.isPlaying);
        Assert.False(Hub.bgMusic_Button.interactable);
        h.Seconds(0.1);
        Assert.True(track.isPlaying);
        Assert.True(Hub.bgMusic_Button.interactable);
        // The track has run for roughly 0.05 seconds since it resumed, so it sits just past the
        // held position. A restart from zero would fall below the range.
        Assert.InRange(track.time, held, held + 0.1f);
    }

    [Fact]
    public void The_half_second_replay_waits_for_game_time_while_paused()
    {
        using var game = OpenHub();
        var h = game.Host;
        var menu = Track(SoundNames.MainMenuBg);
        Music.BgMusic_Button();
        // Time is frozen before the music is switched on, so the whole delay starts under a zero
        // time scale.
        h.Time.timeScale = 0f;

        Music.BgMusic_Button();
        h.Seconds(3);
        Assert.False(menu.isPlaying);
        Assert.False(Hub.bgMusic_Button!.interactable);

        h.Time.timeScale = 1f;
        // The three frozen seconds counted for nothing: after 0.45 seconds of running time the
        // track is still waiting.
        h.Seconds(0.45);
        Assert.False(menu.isPlaying);
        h.Seconds(0.1);
        Assert.True(menu.isPlaying);
        Assert.True(Hub.bgMusic_Button.interactable);
    }

    [Fact]
    public void Menu_buttons_click_and_the_vibration_switch_rules_the_hub_vibration()
    {
        using var game = OpenHub();
        var h = game.Host;
        var click = Effect(SoundNames.UIClick);

        // This click turns vibration off and also sounds the click effect, so one action serves
        // both checks. The vibrate call after it must not reach the platform.
        h.Click("vibration_Button");
        Assert.True(click.isPlaying);
        Sfx.vibrate();
        Assert.Equal(0, h.Platform.VibrateCount);
        h.Click("vibration_Button");
        Sfx.vibrate();
        Assert.Equal(1, h.Platform.VibrateCount);
    }

    [Fact]
    public void A_second_registry_removes_its_own_object_and_makes_no_sources()
    {
        // The scene opened under the hub's number is built by this lambda, which adds a second
        // manager of each kind to the normal hub.
        var registry = GameScenes.CreateRegistry().Add(GameScenes.HubScene, "HubTwice", () =>
        {
            // The normal hub has to be built first so that its managers take the static instances;
            // the extras then arrive as the duplicates.
            Recess.Game.Hub.Builders.HubScene.Build();
            var extra = new GameObject("ExtraSfx").AddComponent<SfxManager>();
            extra.sounds = [new Sound { clipName = "UIClick", clip = SoundLibrary.Get("UIClick") }];
            var extraMusic = new GameObject("ExtraMusic").AddComponent<BgMusicManager>();
            extraMusic.sounds = [new Sound { clipName = "MainMenuBg", clip = SoundLibrary.Get("MainMenuBg") }];
        });
        using var game = new GameHost(scenes: registry);
        game.Open(GameScenes.HubScene);
        var first = game.Host.Get<SfxManager>("SfxManager");
        // One more frame passes before the extras are looked up, so that their removal has taken
        // effect.
        game.Host.Frame();

        Assert.Same(first, SfxManager.instance);
        Assert.Same(game.Host.Get<BgMusicManager>("BgMusicManager"), BgMusicManager.instance);
        Assert.Null(game.Host.Find("ExtraSfx"));
        Assert.Null(game.Host.Find("ExtraMusic"));
        Assert.Equal(0, game.Host.Log.Count(Recess.Engine.Diagnostics.LogLevel.Error));
        Assert.Single(game.Host.Runtime.Scenes.AllObjects(true), g => g.name == "BgMusicManager");
    }
}
