using System.Buffers;
using System.Globalization;
using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Economy;

/// <summary>
/// Turns credit amounts into the short text the player sees (1.5K, 12.35M ... Dc). Runs on every credit
/// change and every hit label, so it rounds on the decimal digits themselves and allocates only its result.
/// </summary>
public sealed class NumberHandler : Behaviour
{
    /// <summary>Band limits for "Qi": below [0] three decimals, below [1] two, below [2] one.</summary>
    public List<string> rngQuintillion { get; init; } = new();

    public List<string> rngSextillion { get; init; } = new();

    public List<string> rngSeptillion { get; init; } = new();

    public List<string> rngOctillion { get; init; } = new();

    public List<string> rngNonillion { get; init; } = new();

    /// <summary>Kept with the scene's configuration; "Dc" has no upper band, so nothing reads it.</summary>
    public List<string> rngDecillion { get; init; } = new();

    /// <summary>The player's choice from settings; every amount on screen is written this way.</summary>
    public static Notation notation = Notation.Suffixes;

    public static readonly BigInteger[] m_Quintillion = new BigInteger[3];

    public static readonly BigInteger[] m_Sextillion = new BigInteger[3];

    public static readonly BigInteger[] m_Septillion = new BigInteger[3];

    public static readonly BigInteger[] m_Octillion = new BigInteger[3];

    public static readonly BigInteger[] m_Nonillion = new BigInteger[3];

    private static readonly BigInteger[][] configuredBands = { m_Quintillion, m_Sextillion, m_Septillion, m_Octillion, m_Nonillion };

    private static readonly string[] configuredSuffixes = { "Qi", "Sx", "Sp", "Oc", "No" };

    private static readonly string[] listNames =
    {
        nameof(rngQuintillion), nameof(rngSextillion), nameof(rngSeptillion), nameof(rngOctillion), nameof(rngNonillion),
    };

    private static readonly string[] fixedSuffixes = { "K", "M", "B", "T", "Qa" };

    // Room for a 36-digit amount three times over (digits, rounded digits, text); bigger ones rent.
    private const int StackChars = 256;

    static NumberHandler() => ResetStatics();

    /// <summary>
    /// Back to the limits that continue the fixed bands (10^19 ... 10^33), so amounts format sensibly before
    /// a NumberHandler is created; the test harness calls it at every boot.
    /// </summary>
    public static void ResetStatics()
    {
        notation = Notation.Suffixes;
        for (int table = 0; table < configuredBands.Length; table++)
        {
            for (int k = 0; k < 3; k++)
            {
                configuredBands[table][k] = PatternLimit(table, k);
            }
        }
    }

    /// <summary>
    /// The display form in the chosen notation; with suffixes, below 1000 in full, otherwise scaled, rounded half
    /// away from zero and suffixed.
    /// </summary>
    public static string GetString(BigInteger num) => GetString(num, -1);

    /// <summary>
    /// As <see cref="GetString(BigInteger)"/>, but with suffixes every scaled amount keeps exactly
    /// <paramref name="decimals"/> fraction digits (0 to 3), so amounts shown side by side read alike; a negative
    /// count keeps the usual four significant digits.
    /// </summary>
    public static string GetString(BigInteger num, int decimals)
    {
        if (notation != Notation.Suffixes)
        {
            return NotationText.Format(num, notation);
        }

        // Two's-complement bit length: one bit of slack for negatives, two digits of slack for the estimate.
        long bits = num.GetBitLength() + 1;
        int digitSpace = (int)Math.Min(bits * 30103L / 100000L + 3, int.MaxValue / 4);
        string separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        int needed = 3 * digitSpace + separator.Length + 8;

        char[]? rented = null;
        Span<char> buffer = needed <= StackChars
            ? stackalloc char[StackChars]
            : (rented = ArrayPool<char>.Shared.Rent(needed));
        try
        {
            return Format(num, buffer, digitSpace, separator, Math.Min(decimals, 3));
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    /// <summary>The text unchanged when it has at most <paramref name="length"/> characters, otherwise empty.</summary>
    public static string GetString(string? _bigNum, int length) =>
        _bigNum != null && _bigNum.Length <= length ? _bigNum : string.Empty;

    protected override void OnCreate()
    {
        List<string>?[] lists = { rngQuintillion, rngSextillion, rngSeptillion, rngOctillion, rngNonillion };
        for (int k = 0; k < 3; k++)
        {
            for (int table = 0; table < lists.Length; table++)
            {
                configuredBands[table][k] = ReadLimit(lists[table], table, k);
            }
        }
    }

    private BigInteger ReadLimit(List<string>? list, int table, int k)
    {
        int count = list?.Count ?? 0;
        BigInteger fallback = PatternLimit(table, k);
        if (k >= count)
        {
            // One line per short list, at its first missing entry.
            if (k == count)
            {
                Log.Error($"NumberHandler: {listNames[table]} holds {count} band limits, needs 3; the missing ones continue the fixed bands");
            }

            return fallback;
        }

        string? text = list![k];
        if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out BigInteger limit))
        {
            return limit;
        }

        Log.Error($"NumberHandler: {listNames[table]}[{k}] \"{text}\" is not a decimal integer; using 10^{19 + 3 * table + k}");
        return fallback;
    }

