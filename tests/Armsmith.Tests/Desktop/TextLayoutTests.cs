using Armsmith.Desktop.Drawing;

namespace Armsmith.Tests.Desktop;

/// <summary>How far a line that is too wide for its box is shrunk.</summary>
public class TextLayoutTests
{
    // Like a real font at whole pixel sizes: twenty wide letters whose advance rounds up, so width is not quite proportional.
    private static float TwentyWideLetters(float size) => 20f * MathF.Ceiling(MathF.Round(size) * 0.93f);

    [Theory]
    [InlineData(66f, 2000f, 66f)]
    [InlineData(66f, 1240f, 66f)]
    [InlineData(66f, 760f, 40f)]
    [InlineData(66f, 739f, 38f)]
    [InlineData(66f, 10f, TextLayout.MinSize)]
    [InlineData(66f, 0f, TextLayout.MinSize)]
    public void ALineTooWideTakesTheLargestWholeSizeThatFitsAndOneThatFitsKeepsItsSize(float size, float room, float expected)
    {
        float fitted = TextLayout.FittedSize(TwentyWideLetters, size, room);

        Assert.Equal(expected, fitted);
        if (fitted > TextLayout.MinSize && fitted < size)
        {
            Assert.True(TwentyWideLetters(fitted) <= room, "the shrunk line still runs past its box");
            Assert.True(TwentyWideLetters(fitted + 1f) > room, "the line was shrunk further than it had to be");
        }
    }
}
