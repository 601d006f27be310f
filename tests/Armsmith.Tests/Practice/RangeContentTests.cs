/*
 * Checks that the range's content is read from its file and that Checked repairs faulty values.
 * Checked returns content in which bad parts are replaced from the built-in layout or by valid
 * values, and reports to the DevLog it is given. The tests compare its result with a new
 * RangeContent, which holds the built-in values, and count the log lines. No game is booted.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Practice;

public sealed class RangeContentTests
{
    [Fact]
    public void TheShippedRangeFileReadsCleanlyAsTheBuiltInLayout()
    {
        var log = new DevLog();

        var content = ContentFiles.Load<RangeContent>("range.json", log).Checked(log, 2);

        // An empty log shows that the values came from the file; a fallback would give equal
        // values but leave a line.
        Assert.Empty(log.Lines);
        var builtIn = new RangeContent();
        Assert.Equal(builtIn.Quadrants.Count, content.Quadrants.Count);
        for (int k = 0; k < builtIn.Quadrants.Count; k++)
        {
            Assert.Equal(builtIn.Quadrants[k], content.Quadrants[k]);
        }

        Assert.Equal((builtIn.Bullets, builtIn.HealthMeters, builtIn.HitLabels, builtIn.BulletSpeed), (content.Bullets, content.HealthMeters, content.HitLabels, content.BulletSpeed));
    }

    [Fact]
    public void FaultyTargetsAndQuadrantsAreReplacedWithALineEach()
    {
        var log = new DevLog();
        var builtIn = new RangeContent();
        // Three faults: a health of 1, an explosion of 7, and a quadrant whose only target is out
        // of reach at x = 1000.
        var faulty = builtIn with
        {
            Quadrants =
            [
                [new RangeTargetContent(0f, 1.4f, 1, 0), new RangeTargetContent(1f, 1.4f, 10, 7)],
                [new RangeTargetContent(1000f, 1.4f, 10, 0)],
                builtIn.Quadrants[2],
                builtIn.Quadrants[3],
            ],
        };

        var content = faulty.Checked(log, 2);

        // Faulty numbers are mended in place, 1 to 2 and 7 to 0, and the sound health of 10 is
        // kept. The unreachable quadrant is replaced whole.
        Assert.Equal([2L, 10L], content.Quadrants[0].Select(t => t.Health));
        Assert.Equal([0, 0], content.Quadrants[0].Select(t => t.Explosion));
        Assert.Equal(builtIn.Quadrants[1], content.Quadrants[1]);
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void ARingOfOtherThanFourQuadrantsFallsBackToTheBuiltInRing()
    {
        var log = new DevLog();

        var content = (new RangeContent() with { Quadrants = [[new RangeTargetContent(0f, 1f, 4, 0)]] }).Checked(log, 2);

        Assert.Equal(4, content.Quadrants.Count);
        // The ring is replaced as a whole, so there is one line and not one for each missing
        // quadrant.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Zero gives an empty list, two a list of nothing but spaces; both count as having no text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ResultHeadlinesWithoutAnyTextFallBackToTheBuiltInOnes(int blanks)
    {
        var log = new DevLog();
        var content = new RangeContent { Headlines = Enumerable.Repeat("  ", blanks).ToList() }.Checked(log, 2);

        Assert.Equal(new RangeContent().Headlines, content.Headlines);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void BlankHeadlinesAreDroppedAndTheRestKept()
    {
        var log = new DevLog();
        var content = new RangeContent { Headlines = ["", "DEAD ON!"] }.Checked(log, 2);

        Assert.Equal(["DEAD ON!"], content.Headlines);
        // Dropping a blank is silent as long as one headline with text is left.
        Assert.Empty(log.Lines);
    }
}
