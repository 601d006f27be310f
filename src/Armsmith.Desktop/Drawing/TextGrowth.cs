namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The size a label is drawn at under the player's text size: grown by the scale, but never past its box. One line
/// grows up to the box's height, since line spacing only matters between lines, so a small note in a snug box grows
/// as much as a heading (a line too wide then shrinks into its <see cref="Room"/>); wrapped text takes the largest of
/// a few steps between the grown size and its own at which its lines still fit the box's height. Never smaller than
/// the label's own size.
/// </summary>
public static class TextGrowth
{
    public const float LineSpacing = 1.15f;

    private const int Steps = 4;

    /// <param name="linesAt">How many lines the wrapped text takes at a size.</param>
    public static float SizeFor(float size, float scale, float boxHeight, bool wrap, Func<float, int> linesAt)
    {
        if (!(scale > 1f))
        {
            return size;
        }

        float grown = size * scale;
        if (!wrap)
        {
            return MathF.Max(size, MathF.Min(grown, boxHeight));
        }

        for (int step = 0; step < Steps; step++)
        {
            float tried = grown - ((grown - size) * step / Steps);
            if (linesAt(tried) * tried * LineSpacing <= boxHeight)
            {
                return tried;
            }
        }

        return size;
    }

    /// <summary>
    /// The width one grown line may take: its box less a margin at each end of half the box's height (at most a
    /// tenth of its width), so grown text keeps clear of a button's rounded ends and of whatever is next to the box;
    /// but never less than the line took at its own size (at most the box), so growing never makes text smaller.
    /// </summary>
    public static float Room(float boxWidth, float boxHeight, float widthAtOwnSize)
    {
        float margin = MathF.Min(boxHeight * 0.5f, boxWidth * 0.1f);
        return MathF.Max(MathF.Min(boxWidth, widthAtOwnSize), boxWidth - (2f * margin));
    }
}
