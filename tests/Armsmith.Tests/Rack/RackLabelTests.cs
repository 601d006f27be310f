/*
 * Boots the real game through the RackGame helpers, stands guns in slots, and checks what the rack
 * and its scrap popup then show: texts, draw order, enabled widgets and screen rectangles. Stand
 * ends on the home screen, so the rack is opened after it and not before. Presses are followed by
 * steps of the game before labels are read. The tests look at the running game through static
 * instances, which is why the class sits in the "Game" collection: xUnit runs the tests of one
 * collection one after another.
 */
using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using Armsmith.Platform.Ui;
using Armsmith.Tests.Storage;
using static Armsmith.Tests.Rack.RackGame;

namespace Armsmith.Tests.Rack;

/// <summary>What the rack's labels say: each gun's earnings, the rack's total, and a blank name in the scrap popup.</summary>
[Collection("Game")]
public sealed class RackLabelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a profile kept here is not
    /// shared between tests. Only the badge test boots on it, because only that one restarts the
    /// game.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>
    /// Read through the static at each use rather than kept, so that after a restart it gives the
    /// instance that is current then.
    /// </summary>
    private static HomeScreen Screen => HomeScreen.instance;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EverySlotsBadgeReadsItsNumberAfterBuyingSlotThreeScrappingItsGunAndARestart()
    {
        // The third slot costs 50K and a fresh profile holds 20K, so the balance is seeded to make
        // the purchase possible. There is no using here because Restart disposes this harness
        // itself.
        var harness = BootOn(folder.Path, store => store.SetString(Startup.GameRuns.AppId + ".PlayerCredit", "1234567"));
        Stand(harness, 0, Known);
        Stand(harness, 1, Known);
        OpenRack(harness);
        AssertBadges("before buying");

        // Slot arguments count from zero while the badges count from one, so index 2 is the slot
        // whose badge reads 3.
        Press(harness, SelSlot(2));
        Press(harness, HomeScreen.UnlockYesButton);
        harness.Step(3);
        Assert.True(Slot(2).isUnlocked);
        AssertBadges("after buying slot 3");

        // Standing a gun returns to the home screen, so the rack has to be opened again before the
        // delete button can be pressed.
        Stand(harness, 2, Known);
        OpenRack(harness);
        Press(harness, Delete(2));
        Press(harness, HomeScreen.DelYesButton);
        harness.Step(3);
        AssertBadges("after scrapping slot 3's gun");

        using var restarted = Restart(harness);
        OpenRack(restarted);
        AssertBadges("after a restart");
    }

    // The badge is the number drawn over its disc, and nothing else of the slot's row is drawn over it.
    private static void AssertBadges(string when)
    {
        for (int i = 0; i < Screen.rackUIArray.Length; i++)
        {
            var row = Screen.rackUIArray[i].Owner;
            // Single makes the test fail as well when a row has no active label called "Number",
            // or more than one.
            var number = row.GetBehavioursInChildren<Label>(includeInactive: false).Single(l => l.Owner.Name == "Number");
            var disc = number.Owner.Parent!.GetBehaviour<Image>()!;
            Assert.True(number.Enabled && number.Owner.ActiveInHierarchy, $"{when}: slot {i + 1}'s number is hidden");
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
            Assert.True(number.DrawOrder > disc.DrawOrder, $"{when}: slot {i + 1}'s number is drawn under its disc");
            var badge = disc.GetScreenRect();
            foreach (var other in row.GetBehavioursInChildren<Widget>(includeInactive: false))
            {
                var r = other.GetScreenRect();
                // Two rectangles overlap when each starts before the other ends on both axes. The
                // comparisons are strict, so a widget starting exactly at the badge's right edge
                // is not over it. The number never counts against itself, since its draw order is
                // not greater than its own.
                bool over = other.Enabled && other.DrawOrder > number.DrawOrder && r.Width > 0f
                    && r.X < badge.XMax && badge.X < r.XMax && r.Y < badge.YMax && badge.Y < r.YMax;
                Assert.False(over, $"{when}: {other.Owner.Name} is drawn over slot {i + 1}'s badge");
            }
        }
    }

    [Fact]
    public void EachRackedGunShowsItsEarningsAMinuteAndTheTitleTheRacksTotal()
    {
        using var harness = Boot();
        // Taken while the rack holds no guns, to compare with the title once both guns have been
        // scrapped.
        string hint = Screen.rackHint!.Text;
        var first = Stand(harness, 0, Known);
        Stand(harness, 1, Known);
        // Both guns are built from the same stats, so one rate serves for both and the rack's
        // total is twice it.
        var each = first.gun!.receiver!.m_revPerMin;
        Assert.True(each > 0);
        Press(harness, HomeScreen.GunRackButton);
        harness.Step(5);

        Assert.Equal(NumberHandler.GetString(each) + " / min", Screen.rackUIArray[0].earnings!.Text);
        Assert.Equal("Rack earns " + NumberHandler.GetString(each * 2) + " / min", Screen.rackHint.Text);
        Assert.Equal(GamePlayManager.instance.m_totalCPM, each * 2);

        // Scrapping one gun at a time shows the total falling from two rates to one, and then the
        // title going back to the hint instead of reporting a rate of zero.
        Press(harness, Delete(1));
        Press(harness, HomeScreen.DelYesButton);
        harness.Step(5);
        Assert.Equal("Rack earns " + NumberHandler.GetString(each) + " / min", Screen.rackHint.Text);
        Press(harness, Delete(0));
        Press(harness, HomeScreen.DelYesButton);
        harness.Step(5);
        Assert.Equal(hint, Screen.rackHint.Text);
    }

    /// <summary>
    /// A space counts as blank just as the empty text does. The name label still holds the name
    /// exactly as given; only the pill and the "Unnamed gun" hint change places, so exactly one of
    /// those two is enabled.
    /// </summary>
    [Theory]
    [InlineData(" ", false)]
    [InlineData("", false)]
    [InlineData("Night Owl", true)]
    public void TheScrapPopupShowsAPillOnlyForANameThereIsToRead(string name, bool pill)
    {
        using var harness = Boot();
        Stand(harness, 0, Known with { gunName = name });
        Press(harness, HomeScreen.GunRackButton);
        harness.Step(5);
        Press(harness, Delete(0));
        harness.Step();

        Assert.Equal(name, Screen.delGunName!.Text);
        Assert.Equal(pill, Screen.delNamePill!.Enabled);
        Assert.Equal(!pill, Screen.delUnnamedHint!.Enabled);
        Assert.Equal("Unnamed gun", Screen.delUnnamedHint.Text);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void TheScrapCardLeavesTheFirstSlotsTrashButtonClearAtEverySize(int width, int height)
    {
        using var harness = Boot(new Armsmith.Testing.HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        Stand(harness, 0, Known);
        Press(harness, HomeScreen.GunRackButton);
        harness.Step(5);
        // Measured before the press, while the rack is still showing without the popup over it.
        var trash = UiSystem.Of(harness.Scene).FindButton(Delete(0))!.GetScreenRect();
        Press(harness, Delete(0));
        harness.Step();

        var card = Screen.delPopUp!.FindChild("Card")!.GetBehaviour<Image>()!.GetScreenRect();
        // The same strict overlap test as for the badges: a card that only touches the button's
        // edge passes.
        bool over = card.X < trash.XMax && trash.X < card.XMax && card.Y < trash.YMax && trash.Y < card.YMax;
        Assert.False(over, $"the scrap card {card} covers the trash button {trash}");
    }

    [Fact]
    public void TheScrapPopupShowsTheGunAndWhatItEarnsAndScrappingGivesNothingBack()
    {
        using var harness = Boot();
        var first = Stand(harness, 0, Known);
        var second = Stand(harness, 1, Known with { gunName = "Second" });
        Press(harness, HomeScreen.GunRackButton);
        harness.Step(5);
        Press(harness, Delete(0));
        harness.Step();

        // The picture is the gun standing in the slot, drawn by the host from the gun itself.
        var picture = Screen.delPicture!;
        Assert.True(picture.Enabled && picture.Owner.ActiveInHierarchy);
        var booth = Armsmith.Platform.Rendering.PictureBooth.Of(harness.Scene);
        // Requests are matched by the texture they draw into, compared by reference. Single
        // demands exactly one waiting request for this picture.
        var asked = booth.Pending.Single(r => ReferenceEquals(r.Target, picture.Texture));
        Assert.Same(first.Owner, asked.Model);
        // The picture may be narrower than its box but must fill at least half the width, and its
        // height must stay within the box.
        Assert.InRange(picture.Rect.SizeDelta.X, HomeScreen.ScrapPictureBox.X * 0.5f, HomeScreen.ScrapPictureBox.X);
        Assert.True(picture.Rect.SizeDelta.Y <= HomeScreen.ScrapPictureBox.Y);
        Assert.True(picture.UvRect.Height < 1f, "a long gun shows the band across its picture's middle");

        string earns = NumberHandler.GetString(first.gun!.receiver!.m_revPerMin) + " / min";
        Assert.Equal(earns, Screen.delEarnings!.Text);
        Assert.Equal(earns, Screen.rackUIArray[0].earnings!.Text);
        // Both figures are taken before scrapping. Afterwards the balance must be unchanged, and
        // the rate must have dropped by exactly the first gun's share.
        var credits = GamePlayManager.instance.m_playerCredit;
        var perMinute = GamePlayManager.instance.m_totalCPM;

        Press(harness, HomeScreen.DelYesButton);
        harness.Step(3);
        Assert.Equal(credits, GamePlayManager.instance.m_playerCredit);
        Assert.Equal(perMinute - first.gun.receiver.m_revPerMin, GamePlayManager.instance.m_totalCPM);

        // The next gun offered is drawn into the same picture, so offering many guns keeps no picture of each.
        var shown = picture.Texture;
        // The second gun is still reached by index 1: scrapping slot 0 does not move the other
        // guns up.
        Press(harness, Delete(1));
        harness.Step();
        Assert.Same(shown, picture.Texture);
        Assert.Same(second.Owner, booth.Pending.Single(r => ReferenceEquals(r.Target, shown)).Model);
    }
}
