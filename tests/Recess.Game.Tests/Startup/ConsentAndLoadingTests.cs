/*
 * Follows the loading scene from the consent panel to the hub. Without consent the panel shows and
 * nothing loads until Continue; with it the bar shows and the routine runs by itself: the delay,
 * the offer of the app open ad, AdOfferSeconds more, then the load. Tests that need consent store
 * it before they load the scene. Times are simulated, and most are checked shortly before and
 * shortly after the moment they are due.
 */
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Startup;

public class ConsentAndLoadingTests
{
    private const int Loading = GameScenes.LoadingScene;
    private const int Hub = GameScenes.HubScene;

    [Fact]
    public void A_fresh_installation_shows_the_consent_panel_without_the_bar_and_loads_nothing_until_continue()
    {
        using var game = new GameHost().Open(Loading);
        var h = game.Host;

        Assert.True(h.Get("PrivacyAndTOSPanel").activeInHierarchy);
        Assert.False(h.Get("loading_slider").activeSelf);
        // With consent the hub is reached within 10 s in the tests below, so 12 s without a load
        // show that it is held back and not just slow.
        h.Seconds(12);
        Assert.Equal(Loading, game.ActiveScene.buildIndex);
        Assert.False(h.Settings.HasKey(StoredKeys.Privacy));
        // One message is for an ad that is missing, the other for an ad that is shown; neither may
        // appear, so no offer was made.
        Assert.False(h.LogContains("App open ad is not ready yet.") || h.LogContains("Showing app open ad."));

        h.Click("Continue");
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.Privacy));
        Assert.False(h.Get("PrivacyAndTOSPanel").activeSelf);
        // Continue removes the panel without bringing up the bar, which shows only on a launch
        // that finds consent already stored.
        Assert.False(h.Get("loading_slider").activeSelf);
        Assert.True(h.RunUntil(() => game.ActiveScene.buildIndex == Hub, 10));
    }

    [Fact]
    public void After_continue_a_relaunch_over_the_same_data_skips_the_panel_and_shows_the_bar()
    {
        // A new GUID in the name keeps this run's data apart from other runs, and both hosts get
        // the same folder.
        string data = Path.Combine(Path.GetTempPath(), "recess-relaunch-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens, as when a player quits and
            // starts again.
            using (var first = new GameHost(data).Open(Loading))
            {
                first.Host.Click("Continue");
                Assert.True(first.Host.RunUntil(() => first.ActiveScene.buildIndex == Hub, 10));
            }

            using var second = new GameHost(data).Open(Loading);
            Assert.Equal(1, second.Host.Settings.GetInt(StoredKeys.Privacy));
            Assert.False(second.Host.Get("PrivacyAndTOSPanel").activeSelf);
            Assert.True(second.Host.Get("loading_slider").activeInHierarchy);
            Assert.True(second.Host.RunUntil(() => second.ActiveScene.buildIndex == Hub, 10));
        }
        finally
        {
            // Runs after a failed assertion too. The second host is declared inside the try, so it
            // is disposed before its folder is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Any_stored_privacy_value_other_than_zero_counts_as_consent(int stored, bool panelShown)
    {
        using var game = new GameHost();
        game.Host.Settings.SetInt(StoredKeys.Privacy, stored);
        game.Open(Loading);

        // Panel and bar exclude each other: 0 gives the panel, while 1, 2 and -1 give the bar.
        Assert.Equal(panelShown, game.Host.Get("PrivacyAndTOSPanel").activeSelf);
        Assert.Equal(!panelShown, game.Host.Get("loading_slider").activeSelf);
        // Opening the scene must not rewrite the value: a stored 2 stays 2 and is not turned into
        // 1.
        Assert.Equal(stored, game.Host.Settings.GetInt(StoredKeys.Privacy));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void The_hub_load_starts_no_earlier_than_the_delay_and_three_seconds(float delay)
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Settings.SetInt(StoredKeys.Privacy, 1);
        // A load that finishes in the frame it starts shows exactly when it started.
        h.Runtime.Scenes.AsyncLoadSeconds = 0;
        h.Load(Loading);
        h.Get<SceneManagement>("SceneManagement").scene_loading_delay = delay;

        float wait = delay + SceneManagement.AdOfferSeconds;
        // For a delay of 2 the loading scene must still be active 0.05 s before 2 +
        // AdOfferSeconds, and the hub 0.05 s after it.
        h.Seconds(wait - 0.05);
        Assert.Equal(Loading, game.ActiveScene.buildIndex);
        h.Seconds(0.1);
        Assert.Equal(Hub, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_app_open_ad_is_offered_after_the_delay_and_before_the_load()
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Settings.SetInt(StoredKeys.Privacy, 1);
        game.Open(Loading);

        // Looks 0.1 s before the delay ends and 0.1 s after it. The host has no ad to show, so the
        // "not ready" message marks the offer.
        h.Seconds(LoadingSceneDelay - 0.1);
        Assert.False(h.LogContains("App open ad is not ready yet."));
        h.Seconds(0.2);
        Assert.Equal(1, h.LogCount("App open ad is not ready yet."));
        Assert.Equal(Loading, game.ActiveScene.buildIndex);
    }

    private const float LoadingSceneDelay = Recess.Game.Startup.Builders.LoadingScene.LoadingDelay;

    [Fact]
    public void A_loader_for_another_scene_does_nothing_by_itself_and_runs_the_full_routine_when_asked()
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Runtime.Scenes.AsyncLoadSeconds = 0;
        h.Load(Loading);
        var loader = h.Get<SceneManagement>("SceneManagement");
        // Pointed at another scene before the next frame runs, so the loader already has the new
        // index when that frame comes.
        loader.SceneIndex = GameScenes.DollGameScene;
        h.Frame();

        h.Seconds(10);
        // No consent is stored here, yet the panel is off: with this index the loader neither asks
        // nor starts.
        Assert.False(h.Get("PrivacyAndTOSPanel").activeSelf);
        Assert.Equal(Loading, game.ActiveScene.buildIndex);

        loader.LoadNextScene();
        // Counted from LoadNextScene, the checks fall 0.05 s before and after the end of the
        // delay, then 0.05 s before and after the delay plus AdOfferSeconds.
        h.Seconds(loader.scene_loading_delay - 0.05);
        Assert.False(h.LogContains("App open ad is not ready yet."));
        h.Seconds(0.1);
        Assert.True(h.LogContains("App open ad is not ready yet."));
        h.Seconds(SceneManagement.AdOfferSeconds - 0.1);
        Assert.Equal(Loading, game.ActiveScene.buildIndex);
        h.Seconds(0.1);
        Assert.Equal(GameScenes.DollGameScene, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_policy_links_open_their_pages_as_often_as_tapped_and_change_nothing_else()
    {
        using var game = new GameHost().Open(Loading);
        var h = game.Host;

        for (int i = 0; i < 3; i++)
        {
            h.Click("Privacy Policy");
            h.Click("Terms of Service");
        }
        h.Seconds(8);

        // Three rounds of two taps must give six entries in turn, so a repeated tap is neither
        // dropped nor merged.
        Assert.Equal(
            [.. Enumerable.Repeat<string[]>(["https://www.example.com/?page_id=1101", "https://www.example.com/?page_id=1122"], 3).SelectMany(x => x)],
            h.Platform.OpenedUrls);
        Assert.True(h.Get("PrivacyAndTOSPanel").activeSelf);
        Assert.False(h.Settings.HasKey(StoredKeys.Privacy));
        Assert.Equal(Loading, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_loading_bar_moves_while_the_hub_loads()
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Settings.SetInt(StoredKeys.Privacy, 1);
        game.Open(Loading);
        var bar = h.Get<Slider>("loading_slider");

        // Read at the start, after 2 s and after 4.5 s: the value must rise each time and still be
        // short of full at the last.
        float early = bar.value;
        h.Seconds(2);
        float middle = bar.value;
        h.Seconds(2.5);
        float late = bar.value;

        Assert.True(early < middle && middle < late && late < 1f, $"{early} {middle} {late}");
    }

    [Fact]
    public void The_loading_scene_sets_the_frame_rate_target_and_keeps_presets_and_ads_for_later_scenes()
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Settings.SetInt(StoredKeys.Privacy, 1);
        game.Open(Loading);

        Assert.Equal(60, h.Time.targetFrameRate);
        Assert.True(h.RunUntil(() => game.ActiveScene.buildIndex == Hub, 10));
        foreach (var name in new[] { "Presets", "AdsManager", "AdmobInterstitial", "AdmobAppOpen", "AdmobBanner", "appodeal" })
        {
            // Exactly one root of each name may remain once the hub is active: none means it was
            // lost with the loading scene, two that it was doubled.
            var kept = h.Runtime.Scenes.Persistent.GetRootGameObjects().Where(g => g.name == name).ToArray();
            Assert.True(kept.Length == 1, name);
        }
    }
}
