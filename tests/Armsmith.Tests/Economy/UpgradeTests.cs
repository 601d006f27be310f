/*
 * Follows upgrades through the booted game: what they cost, when they can be bought, and how the
 * upgrade screen, the stored profile, the haptics and the reported events reflect a purchase.
 * Tests boot a harness first, because the helpers below read the game's static instances. Credit
 * moves through SetCredit, which takes a signed change and not a new balance, and the check values
 * show whether the new balance covers a price. Widgets are read after InitScreen or a stepped
 * frame, once the screen has caught up with the economy.
 */
using System.Globalization;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Economy;

[Collection("Game")]
public sealed class UpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so seeded profiles never carry over
    /// from one case to the next.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static GamePlayManager Economy => GamePlayManager.instance;

    /// <summary>
    /// Read this only after a boot; the null-forgiving operator hides a missing instance from the
    /// compiler, not at run time.
    /// </summary>
    private static UpgradeCost Costs => Economy.thisUpgrades!;

    /// <summary>
    /// One value per upgrade, in order: 1 when the balance covers the next price, 0 when it does
    /// not, and -1 when there is no next level. A fresh array is built on each read, so a test sees
    /// the current state.
    /// </summary>
    private static int[] Checks => [Costs.lastUpgrade1CheckVal, Costs.lastUpgrade2CheckVal, Costs.lastUpgrade3CheckVal];

    [Fact]
    public void TheUpgradesMarkShowsOnlyWhileSomeUpgradeIsAffordable()
    {
        using var harness = GameRuns.BootToHome();
        var screen = UpgradeScreen.instance;
        Assert.True(screen.upgradeNotifier!.ActiveSelf);

        // Spending elsewhere (here the whole balance) takes the mark away at once, on the home screen, unopened.
        Economy.SetCredit(-Economy.m_playerCredit);
        harness.Step();
        Assert.False(screen.upgradeNotifier.ActiveSelf);
        Assert.True(screen.staticNotifier!.ActiveSelf);

        // 5000 is exactly the price of the second and third upgrades at level 1, so a balance
        // equal to the price counts as enough.
        Economy.SetCredit(5000);
        harness.Step();
        Assert.True(screen.upgradeNotifier.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void TheCloseButtonSitsInsideTheCardClearOfTheTitleRibbonAndTheRowsAtEverySize(int width, int height)
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        var screen = UpgradeScreen.instance;
        screen.InitScreen();
        harness.Step();

        // Single throws unless exactly one active button has this name, so a hidden or duplicated
        // close button fails before any geometry is compared.
        var close = screen.Owner.GetBehavioursInChildren<Button>(includeInactive: false).Single(b => b.Name == UpgradeScreen.CloseButton).GetScreenRect();
        var card = screen.Owner.FindChild("Content/Card")!;
        var cardRect = card.GetBehaviour<Image>()!.GetScreenRect();
        Assert.True(close.X >= cardRect.X && close.XMax <= cardRect.XMax && close.Y >= cardRect.Y && close.YMax <= cardRect.YMax, $"the close button {close} leaves the card {cardRect}");
        foreach (var name in new[] { "Ribbon", "Upgrade1" })
        {
            var other = card.FindChild(name)!.GetBehaviour<Image>()!.GetScreenRect();
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so edges that merely touch are accepted.
            bool over = close.X < other.XMax && other.X < close.XMax && close.Y < other.YMax && other.Y < close.YMax;
            Assert.False(over, $"the close button {close} overlaps {name} {other}");
        }
    }

    [Fact]
    public void AFreshProfileCanAffordAllThreeAndBuyingTheFirstLeavesTwelveThousand()
    {
        using var harness = GameRuns.BootToHome();
        var screen = UpgradeScreen.instance;
        Assert.Equal([8000, 5000, 5000], new[] { (int)Costs.m_nextUpgrade1Cost, (int)Costs.m_nextUpgrade2Cost, (int)Costs.m_nextUpgrade3Cost });
        // The starting balance is 20000, as the 12000 left after paying 8000 shows, and it covers
        // each price by itself.
        Assert.Equal([1, 1, 1], Checks);
        screen.InitScreen();
        Assert.Equal(("+0", "+0%", "+0%"), (screen.upgrade1LevelText!.Text, screen.upgrade2LevelText!.Text, screen.upgrade3LevelText!.Text));
        Assert.True(screen.upgradeNotifier!.ActiveSelf);
        harness.StepSeconds(0.2f);
        // Pulses from before the press are dropped here, so the count further down covers the
        // purchase alone.
        harness.Haptics.Clear();

        harness.PressButton("incUpgrade1");

        Assert.Equal(2, Economy.currUpgrade1);
        Assert.Equal(12000, (int)Economy.m_playerCredit);
        Assert.Equal(16000, (int)Costs.m_nextUpgrade1Cost);
        // Level 2 costs 2 * 8000 = 16000, more than the 12000 left, while the other two still cost
        // 5000.
        Assert.Equal([0, 1, 1], Checks);
        Assert.Equal(("+2", "16K"), (screen.upgrade1LevelText.Text, PriceOf(screen.incUpgrade1!)));
        Assert.False(screen.incUpgrade1!.Interactable);
        Assert.Equal((screen.mutedColour, screen.warningColour), (screen.incUpgrade1.Colour, screen.incUpgrade1.Owner.GetBehaviourInChildren<Label>()!.Colour));
        // NEXT gives the total effect at the following level, not the gain: level 3 is worth (3 -
        // 1) * 2 = +4.
        Assert.Equal(("Level 2 of 20", "NEXT +4"), (screen.levelTexts[0]!.Text, screen.nextTexts[0]!.Text));
        Assert.Equal(("Level 1 of 41", "NEXT +2.5%"), (screen.levelTexts[1]!.Text, screen.nextTexts[1]!.Text));
        Assert.True(screen.incUpgrade2!.Interactable && screen.incUpgrade3!.Interactable);

        // Not only faded: the unaffordable one says so in a word, the others do not.
        Assert.Equal([true, false, false], new[] { screen.incUpgrade1, screen.incUpgrade2, screen.incUpgrade3! }
            .Select(b => b.Owner.Parent!.FindChild(UpgradeScreen.NeedMoreName)!.ActiveInHierarchy));
        Assert.Equal([HapticKind.Selection, HapticKind.Selection], harness.Haptics.Pulses);

        // The tap goes in at the button's place on the screen, since the button is no longer
        // interactable and the notice must still appear.
        harness.Input.Tap(screen.incUpgrade1.GetScreenRect().Center);
        harness.Step();
        var toasts = harness.Get<ToastBar>();
        // The notice may already be showing or still be queued behind another, so both places are
        // searched.
        Assert.Contains(NoticeTexts.NotEnoughCredits, toasts.Waiting.Append(toasts.Current));
        Assert.Equal(2, Economy.currUpgrade1);

        using var copy = new TempFolder();
        using var disk = GameRuns.OpenDiskCopy(harness, copy.Path);
        Assert.Equal(2, disk.GetInt(GameRuns.AppId + LocalDataManager.Upgrade1Key));
        Assert.Equal("12000", disk.GetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey));
    }

    [Theory]
    [InlineData(1, "ExtraClip")]
    [InlineData(2, "DamageBoost")]
    [InlineData(3, "OfflineBoost")]
    public void EachPurchaseReportsOneEventWithTheLevelJustReached(int upgrade, string name)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + ".upgrade" + upgrade, 4);
            store.SetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey, "100000");
        });
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        // Booting may report events of its own; clearing them lets Single count only what the
        // purchase sends.
        harness.Social.Clear();

        Action buy = upgrade switch { 1 => Economy.OnUpgrade1, 2 => Economy.OnUpgrade2, _ => Economy.OnUpgrade3 };
        buy();

        var bought = Assert.Single(harness.Social.Events);
        Assert.Equal("Upgrade", bought.Name);
        // The level reported is the one reached, 5, not the seeded 4 that sets the price.
        Assert.Equal(["Upgrade_Type", name, "Upgrade_Level", 5], bought.Flattened);
        // From level 4 the first upgrade costs 32000 and leaves 68000; the others cost 20000 and
        // leave 80000.
        Assert.Equal(100000 - (4 * (upgrade == 1 ? 8000 : 5000)), (int)Economy.m_playerCredit);
    }

    [Fact]
    public void TheLastLevelHasNoPriceAndStaysUnavailableForTheRestOfTheRun()
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.Upgrade1Key, 19);
            store.SetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey, "1000000");
        });
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        // Level 19 is the last one with a price: 19 * 8000 = 152000.
        Assert.Equal(152000, (int)Costs.m_nextUpgrade1Cost);

        Economy.OnUpgrade1();
        // One gain and one spend after the maximum is reached: neither recheck may turn the zero
        // price into an affordable one.
        Economy.SetCredit(1000000000);
        Economy.SetCredit(-1);

        Assert.Equal(20, Economy.currUpgrade1);
        Assert.True(Costs.m_nextUpgrade1Cost.IsZero);
        Assert.Equal(UpgradeCost.NoNextLevel, Costs.lastUpgrade1CheckVal);
        UpgradeScreen.instance.InitScreen();
        Assert.Equal(UpgradeScreen.MaxText, PriceOf(UpgradeScreen.instance.incUpgrade1!));
        Assert.False(UpgradeScreen.instance.incUpgrade1!.Interactable);
    }

    [Fact]
    public void SpendingRechecksEveryUpgradeWhileEarningRechecksOnlyTheUnaffordable()
    {
        using var harness = GameRuns.BootToHome();

        // 20000 - 16000 leaves 4000, below the lowest price of 5000.
        Economy.SetCredit(-16000);
        Assert.Equal([0, 0, 0], Checks);
        // 5000 now meets the two lower prices but not 8000; the next 3000 brings the balance to
        // exactly 8000.
        Economy.SetCredit(1000);
        Assert.Equal([0, 1, 1], Checks);
        Economy.SetCredit(3000);
        Assert.Equal([1, 1, 1], Checks);
        Assert.True(UpgradeScreen.instance.incUpgrade1!.Interactable);
    }

    [Fact]
    public void MaximaLeftAtZeroMakeEveryUpgradeUnbuyable()
    {
        // A new profile starts at level 1, already past a maximum of 0, so no upgrade has a next
        // level whatever the balance.
        using var harness = GameRuns.BootToHome(new HarnessOptions { Settings = new GameSettings { UpgradeMaxima = [0, 0, 0] } });

        Assert.Equal([-1, -1, -1], Checks);
        UpgradeScreen.instance.InitScreen();
        Assert.False(UpgradeScreen.instance.upgradeNotifier!.ActiveSelf);
        Assert.True(UpgradeScreen.instance.staticNotifier!.ActiveSelf);
    }

    [Theory]
    [InlineData("en-US", 1, "+0%")]
    [InlineData("en-US", 2, "+2.5%")]
    [InlineData("en-US", 3, "+5%")]
    [InlineData("en-US", 41, "+100%")]
    [InlineData("de-DE", 2, "+2,5%")]
    public void BonusUpgradesShowTheirPercentageInThePlayersNotation(string culture, int level, string text)
    {
        // The culture belongs to the thread, which later tests may reuse, so it is put back even
        // when the assertion fails.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // The percentage is (level - 1) * 2.5, so level 41 gives 100; whole numbers show no
            // decimals, and the separator follows the current culture.
            Assert.Equal(text, UpgradeScreen.PercentText(level));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Inactive children are included, so the text can be read even while the label is hidden.
    /// </summary>
    private static string PriceOf(Button button) =>
        button.Owner.GetBehaviourInChildren<Label>(true)!.Text;
}
