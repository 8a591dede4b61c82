/*
 * Checks the race scene as it stands once opened: the names of the objects its components point
 * to, the field of runners, the button labels and the mute switches. Each test opens a game of its
 * own with OpenRace and disposes it at the end, while Controller, Runner and Music come from
 * RaceKit and are read after that call. All but the mute test look at the scene without pressing
 * anything; that one clicks Play and follows a clip to its end.
 */
using System.Reflection;
using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Builders;
using Recess.Game.Modes.Race.Runners;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

public class RaceSceneTests
{
    /// <summary>
    /// Reflection walks the public instance fields of each listed component and gathers, for every
    /// object referred to, the names it may bear. An object shared by several fields needs to match
    /// just one of them, so the check comes after all components have been read. A component added
    /// to the race has to be added to the list here to be covered.
    /// </summary>
    [Fact]
    public void Every_object_a_race_component_refers_to_is_named_after_a_field_that_refers_to_it()
    {
        using var game = OpenRace();
        var h = game.Host;
        var components = new List<Component>
        {
            Controller, Runner, h.Get<MusicSlider>("MusicBar"), h.Get<RaceStart>("StartPanel"), h.Get<RacingLine>("RacingLine"),
            Controller.GetComponent<RacePause>()!, h.Get<RaceCount>("count"),
            Engine.Rendering.Camera.main!.GetComponent<CameraController>()!,
        };
        // Objects keep the names they had when the fields were spelt with a lower-case first letter, so
        // a field's name counts in either case there; the pause card and button take the hub's names,
        // which the scripts use in every scene.
        var hubNames = new Dictionary<string, string> { ["PausePanel"] = "pausePanel_GameObject", ["PauseButton"] = "pauseGame_Button" };
        var names = new Dictionary<GameObject, HashSet<string>>();
        foreach (var component in components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A reference to a destroyed component counts as no reference, since its
                // gameObject could not be relied on.
                GameObject? target = field.GetValue(component) switch
                {
                    GameObject go => go,
                    Component c when c.IsAlive => c.gameObject,
                    _ => null,
                };
                // A component's own object, or the race controller's (its speakers play the music), goes by its own name.
                if (target is null || ReferenceEquals(target, component.gameObject) || ReferenceEquals(target, Controller.gameObject)) continue;
                if (!names.TryGetValue(target, out var fields)) names[target] = fields = [];
                fields.Add(field.Name);
                // Both spellings are accepted: a field StartPanel allows an object named
                // "StartPanel" or "startPanel".
                fields.Add(char.ToLowerInvariant(field.Name[0]) + field.Name[1..]);
                if (hubNames.TryGetValue(field.Name, out var hubName)) fields.Add(hubName);
            }
        }
        // Without a floor on the count, a walk that found no references would pass with nothing
        // checked.
        Assert.True(names.Count >= 9, $"only {names.Count} objects referred to");
        foreach (var (target, fields) in names)
        {
            Assert.True(fields.Contains(target.name), $"'{target.name}' is referred to by {string.Join(", ", fields)}");
        }
    }

    [Fact]
    public void The_field_is_eight_to_twelve_runners_from_the_character_kit_facing_down_the_track()
    {
        using var game = OpenRace();
        Assert.InRange(Controller.players.Length, 8, 12);
        Assert.True(Controller.minSpeed > 2f, "the crowd runs well above a crawl");
        var xs = new HashSet<float>();
        foreach (var runner in Controller.players)
        {
            Assert.NotNull(runner.GetComponent<PlayerEnemy>());
            Assert.NotNull(runner.GetComponent<Recess.Game.Content.Characters.CharacterAnimation>());
            Assert.True(System.Numerics.Vector3.Distance(System.Numerics.Vector3.UnitZ, runner.transform.forward) < 1e-4f);
            // Add returns false for an x already in the set, so this fails on the second runner in
            // a lane. The comparison is exact.
            Assert.True(xs.Add(runner.transform.position.X), "two runners share a lane");
            Assert.NotEqual(0f, runner.transform.position.X);
        }
        // The finish needs more than two full runs of the clip at the player's speed.
        Assert.True(RaceLayout.FinishZ - RaceLayout.StartZ > 2f * Runner.moveSpeed * ClipLength);
        Assert.True(game.Host.Get("endpoint").CompareTag(MyCharacterController.EndPointTag));
    }

    /// <summary>
    /// Labels come in hierarchy order and the comparison is ordered, so swapping two buttons fails
    /// the test. Hidden panels can be read because Labels includes inactive children.
    /// </summary>
    [Fact]
    public void The_screens_offer_what_players_read()
    {
        using var game = OpenRace();
        var h = game.Host;
        Assert.Equal(["Play", "Main Menu"], Labels(h.Get("StartPanel")));
        Assert.Equal(["Retry", "Main Menu"], Labels(h.Get("CompletePanel")));
        Assert.Equal(["Retry", "Main Menu"], Labels(h.Get("GameFailedPanel")));
        Assert.Equal(["Resume", "Retry", "Main Menu"], Labels(h.Get("pausePanel_GameObject")));
        foreach (var name in new[] { "taptomove", "SpottedSign", "CompletePanel", "GameFailedPanel", "pausePanel_GameObject", "pauseGame_Button", "count" })
            Assert.False(h.Shown(name), name);
    }

    /// <summary>
    /// A null leaves the setting unwritten, which tests the default of both sounds on; 0 mutes and
    /// 1 does not. The rows with one switch off show that neither switch affects the other's sound.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 0, true, true)]
    public void The_hubs_music_and_sound_switches_mute_the_race_which_still_keeps_time(int? music, int? sfx, bool musicMuted, bool effectsMuted)
    {
        using var game = OpenRace(settings: h =>
        {
            if (music is { } m) h.Settings.SetInt(Recess.Game.Startup.StoredKeys.BgMusicOnOff, m);
            if (sfx is { } s) h.Settings.SetInt(Recess.Game.Startup.StoredKeys.SfxOnOff, s);
        });
        var h = game.Host;
        Assert.Equal(musicMuted, Music.mute);
        Assert.Equal(effectsMuted, h.Get<Engine.Audio.AudioSource>("shotSound").mute);
        h.Click("Play");
        // The flag musicStopped reads the opposite way to its name: it is true while a clip runs
        // and false once it has ended, as ClipHasStopped confirms below. Waiting for true and then
        // false therefore spans one whole clip, which must still end when muted.
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
        Assert.True(h.RunUntil(() => !Controller.musicStopped, 20));
        Assert.True(Controller.ClipHasStopped);
    }

    private static string[] Labels(GameObject panel) =>
        [.. panel.GetComponentsInChildren<Button>(true).Select(b => b.GetComponentInChildren<Text>(true)!.text)];
}
