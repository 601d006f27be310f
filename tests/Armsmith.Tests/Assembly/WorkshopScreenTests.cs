/*
 * Drives the gun workshop screen in a booted game and checks its part list, paint colours, layouts
 * and coverage bar. Open boots the game to its home screen, lets it settle and enters the
 * workshop; the test then makes its own WorkshopPlayer on the returned harness to click, drag, tap
 * and spray. Results are read back from the live screen through the static members of
 * WorkshopPlayer, often after a harness.Step so that the screen has had a frame to catch up. The
 * percent text test alone needs no game.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// These tests reach the running game through statics such as WorkshopPlayer.Screen and
/// LocalDataManager.instance. xUnit does not run tests of one collection in parallel, so sharing
/// the "Game" collection keeps two tests from using those statics at once.
/// </summary>
[Collection("Game")]
public sealed class WorkshopScreenTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows whichever screen is current. Inactive objects are
    /// included because the list must be found while it is shut as well.
    /// </summary>
    private static AssemblyScrollList List => WorkshopPlayer.Screen.Owner.GetBehaviourInChildren<AssemblyScrollList>(includeInactive: true)!;

    [Fact]
    public void LockedPartsShowDimmedWithAPadlockWhereverTheListIsScrolledAndCannotBeChosen()
    {
        using var harness = Open();
        var player = new WorkshopPlayer(harness);
        player.Click(GunAssemblyScreen.CompListButton);

        // A new profile has receivers 0 to 2 of 7; rows are reused as the list scrolls, each time for another part.
        AssertRowsMatchTheirParts();
        // Setting the position does not by itself prove that the rows were rebound, so a frame is
        // run before they are read. At the far end the last visible row must hold item 6, the last
        // of seven: with a first index of 4 and three rows, 4 + 3 - 1 = 6.
        List.ScrollPosition = List.MaxScroll;
        harness.Step();
        Assert.Equal(6, List.FirstVisibleIndex + List.VisibleRows.Count - 1);
        AssertRowsMatchTheirParts();
        List.ScrollPosition = 0f;
        harness.Step();
        AssertRowsMatchTheirParts();

        // Item 3 is the first locked one, and the list is back at the top, so its row can be
        // tapped. Nothing may change: part 0 stays on the bench, the title stays and the list
        // stays open.
        harness.Input.Tap(WorkshopPlayer.RowCentre(3));
        Assert.Equal(0, WorkshopPlayer.Shown.compId);
        Assert.Equal("M4 Lower", WorkshopPlayer.Screen.compTitle!.Text);
        Assert.True(WorkshopPlayer.Screen.isListShown);
    }

    [Fact]
    public void TheListOpensAndClosesWithItsArrowsAndBlocksPushingWhileOpen()
    {
        using var harness = Open();
        var player = new WorkshopPlayer(harness);
        var screen = WorkshopPlayer.Screen;
        // Seating and painting the first part brings up the next one, which is the part held in
        // grip. The camera must come to rest first, since the drags below start from where the
        // part is seen on screen.
        player.Seat();
        player.Paint(0);
        player.WaitForCamera();
        var grip = WorkshopPlayer.Shown;

        player.Click(GunAssemblyScreen.CompListButton);
        Assert.Equal((true, true, false, true), (screen.isListShown, screen.hideCompListBtn!.ActiveSelf, screen.arrows[0]!.ActiveSelf, screen.arrows[1]!.ActiveSelf));
        player.Drag(player.OnPart(grip), new Vector2(0f, 10f), 15);
        // The grip waits 0.1 below its seat. An unchanged height shows that the drag was ignored
        // while the list was open; the same drag brings it to zero once the list is shut.
        Assert.Equal(new Vector3(0f, -0.1f, 0f), grip.Transform.LocalPosition);

        // A press beside the list closes it; then the same drag seats the grip.
        harness.Input.Tap(new Vector2(540f, 1500f));
        Assert.Equal((false, false, true, false), (screen.isListShown, screen.hideCompListBtn.ActiveSelf, screen.arrows[0]!.ActiveSelf, screen.arrows[1]!.ActiveSelf));
        player.Drag(player.OnPart(grip), new Vector2(0f, 10f), 15);
        Assert.Equal(Vector3.Zero, grip.Transform.LocalPosition);
    }

    [Fact]
    public void AChosenColourKeepsClearOfThePaintTitleAndOfEveryOtherColour()
    {
        using var harness = Open();
        var player = new WorkshopPlayer(harness);
        player.Click(GunAssemblyScreen.NextButton);
        var buttons = WorkshopPlayer.Screen.Owner.GetBehavioursInChildren<ColorObject>();
        var title = RectTransform.Of(harness.Scene.Find("PaintTitle")!).GetScreenRect();
        for (int i = 0; i < buttons.Count; i++)
        {
            // A chosen button is drawn larger, so each colour gets a turn as the chosen one and is
            // measured at that size against the title and the seven others. Measuring only the
            // resting layout would miss an overlap caused by the growth.
            player.ChooseColour(i);
            var chosen = RectTransform.Of(buttons[i].Owner).GetScreenRect();
            Assert.True(chosen.Intersect(title).IsEmpty, $"colour {i} at {chosen} covers the title at {title}");
            foreach (var other in buttons.Where(b => b != buttons[i]))
            {
                var rect = RectTransform.Of(other.Owner).GetScreenRect();
                Assert.True(chosen.Intersect(rect).IsEmpty, $"colour {i} at {chosen} touches {other.Name} at {rect}");
            }
        }
    }

    [Fact]
    public void AColourPressedTwiceStandsOutOnceAndAnotherTakesItsPlace()
    {
        using var harness = Open();
        var player = new WorkshopPlayer(harness);
        player.Click(GunAssemblyScreen.NextButton);
        var buttons = WorkshopPlayer.Screen.Owner.GetBehavioursInChildren<ColorObject>();
        // Measures the button as drawn at the moment of the call, scale included. The size taken
        // on the next line, before any choice, is therefore the resting size that later readings
        // are compared with.
        Vector2 Drawn(int i) => RectTransform.Of(buttons[i].Owner).GetScreenRect().Size;
        var size = Drawn(2);

        // The second press must leave the scale as it is. Were the factor multiplied in at each
        // press, the button would stand at its square and both checks below would fail.
        player.ChooseColour(2);
        player.ChooseColour(2);
        Assert.Equal(new Vector3(GunAssemblyScreen.ChosenColourScale), buttons[2].Transform.LocalScale);
        Assert.True(Vector2.Distance(size * GunAssemblyScreen.ChosenColourScale, Drawn(2)) < 0.01f, $"drawn {Drawn(2)}, not {GunAssemblyScreen.ChosenColourScale} × {size}");

        player.ChooseColour(4);
        // Choosing another colour must put the earlier one back to exactly its resting scale and
        // size, so no growth is left behind.
        Assert.Equal(Vector3.One, buttons[2].Transform.LocalScale);
        Assert.Equal(size, Drawn(2));
        Assert.Equal(new Vector3(GunAssemblyScreen.ChosenColourScale), buttons[4].Transform.LocalScale);

        // The chosen one alone wears its ring and its name stands lit, in the title too, for whoever tells colours apart by name.
        var panel = WorkshopPlayer.Screen.paintPanel;
        Assert.Equal([4], panel.Marks.Where(m => m.Ring.ActiveSelf).Select(m => m.Paint.colorID));
        harness.Step();
        Assert.Equal(("Crimson", "CRIMSON"), (panel.Marks[4].NameLabel.Text, panel.Title!.Text));
        Assert.NotEqual(panel.Marks[4].NameLabel.Colour, panel.Marks[2].NameLabel.Colour);
        Assert.Equal(8, buttons.Count);
        // Ids run from 0 to 7 in the order of the buttons, and each looks up a colour with that
        // same id. Id 8, one past the end, gives null instead of throwing.
        Assert.Equal(Enumerable.Range(0, 8), buttons.Select(b => WorkshopPlayer.Screen.GetColorForId(b.colorID)!.colorID));
        Assert.Null(WorkshopPlayer.Screen.GetColorForId(8));
    }

    [Fact]
    public void PlaceholderRowsGoInAtEitherEndAndReplaceTheWholeList()
    {
        using var harness = Open();
        var list = List;
        list.ShowList();

        // Seven receivers plus one placeholder at each end make nine, with the real parts keeping
        // their order in between. Removing one from each end must give back exactly the pool's own
        // names.
        list.OnAddItemRequested(atEnd: false);
        list.OnAddItemRequested(atEnd: true);
        Assert.Equal(9, list.ItemCount);
        Assert.Equal(
            [AssemblyScrollList.PlaceholderName, "M4 Lower", "AK Body"],
            list.Data.Take(3).Select(d => d.compName));
        Assert.Equal(AssemblyScrollList.PlaceholderName, list.Data[^1].compName);

        list.OnRemoveItemRequested(fromEnd: true);
        list.OnRemoveItemRequested(fromEnd: false);
        Assert.Equal(WorkshopPlayer.Manager.m_Pool_Receiver!.thisList.Select(c => c.compName), list.Data.Select(d => d.compName));

        // Replaces the real parts with five placeholders, all locked and all with index and id 0,
        // so ids no longer tell the rows apart.
        list.OnItemCountChangeRequested();
        Assert.Equal(5, list.ItemCount);
        Assert.All(list.Data, d => Assert.Equal((0, 0, false, AssemblyScrollList.PlaceholderStats), (d.index, d.id, d.isUnlocked, d.compStats)));
        // Six removals on five items, taken from the end and the start in turn. The first five
        // empty the list; the sixth meets an empty one and must leave the count at 0 without
        // throwing.
        for (int i = 0; i < 6; i++)
        {
            list.OnRemoveItemRequested(fromEnd: i % 2 == 0);
        }

        Assert.Equal(0, list.ItemCount);
    }

    /// <summary>
    /// The choice follows the shape of the screen: 1080 by 1920 is 0.5625 as wide as it is high and
    /// gets the strip, 1536 by 2048 is 0.75 and gets the side panel. Just one of the two is active
    /// at a time, and neither while the gun is being named.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1536, 2048, true)]
    public void WideScreensGetTheSidePanelAndPhonesTheStripWhichNamingHides(int width, int height, bool wide)
    {
        using var harness = Open(new HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        var screen = WorkshopPlayer.Screen;
        var player = new WorkshopPlayer(harness);
        (bool Title, bool Wide, bool Tight) Header() => (screen.compTitle!.IsActiveAndEnabled, screen.wideGo!.ActiveSelf, screen.tightGO!.ActiveSelf);

        Assert.Equal((true, wide, !wide), Header());
        Assert.All(screen.compAttibute.Concat(screen.compStatus), l => Assert.NotEqual(string.Empty, l!.Text));

        // Naming is about the whole gun, so the last part's name and value go away, and come back with the next gun.
        player.BuildShownParts(0);
        Assert.Equal((false, false, false), Header());
        // Leaving for home and entering again starts the next gun, which must bring back the title
        // and the same layout as before.
        player.Click(GunAssemblyScreen.HomeButton);
        harness.Step();
        player.OpenWorkshop();
        Assert.Equal((true, wide, !wide), Header());
    }

    [Fact]
    public void EachTileComparesItsStatWithTheFittedPartMarksThePartOnTheBenchAndCuesShowWhereMoreRowsLie()
    {
        using var harness = Open();
        var player = new WorkshopPlayer(harness);
        // Both helpers read rows 0 to 2 as they stand at the call, so the same lines serve before
        // and after another part is fitted.
        string[] Deltas() => [.. Enumerable.Range(0, 3).Select(i => WorkshopPlayer.RowOf(i).deltaText!.Text)];
        bool[] Marked() => [.. Enumerable.Range(0, 3).Select(i => WorkshopPlayer.RowOf(i).benchMark!.ActiveSelf)];

        player.Click(GunAssemblyScreen.CompListButton);
        harness.Step();
        Assert.Equal(["NOW", "+25", "+80"], Deltas());
        Assert.Equal([true, false, false], Marked());
        // At the top nothing lies before the first row, so only the cue for later rows shows. At
        // the far end it is the other way round.
        Assert.Equal((false, true), (List.moreBefore!.ActiveSelf, List.moreAfter!.ActiveSelf));

        List.ScrollBy(List.MaxScroll);
        harness.Step();
        Assert.Equal((true, false), (List.moreBefore.ActiveSelf, List.moreAfter.ActiveSelf));
        // Scrolling back by the same amount returns the list to the top, so that the tap on row 1
        // below lands on item 1.
        List.ScrollBy(-List.MaxScroll);
        harness.Step();

        // Another part fitted: the others now read against it.
        player.Input.Tap(WorkshopPlayer.RowCentre(1));
        Assert.Equal("AK Body", WorkshopPlayer.Shown.compName);
        player.Click(GunAssemblyScreen.CompListButton);
        harness.Step();
        // Each figure is the part's stat less that of the fitted part. Against part 0 the three
        // read 0, +25 and +80; with part 1 fitted, 25 comes off each, giving -25, 0 and 80 - 25 =
        // +55. The fitted part reads NOW in place of a zero.
        Assert.Equal(["-25", "NOW", "+55"], Deltas());
        Assert.Equal([false, true, false], Marked());
    }

    [Fact]
    public void TheCoverageBarFillsWithThePaintAndKeysAndNamesLabelEveryPaint()
    {
        using var harness = Open();
        var player = new WorkshopPlayer(harness);
        player.Click(GunAssemblyScreen.NextButton);
        var panel = WorkshopPlayer.Screen.paintPanel;
        Assert.Equal("0%", panel.CoverageText!.Text);
        // The key label sits in a child named "Key" of each paint button. Keys count from 1 while
        // colour ids count from 0, so colour 0 carries key 1 and colour 7 carries key 8.
        var keys = panel.Marks.Select(m => m.Paint.Owner.Transform.Find("Key")!.Owner.GetBehaviourInChildren<Label>()!.Text);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), keys);
        Assert.All(panel.Marks, m => Assert.False(string.IsNullOrWhiteSpace(m.NameLabel.Text)));

        player.ChooseColour(1);
        string halfway = string.Empty;
        // The callback samples the text while the spray is still going. The range of 40 to 60
        // leaves room for how much paint has landed by then, whereas the bar is read after the
        // spray has finished.
        player.Spray(player.OnPart(WorkshopPlayer.Shown), 2.6f, () => halfway = panel.CoverageText.Text);

        Assert.InRange(int.Parse(halfway.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 40, 60);
        Assert.True(panel.CoverageFill!.FillAmount > 0.95f, $"the bar stood at {panel.CoverageFill.FillAmount} as the paint completed");

        // The next part starts bare, with nothing chosen.
        player.WaitForCamera();
        player.Seat();
        Assert.Equal(("0%", "CHOOSE A PAINT"), (panel.CoverageText.Text, panel.Title!.Text));
        Assert.DoesNotContain(panel.Marks, m => m.Ring.ActiveSelf);
    }

    /// <summary>
    /// Fills are rounded to the nearest percent, not cut off: 1/12 is 8.33 and reads 8%, while
    /// 11/12 is 91.67 and reads 92%.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "0%")]
    [InlineData(1f / 12f, "8%")]
    [InlineData(0.5f, "50%")]
    [InlineData(7f / 12f, "58%")]
    [InlineData(11f / 12f, "92%")]
    [InlineData(1f, "100%")]
    public void ProgressReadsInWholePercents(float fill, string text)
    {
        Assert.Equal(text, GunAssemblyScreen.PercentText(fill));
    }

    /// <summary>
    /// Two portrait sizes of the same shape show whether the layout scales, and a landscape one
    /// shows whether it survives a much wider screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void ATilesNamePictureStatAndComparisonKeepApartInsideItsEdgeAndTheScrollCuesCoverNoPicture(int width, int height)
    {
        using var harness = Open(new HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        var player = new WorkshopPlayer(harness);
        player.Click(GunAssemblyScreen.CompListButton);
        harness.Step();
        // At least one cue must be showing, because the cue check below lets a hidden cue pass and
        // would otherwise prove nothing.
        Assert.True(List.moreAfter!.ActiveInHierarchy);

        for (int i = 0; i < 3; i++)
        {
            // The comparison is measured by the parent of its label, not by the text alone, so
            // whatever that parent draws around the text must keep clear too.
            var views = WorkshopPlayer.RowOf(i);
            var tile = views.Owner.GetBehaviour<RectTransform>()!.GetScreenRect();
            var parts = new Dictionary<string, UiRect>
            {
                ["name"] = views.titleText!.GetScreenRect(),
                ["picture"] = views.compImage!.GetScreenRect(),
                ["stat"] = views.statText!.GetScreenRect(),
                ["comparison"] = views.deltaText!.Owner.Transform.Parent!.Owner.GetBehaviour<RectTransform>()!.GetScreenRect(),
            };

            // A name as wide as the tile reads as cramped: every view keeps a margin inside the tile's edge.
            float margin = tile.Width * 0.04f;
            foreach (var (name, rect) in parts)
            {
                Assert.True(
                    rect.X >= tile.X + margin && rect.XMax <= tile.XMax - margin && rect.Y >= tile.Y && rect.YMax <= tile.YMax,
                    $"tile {i}'s {name} {rect} runs to the tile's edge {tile} at {width}x{height}");
            }

            foreach (var (a, ra) in parts)
            {
                // Comparing the keys by ordinal order takes each pair once and never a view with
                // itself, so four views give six pairs.
                foreach (var (b, rb) in parts.Where(p => string.CompareOrdinal(p.Key, a) > 0))
                {
                    Assert.True(ra.Intersect(rb).IsEmpty, $"tile {i}'s {a} {ra} overlaps its {b} {rb} at {width}x{height}");
                }
            }

            foreach (var cue in new[] { List.moreBefore!, List.moreAfter! })
            {
                var cueRect = cue.GetBehaviour<RectTransform>()!.GetScreenRect();
                Assert.True(!cue.ActiveInHierarchy || cueRect.Intersect(parts["picture"]).IsEmpty, $"{cue.Name} {cueRect} covers tile {i}'s picture at {width}x{height}");
            }
        }

        // Shut, the list takes its cues with it.
        player.Click(GunAssemblyScreen.CompListButton);
        harness.Step();
        Assert.False(List.moreBefore!.ActiveInHierarchy || List.moreAfter!.ActiveInHierarchy);
    }

    /// <summary>
    /// Returns a harness that stands in the workshop; the caller owns it and must dispose it. The
    /// player made here is only used to get there, and tests make another on the same harness. Null
    /// options leave the choice of screen to BootToHome.
    /// </summary>
    private static GameHarness Open(HarnessOptions? options = null)
    {
        var harness = GameRuns.BootToHome(options);
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        return harness;
    }

    /// <summary>
    /// Checks each visible row against the part whose index the list gives for it, so it holds at
    /// any scroll position. It expects a new profile, with items 0 to 2 unlocked and the rest
    /// locked.
    /// </summary>
    private static void AssertRowsMatchTheirParts()
    {
        var parts = WorkshopPlayer.Manager.m_Pool_Receiver!.thisList;
        // The locked parts in the order they will be unlocked, starting just after the last
        // unlocked one. A part's place here decides the level its row announces.
        var toUnlock = UnlockChain.Walk(WorkshopPlayer.Manager.lastUnlocked!.nextComp).ToList();
        int level = LocalDataManager.instance.PlayerLevel;
        // Without this an empty list would pass, since the loop would check nothing.
        Assert.NotEmpty(List.VisibleRows);
        foreach (var row in List.VisibleRows)
        {
            int item = List.GetRowIndex(row);
            bool unlocked = parts[item].isUnlocked;
            var views = row.GetBehaviour<CellViewsHolder>()!;
            Assert.Equal(item <= 2, unlocked);
            Assert.Equal(item, views.scrollObject!.id);
            Assert.Equal(unlocked, views.button!.Interactable);
            Assert.Equal(!unlocked, views.lockIcon!.ActiveSelf);
            Assert.Equal(unlocked ? GlobalClass.enableColor : GlobalClass.disableColor, views.compImage!.Colour);
            Assert.Same(parts[item].compImage!.Texture, views.compImage.Texture);
            Assert.Equal(parts[item].compName, views.titleText!.Text);
            // An unlocked part shows its stats, a locked one the level that opens it. At player
            // level 1 the first part in the chain reads LEVEL 2 and the third LEVEL 4, since 1 + 1
            // + 2 = 4.
            Assert.Equal(unlocked ? parts[item].compStats : $"LEVEL {level + 1 + toUnlock.IndexOf(parts[item])}", views.statText!.Text);
        }
    }
}
