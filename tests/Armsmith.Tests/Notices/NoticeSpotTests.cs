/*
 * Checks the search for a notice's resting height, given the rectangles of the controls on a
 * canvas whose y grows upwards. The table pairs screen layouts with the bottom edge expected, and
 * its test also confirms that the place found touches no control. The last test covers the other
 * result of Find: whether the place a notice already holds is still clear.
 */
using System.Numerics;
using Armsmith.Game.Notices;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Notices;

public sealed class NoticeSpotTests
{
    private static readonly Vector2 Canvas = new(1080f, 1920f);
    /// <summary>
    /// Centred on the canvas, it covers x from 140 to 940, so columns at 0 to 100 and 980 to 1080
    /// pass beside it.
    /// </summary>
    private static readonly Vector2 Notice = new(800f, 90f);

    // Controls as x, y, width, height in canvas units; the notice's expected bottom, or -1 for no room.
    public static TheoryData<string, float[][], float> Screens => new()
    {
        { "nothing to keep clear: the foot", [], NoticeSpot.EdgeMargin },
        { "buttons across the foot: just above them", [[60, 40, 960, 260]], 300f + NoticeSpot.Clearance },
        { "a foot too shallow for the notice is passed over", [[60, 60, 960, 100], [60, 260, 960, 200]], 460f + NoticeSpot.Clearance },
        { "controls beside the notice's width do not count", [[0, 0, 100, 1900], [980, 0, 100, 1900]], NoticeSpot.EdgeMargin },
        { "a band that reaches the top edge: still at its foot", [[60, 40, 960, 260], [60, 350, 960, 450]], 800f + NoticeSpot.Clearance },
        { "controls up to the upper half: at the top edge", [[60, 0, 960, 1100]], Canvas.Y - NoticeSpot.EdgeMargin - Notice.Y },
        {
            "a screen of controls up to the banner: under the banner",
            [[190, 70, 700, 170], [40, 322, 1000, 1236], [880, 1742, 124, 124]], 1742f - NoticeSpot.Clearance - Notice.Y
        },
        { "a tall free band low on the screen: at its foot", [[40, 56, 1000, 164], [24, 1566, 230, 124]], 220f + NoticeSpot.Clearance },
        { "no band has room", [[40, 0, 1000, 900], [40, 1000, 1000, 920]], -1f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ANoticeRestsInTheLowestBandClearOfEveryControl(string screen, float[][] controls, float expected)
    {
        var rects = controls.Select(c => new UiRect(c[0], c[1], c[2], c[3])).ToList();
        var found = NoticeSpot.Find(rects, Canvas, Notice, current: null, new(), out _);
        // A negative expectation stands for a null result. Otherwise the match is within 0.01:
        // controls reaching up to y 300 give 300 plus the clearance.
        Assert.True(expected < 0f ? found == null : found is { } y && MathF.Abs(y - expected) < 0.01f, $"{screen}: {found}");
        if (found is { } bottom)
        {
            var notice = new UiRect((Canvas.X - Notice.X) / 2f, bottom, Notice.X, Notice.Y);
            Assert.All(rects, rect => Assert.True(notice.Intersect(rect).IsEmpty, $"{screen}: the notice {notice} covers {rect}"));
        }
    }

    [Fact]
    public void ARestingPlaceIsStillClearUntilAControlReachesIntoIt()
    {
        var rects = new List<UiRect> { new(60, 400, 960, 200) };
        // Handed to both calls as the first one left it, so Find has to cope with a list that has
        // been used before.
        var scratch = new List<(float, float)>();
        // At 1000 the notice spans y 1000 to 1090, well above the control that ends at 600.
        NoticeSpot.Find(rects, Canvas, Notice, current: 1000f, scratch, out bool clear);
        Assert.True(clear);

        // Starts at y 1080, under the notice's top edge at 1090, and lies within its width.
        rects.Add(new UiRect(500, 1080, 80, 40));
        NoticeSpot.Find(rects, Canvas, Notice, current: 1000f, scratch, out clear);
        Assert.False(clear, "a control inside the clearance above the notice");
    }
}
