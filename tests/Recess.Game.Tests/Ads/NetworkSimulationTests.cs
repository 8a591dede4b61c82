/*
 * Checks when the simulated ad network answers and how it uses random numbers, mostly by calling
 * InterstitialAd.Load directly. Each test first runs a second or more so that the units' own loads
 * are finished, and only then changes Network.Settings. Repeatable results depend on each rig
 * starting from the same seed and on nothing else drawing numbers in between.
 */
using Recess.Engine.Randomness;
using Recess.Sdk.AdNetwork;

namespace Recess.Game.Tests.Ads;

/// <summary>The simulated network's draws come from the engine's seeded generator, and only when a rate asks for one.</summary>
public class NetworkSimulationTests
{
    /// <summary>
    /// Builds its own rig on each call, so two calls start from the same generator state and give
    /// the same list.
    /// </summary>
    private static List<bool> Fills(float fillRate, int loads)
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        rig.Host.Seconds(1);
        rig.Network.Settings.FillRate = fillRate;
        var results = new List<bool>();
        for (int i = 0; i < loads; i++)
        {
            InterstitialAd.Load(AdmobTestUnit, new AdRequest(), (ad, error) => results.Add(ad is not null && error is null));
        }
        // The answers come while frames run, so this second has to be longer than the load
        // latency.
        rig.Host.Seconds(1);
        return results;
    }

    /// <summary>
    /// It must be well formed: a malformed id fails with InvalidRequest whatever the fill rate is.
    /// </summary>
    private const string AdmobTestUnit = "ca-app-pub-3940256099942544/1033173712";

    [Fact]
    public void A_partial_fill_rate_repeats_exactly_with_the_same_seed()
    {
        var first = Fills(0.5f, 200);
        var second = Fills(0.5f, 200);

        Assert.Equal(200, first.Count);
        Assert.Equal(first, second);
        // Half of 200 is 100, and 30 either way is more than four standard deviations (about 7
        // each).
        Assert.InRange(first.Count(f => f), 70, 130);
    }

    [Fact]
    public void Rates_of_0_and_1_leave_the_games_random_numbers_untouched()
    {
        using var rig = new AdRig(AdRig.Quick(admobFill: 1f, mediationFill: 0f));
        rig.Ads.Banner.LoadAd();
        rig.UntilInterstitialsLoaded(mediation: false);
        rig.Ads.Manager.showinterstitial();
        rig.Host.Seconds(5);
        Assert.Equal(1, rig.Network.ShowCount(AdFormat.Interstitial));

        // A fresh generator with seed 1 gives its first number, and the game's generator matches
        // only if nothing has drawn from it yet. NextUInt draws too, so the check comes last.
        Assert.Equal(new EngineRandom(1).NextUInt(), rig.Host.Runtime.Random.NextUInt());
    }

    [Fact]
    public void Answers_arrive_after_the_latency_in_real_time_even_while_the_game_is_paused()
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        rig.Host.Seconds(1);
        rig.Network.Settings.LoadLatencySeconds = 2f;
        rig.Host.Time.timeScale = 0f;
        bool answered = false;

        InterstitialAd.Load(AdmobTestUnit, new AdRequest(), (_, _) => answered = true);
        // The latency is 2 s: no answer at 1.9 s, an answer by 2.1 s, with game time stopped
        // throughout.
        rig.Host.Seconds(1.9);
        Assert.False(answered);
        rig.Host.Seconds(0.2);

        Assert.True(answered);
    }

    [Fact]
    public void A_load_for_a_malformed_unit_id_fails_with_an_invalid_request()
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        AdError? failure = null;

        InterstitialAd.Load("ca-app-pub-123/456", new AdRequest(), (_, error) => failure = error);
        rig.Host.Seconds(1);

        // If no error had arrived, failure would still be null and the comparison would fail as
        // well.
        Assert.Equal(AdErrorCode.InvalidRequest, failure?.Code);
    }
}
