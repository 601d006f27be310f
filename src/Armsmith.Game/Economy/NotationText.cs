using System.Globalization;
using System.Numerics;

namespace Armsmith.Game.Economy;

/// <summary>
/// The forms of an amount other than the suffixes. Like the suffixes they leave amounts below 1000 in plain digits;
/// unlike them they treat a negative amount as its size with a minus sign.
/// </summary>
public static class NotationText
{
    private const int SignificantDigits = 3;

    /// <summary>The names the settings show and the profile stores, in the order the choice cycles.</summary>
    public static readonly string[] Names = ["Suffixes", "Scientific", "Engineering", "Full"];

    public static string NameOf(Notation notation) => Names[(int)notation];

    /// <summary>The notation of a stored name; false for any other text.</summary>
    public static bool TryParse(string? name, out Notation notation)
    {
        int index = Array.IndexOf(Names, name);
        notation = index < 0 ? Notation.Suffixes : (Notation)index;
        return index >= 0;
    }

    /// <summary>The next choice after <paramref name="notation"/>, back to the first after the last.</summary>
    public static Notation Next(Notation notation) => (Notation)(((int)notation + 1) % Names.Length);

    public static string Format(BigInteger num, Notation notation)
    {
        // The minus stays the plain "-" the suffixes write, whatever sign the locale uses.
        string sign = num.Sign < 0 ? "-" : string.Empty;
        if (notation == Notation.Full)
        {
            return sign + BigInteger.Abs(num).ToString("N0", CultureInfo.CurrentCulture);
        }

        if (BigInteger.Abs(num) < 1000)
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }

        string digits = BigInteger.Abs(num).ToString(CultureInfo.InvariantCulture);
        int exponent = digits.Length - 1;
        Span<char> kept = stackalloc char[SignificantDigits];
        digits.AsSpan(0, SignificantDigits).CopyTo(kept);

        // Halves away from zero on the exact digits; a carry out of the first digit is one more power of ten.
        if (digits[SignificantDigits] >= '5' && RoundUp(kept))
        {
            exponent++;
        }

        int whole = notation == Notation.Engineering ? exponent % 3 + 1 : 1;
        int power = exponent - (whole - 1);
        ReadOnlySpan<char> fraction = ((ReadOnlySpan<char>)kept[whole..]).TrimEnd('0');
        string separator = fraction.IsEmpty ? string.Empty : CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        return string.Concat(sign, new string(kept[..whole]), separator, new string(fraction), "e", power.ToString(CultureInfo.InvariantCulture));
    }

    // True when every digit carried over (999 became 1000), which leaves "100" for the next power of ten.
    private static bool RoundUp(Span<char> kept)
    {
        for (int i = kept.Length - 1; i >= 0; i--)
        {
            if (kept[i] != '9')
            {
                kept[i]++;
                return false;
            }

            kept[i] = '0';
        }

        kept[0] = '1';
        return true;
    }
}
