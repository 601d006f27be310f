/*
 * Checks how NumberHandler shortens big amounts to texts such as 1.235M, and how configured limits
 * choose suffix and decimals above the fixed bands. Create builds the handler in a scene and
 * launches it, which loads the limits into static fields; GetString then reads those fields.
 * Patterned gives limits that continue the fixed bands, and single tests replace some of them to
 * see the fallback and the log. Tests that skip Create run on the limits ResetStatics leaves.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Content;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Economy;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Economy;

[Collection("Game")]
public sealed class NumberHandlerTests : IDisposable
{
    /// <summary>
    /// The limits are static and outlive a test, so they are reset before and after each one;
    /// otherwise one test's bands would format another's amounts.
    /// </summary>
    public NumberHandlerTests() => NumberHandler.ResetStatics();

    public void Dispose() => NumberHandler.ResetStatics();

    /// <summary>
    /// The second argument fixes the decimals and keeps trailing zeros, but amounts under 1000 stay
    /// whole. The suffix is chosen before rounding, so 999995 shows as 1000.00K and not as 1.00M.
    /// </summary>
    [Theory]
    [InlineData("2088000", "2.09M")]
    [InlineData("83520000", "83.52M")]
    [InlineData("3600", "3.60K")]
    [InlineData("999995", "1000.00K")]
    [InlineData("950", "950")]
    public void AmountsShownSideBySideCanKeepOneNumberOfDecimals(string amount, string text)
    {
        Assert.Equal(text, NumberHandler.GetString(BigInteger.Parse(amount, CultureInfo.InvariantCulture), 2));
    }

    /// <summary>
    /// One integer digit gets up to three decimals, two get two and three get one, with trailing
    /// zeros dropped: 12345 is 12.345K and rounds to 12.35K. Band and decimals are settled before
    /// rounding, so 999950 becomes 1000K.
    /// </summary>
    [Theory]
    // The worked examples, limits continuing the fixed bands.
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1001", "1.001K")]
    [InlineData("1234", "1.234K")]
    [InlineData("1500", "1.5K")]
    [InlineData("9999", "9.999K")]
    [InlineData("10000", "10K")]
    [InlineData("12345", "12.35K")]
    [InlineData("20000", "20K")]
    [InlineData("99994", "99.99K")]
    [InlineData("99995", "100K")]
    [InlineData("123456", "123.5K")]
    [InlineData("999949", "999.9K")]
    [InlineData("999950", "1000K")]
    [InlineData("1000000", "1M")]
    [InlineData("1234567", "1.235M")]
    [InlineData("9999999", "10M")]
    [InlineData("1234567890", "1.235B")]
    [InlineData("123456789012345678", "123.5Qa")]
    [InlineData("10^18", "1Qi")]
    [InlineData("10^33", "1Dc")]
    [InlineData("12345678901234567890123456789012345", "12.35Dc")]
    [InlineData("10^36", "1000Dc")]
    [InlineData("-5000", "-5000")]
    // Negatives of any size in full.
    [InlineData("-1", "-1")]
    [InlineData("-999999", "-999999")]
    [InlineData("-10^40", "-10000000000000000000000000000000000000000")]
    // Halves go up, anything less goes down.
    [InlineData("1005", "1.005K")]
    [InlineData("10004", "10K")]
    [InlineData("10005", "10.01K")]
    [InlineData("100049", "100K")]
    [InlineData("100050", "100.1K")]
    // Carries that grow the integer part but stay in the band and suffix.
    [InlineData("999999999999", "1000B")]
    [InlineData("999999999999999999", "1000Qa")]
    [InlineData("999999999999999999999", "1000Qi")]
    [InlineData("999999999999999999999999999999999999", "1000Dc")]
    // An amount equal to a configured limit starts the next band.
    [InlineData("10^19", "10Qi")]
    [InlineData("10^21", "1Sx")]
    [InlineData("1234567890123456789012", "1.235Sx")]
    [InlineData("10^24", "1Sp")]
    [InlineData("10^27", "1Oc")]
    [InlineData("10^30", "1No")]
    [InlineData("10^32", "100No")]
    public void FormatsAmounts(string amount, string expected)
    {
        Create(Patterned());
        Assert.Equal(expected, NumberHandler.GetString(Amount(amount)));
    }

    [Fact]
    public void HugeAmountsKeepEveryIntegerDigit()
    {
        Create(Patterned());
        // 10^400 over 10^33 leaves 10^367, a 1 with 367 zeros. That is beyond the range of a
        // double, so the integer part has to be computed with BigInteger.
        Assert.Equal("1" + new string('0', 367) + "Dc", NumberHandler.GetString(BigInteger.Pow(10, 400)));
        Assert.Equal("-1" + new string('0', 400), NumberHandler.GetString(-BigInteger.Pow(10, 400)));
    }

    /// <summary>
    /// A list's three limits end the ranges shown with three, two and one decimals. With the first
    /// at 5 * 10^19, 12345678901234567890 still gets three decimals, and 2 * 10^21 stays in Qi
    /// because that list now ends at 5 * 10^21. An amount equal to the last limit moves on, as 5 *
    /// 10^33 does.
    /// </summary>
    [Theory]
    [InlineData("12345678901234567890", "12.346Qi")]
    [InlineData("49999999999999999999", "50Qi")]
    [InlineData("2000000000000000000000", "2000Qi")]
    [InlineData("4000000000000000000000000000000000", "4000No")]
    [InlineData("5000000000000000000000000000000000", "5Dc")]
    public void ConfiguredLimitsChooseTheBand(string amount, string expected)
    {
        // Every limit five times the one that continues the fixed bands.
        var bands = Patterned();
        foreach (var list in Lists(bands))
        {
            for (int k = 0; k < 3; k++)
            {
                // The limits are powers of ten written out, so replacing the leading 1 with a 5
                // multiplies them by five.
                list[k] = "5" + list[k][1..];
            }
        }

        Create(bands);
        Assert.Equal(expected, NumberHandler.GetString(Amount(amount)));
    }

    [Fact]
    public void ZeroLimitsAreSkipped()
    {
        // No positive amount lies below a zero limit, so the whole Qi band is passed over and
        // 10^18 shows as 0.001Sx. Zero is a readable number, hence the empty log.
        var log = Create(Patterned() with { Quintillion = new() { "0", "0", "0" } });
        Assert.Empty(log.Lines);
        Assert.Equal("0.001Sx", NumberHandler.GetString(BigInteger.Pow(10, 18)));
        Assert.Equal("1Sx", NumberHandler.GetString(BigInteger.Pow(10, 21)));
    }

    /// <summary>
    /// Only plain digits are accepted: a leading space, an exponent, a decimal point, empty text
    /// and null all count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("12x")]
    [InlineData("")]
    [InlineData(" 100000000000000000000000")]
    [InlineData("1e23")]
    [InlineData("1.5")]
    [InlineData(null)]
    public void AnUnreadableLimitLogsOnceAndContinuesTheBands(string? text)
    {
        var log = Create(Patterned() with { Sextillion = new() { "50000000000000000000000", text!, "5000000000000000000000000" } });

        Assert.Contains("rngSextillion[1]", Assert.Single(log.Lines).Text);
        // Only the bad entry is replaced, by its place in the fixed pattern (10^23). Its
        // neighbours keep their configured values.
        Assert.Equal(new[] { BigInteger.Parse("50000000000000000000000"), BigInteger.Pow(10, 23), BigInteger.Parse("5000000000000000000000000") }, NumberHandler.m_Sextillion);
        Assert.Equal(BigInteger.Pow(10, 33), NumberHandler.m_Nonillion[2]);
    }

    [Fact]
    public void ShortListsLogOnceEachAndFallBackToTheFixedPattern()
    {
        var log = Create(Patterned() with { Nonillion = new() { "50000000000000000000000000000000" }, Octillion = new() });

        // One line per short list, not per missing entry: Nonillion lacks two and Octillion three.
        // Entries that are present are kept.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Text.Contains("rngNonillion", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Text.Contains("rngOctillion", StringComparison.Ordinal));
        Assert.Equal(new[] { BigInteger.Parse("50000000000000000000000000000000"), BigInteger.Pow(10, 32), BigInteger.Pow(10, 33) }, NumberHandler.m_Nonillion);
        Assert.Equal(new[] { BigInteger.Pow(10, 28), BigInteger.Pow(10, 29), BigInteger.Pow(10, 30) }, NumberHandler.m_Octillion);
    }

    [Fact]
    public void NothingConfiguredStillFormatsEveryBand()
    {
        var log = Create(new NumberBands());
        // One line for each of the five lists that are read; the sixth, Decillion, is not among
        // them.
        Assert.Equal(5, log.Lines.Count);
        Assert.Equal("1Qi", NumberHandler.GetString(BigInteger.Pow(10, 18)));
        Assert.Equal("12.35No", NumberHandler.GetString(BigInteger.Parse("12345000000000000000000000000000")));
        Assert.Equal("1Dc", NumberHandler.GetString(BigInteger.Pow(10, 33)));
    }

    [Fact]
    public void TheDecillionListIsNotRead()
    {
        var log = Create(Patterned() with { Decillion = new() { "not a number" } });
        Assert.Empty(log.Lines);
        // Dc is the last suffix and has no upper limit, so larger amounts just grow their integer
        // part.
        Assert.Equal("1Dc", NumberHandler.GetString(BigInteger.Pow(10, 33)));
    }

    [Fact]
    public void ResetStaticsForgetsTheSceneLimits()
    {
        Create(Patterned() with { Quintillion = new() { "2", "3", "4" } });
        // All three limits lie far below the amount, so Qi is passed over and the value is shown
        // as 0.006 of the next suffix.
        Assert.Equal("0.006Sx", NumberHandler.GetString(BigInteger.Parse("6123400000000000000")));

        NumberHandler.ResetStatics();
        Assert.Equal("6.123Qi", NumberHandler.GetString(BigInteger.Parse("6123400000000000000")));
    }

    /// <summary>
    /// A text longer than the given length gives an empty result and is not cut; null gives an
    /// empty one too.
    /// </summary>
    [Theory]
    [InlineData("999", 3, "999")]
    [InlineData("1.5K", 3, "")]
    [InlineData("1.5K", 4, "1.5K")]
    [InlineData("", 0, "")]
    [InlineData("1", 0, "")]
    [InlineData(null, 3, "")]
    public void TextFormKeepsOnlyShortTexts(string? text, int length, string expected) =>
        Assert.Equal(expected, NumberHandler.GetString(text, length));

    [Fact]
    public void GermanLocaleWritesADecimalComma()
    {
        Create(Patterned());
        WithCulture(new CultureInfo("de-DE"), () =>
        {
            Assert.Equal("1,5K", NumberHandler.GetString(1500));
            Assert.Equal("12,35M", NumberHandler.GetString(12345678));
            // Dropping the trailing zeros must take the decimal comma with them.
            Assert.Equal("1K", NumberHandler.GetString(1000));
            Assert.Equal("-5000", NumberHandler.GetString(-5000));
        });
    }

    [Fact]
    public void SeparatorOfAnyLengthAndAPlainMinus()
    {
        Create(Patterned());
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // A separator of two characters catches code that assumes one when it trims zeros. The
        // culture's own minus sign must not appear in the result.
        culture.NumberFormat.NumberDecimalSeparator = "::";
        culture.NumberFormat.NegativeSign = "\u2212";
        WithCulture(culture, () =>
        {
            Assert.Equal("1::234K", NumberHandler.GetString(1234));
            Assert.Equal("12::35Dc", NumberHandler.GetString(BigInteger.Parse("12345678901234567890123456789012345")));
            Assert.Equal("-1234", NumberHandler.GetString(-1234));
        });
    }

    private static DevLog Create(NumberBands bands)
    {
        var scene = new Scene();
        GameBuilder.BuildNumberHandler(scene, bands);
        // The limits are taken up by launching the scene, so GetString may be checked only after
        // this. Callers get the log, where rejected limits are reported.
        scene.Launch();
        return scene.Log;
    }

    /// <summary>Every limit where the fixed bands would put it.</summary>
    private static NumberBands Patterned()
    {
        var bands = new NumberBands();
        var lists = Lists(bands);
        for (int table = 0; table < lists.Length; table++)
        {
            for (int k = 0; k < 3; k++)
            {
                // Table 0 gets 10^19 to 10^21 and table 4 gets 10^31 to 10^33, so the exponent
                // depends on the order in which Lists returns them.
                lists[table].Add(BigInteger.Pow(10, 19 + 3 * table + k).ToString(CultureInfo.InvariantCulture));
            }
        }

        return bands;
    }

    /// <summary>
    /// Returns the bands' own lists, so adding to or editing them changes the bands. The order must
    /// stay ascending for Patterned.
    /// </summary>
    private static List<string>[] Lists(NumberBands bands) =>
        new[] { bands.Quintillion, bands.Sextillion, bands.Septillion, bands.Octillion, bands.Nonillion };

    /// <summary>Decimal text, or "10^n" / "-10^n" for long powers of ten.</summary>
    private static BigInteger Amount(string text)
    {
        // The position also tells the sign: 0 for "10^18", 1 for "-10^40", and -1 for plain
        // digits.
        int power = text.IndexOf("10^", StringComparison.Ordinal);
        if (power < 0)
        {
            return BigInteger.Parse(text, CultureInfo.InvariantCulture);
        }

        var value = BigInteger.Pow(10, int.Parse(text[(power + 3)..], CultureInfo.InvariantCulture));
        return power > 0 ? -value : value;
    }

    private static void WithCulture(CultureInfo culture, Action body)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            body();
        }
        finally
        {
            // Restored even when an assertion in the body throws, so the culture does not leak
            // into later tests on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
