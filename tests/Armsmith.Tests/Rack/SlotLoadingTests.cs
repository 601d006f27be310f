/*
 * Checks what the rack slots hold after a boot and which guns count towards the credits per
 * minute.
 */
using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Rack;

[Collection("Game")]
public sealed class SlotLoadingTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void BoughtSlotsAreUnlockedAndOnlyStillLockedOnesKeepAPrice()
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            // Slot 0 is open despite its stored 0 and slot 1 without any flag. Of the other flags,
            // 1 opens slot 2 while 2 leaves slot 3 locked with its price.
            store.SetInt(GameRuns.AppId + ".gunSlot0", 0);
            store.SetInt(GameRuns.AppId + ".gunSlot2", 1);
            store.SetInt(GameRuns.AppId + ".gunSlot3", 2);
        });

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        var slots = HomeScreenManager.instance.gunRackPosArray;
        Assert.Equal([true, true, true, false, false], slots.Select(s => s.isUnlocked));
        Assert.Equal([0, 0, 0, 500000, 5000000], slots.Select(s => (int)s.m_unlockCost));
        Assert.Equal(0, (int)GamePlayManager.instance.m_totalCPM);
    }

    [Fact]
    public void OnlyTheReceiversOfOccupiedSlotsEarnCreditsPerMinute()
    {
        using var harness = GameRuns.BootToHome();
        GameRuns.PlaceGun(harness, 0, 120);
        GameRuns.PlaceGun(harness, 2, 30);
        GameRuns.PlaceGun(harness, 3, 1000);
        // The gun stays in place and only the flag is cleared, so the sum must go by isOccupied:
        // 120 + 30 = 150, without the 1000.
        HomeScreenManager.instance.gunRackPosArray[3].isOccupied = false;

        GamePlayManager.instance.CalculateCPM();

        Assert.Equal(150, (int)GamePlayManager.instance.m_totalCPM);
    }
}
