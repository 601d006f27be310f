using System.Numerics;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Notices;

/// <summary>
/// Where a notice rests on a screen: in a band across the screen that no control reaches into, the lowest one it
/// fits, at that band's foot; or at its head when the band starts in the upper half, so a screen whose lower part
/// is all controls puts its notices under the banner or at the top edge. Everything is in canvas units, y up from
/// the bottom edge.
/// </summary>
public static class NoticeSpot
{
    /// <summary>The least room kept between a notice and any control, so the two never read as one.</summary>
    public const float Clearance = 16f;

    /// <summary>The least room kept between a notice and the screen's edges.</summary>
    public const float EdgeMargin = 8f;

    /// <summary>
    /// The bottom of a notice <paramref name="size"/> wide and tall, centred across a canvas of
    /// <paramref name="canvas"/>, clear of every rectangle of <paramref name="keepClear"/>; null when no band
    /// has room. <paramref name="currentClear"/> tells whether a notice resting at <paramref name="current"/>
    /// is still clear there.
    /// </summary>
    public static float? Find(IReadOnlyList<UiRect> keepClear, Vector2 canvas, Vector2 size, float? current, List<(float Low, float High)> scratch, out bool currentClear)
    {
        float left = (canvas.X - size.X) / 2f;
        float right = left + size.X;
        scratch.Clear();
        foreach (var rect in keepClear)
        {
            if (rect.XMax > left - Clearance && rect.X < right + Clearance)
            {
                scratch.Add((rect.Y - Clearance, rect.YMax + Clearance));
            }
        }

        scratch.Sort(static (a, b) => a.Low.CompareTo(b.Low));
        float floor = EdgeMargin;
        float ceiling = canvas.Y - EdgeMargin;
        currentClear = current is { } now && Fits(scratch, now, now + size.Y, floor, ceiling);

        // The free bands lie between the merged blocked spans, from the bottom edge up.
        float bandLow = floor;
        int i = 0;
        while (bandLow < ceiling)
        {
            float bandHigh = ceiling;
            while (i < scratch.Count && scratch[i].High <= bandLow)
            {
                i++;
            }

            if (i < scratch.Count)
            {
                bandHigh = MathF.Min(ceiling, scratch[i].Low);
            }

            if (bandHigh - bandLow >= size.Y)
            {
                return bandLow > canvas.Y / 2f ? bandHigh - size.Y : bandLow;
            }

            if (i >= scratch.Count)
            {
                break;
            }

            // Past this span and every span it runs into.
            float high = scratch[i].High;
            while (i < scratch.Count && scratch[i].Low <= high)
            {
                high = MathF.Max(high, scratch[i].High);
                i++;
            }

            bandLow = MathF.Max(bandLow, high);
        }

        return null;
    }

    private static bool Fits(List<(float Low, float High)> blocked, float low, float high, float floor, float ceiling)
    {
        if (low < floor || high > ceiling)
        {
            return false;
        }

        foreach (var span in blocked)
        {
            if (span.Low < high && span.High > low)
            {
                return false;
            }
        }

        return true;
    }
}
