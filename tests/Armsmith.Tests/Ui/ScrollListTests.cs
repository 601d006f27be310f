/*
 * Tests a scrolling list that makes row objects just for the items in its viewport and reuses them
 * as it moves. PartList overrides the two row hooks to record what the list asks for, and MakeList
 * builds one with a template row and a given item count. The tests then scroll by drag, wheel or
 * direct assignment and use AssertRowsShowTheirItems to compare each visible row's index, text and
 * position with the scroll position. Rows are 100 units long without spacing when vertical, so 100
 * items scroll at most 100 × 100 - 1000 = 9000 units.
 */
using System.Numerics;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Ui;

public class ScrollListTests
{
    // The list covers (0, 400)–(1080, 1400) on a 1080 × 1920 screen: ten 100-unit rows fit.
    private const float ListTop = 1400f;

    public sealed class PartList : ScrollList
    {
        /// <summary>
        /// Counts rows ever created, not rows alive, so it keeps growing when a reset destroys the
        /// old ones.
        /// </summary>
        public int RowsMade { get; private set; }

        /// <summary>
        /// Holds the last index filled into each row object; a reused row overwrites its entry.
        /// </summary>
        public Dictionary<SceneObject, int> Shown { get; } = new();

        public List<int> Clicked { get; } = new();

        protected override void CreateRow(SceneObject row)
        {
            RowsMade++;
            // The handler is attached once per row object, while the row later stands for other
            // items, so the index is looked up at the click and not captured here.
            row.GetBehaviour<Button>()!.OnClick += b => Clicked.Add(GetRowIndex(b.Owner));
        }

        protected override void FillRow(SceneObject row, int index)
        {
            Shown[row] = index;
            row.FindChild("Title")!.GetBehaviour<Label>()!.Text = $"Part {index}";
        }
    }

    /// <summary>
    /// The template needs a Button and a child called Title, since PartList looks for both on its
    /// rows. It is assigned before ResetItems, which needs it to make rows.
    /// </summary>
    private static (UiFixture Ui, PartList List) MakeList(int items, ScrollDirection direction = ScrollDirection.Vertical)
    {
        var ui = new UiFixture();
        var list = ui.Add<PartList>("PartList", 0f, 400f, 1080f, 1000f);
        list.Direction = direction;
        var content = ui.Add<Image>("Content", 0f, 0f, 0f, 0f, list.Owner);
        var template = ui.Add<Button>("Row", 0f, 0f, direction == ScrollDirection.Vertical ? 1080f : 200f, direction == ScrollDirection.Vertical ? 100f : 1000f, content.Owner);
        ui.Add<Label>("Title", 0f, 0f, 100f, 50f, template.Owner);
        list.RowTemplate = template.Owner;
        list.ResetItems(items);
        ui.Frame();
        return (ui, list);
    }

    /// <summary>
    /// With no visible rows the loop compares nothing, so tests check the row count separately.
    /// </summary>
    private static void AssertRowsShowTheirItems(PartList list)
    {
        float stride = list.EffectiveRowSize + list.Spacing;
        for (int i = 0; i < list.VisibleRows.Count; i++)
        {
            var row = list.VisibleRows[i];
            int index = list.FirstVisibleIndex + i;
            Assert.Equal(index, list.GetRowIndex(row));
            Assert.Equal(index, list.Shown[row]);
            Assert.Equal($"Part {index}", row.FindChild("Title")!.GetBehaviour<Label>()!.Text);
            // Y points up, so later rows lie lower: at scroll position 5000, item 52 has its top
            // at 1400 - (5200 - 5000) = 1200.
            float expectedTop = ListTop - ((index * stride) - list.ScrollPosition);
            Assert.Equal(expectedTop, row.GetBehaviour<RectTransform>()!.GetScreenRect().YMax, 2);
        }
    }

    [Fact]
    public void OnlyTheRowsInTheViewportExist()
    {
        var (_, list) = MakeList(100);
        Assert.Equal(10, list.VisibleRows.Count);
        Assert.Equal(10, list.RowsMade);
        Assert.Equal(0, list.FirstVisibleIndex);
        Assert.False(list.RowTemplate!.ActiveSelf);
        AssertRowsShowTheirItems(list);
    }

