using System.Globalization;

namespace Armsmith.Platform.Ui;

/// <summary>
/// Text as the player sees it: whole characters (grapheme clusters), so an emoji, a flag or a letter with its
/// accent is counted, cut and removed as one, never split into code units.
/// </summary>
public static class TextElements
{
    public static int Count(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text, i))
        {
            count++;
        }

        return count;
    }

    /// <summary>The first <paramref name="most"/> characters of <paramref name="text"/>.</summary>
    public static string Cut(string text, int most)
    {
        int end = 0;
        for (int n = 0; n < most && end < text.Length; n++)
        {
            end += StringInfo.GetNextTextElementLength(text, end);
        }

        return end >= text.Length ? text : text[..end];
    }

    /// <summary>The start of the character that ends at or spans <paramref name="index"/>; 0 at the start.</summary>
    public static int Previous(string text, int index)
    {
        int start = 0;
        for (int i = 0; i < text.Length && i < index; i += StringInfo.GetNextTextElementLength(text, i))
        {
            start = i;
        }

        return start;
    }

    /// <summary>The end of the character that starts at or spans <paramref name="index"/>.</summary>
    public static int Next(string text, int index)
    {
        int i = 0;
        while (i < text.Length && i <= index)
        {
            i += StringInfo.GetNextTextElementLength(text, i);
            if (i > index)
            {
                return i;
            }
        }

        return text.Length;
    }

    /// <summary><paramref name="index"/> moved back to the nearest character boundary.</summary>
    public static int Snap(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int next = i + StringInfo.GetNextTextElementLength(text, i);
            if (next > index)
            {
                return i;
            }

            i = next;
        }

        return text.Length;
    }
}
