namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A label's text broken into lines that fit a width, at spaces, keeping explicit line breaks, with each line's
/// width. Kept per label and made again only when the text, size, width or font changes, so a label that stays the
/// same costs no layout and no garbage from one frame to the next.
/// </summary>
public sealed class TextLayout
{
    private readonly List<(int Start, int Length, float Width)> lines = new();
    private string? text;
    private float size;
    private float maxWidth;
    private bool wrap;
    private FontCache? font;

    public int Count => lines.Count;

    public ReadOnlySpan<char> Line(int i) => text.AsSpan(lines[i].Start, lines[i].Length);

    public float Width(int i) => lines[i].Width;

    /// <summary>Lays the text out again unless it is the very same as last time; true when it changed.</summary>
    public bool Update(string text, FontCache font, float size, bool wrap, float maxWidth)
    {
        if (ReferenceEquals(text, this.text) && font == this.font && size == this.size && wrap == this.wrap && (!wrap || maxWidth == this.maxWidth))
        {
            return false;
        }

        this.text = text;
        this.font = font;
        this.size = size;
        this.wrap = wrap;
        this.maxWidth = maxWidth;
        lines.Clear();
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
                return true;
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
            if (lineEnd > lineStart && font!.Measure(text.AsSpan(lineStart, wordEnd - lineStart), size) > maxWidth)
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
        lines.Add((start, stop - start, font!.Measure(text.AsSpan(start, stop - start), size)));
}
