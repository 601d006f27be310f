/*
 * Checks the upgrade table row by row, then the running game against it. The first two theories
 * use UpgradeKind.All alone, with no game booted, and pin keys, event names, prices and effect
 * texts. The last one seeds a profile on disk before booting, because the levels under test have
 * to be there when the game loads. It then buys one upgrade through its button and compares memory
 * and disk, so a mix-up between rows shows as a wrong number.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Economy;

/// <summary>The three upgrades as one table: their stored keys, prices and effects, each wired to its own level.</summary>
[Collection("Game")]
public sealed class UpgradeKindTests : IDisposable
{
    // Different seeded levels per upgrade, so a level, price or label read from the wrong upgrade shows.
    private static readonly int[] Seeded = [3, 5, 7];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0, ".upgrade1", "ExtraClip", 8, UpgradeEffect.ExtraRounds)]
    [InlineData(1, ".upgrade2", "DamageBoost", 5, UpgradeEffect.RangeBonus)]
    [InlineData(2, ".upgrade3", "OfflineBoost", 5, UpgradeEffect.OfflineBonus)]
    public void EachUpgradeKeepsItsStoredKeyNameFactorAndEffect(int index, string key, string eventName, int thousands, UpgradeEffect effect)
    {
        // The index is both the position in All and the row's own Index, so reordering the table
        // fails here.
        var kind = UpgradeKind.All[index];

        Assert.Equal((index, key, eventName, thousands, effect), (kind.Index, kind.Key, kind.EventName, kind.PriceThousands, kind.Effect));
        // The price is level times thousands times 1000: the first upgrade at level 4 costs 4 *
        // 8000 = 32000.
        Assert.Equal(new BigInteger(thousands * 1000 * 4), kind.NextPrice(4, 20));
        Assert.Equal(BigInteger.Zero, kind.NextPrice(20, 20));
        // A level above the maximum is priced at zero too, so the limit is not an equality test.
        Assert.Equal(BigInteger.Zero, kind.NextPrice(21, 20));
    }

    [Theory]
    [InlineData(0, 1, "+0")]
    [InlineData(0, 5, "+8")]
    [InlineData(1, 3, "+5%")]
    [InlineData(2, 41, "+100%")]
    public void TheEffectDecidesWhatTheRowShows(int index, int level, string text) =>
        Assert.Equal(text, UpgradeKind.All[index].EffectText(level));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachUpgradeReadsPricesShowsAndStoresOnlyItsOwnLevel(int bought)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            for (int i = 0; i < 3; i++)
            {
                store.SetInt(GameRuns.AppId + ".upgrade" + (i + 1), Seeded[i]);
            }

            store.SetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey, "1000000");
        });
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var economy = GamePlayManager.instance;
        var screen = UpgradeScreen.instance;
        screen.InitScreen();
        Assert.Equal([3, 5, 7], new[] { economy.currUpgrade1, economy.currUpgrade2, economy.currUpgrade3 });
        Assert.Equal([24000, 25000, 35000], new[] { (int)economy.thisUpgrades!.m_nextUpgrade1Cost, (int)economy.thisUpgrades.m_nextUpgrade2Cost, (int)economy.thisUpgrades.m_nextUpgrade3Cost });
        // Level 1 has no bonus: level 3 gives (3 - 1) * 2 = +4, and level 5 gives (5 - 1) * 2.5 =
        // +10%.
        Assert.Equal(("+4", "+10%", "+15%"), (screen.upgrade1LevelText!.Text, screen.upgrade2LevelText!.Text, screen.upgrade3LevelText!.Text));

        harness.PressButton("incUpgrade" + (bought + 1));

        using var copy = new TempFolder();
        using var disk = GameRuns.OpenDiskCopy(harness, copy.Path);
        for (int i = 0; i < 3; i++)
        {
            // With bought = 1 the expected levels are 3, 6 and 7.
            int expected = Seeded[i] + (i == bought ? 1 : 0);
            // The default of -1 makes a missing key fail instead of passing for a level.
            Assert.Equal(expected, disk.GetInt(GameRuns.AppId + ".upgrade" + (i + 1), -1));
            Assert.Equal(expected, LocalDataManager.instance.GetPlayerData().Level(UpgradeKind.All[i]));
        }

        var price = new[] { 24000, 25000, 35000 }[bought];
        Assert.Equal((1000000 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), disk.GetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey, string.Empty));
    }
}