    /// <summary>
    /// Each pass drags 30 × 30 = 900 units, so twelve passes ask for 10800 and run into the end at
    /// 9000. A position between two rows shows parts of eleven, hence 10 or 11. Every press lands
    /// on a row's button, but the drag must keep it from counting as a click.
    /// </summary>
    [Fact]
    public void DraggingThroughTheWholeListReusesRowsAndNeverClicks()
    {
        var (ui, list) = MakeList(100);
        for (int pass = 0; pass < 12; pass++)
        {
            ui.Press(new Vector2(540f, 450f));
            for (int step = 1; step <= 30; step++)
            {
                ui.MoveTo(new Vector2(540f, 450f + (step * 30f)));
                AssertRowsShowTheirItems(list);
                Assert.InRange(list.VisibleRows.Count, 10, 11);
            }

            ui.Release(new Vector2(540f, 1350f));
        }

        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        Assert.Equal(9000f, list.MaxScroll);
        Assert.Equal(90, list.FirstVisibleIndex);
        Assert.InRange(list.RowsMade, 10, 11);
        Assert.Equal(list.RowsMade, list.RowObjectCount);
        Assert.Empty(list.Clicked);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointerAndTheEndsClamp()
    {
        var (ui, list) = MakeList(100);
        ui.Scene.Input.MovePointer(new Vector2(540f, 900f));
        ui.Scene.Input.Scroll(-3f);
        ui.Frame();
        // Three notches down move 360 units, 120 each; ten notches up would then reach -840 and
        // are clamped to 0.
        Assert.Equal(360f, list.ScrollPosition);
        AssertRowsShowTheirItems(list);

        ui.Scene.Input.Scroll(10f);
        ui.Frame();
        Assert.Equal(0f, list.ScrollPosition);

        // Over nothing, the wheel does nothing.
        ui.Scene.Input.MovePointer(new Vector2(540f, 1700f));
        ui.Scene.Input.Scroll(-3f);
        ui.Frame();
        Assert.Equal(0f, list.ScrollPosition);

        ui.Drag(new Vector2(540f, 900f), new Vector2(540f, 300f));
        Assert.Equal(0f, list.ScrollPosition);
        list.ScrollPosition = 1e6f;
        Assert.Equal(9000f, list.ScrollPosition);
    }

    /// <summary>
    /// Item 99 would need position 9900, past the limit of 9000, so item 90 ends up on top. No
    /// frame is run after ScrollTo, so the rows must be refreshed by the call itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(50, 5000f, 50)]
    [InlineData(99, 9000f, 90)]
    [InlineData(-4, 0f, 0)]
    public void ScrollToBringsAnItemToTheTopAsFarAsTheContentAllows(int index, float position, int firstVisible)
    {
        var (_, list) = MakeList(100);
        list.ScrollTo(index);
        Assert.Equal(position, list.ScrollPosition);
        Assert.Equal(firstVisible, list.FirstVisibleIndex);
        AssertRowsShowTheirItems(list);
    }

    [Fact]
    public void AnEmptyListHasNoRowsAndAShortOneCannotScroll()
    {
        var (ui, list) = MakeList(0);
        Assert.Empty(list.VisibleRows);
        Assert.Equal(0, list.RowsMade);
        Assert.Equal(-1, list.FirstVisibleIndex);

        list.ResetItems(3);
        ui.Drag(new Vector2(540f, 1300f), new Vector2(540f, 500f));
        Assert.Equal(3, list.VisibleRows.Count);
        // Three rows fill 300 of 1000 units; the limit is 0, not -700.
        Assert.Equal(0f, list.MaxScroll);
        Assert.Equal(0f, list.ScrollPosition);
    }

    [Fact]
    public void ResetMakesFreshRowsWhileChangingTheCountKeepsThem()
    {
        var (ui, list) = MakeList(100);
        list.ScrollTo(95);
        var before = list.VisibleRows.ToList();

        // Four items leave nothing to scroll, so the position falls back from 9000 to 0. Four of
        // the ten rows stay in use and the other six are kept inactive for reuse.
        list.SetItemCount(4);
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(4, list.VisibleRows.Count);
        Assert.All(list.VisibleRows, r => Assert.Contains(r, before));
        Assert.Equal(10, list.RowObjectCount);
        Assert.Equal(6, before.Count(r => !r.ActiveSelf));
        AssertRowsShowTheirItems(list);

        list.ResetItems(2);
        Assert.All(before, r => Assert.True(r.IsDestroyed));
        // Ten rows from the first fill plus two fresh ones after the reset.
        Assert.Equal(12, list.RowsMade);
        AssertRowsShowTheirItems(list);

        // The range runs past the two items, so the call is logged and removes nothing, not even
        // the item it could reach.
        list.RemoveItems(1, 5);
        Assert.True(ui.Scene.Log.Contains("cannot remove"));
        Assert.Equal(2, list.ItemCount);
    }

    [Fact]
    public void ATapThatStaysWithinTheThresholdClicksTheRowsButton()
    {
        var (ui, list) = MakeList(100);
        list.ScrollTo(20);

        // The press is 150 units below the list's top, inside the second visible row, which is
        // item 21 at scroll position 2000. Moving 8 units on each axis is too little to start a
        // drag.
        ui.Press(new Vector2(540f, 1250f));
        ui.MoveTo(new Vector2(548f, 1258f));
        ui.Release(new Vector2(548f, 1258f));

        Assert.Equal(new[] { 21 }, list.Clicked);
        Assert.Equal(2000f, list.ScrollPosition);
    }

    [Fact]
    public void RowsAreClippedToTheViewportForDrawingAndForThePointer()
    {
        var (ui, list) = MakeList(100);
        list.ScrollPosition = 50f;
        var items = ui.Ui.BuildDrawList();

        // At position 50, item 10 spans y 350 to 450, and the viewport ends at 400. A point at 380
        // is therefore on the row but hits nothing, while 420 hits it.
        var row10 = list.GetRow(10)!;
        var item = items.Single(i => i.Widget.Owner == row10);
        Assert.True(item.Clipped);
        Assert.Equal(list.GetScreenRect(), item.ClipRect);
        Assert.False(items[list.DrawOrder].Clipped);

        Assert.Null(ui.Ui.Raycast(new Vector2(540f, 380f)));
        Assert.Same(row10, ui.Ui.Raycast(new Vector2(540f, 420f))!.Owner);
    }

    [Fact]
    public void AHorizontalListRunsLeftToRightAndDraggingLeftShowsLaterRows()
    {
        var (ui, list) = MakeList(20, ScrollDirection.Horizontal);
        // 1080 / 200 is 5.4, so a sixth row is partly in view.
        Assert.Equal(6, list.VisibleRows.Count);

        ui.Drag(new Vector2(900f, 900f), new Vector2(600f, 900f));

        Assert.Equal(300f, list.ScrollPosition, 2);
        Assert.Equal(1, list.FirstVisibleIndex);
        for (int i = 0; i < list.VisibleRows.Count; i++)
        {
            var row = list.VisibleRows[i];
            int index = list.FirstVisibleIndex + i;
            Assert.Equal(index, list.Shown[row]);
            Assert.Equal((index * 200f) - 300f, row.GetBehaviour<RectTransform>()!.GetScreenRect().X, 2);
        }
    }

    /// <summary>
    /// The reset, the scroll and the frame each give the list a chance to complain, but just one
    /// log line may result.
    /// </summary>
    [Fact]
    public void AListWithoutATemplateSaysSoOnce()
    {
        var ui = new UiFixture();
        var list = ui.Add<PartList>("Broken", 0f, 0f, 500f, 500f);
        list.ResetItems(10);
        list.ScrollPosition = 100f;
        ui.Frame();
        Assert.Empty(list.VisibleRows);
        Assert.Single(ui.Scene.Log.Lines, l => l.Text.Contains("no row template"));
    }
}