    private static BigInteger PatternLimit(int table, int k) => BigInteger.Pow(10, 19 + 3 * table + k);

    private static string Format(BigInteger num, Span<char> buffer, int digitSpace, string separator, int fixedDecimals)
    {
        Span<char> digits = buffer[..digitSpace];
        if (!num.TryFormat(digits, out int count, default, CultureInfo.InvariantCulture))
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }

        if (num < 1000)
        {
            return new string(digits[..count]);
        }

        int exponent;
        int decimals;
        string suffix;
        if (count <= 18)
        {
            // Below 10^18 the bands are fixed powers of ten, so the digit count alone picks the band.
            exponent = 3 * ((count - 1) / 3);
            decimals = 3 - (count - 1) % 3;
            suffix = fixedSuffixes[exponent / 3 - 1];
        }
        else
        {
            (exponent, decimals, suffix) = ConfiguredBand(num);
        }

        if (fixedDecimals >= 0)
        {
            decimals = fixedDecimals;
        }

        // Keep the integer digits plus `decimals` fraction digits; at least one integer digit even when the
        // amount is small for its band (a zero or misordered limit can put it there).
        int keep = count - exponent + decimals;
        int kept = Math.Max(keep, 0);
        int length = Math.Max(kept, decimals + 1);
        Span<char> scaled = buffer.Slice(digitSpace, length + 1);
        scaled[..(length + 1 - kept)].Fill('0');
        digits[..kept].CopyTo(scaled[(length + 1 - kept)..]);

        // Halves away from zero: on exact decimal digits that is "the first dropped digit is 5 or more".
        if (keep >= 0 && keep < count && digits[keep] >= '5')
        {
            int i = length;
            while (scaled[i] == '9')
            {
                scaled[i--] = '0';
            }

            scaled[i]++;
        }

        // scaled[0] is only the carry slot.
        int start = scaled[0] == '0' ? 1 : 0;
        ReadOnlySpan<char> whole = scaled[start..(length + 1 - decimals)];
        ReadOnlySpan<char> fraction = scaled[(length + 1 - decimals)..];
        if (fixedDecimals < 0)
        {
            fraction = fraction.TrimEnd('0');
        }

        Span<char> text = buffer[(digitSpace + length + 1)..];
        int n = 0;
        whole.CopyTo(text);
        n += whole.Length;
        if (!fraction.IsEmpty)
        {
            separator.CopyTo(text[n..]);
            n += separator.Length;
            fraction.CopyTo(text[n..]);
            n += fraction.Length;
        }

        suffix.CopyTo(text[n..]);
        n += suffix.Length;
        return new string(text[..n]);
    }

    private static (int Exponent, int Decimals, string Suffix) ConfiguredBand(BigInteger num)
    {
        for (int table = 0; table < configuredBands.Length; table++)
        {
            for (int k = 0; k < 3; k++)
            {
                // A zero limit is never above an amount, so its band is skipped.
                if (num < configuredBands[table][k])
                {
                    return (18 + 3 * table, 3 - k, configuredSuffixes[table]);
                }
            }
        }

        return (33, 2, "Dc");
    }
}
