/*
 * Checks how amounts are written in each of the four notations, how the locale changes the
 * separators, and which names are accepted as notations. The notation is static state of the
 * number formatter and the culture belongs to the running thread, so the constructor starts from
 * reset statics and Dispose puts both back. No scene is launched here, which means the formatter
 * works with its built-in limits.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Economy;

namespace Armsmith.Tests.Economy;

[Collection("Game")]
public sealed class NotationTests : IDisposable
{
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    public NotationTests() => NumberHandler.ResetStatics();

    public void Dispose()
    {
        CultureInfo.CurrentCulture = savedCulture;
        NumberHandler.ResetStatics();
    }

    /// <summary>
    /// Scientific keeps two decimals and engineering three significant digits, with trailing zeros
    /// dropped. Rounding can carry: 99950 is 99.95e3, which becomes 100e3 in engineering and 1e5 in
    /// scientific, while 999500 moves on to 1e6 in both. Suffixes write negatives in full without
    /// grouping, unlike the other three.
    /// </summary>
    [Theory]
    //          amount        Suffixes     Scientific   Engineering  Full
    [InlineData("0",          "0",         "0",         "0",         "0")]
    [InlineData("7",          "7",         "7",         "7",         "7")]
    [InlineData("999",        "999",       "999",       "999",       "999")]
    [InlineData("1000",       "1K",        "1e3",       "1e3",       "1,000")]
    [InlineData("1234",       "1.234K",    "1.23e3",    "1.23e3",    "1,234")]
    [InlineData("1235",       "1.235K",    "1.24e3",    "1.24e3",    "1,235")]
    [InlineData("12345",      "12.35K",    "1.23e4",    "12.3e3",    "12,345")]
    [InlineData("123456",     "123.5K",    "1.23e5",    "123e3",     "123,456")]
    [InlineData("99950",      "99.95K",    "1e5",       "100e3",     "99,950")]
    [InlineData("999500",     "999.5K",    "1e6",       "1e6",       "999,500")]
    [InlineData("1500000",    "1.5M",      "1.5e6",     "1.5e6",     "1,500,000")]
    [InlineData("10^18",      "1Qi",       "1e18",      "1e18",      "1,000,000,000,000,000,000")]
    [InlineData("12345678901234567890123456789012345", "12.35Dc", "1.23e34", "12.3e33", "12,345,678,901,234,567,890,123,456,789,012,345")]
    [InlineData("10^40",      "10000000Dc", "1e40",     "10e39",     "10,000,000,000,000,000,000,000,000,000,000,000,000,000")]
    [InlineData("-5",         "-5",        "-5",        "-5",        "-5")]
    [InlineData("-999",       "-999",      "-999",      "-999",      "-999")]
    [InlineData("-1234",      "-1234",     "-1.23e3",   "-1.23e3",   "-1,234")]
    [InlineData("-987654321", "-987654321", "-9.88e8",  "-988e6",    "-987,654,321")]
    [InlineData("-10^40",     "-10000000000000000000000000000000000000000", "-1e40", "-10e39", "-10,000,000,000,000,000,000,000,000,000,000,000,000,000")]
    public void EachNotationWritesAmountsFromZeroToTenToTheFortyAndNegatives(string amount, string suffixes, string scientific, string engineering, string full)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var num = Amount(amount);
        string[] expected = [suffixes, scientific, engineering, full];
        foreach (var notation in Enum.GetValues<Notation>())
        {
            NumberHandler.notation = notation;
            // The enum value is the index into the expected texts, so their order must match the
            // declaration order of the notations, and a new notation needs a new column.
            Assert.Equal(expected[(int)notation], NumberHandler.GetString(num));
        }
    }

    [Theory]
    [InlineData(Notation.Scientific, "1,23e3")]
    [InlineData(Notation.Engineering, "12,3e3")]
    [InlineData(Notation.Full, "12.345")]
    public void TheLocaleGivesTheDecimalAndGroupSeparators(Notation notation, string expected)
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        NumberHandler.notation = notation;
        Assert.Equal(expected, NumberHandler.GetString(notation == Notation.Scientific ? 1234 : 12345));
    }

    /// <summary>
    /// Names are case-sensitive, and a failed parse still hands back Suffixes, so a caller that
    /// ignores the result gets that notation.
    /// </summary>
    [Theory]
    [InlineData("Suffixes", true, Notation.Suffixes)]
    [InlineData("Full", true, Notation.Full)]
    [InlineData("full", false, Notation.Suffixes)]
    [InlineData("", false, Notation.Suffixes)]
    [InlineData(null, false, Notation.Suffixes)]
    public void OnlyTheExactNamesAreNotations(string? name, bool known, Notation expected)
    {
        Assert.Equal(known, NotationText.TryParse(name, out var notation));
        Assert.Equal(expected, notation);
    }

    /// <summary>Decimal text, or "10^n" / "-10^n".</summary>
    private static BigInteger Amount(string text)
    {
        // Holds the position of the "10^" marker, not the exponent: -1 means plain digits, 0 a
        // positive power and 1 a power behind a minus sign.
        int power = text.IndexOf("10^", StringComparison.Ordinal);
        if (power < 0)
        {
            return BigInteger.Parse(text, CultureInfo.InvariantCulture);
        }

        var value = BigInteger.Pow(10, int.Parse(text[(power + 3)..], CultureInfo.InvariantCulture));
        return power > 0 ? -value : value;
    }
}
