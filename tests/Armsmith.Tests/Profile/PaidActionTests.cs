/*
 * Buys something in a running game and at once opens a copy of its store on disk, to see that the
 * payment and the goods are both there.
 */
using System.Globalization;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

/// <summary>What a purchase leaves on disk the moment it returns: the payment and what it bought, together.</summary>
[Collection("Game")]
public sealed class PaidActionTests : IDisposable
{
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
        // Rules out a refused purchase, which would leave the credit unchanged.
        Assert.True(paid < before);

        // The game has not quit at this point, so values found in the copy were flushed by the
        // purchase itself.
        using var onDisk = GameRuns.OpenDiskCopy(harness, copy.Path);
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), onDisk.GetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey));
        // A bought slot is stored as 1, while the first upgrade is stored as 2.
        Assert.Equal(purchase == "rack slot" ? 1 : 2, onDisk.GetInt(boughtKey));
    }
}
