/*
 * Checks that the ad sources stay silent until consent is stored and start once it is. The tests
 * differ in where they begin: the loading scene without consent, the loading scene with it, and
 * the hub opened directly without it. Silence and activity are read from the log, filtered by
 * AdLines, and from the simulators' own state and request lists.
 */
using Recess.Engine.Diagnostics;
using Recess.Engine.UI;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Ads;
using Recess.Game.Tests.Scenes;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Startup;

public class AdConsentTests
{
    // Every line an ad component or an SDK writes starts with one of these.
    private static readonly string[] AdLinePrefixes =
        ["Admob_", "Appodeal-", "Loading app open ad.", "App open ad", "Interstitial ad", "Banner view", "Creating banner view", "interstitial_time"];

    /// <summary>
    /// Keeps the log's order and drops what matches no prefix, so a new kind of ad message needs
    /// its prefix in the list, or the checks for silence will not see it.
    /// </summary>
    private static List<string> AdLines(Log log) =>
        log.Entries.Select(e => e.Message).Where(m => AdLinePrefixes.Any(m.StartsWith)).ToList();

    [Fact]
    public void A_fresh_installation_makes_no_ad_request_before_continue_and_starts_every_source_after_it()
    {
        using var game = new GameHost(adsFill: true, mediationAppKey: AdRig.AppKey).Open(GameScenes.LoadingScene);
        var h = game.Host;
        var network = AdNetworkSimulator.For(h.Runtime);
        var mediation = MediationSimulator.For(h.Runtime);

        // Ten simulated seconds give a delayed request the time to show up.
        h.Seconds(10);

        Assert.Empty(AdLines(h.Log));
        Assert.Empty(network.LoadRequests);
        Assert.False(network.IsInitialized);
        Assert.False(mediation.IsInitialized);

        h.Click("Continue");
        h.Seconds(1);

        Assert.True(network.IsInitialized);
        // The network must be ready one second after Continue, while mediation may take up to five
        // more.
        Assert.True(h.RunUntil(() => mediation.IsInitialized, 5));
        Assert.Contains(network.LoadRequests, r => r.Format == AdFormat.Interstitial);
        Assert.Contains(network.LoadRequests, r => r.Format == AdFormat.AppOpen);
        Assert.Contains("Admob_adLoading: interstitial", AdLines(h.Log));
        Assert.Contains("Loading app open ad.", AdLines(h.Log));
        Assert.Contains("Appodeal-AdLoading: interstitial", AdLines(h.Log));
    }

    [Fact]
    public void With_consent_stored_the_sources_ask_on_the_first_frame_as_before()
    {
        using var game = new GameHost(adsFill: true, mediationAppKey: AdRig.AppKey);
        var h = game.Host;
        // Stored before the scene opens, so that consent is already there when the scene's
        // components start.
        h.Settings.SetInt(StoredKeys.Privacy, 1);
        game.Open(GameScenes.LoadingScene);
        h.Frame();

        Assert.Contains("Admob_adLoading: interstitial", AdLines(h.Log));
        Assert.Contains("Loading app open ad.", AdLines(h.Log));
        Assert.Contains("Appodeal-AdLoading: interstitial", AdLines(h.Log));
        // The requests are logged after a single frame, but initialization may end later and is
        // waited for.
        Assert.True(h.RunUntil(() => AdNetworkSimulator.For(h.Runtime).IsInitialized, 5));
        Assert.True(h.RunUntil(() => MediationSimulator.For(h.Runtime).IsInitialized, 5));
    }

    [Fact]
    public void A_hub_opened_without_consent_asks_for_no_banner()
    {
        using var game = new GameHost(adsFill: true).Open(GameScenes.HubScene);
        game.Host.Seconds(12);

        Assert.Empty(AdLines(game.Host.Log));
        // The request list is checked besides the log, so a request that logs nothing would be
        // caught too.
        Assert.Empty(AdNetworkSimulator.For(game.Host.Runtime).LoadRequests);
    }
}
