/*
 * Checks what Presets returns for absent and stored values, what it writes, and that this outlives
 * a restart. The loading scene supplies the Presets that the static Instance names, so each test
 * opens that scene first. Values are set through Presets and often read back from the host's
 * settings, which show the raw number behind a getter.
 */
using Recess.Engine.Storage;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Startup;

public class PresetsTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using on
    /// the discarded-looking name.
    /// </summary>
    private static (GameHost game, Presets presets) Open()
    {
        var game = new GameHost().Open(GameScenes.LoadingScene);
        return (game, Presets.Instance);
    }

    [Fact]
    public void A_fresh_installation_reads_the_absent_values()
    {
        var (game, p) = Open();
        using var _ = game;

        Assert.Equal(0, p.GetPrivacyStatus());
        Assert.Equal(1, p.GetCurrentLevel());
        Assert.Equal(1, p.GetTotalPickUp());
        // An absent switch reads as on although a stored 0 reads as off, so a missing value must
        // not be treated as zero.
        Assert.True(p.GetMusicStatus());
        Assert.True(p.GetSoundStatus());
        Assert.True(p.GetVibrationStatus());
        Assert.Equal(0, p.GetRateUsPanelStatus());
        Assert.Equal(0f, PlayerPrefs.GetFloat(StoredKeys.Tutorial));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Doll_switches_are_on_whenever_not_zero(int stored, bool on)
    {
        var (game, p) = Open();
        using var _ = game;
        p.SetMusic(stored);
        p.SetSound(stored);
        p.SetVibration(stored);

        Assert.Equal(on, p.GetMusicStatus());
        Assert.Equal(on, p.GetSoundStatus());
        Assert.Equal(on, p.GetVibrationStatus());
        // The getters only tell on from off; the number itself is kept as given, so 2 stays 2.
        Assert.Equal(stored, game.Host.Settings.GetInt(StoredKeys.Music));
    }

    [Fact]
    public void Setting_the_rate_us_and_privacy_flags_twice_leaves_one()
    {
        var (game, p) = Open();
        using var _ = game;
        p.SetRateUsPanelStatus();
        p.SetRateUsPanelStatus();
        p.SetPrivacyStatus();
        p.SetPrivacyStatus();

        // The second call writes 1 again: the flags neither count up nor toggle.
        Assert.Equal(1, game.Host.Settings.GetInt(StoredKeys.RateUs));
        Assert.Equal(1, game.Host.Settings.GetInt(StoredKeys.Privacy));
    }

    /// <summary>
    /// The rows sit on the edges of the level bands: up to 3 gives exactly 3 keys, 4 to 8 gives 3
    /// or 4, 9 to 20 gives 6 to 8, and 21 gives 9 to 14.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 4)]
    [InlineData(8, 3, 4)]
    [InlineData(9, 6, 8)]
    [InlineData(20, 6, 8)]
    [InlineData(21, 9, 14)]
    public void Completing_a_doll_level_stores_the_next_level_and_a_key_count_by_the_level_completed(int completed, int fewest, int most)
    {
        var (game, p) = Open();
        using var _ = game;
        var seen = new HashSet<int>();
        // The key count varies between calls, and the comparison below needs each value of the
        // range to turn up. For level 21 that is six different counts, hence the many rounds.
        for (int i = 0; i < 200; i++)
        {
            p.StoreCompletedLevel(() => completed);
            seen.Add(game.Host.Settings.GetInt(StoredKeys.TotalPickUp));
        }

        // The next level comes from the level passed in and not from the stored one, so 200 calls
        // with 4 still leave 5.
        Assert.Equal(completed + 1, game.Host.Settings.GetInt(StoredKeys.LevelNo));
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1).ToHashSet(), seen);
    }

    [Fact]
    public void Stored_values_survive_a_restart()
    {
        string data = Path.Combine(Path.GetTempPath(), "recess-presets-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(data).Open(GameScenes.LoadingScene))
            {
                Presets.Instance.SetRateUsPanelStatus();
                Presets.Instance.SetMusic(0);
                Presets.Instance.StoreCompletedLevel(() => 9);
                first.Host.Frame();
            }
            using var second = new GameHost(data).Open(GameScenes.LoadingScene);
            // Instance is read again here because it now has to name the second host's Presets.
            Assert.Equal(1, Presets.Instance.GetRateUsPanelStatus());
            Assert.False(Presets.Instance.GetMusicStatus());
            Assert.Equal(10, Presets.Instance.GetCurrentLevel());
            Assert.InRange(Presets.Instance.GetTotalPickUp(), 6, 8);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
