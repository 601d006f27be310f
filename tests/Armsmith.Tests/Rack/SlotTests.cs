/*
 * Follows a rack slot through its states (locked, bought, occupied, emptied) in the real game,
 * checking the live slot, the widgets and the stored profile together. A slot can be open for two
 * reasons: a stored purchase flag, or a gun standing in it. The restart tests tell these apart by
 * booting again on the same folder, where only what was stored can survive. Slot indexes count
 * from zero, and indexes 2, 3 and 4 are priced at 50K, 500K and 5M. A fresh profile begins with
 * 20K credits.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Platform.Ui;
using Armsmith.Tests.Storage;
using static Armsmith.Tests.Rack.RackGame;

namespace Armsmith.Tests.Rack;

/// <summary>
/// The collection keeps these tests from running alongside others of the same collection, since
/// they share the game's static instances.
/// </summary>
[Collection("Game")]
public sealed class SlotTests : IDisposable
{
    /// <summary>
    /// Holds the profile for the tests that restart. The others boot without naming a folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gaps are filled from the bottom: with guns in 1 and 3 the answer is 0, and with 0, 1, 2 and
    /// 4 it is 3. Guns in 0 and 1 give 2 although that slot is still locked, and a full rack gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 1, 3 }, 0)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 0, 1, 2, 4 }, 3)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, -1)]
    public void TheFirstEmptySlotIsTheLowestWithoutAGunLockedOrNot(int[] occupied, int expected)
    {
        using var harness = Boot();
        foreach (int slot in occupied)
        {
            Stand(harness, slot, Known);
        }

        Assert.Equal(expected, Manager.GetEmptyIndex());
    }

    [Fact]
    public void BuyingTakesTheParsedPriceStoresTheFlagAndSurvivesARestart()
    {
        // The price reads "500K" but is charged as 500000, so 1234567 leaves 734567. Restart
        // disposes this first harness.
        var harness = BootOn(folder.Path, store => store.SetString(Startup.GameRuns.AppId + ".PlayerCredit", "1234567"));
        OpenRack(harness);
        Press(harness, SelSlot(3));

        Assert.Equal("500K", HomeScreen.instance.unlockText!.Text);
        Press(harness, HomeScreen.UnlockYesButton);

        Assert.Equal(new BigInteger(734567), GamePlayManager.instance.m_playerCredit);
        Assert.True(Slot(3).isUnlocked);
        Assert.False(HomeScreen.instance.unlockPopUp!.ActiveSelf);
        Assert.Equal(-1, HomeScreen.instance.unlockIndex);
        // The purchase is stored as 1 under the slot's own key, which is what brings the slot back
        // unlocked after the restart.
        Assert.Equal(1, harness.Store.GetInt(SlotKey(3)));
        var bought = Assert.Single(harness.Social.Events, e => e.Name == "Gun_Slot_Unlocked");
        Assert.Equal(["SLot_Index", 3, "Unlock_Cost", "500000"], bought.Flattened);

        // The widget turns into an empty slot at once: its next press builds a gun rather than offering a sale.
        var widget = HomeScreen.instance.rackUIArray[3];
        Assert.True(widget.isUnlocked);
        Assert.False(widget.unlockGO!.ActiveSelf);

        using var restarted = Restart(harness);
        // A bought slot comes back with a cost of zero. Slot 2 is checked too, to show that buying
        // slot 3 did not open the cheaper one before it.
        Assert.True(Slot(3).isUnlocked);
        Assert.Equal(BigInteger.Zero, Slot(3).m_unlockCost);
        Assert.False(Slot(2).isUnlocked);
        Assert.Equal(new BigInteger(734567), GamePlayManager.instance.m_playerCredit);
    }

    // The plates read as the banner does, and each pill says whether the balance reaches its price as the balance moves.
    [Fact]
    public void LockedSlotsShowTheirPriceInTheGamesNotationAndWhetherTheBalanceReachesIt()
    {
        using var harness = Boot();
        OpenRack(harness);
        harness.Step();
        AssertSlots(harness, 2, ("50K", false), ("500K", false), ("5M", false));

        // SetCredit adds to the balance: 20000 + 480000 makes 500000, exactly the price of the
        // second plate. A balance equal to the price is therefore enough.
        GamePlayManager.instance.SetCredit(new BigInteger(480000));
        harness.Step();
        AssertSlots(harness, 2, ("50K", true), ("500K", true), ("5M", false));

        // Buying for 50000 leaves 450000, so the 500K plate goes back to "NOT ENOUGH". The bought
        // slot no longer has a price, so the check starts one slot later.
        Press(harness, SelSlot(2));
        Press(harness, HomeScreen.UnlockYesButton);
        Assert.True(Slot(2).isUnlocked);
        AssertSlots(harness, 3, ("500K", false), ("5M", false));
    }

    private static void AssertSlots(Armsmith.Testing.GameHarness harness, int first, params (string Price, bool Affordable)[] locked)
    {
        // The labels are read only after a frame has run, so that they reflect the latest balance.
        harness.Step();
        for (int i = 0; i < locked.Length; i++)
        {
            var widget = HomeScreen.instance.rackUIArray[first + i];
            var (price, affordable) = locked[i];
            Assert.Equal(price, widget.unLockCost!.Text);
            Assert.Equal(affordable ? "TAP TO BUY" : "NOT ENOUGH", widget.buyHintLabel!.Text);
            // The price keeps the same text colour in both cases; only its outline turns to the
            // warning colour when the balance falls short.
            Assert.Equal((widget.priceColour, affordable ? widget.priceOutline : widget.warningColour), (widget.unLockCost.Colour, widget.unLockCost.OutlineColour));
            Assert.Equal(affordable ? widget.buyColour : widget.mutedColour, widget.buyHint!.Colour);
        }
    }

    [Fact]
    public void WithTooFewCreditsTheBuyPopupOffersNoWayToPay()
    {
        using var harness = Boot();
        OpenRack(harness);
        Press(harness, SelSlot(2));

        Assert.Equal("50K", HomeScreen.instance.unlockText!.Text);
        Assert.Equal("You have 20K", HomeScreen.instance.unlockBalance!.Text);
        Assert.True(HomeScreen.instance.inSufficientCreditBtn!.ActiveInHierarchy);
        // ClickButton answers false because the confirm button cannot be clicked at a balance of
        // 20K. The button shown in its place is tapped at its centre on screen, and answers with a
        // notice.
        Assert.False(harness.ClickButton(HomeScreen.UnlockYesButton));
        harness.Input.Tap(HomeScreen.instance.inSufficientCreditBtn.GetBehaviour<RectTransform>()!.GetScreenRect().Center);
        harness.Step();
        Assert.Equal(NoticeTexts.NotEnoughCredits, harness.Get<ToastBar>().Current);

        Press(harness, HomeScreen.UnlockNoButton);
        Assert.False(HomeScreen.instance.unlockPopUp!.ActiveSelf);
        Assert.Equal(-1, HomeScreen.instance.unlockIndex);
        Assert.False(Slot(2).isUnlocked);
        Assert.Equal(new BigInteger(20000), GamePlayManager.instance.m_playerCredit);
        // A refused purchase leaves no key at all, not even one holding zero.
        Assert.False(harness.Store.HasKey(SlotKey(2)));
    }

    [Fact]
    public void DeletingWritesTheEmptyTextAndRecountsCreditsPerMinute()
    {
        using var harness = Boot();
        var kept = Stand(harness, 0, Known with { receiver = 6 });
        var doomed = Stand(harness, 1, Known);
        // Kept from the surviving gun, so that the total after the deletion can be compared with
        // that gun's rate alone.
        BigInteger keptRate = kept.gun!.receiver!.m_revPerMin;
        Assert.Equal(keptRate + doomed.gun!.receiver!.m_revPerMin, GamePlayManager.instance.m_totalCPM);
        OpenRack(harness);

        Press(harness, Delete(1));
        Assert.Equal("Night Owl", HomeScreen.instance.delGunName!.Text);
        // Answering no must leave both the gun and its stored record in place.
        Press(harness, HomeScreen.DelNoButton);
        Assert.True(Slot(1).isOccupied);
        Assert.NotEqual(string.Empty, harness.Store.GetString(GunKey(1)));

        Press(harness, Delete(1));
        Press(harness, HomeScreen.DelYesButton);

        Assert.Equal(string.Empty, harness.Store.GetString(GunKey(1)));
        // The record is overwritten with the empty text and its key stays, so a deleted gun
        // differs in the store from a slot never used.
        Assert.True(harness.Store.HasKey(GunKey(1)));
        Assert.Equal(keptRate, GamePlayManager.instance.m_totalCPM);
        // The rack object and the gun's parts are destroyed along with it, not merely detached
        // from the slot.
        Assert.True(doomed.Owner.IsDestroyed);
        Assert.True(doomed.gun.barrel!.Owner.IsDestroyed);
        Assert.False(Slot(1).isOccupied);
        Assert.True(Slot(1).isUnlocked);
        Assert.Null(Slot(1).gunRackObject);
        Assert.Equal(-1, HomeScreen.instance.delIndex);
        Assert.False(HomeScreen.instance.rackUIArray[1].delBtn!.ActiveSelf);
        Assert.True(HomeScreen.instance.rackUIArray[1].selSlotBtn!.Transform.GetChild(0).Owner.ActiveSelf);
    }

    [Fact]
    public void AGunBuiltIntoALockedSlotUnlocksItOnlyWhileItStandsThere()
    {
        var harness = BootOn(folder.Path);
        Stand(harness, 0, Known);
        Stand(harness, 1, Known);
        // Slot 2 is next in line while still locked, which is how a gun can come to be built
        // there.
        Assert.Equal(2, Manager.GetEmptyIndex());
        Stand(harness, 2, Known with { gunName = "Squatter" });
        Assert.True(Slot(2).isUnlocked);
        // Unlike a purchase, a standing gun opens the slot without clearing its price.
        Assert.Equal(new BigInteger(50000), Slot(2).m_unlockCost);

        harness = Restart(harness);
        Assert.True(Slot(2).isOccupied);
        Assert.True(Slot(2).isUnlocked);
        Assert.Equal("Squatter", Slot(2).gunRackObject!.gun!.gunName);
        // No purchase flag was written, so after the restart the slot is open only because a gun
        // was rebuilt in it.
        Assert.False(harness.Store.HasKey(SlotKey(2)));

        // Deleting the gun does not lock the slot again in the running game. The next boot finds
        // neither a gun nor a flag, and the slot returns locked at its full price.
        Manager.DeleteGunAtIndex(2);
        Assert.True(Slot(2).isUnlocked);

        using var last = Restart(harness);
        Assert.False(Slot(2).isUnlocked);
        Assert.False(Slot(2).isOccupied);
        Assert.Equal(new BigInteger(50000), Slot(2).m_unlockCost);
    }
}
