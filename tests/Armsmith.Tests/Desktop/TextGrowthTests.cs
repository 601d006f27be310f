using Armsmith.Desktop.Drawing;

namespace Armsmith.Tests.Desktop;

public class TextGrowthTests
{
    [Theory]
    [InlineData(40f, 1f, 100f, 40f)]
    [InlineData(40f, 1.5f, 100f, 60f)]
    [InlineData(40f, 1.25f, 100f, 50f)]
    [InlineData(40f, 1.5f, 50f, 50f)]
    [InlineData(40f, 1.5f, 30f, 40f)]
    [InlineData(19f, 1.5f, 24f, 24f)]
    [InlineData(19f, 1.25f, 24f, 23.75f)]
    public void OneLineGrowsWithTheScaleUpToItsBoxHeightAndNeverBelowItsOwnSize(float size, float scale, float box, float expected) =>
        Assert.Equal(expected, TextGrowth.SizeFor(size, scale, box, wrap: false, _ => 1), 3);

    // A text that breaks into more lines as it grows: one line up to 45 px, two up to 55, three beyond.
    private static int Lines(float size) => size <= 45f ? 1 : size <= 55f ? 2 : 3;

    [Theory]
    [InlineData(300f, 60f)]
    [InlineData(140f, 55f)]
    [InlineData(60f, 45f)]
    [InlineData(20f, 40f)]
    public void WrappedTextTakesTheLargestStepWhoseLinesStillFitTheBox(float box, float expected) =>
        Assert.Equal(expected, TextGrowth.SizeFor(40f, 1.5f, box, wrap: true, Lines), 3);

    // Box width and height, the line's width at its own size, and the width the grown line may take.
    [Theory]
    [InlineData(230f, 90f, 150f, 184f)]
    [InlineData(230f, 90f, 200f, 200f)]
    [InlineData(230f, 90f, 260f, 230f)]
    [InlineData(480f, 24f, 100f, 456f)]
    [InlineData(180f, 50f, 175f, 175f)]
    public void AGrownLineKeepsClearOfItsBoxEndsButNeverShrinksBelowItsOwnWidth(float width, float height, float own, float expected)
    {
        float room = TextGrowth.Room(width, height, own);
        Assert.Equal(expected, room, 3);
        Assert.InRange(room, 0f, width);
    }
}
