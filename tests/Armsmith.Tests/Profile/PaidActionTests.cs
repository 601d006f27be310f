/*
 * Checks how paid and multi-value actions reach the disk. One test buys something, opens a copy of
 * the data folder while the game still runs, and compares the credit and the bought value found
 * there with those in memory. The other counts commits in the write-ahead log before and after an
 * action and expects exactly one more. Both boot a whole game and act through its static manager
 * instances.
 */
using System.Globalization;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

/// <summary>What a purchase leaves on disk the moment it returns: the payment and what it bought, together.</summary>
[Collection("Game")]
public sealed class PaidActionTests : IDisposable
{
    /// <summary>
    /// Receives the copy of the profile files, apart from the folder the running game writes to.
    /// </summary>
    private readonly TempFolder copy = new();

    public void Dispose() => copy.Dispose();

    [Theory]
    [InlineData("rack slot")]
    [InlineData("upgrade")]
    public void APurchaseIsFlushedTogetherWithItsPayment(string purchase)
    {
        using var harness = GameRuns.BootToHome();
        var before = GamePlayManager.instance.m_playerCredit;
        string boughtKey;
        if (purchase == "rack slot")
        {
            HomeScreenManager.instance.UnlockSlotAtIndex(3);
            boughtKey = GameRuns.AppId + LocalDataManager.GunSlotKey + "3";
        }
        else
        {
            GamePlayManager.instance.OnUpgrade1();
            boughtKey = GameRuns.AppId + LocalDataManager.Upgrade1Key;
        }

        var paid = GamePlayManager.instance.m_playerCredit;
        // Guards against a purchase that did nothing: without a drop in credit the comparisons
        // below would prove little.
        Assert.True(paid < before);

        using var onDisk = GameRuns.OpenDiskCopy(harness, copy.Path);
        // Credit is stored as text, so the number is formatted with the invariant culture before
        // the comparison.
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), onDisk.GetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey));
        // An unlocked slot stores 1, while one purchase of the upgrade leaves its stored level at
        // 2.
        Assert.Equal(purchase == "rack slot" ? 1 : 2, onDisk.GetInt(boughtKey));
    }

    /// <summary>Every action that changes several stored values commits them once, so a kill keeps all or none.</summary>
    [Theory]
    [InlineData("rack slot")]
    [InlineData("upgrade")]
    [InlineData("scrap")]
    [InlineData("level-up")]
    [InlineData("collect")]
    public void EachActionOfSeveralValuesLandsInOneCommit(string action)
    {
        using var harness = GameRuns.BootToHome();
        var wal = Path.Combine(harness.DataFolder, ProfileFolder.FileName + "-wal");
        // Gives "scrap" a gun to delete. Placing it and working out the earnings come before the
        // count, so their own writes are not charged to the action.
        GameRuns.PlaceGun(harness, 0, 100);
        GamePlayManager.instance.CalculateCPM();
        var before = StoreFiles.CommitsInWal(wal);
        switch (action)
        {
            case "rack slot":
                HomeScreenManager.instance.UnlockSlotAtIndex(3);
                break;
            case "upgrade":
                GamePlayManager.instance.OnUpgrade2();
                break;
            case "scrap":
                HomeScreenManager.instance.DeleteGunAtIndex(0);
                break;
            case "level-up":
                GamePlayManager.instance.OnLevelUp();
                break;
            default:
                GamePlayManager.instance.OnLevelUp();
                // Collecting needs an open level-up, which writes as well. The baseline is taken
                // again after it, so only the closing call is measured.
                before = StoreFiles.CommitsInWal(wal);
                GamePlayManager.instance.OnLevelUpClose(false);
                break;
        }

        // A batch left open would hold back the writes that follow it.
        Assert.False(harness.Store.InBatch);
        // Two commits would leave a gap in which a kill keeps half the action, and none would mean
        // that nothing was saved.
        Assert.Equal(before + 1, StoreFiles.CommitsInWal(wal));
    }
}
