using Armsmith.Platform.Ui;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A label's text broken into lines that fit a width, at spaces, keeping explicit line breaks, with each line's
/// width. Kept per label and made again only when the text, size, width or font changes, so a label that stays the
/// same costs no layout and no garbage from one frame to the next. Unwrapped text may instead be shrunk to the width.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The smallest size any text is drawn at, shrunk or scaled with a small window.</summary>
    public const float MinSize = Label.SmallestPixelSize;

    private readonly List<(int Start, int Length, float Width)> lines = new();
    private string? text;
    private float size;
    private float maxWidth;
    private bool wrap;
    private bool shrink;
    private FontCache? font;

    public int Count => lines.Count;

    public ReadOnlySpan<char> Line(int i) => text.AsSpan(lines[i].Start, lines[i].Length);

    public float Width(int i) => lines[i].Width;

    /// <summary>The pixel size the lines are laid out at: the size asked for, or less when shrunk to fit.</summary>
    public float Size { get; private set; }

    /// <summary>
    /// Lays the text out again unless it is the very same as last time; true when it changed. With
    /// <paramref name="shrink"/>, unwrapped lines wider than <paramref name="maxWidth"/> are set at the largest whole
    /// pixel size at which the widest fits.
    /// </summary>
    public bool Update(string text, FontCache font, float size, bool wrap, float maxWidth, bool shrink = false)
    {
        shrink = shrink && !wrap;
        if (ReferenceEquals(text, this.text) && font == this.font && size == this.size && wrap == this.wrap && shrink == this.shrink
            && (!(wrap || shrink) || maxWidth == this.maxWidth))
        {
            return false;
        }

        this.text = text;
        this.font = font;
        this.size = size;
        this.wrap = wrap;
        this.shrink = shrink;
        this.maxWidth = maxWidth;
        Size = size;
        Lay();
        if (shrink && Widest() > maxWidth)
        {
            Size = FittedSize(MeasureWidest, size, maxWidth);
            Lay();
        }

        return true;
    }

    /// <summary>
    /// The largest size, at most <paramref name="size"/>, at which <paramref name="widthAt"/> is within
    /// <paramref name="maxWidth"/>: first a proportional guess, then down a pixel at a time, since glyphs at whole
    /// pixel sizes do not scale exactly. Never below <see cref="MinSize"/>.
    /// </summary>
    public static float FittedSize(Func<float, float> widthAt, float size, float maxWidth)
    {
        float width = widthAt(size);
        if (width <= maxWidth)
        {
            return size;
        }

        float fitted = MathF.Max(MinSize, MathF.Floor(size * MathF.Max(0f, maxWidth) / width));
        while (fitted > MinSize && widthAt(fitted) > maxWidth)
        {
            fitted--;
        }

        return fitted;
    }

    private float Widest()
    {
        float widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        return widest;
    }

    private float MeasureWidest(float at)
    {
        float widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, font!.Measure(text.AsSpan(line.Start, line.Length), at));
        }

        return widest;
    }

    private void Lay()
    {
        lines.Clear();
        string text = this.text!;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            if (wrap && maxWidth > 0f)
            {
                Wrap(start, stop);
            }
            else
            {
                Add(start, stop);
            }

            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    /// <summary>Breaks text[start..stop] at spaces so each line fits; a word longer than the width keeps a line of its own.</summary>
    private void Wrap(int start, int stop)
    {
        int lineStart = start;
        int lineEnd = start;
        int at = start;
        while (at <= stop)
        {
            int space = text!.IndexOf(' ', at, stop - at);
            int wordEnd = space < 0 ? stop : space;
            if (lineEnd > lineStart && font!.Measure(text.AsSpan(lineStart, wordEnd - lineStart), Size) > maxWidth)
            {
                Add(lineStart, lineEnd);
                lineStart = at;
            }

            lineEnd = wordEnd;
            if (space < 0)
            {
                break;
            }

            at = space + 1;
        }

        Add(lineStart, Math.Max(lineStart, lineEnd));
    }

    private void Add(int start, int stop) =>
        lines.Add((start, stop - start, font!.Measure(text.AsSpan(start, stop - start), Size)));
}
