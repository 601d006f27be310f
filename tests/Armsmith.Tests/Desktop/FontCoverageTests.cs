/*
 * Checks what FontCoverage reads out of a font file: which code points its character map can draw,
 * and null for bytes that are no font. The font cases use system fonts, and a case whose font is
 * not installed returns early and passes.
 */
using Armsmith.Desktop.Drawing;

namespace Armsmith.Tests.Desktop;

/// <summary>The character maps that decide whether a character comes from the text font, the symbol font or a box.</summary>
public class FontCoverageTests
{
    private const string TextFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string SymbolFont = "/usr/share/fonts/truetype/ancient-scripts/Symbola_hint.ttf";

    [Theory]
    [InlineData(TextFont, "Zoë's Gün №1", true)]
    [InlineData(TextFont, "🔫", false)]
    [InlineData(SymbolFont, "🔫☂", true)]
    [InlineData(SymbolFont, "\U0010FFFD", false)]
    public void TheCharacterMapSaysWhichCharactersAFontDraws(string font, string text, bool drawn)
    {
        if (!File.Exists(font))
        {
            return;
        }

        var coverage = FontCoverage.Read(File.ReadAllBytes(font));

        Assert.NotNull(coverage);
        // Walks code points, not chars: 🔫 is two UTF-16 chars but one rune, U+1F52B, and the map
        // is asked for that single value.
        foreach (var rune in text.EnumerateRunes())
        {
            Assert.True(coverage.Has(rune.Value) == drawn, $"U+{rune.Value:X4} in {Path.GetFileName(font)}");
        }
    }

    /// <summary>
    /// Empty input and a six-byte stub both have to give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9 })]
    public void AFileThatIsNoFontHasNoCoverage(byte[] bytes) => Assert.Null(FontCoverage.Read(bytes));
}
