/*
 * Pins the text form in which guns are stored, and how forgiving its reader is. Write and
 * WriteValue are compared with exact strings, while TryRead is fed reordered, malformed and broken
 * texts. The reader fails only where the text as a whole is not one JSON object; a bad member
 * inside an object costs just that member. All tests run under a Swedish culture, set in the
 * constructor and undone in Dispose, so output that follows the locale shows up.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Profile;

namespace Armsmith.Tests.Profile;

[Collection("Game")]
public sealed class GunRecordTests : IDisposable
{
    /// <summary>
    /// The six ids all differ from one another, and so do the six colours, so a writer or reader
    /// that mixes up two parts cannot pass.
    /// </summary>
    private static readonly GunStats Known = new()
    {
        gunName = "Night Owl",
        receiver = 3,
        receiverColor = 1,
        grip = 0,
        gripColor = 7,
        barrel = 12,
        barrelColor = 2,
        stock = 5,
        stockColor = 0,
        mags = 6,
        magsColor = 4,
        scope = 41,
        scopeColor = 3,
    };

    /// <summary>
    /// The stored form to the character: numbers in quotes, a space after each comma and none after
    /// a colon. The key spelling "reveiver" is part of the format; the reader ignores "receiverID",
    /// so correcting it would lose the receiver of guns already stored.
    /// </summary>
    private const string KnownText =
        "{\"gunName\":\"Night Owl\", \"reveiverID\":\"3\", \"reveiverColor\":\"1\", \"gripID\":\"0\", \"gripColor\":\"7\", " +
        "\"barrelID\":\"12\", \"barrelColor\":\"2\", \"stockID\":\"5\", \"stockColor\":\"0\", \"magsID\":\"6\", \"magsColor\":\"4\", " +
        "\"scopeID\":\"41\", \"scopeColor\":\"3\"}";

    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the culture from before
    /// the switch to Swedish.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public GunRecordTests()
    {
        // Swedish writes its minus sign as U+2212: the record must not follow the player's locale.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
    }

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    [Fact]
    public void AKnownGunIsWrittenInTheExactStoredFormAndReadsBack()
    {
        Assert.Equal(KnownText, GunRecordFormat.Write(Known));

        Assert.True(GunRecordFormat.TryRead(KnownText, out var read, out string error));
        Assert.Equal(Known, read);
        Assert.Equal(string.Empty, error);
    }

    [Fact]
    public void NegativeIdsAreWrittenWithAnAsciiMinus()
    {
        // int.MinValue is the edge case for a writer that strips the sign first: its positive
        // counterpart, 2147483648, does not fit an int.
        var text = GunRecordFormat.Write(Known with { receiver = -3, scopeColor = int.MinValue });

        Assert.Contains("\"reveiverID\":\"-3\", ", text, StringComparison.Ordinal);
        Assert.EndsWith("\"scopeColor\":\"-2147483648\"}", text, StringComparison.Ordinal);
        Assert.True(GunRecordFormat.TryRead(text, out var read, out _));
        Assert.Equal((-3, int.MinValue), (read.receiver, read.scopeColor));
    }

    [Fact]
    public void TheValueRecordListsEachPartsNameAndValueInTheExactForm()
    {
        // The receiver's value has 21 digits, more than a long can hold, so it must stay a
        // BigInteger until it is text. The other parts hand over their values as text already.
        var text = GunRecordFormat.WriteValue(
            "Lil' \"K\"",
            PartValueText.ForReceiver("Marksman Frame", BigInteger.Parse("123456789012345678901", CultureInfo.InvariantCulture)),
            new("Rubber Grip", "600"),
            new("Long Barrel", "45"),
            new("Folding Stock", "20"),
            new("Drum", "50"),
            new("Red Dot", "10"));

        Assert.Equal(
            "{\"gunName\":\"Lil' \\\"K\\\"\", \"reveiver_name\":\"Marksman Frame\", \"reveiver_value\":\"123456789012345678901\", " +
            "\"grip_name\":\"Rubber Grip\", \"grip_value\":\"600\", \"barrel_name\":\"Long Barrel\", \"barrel_value\":\"45\", " +
            "\"stock_name\":\"Folding Stock\", \"stock_value\":\"20\", \"mags_name\":\"Drum\", \"mags_value\":\"50\", " +
            "\"scope_name\":\"Red Dot\", \"scope_value\":\"10\"}",
            text);
        // Under the Swedish culture this fails if the minus sign is taken from the locale.
        Assert.Equal("-5", PartValueText.ForReceiver("r", -5).Value);
    }

    /// <summary>
    /// Each row gives the name, its written form and the name read back. Quotes, backslashes and
    /// \n, \r, \t, \b and \f are escaped; other characters, even the bell, go out raw, so the
    /// reader must accept raw control characters that strict JSON forbids. An empty name is written
    /// as one space and therefore does not come back as it was.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\"", "say \\\"hi\\\"", "say \"hi\"")]
    [InlineData("back\\slash", "back\\\\slash", "back\\slash")]
    [InlineData("two\nlines", "two\\nlines", "two\nlines")]
    [InlineData("cr\r\ntab\tbs\bff\f", "cr\\r\\ntab\\tbs\\bff\\f", "cr\r\ntab\tbs\bff\f")]
    [InlineData("Żubr 銃 ♥ /é", "Żubr 銃 ♥ /é", "Żubr 銃 ♥ /é")]
    [InlineData("bell\u0007", "bell\u0007", "bell\u0007")]
    [InlineData("\\\"\\", "\\\\\\\"\\\\", "\\\"\\")]
    [InlineData("", " ", " ")]
    [InlineData(" ", " ", " ")]
    public void NamesAreEscapedOnlyAsListedAndRoundTrip(string name, string written, string readBack)
    {
        var text = GunRecordFormat.Write(Known with { gunName = name });

        // The expected start runs on to the next key, so a name whose quote ends too early or too
        // late is caught.
        Assert.StartsWith("{\"gunName\":\"" + written + "\", \"reveiverID\":", text, StringComparison.Ordinal);
        Assert.True(GunRecordFormat.TryRead(text, out var read, out _));
        Assert.Equal(Known with { gunName = readBack }, read);
    }

    /// <summary>
    /// Each row holds a label, a text and the gun expected from it. Numbers count when they are
    /// whole and fit 32 bits, quoted or not: 2.0 and 4e0 read as 2 and 4, and " 7 " and "+2" as 7
    /// and 2. Others, such as 2.5, "7.5" or "2147483648", one past int.MaxValue, leave the field at
    /// its default. A missing, null or empty name becomes one space.
    /// </summary>
    public static TheoryData<string, string, GunStats> Readable => new()
    {
        {
            "any order and whitespace",
            "\n{ \"scopeColor\" : \"3\",\t\"scopeID\":\"41\",\"magsColor\":\"4\",\"magsID\":\"6\",\"stockColor\":\"0\",\"stockID\":\"5\"," +
            "\"barrelColor\":\"2\",\"barrelID\":\"12\",\"gripColor\":\"7\",\"gripID\":\"0\",\"reveiverColor\":\"1\",\"reveiverID\":\"3\"," +
            "\r\n \"gunName\":\"Night Owl\" }  ",
            Known
        },
        {
            "JSON numbers",
            "{\"gunName\":\"Night Owl\",\"reveiverID\":3,\"reveiverColor\":1,\"gripID\":0,\"gripColor\":7,\"barrelID\":12,\"barrelColor\":2.0," +
            "\"stockID\":5,\"stockColor\":0,\"magsID\":6,\"magsColor\":4e0,\"scopeID\":41,\"scopeColor\":3}",
            Known
        },
        {
            "no gunName",
            "{\"reveiverID\":\"3\",\"scopeColor\":\"3\"}",
            new GunStats { gunName = " ", receiver = 3, scopeColor = 3 }
        },
        { "empty gunName", "{\"gunName\":\"\",\"gripID\":\"2\"}", new GunStats { gunName = " ", grip = 2 } },
        { "null gunName", "{\"gunName\":null,\"gripID\":\"2\"}", new GunStats { gunName = " ", grip = 2 } },
        { "numeric gunName", "{\"gunName\":1911}", new GunStats { gunName = "1911" } },
        {
            "scopeColor x",
            KnownText.Replace("\"scopeColor\":\"3\"", "\"scopeColor\":\"x\"", StringComparison.Ordinal),
            Known with { scopeColor = 0 }
        },
        {
            "spaces and signs",
            "{\"gunName\":\"a\",\"reveiverID\":\" 7 \",\"reveiverColor\":\"+2\",\"gripID\":\"-4\",\"gripColor\":\"\\t5\"}",
            new GunStats { gunName = "a", receiver = 7, receiverColor = 2, grip = -4, gripColor = 5 }
        },
        {
            "not 32-bit integers",
            "{\"gunName\":\"a\",\"reveiverID\":\"7.5\",\"reveiverColor\":\"2147483648\",\"gripID\":2.5,\"gripColor\":1e12," +
            "\"barrelID\":true,\"barrelColor\":null,\"stockID\":[1],\"stockColor\":{},\"magsID\":\"\",\"magsColor\":\"1 2\",\"scopeID\":\"0x1\"}",
            new GunStats { gunName = "a" }
        },
        {
            "receiver key spelled right is not ours",
            "{\"gunName\":\"a\",\"receiverID\":\"9\",\"receiverColor\":\"9\",\"reveiverColor\":\"1\"}",
            new GunStats { gunName = "a", receiverColor = 1 }
        },
        { "empty object", "{}", new GunStats { gunName = " " } },
        { "unknown members", "{\"gunName\":\"a\",\"extra\":[1,{\"b\":2}],\"gripID\":\"3\"}", new GunStats { gunName = "a", grip = 3 } },
        { "raw control character in a name", "{\"gunName\":\"x\u0001y\"}", new GunStats { gunName = "x\u0001y" } },
    };

    [Theory]
    [MemberData(nameof(Readable), DisableDiscoveryEnumeration = true)] // rows xunit cannot list one by one: one case, run quietly
    public void TheReaderIsLenientAboutOrderFormAndMalformedMembers(string label, string text, GunStats expected)
    {
        Assert.True(GunRecordFormat.TryRead(text, out var read, out string error), label);
        Assert.Equal(expected, read);
        // The error stays empty even when members were dropped, so a caller cannot tell from it
        // that a part fell back to its default.
        Assert.Equal(string.Empty, error);
    }

    /// <summary>
    /// Covers text that is not JSON, valid JSON of another kind such as 42 or null, a record cut
    /// off halfway, and a whole object with more text after it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("gun")]
    [InlineData("[1,2]")]
    [InlineData("\"Night Owl\"")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"gunName\":\"Night Owl\", \"reveiverID\":\"3\", \"reveiv")]
    [InlineData("{\"gunName\":\"a\"} trailing")]
    public void ATextThatIsNotAJsonObjectFailsWithAReason(string text)
    {
        Assert.False(GunRecordFormat.TryRead(text, out var read, out string error));
        // A failed read still hands out a usable gun, all defaults with a one-space name, so
        // callers must go by the returned bool.
        Assert.Equal(new GunStats { gunName = " " }, read);
        Assert.NotEqual(string.Empty, error);

        // The reason becomes part of the message about the slot, so an empty one would leave the
        // player's log without a cause.
        string line = GunRecordFormat.SlotLeftEmptyMessage(2, error);
        Assert.Contains("rack slot 2 ", line, StringComparison.Ordinal);
        Assert.Contains(error, line, StringComparison.Ordinal);
    }
}
