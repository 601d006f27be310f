/*
 * Checks how palette data turns into paint swatches: a palette is loaded or built in memory,
 * `Swatches(log)` converts its colours, and the dev log shows what was turned down. Each log is
 * created inside the test that reads it, so a line count refers to that test alone. One test skips
 * the palette and puts a single swatch on a scene object to read back the component.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Content;

[Collection("Game")]
public sealed class PaletteContentTests
{
    [Fact]
    public void TheRealPaletteHasEightTwoColourPaintsWithIdsZeroToSeven()
    {
        var log = new DevLog();

        // One log serves both loading and conversion, so the empty check below covers both steps.
        var swatches = PaletteContent.Load(log).Swatches(log);

        Assert.Empty(log.Lines);
        Assert.Equal(Enumerable.Range(0, 8), swatches.Select(s => s.Id));
        Assert.All(swatches, s => Assert.NotEqual(s.First, s.Second));
        Assert.All(swatches, s => Assert.False(string.IsNullOrWhiteSpace(s.Name)));
        Assert.Equal(8, swatches.Select(s => s.First).Distinct().Count());
    }

    [Fact]
    public void APaintGoesOnItsButtonAsAColourObject()
    {
        var scene = new Scene();
        var button = scene.CreateObject("Colour 3");

        var colour = new PaintSwatch(3, "Crimson", Rgba.FromBytes(165, 28, 48), Rgba.Black).AddTo(button);

        Assert.Same(colour, button.GetBehaviour<Armsmith.Game.Assembly.ColorObject>());
        Assert.Equal((3, Rgba.FromBytes(165, 28, 48), Rgba.Black), (colour.colorID, colour.firstColor, colour.secondColor));
    }

    /// <summary>
    /// The leading '#', letter case and outer blanks do not matter. Six digits give alpha 255; a
    /// fourth pair sets it, as hex 80 gives 128.
    /// </summary>
    [Theory]
    [InlineData("#1F4E9C", 31, 78, 156, 255)]
    [InlineData("1f4e9c80", 31, 78, 156, 128)]
    [InlineData(" #FFFFFF ", 255, 255, 255, 255)]
    public void ColoursAreReadFromHexText(string hex, byte r, byte g, byte b, byte a)
    {
        var log = new DevLog();

        var swatch = new PaletteContent { Colours = [new PaintColour { Id = 1, Name = "x", First = hex, Second = hex }] }.Swatches(log).Single();

        Assert.Equal(Rgba.FromBytes(r, g, b, a), swatch.First);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ARepeatedIdIsDroppedAndABadColourIsGreyEachWithOneLine()
    {
        var log = new DevLog();
        var palette = new PaletteContent
        {
            Colours =
            [
                new PaintColour { Id = 0, Name = "Good", First = "#000000", Second = "#FFFFFF" },
                new PaintColour { Id = 0, Name = "Twin", First = "#111111", Second = "#222222" },
                new PaintColour { Id = 1, Name = "Smudge", First = "#12345", Second = "#FFFFFF" },
            ],
        };

        var swatches = palette.Swatches(log);

        // The first entry with an id wins, so Twin yields no swatch. Smudge keeps its place at
        // index 1, with grey standing in for its five-digit first colour.
        Assert.Equal([0, 1], swatches.Select(s => s.Id));
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f), swatches[1].First);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("'Twin' repeats an id", log.Lines[0].Text);
        Assert.Contains("'#12345' is not a colour", log.Lines[1].Text);
    }

    [Fact]
    public void WithoutTheFileThereIsOneGunmetalPaint()
    {
        var log = new DevLog();

        var swatches = PaletteContent.Load(log, Path.Combine(Path.GetTempPath(), "armsmith-no-such-folder")).Swatches(log);

        Assert.Equal("Gunmetal", Assert.Single(swatches).Name);
        Assert.Single(log.Lines);
    }
}
