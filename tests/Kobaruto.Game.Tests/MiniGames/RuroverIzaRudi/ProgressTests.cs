/*
 * Pins down the preference keys and the rules for recording stars and unlocking levels. Each test
 * writes or clears nothing but its own keys, calls Progress, and reads the raw keys back, so a
 * renamed key fails here before it loses anyone's progress. Every test case has its own data
 * folder and host.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Prefs;
using Kobaruto.Game.Shared;
using RuroverIzaRudi;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

/// <summary>The stored stars, pack sums and unlocks, under the keys players' progress already lives in.</summary>
public sealed class ProgressTests : IDisposable
{
    /// <summary>
    /// A fresh name for each case keeps stored stars and unlocks from leaking into the next one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-track-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;

    public ProgressTests() => _host = new GameHost(new GameHostOptions { UserDataFolder = _folder });

    public void Dispose()
    {
        // The host goes first, so it is finished with the folder before that is deleted.
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(1, 3, 2, 3)]
    [InlineData(3, 3, 0, 3)]
    [InlineData(3, 1, 0, 3)]
    [InlineData(0, 2, 2, 2)]
    [InlineData(0, 0, 0, 0)]
    public void Only_stars_over_the_stored_best_count_and_raise_the_pack_sum(int old, int stars, int gained, int best)
    {
        DevicePrefs.SetInt("LP2_level-15stars", old);
        // The pack sum starts with ten stars from other levels. Going from 1 star to 3 gains 2 and
        // lifts it from 11 to 13; a worse result gains 0 and leaves it alone.
        DevicePrefs.SetInt("LP_level_pack_2stars", 10 + old);
        Assert.Equal(gained, Progress.RecordStars("LP", 2, 15, stars));
        Assert.Equal(best, DevicePrefs.GetInt("LP2_level-15stars"));
        Assert.Equal(10 + best, DevicePrefs.GetInt("LP_level_pack_2stars"));
    }

    [Theory]
    [InlineData(1, CoinType.Capper)]
    [InlineData(2, CoinType.Silver)]
    [InlineData(3, CoinType.Gold)]
    public void Stars_gained_pay_in_rising_coins(int gained, CoinType coin) => Assert.Equal(coin, Progress.CoinKindFor(gained));

    [Theory]
    // The last level of a pack completes it and opens the next pack.
    [InlineData("LP", 1, 40, new[] { "LP_level_pack_1completed", "LP_level_pack_2" }, new[] { "LP1_level-41" })]
    // The last pack only completes.
    [InlineData("LP", 4, 40, new[] { "LP_level_pack_4completed" }, new[] { "LP_level_pack_5" })]
    [InlineData("RP", 2, 20, new[] { "RP_level_pack_2completed" }, new[] { "RP_level_pack_3", "RP2_level-21" })]
    // Any other level opens the one after it.
    [InlineData("RP", 1, 7, new[] { "RP1_level-8" }, new[] { "RP_level_pack_1completed", "RP_level_pack_2" })]
    public void Completing_a_level_unlocks_what_follows(string mode, int pack, int level, string[] set, string[] untouched)
    {
        // Rotation mode has 2 packs of 20 levels and the standard mode 4 of 40, which decides what
        // counts as the last level and the last pack.
        bool rotation = mode == LevelNames.ROTATION_MODE;
        Progress.Complete(mode, pack, level, rotation ? 20 : 40, rotation ? 2 : 4);
        Assert.All(set, key => Assert.Equal(1, DevicePrefs.GetInt(key)));
        // HasKey tells a key that was never written from one stored as 0.
        Assert.All(untouched, key => Assert.False(DevicePrefs.HasKey(key), key));
    }
}
