namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The size a label is drawn at under the player's text size: grown by the scale, but never past its box. One line
/// grows up to the box's height (a line too wide then shrinks to the width as it always does); wrapped text takes
/// the largest of a few steps between the grown size and its own at which its lines still fit the box's height.
/// Never smaller than the label's own size.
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
            return MathF.Max(size, MathF.Min(grown, boxHeight / LineSpacing));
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
}
