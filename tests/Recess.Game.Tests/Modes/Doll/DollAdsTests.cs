/*
 * Checks when the doll game asks for banners, when an ad break accompanies an end panel, and which
 * analytics events a match reports. The ad objects are built in scene 0 and must live on into the
 * doll scene, so a game is loaded in that order with a pause between for the networks. The tests
 * then move the player to a catch, a trap or the door, wait for the panel, and read the ad panel,
 * the log or the recorded events.
 */
using System.Numerics;
using Recess.Engine.Input;
using Recess.Engine.Scenes;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Builders;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Scenes;
using Recess.Game.Tests.Scenes;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>The doll scene with the loading scene's ad objects alive, as in a real run: scene 0 makes them, scene 3 is the doll game.</summary>
public class DollAdsTests
{
    private const string AdBreakPanel = "adBreak__interstitialpanel";

    /// <summary>
    /// Consent and level are stored before scene 0 loads, so they are in place for everything built
    /// afterwards. Without consent the key is left unset, not written as 0. The caller owns the
    /// returned host and must dispose of it.
    /// </summary>
    private static GameHost Open(bool consent, int level = 2)
    {
        var scenes = new SceneRegistry()
            .Add(0, "ads", () => Recess.Game.Scenes.AdObjects.Build())
            .Add(GameScenes.DollGameScene, Recess.Game.Modes.Doll.Builders.DollScene.Name, Recess.Game.Modes.Doll.Builders.DollScene.Build);
        var game = new GameHost(adsFill: true, scenes: scenes);
        var h = game.Host;
        if (consent) h.Settings.SetInt("Privacy", 1);
        h.Settings.SetInt("LevelNo", level);
        h.Load(0);
        // The networks load their first ads before the doll game is entered.
        h.Seconds(3);
        h.Load(GameScenes.DollGameScene);
        h.Frame();
        return game;
    }

    /// <summary>
    /// Adds up the log lines of both networks, loading or showing, so a request counts whichever of
    /// them answers.
    /// </summary>
    private static int BannerRequests(Recess.Engine.Hosting.HeadlessHost h) =>
        h.LogCount("Admob_adShowing: banner") + h.LogCount("Admob_adLoading: banner") + h.LogCount("Appodeal-Banner shown");

    private static List<string> Events(GameHost game)
    {
        var names = new List<string>();
        foreach (var e in MediationSimulator.For(game.Runtime).Analytics.Events) names.Add(e.Name);
        return names;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_frame_asks_for_a_banner_only_once_the_player_has_consented(bool consent)
    {
        // The setup is spelled out instead of calling Open because the count must be taken between
        // the two loads. Banners requested in scene 0 are thereby left out, and without consent
        // the count must not grow at all.
        var scenes = new SceneRegistry()
            .Add(0, "ads", () => Recess.Game.Scenes.AdObjects.Build())
            .Add(GameScenes.DollGameScene, Recess.Game.Modes.Doll.Builders.DollScene.Name, Recess.Game.Modes.Doll.Builders.DollScene.Build);
        using var game = new GameHost(adsFill: true, scenes: scenes);
        var h = game.Host;
        if (consent) h.Settings.SetInt("Privacy", 1);
        h.Load(0);
        h.Seconds(3);
        int before = BannerRequests(h);
        h.Load(GameScenes.DollGameScene);
        h.Frame();
        Assert.Equal(consent, BannerRequests(h) > before);
    }

    [Fact]
    public void A_catch_brings_the_ad_break_with_the_game_over_panel_and_reports_the_failed_level()
    {
        using var game = Open(consent: true);
        var h = game.Host;
        h.PlayThroughIntro();
        h.PutPlayer(new Vector3(0f, 0f, 6f));
        // The joystick stays pressed during the whole wait and is let go once the panel is up.
        h.Press(h.JoystickCentre());
        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 10));
        h.Release();
        h.Frame();
        Assert.True(h.Get(AdBreakPanel).activeInHierarchy);
        // The full list is compared in order, so an extra or repeated event fails too. The
        // trailing 2 is the default level of Open.
        Assert.Equal(["LevelStarted_2", "level_started_DollGame_2_2", "level_Failed_Red_Light_Green_Light_2"], Events(game));
    }

    [Fact]
    public void A_trap_brings_no_ad_break_and_a_clear_brings_one_with_the_win_panel()
    {
        using (var game = Open(consent: true))
        {
            var h = game.Host;
            h.PlayThroughIntro();
            h.PutPlayer(h.Trap(0) + new Vector3(0f, 0f, -1.2f));
            h.Hold(KeyCode.UpArrow, 0.5);
            Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 3));
            // The extra second catches an ad break that would arrive after the panel.
            h.Seconds(1);
            Assert.False(h.Get(AdBreakPanel).activeInHierarchy);
            Assert.Contains("level_Failed_Red_Light_Green_Light_2", Events(game));
        }
        using (var game = Open(consent: true, level: 3))
        {
            var h = game.Host;
            h.PlayThroughIntro();
            h.PutPlayer(KeySpawner.Instance.CurrentKeyActive!.transform.position + new Vector3(0f, 0f, -0.45f));
            // The flag is set by hand, so reaching the door counts as a clear even if standing
            // near the key did not collect it.
            GameManager.Instance.IsKeyCollected = true;
            h.PutPlayer(DollLayout.DoorPosition + new Vector3(0f, 0f, -1f));
            h.Hold(KeyCode.UpArrow, 0.5);
            Assert.True(h.RunUntil(() => UIManager.Instance.WinPanel!.activeSelf, 6));
            h.Frame();
            Assert.True(h.Get(AdBreakPanel).activeInHierarchy);
            Assert.Contains("level_Clear_Red_Light_Green_Light_3", Events(game));
        }
    }
}
