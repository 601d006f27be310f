namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The 3D view's resolution in percent of the window's, chosen from the measured work of the frames that drew the
/// view: lowered when the slow frames run over the budget, raised again only when they leave a wide margin, so the
/// choice does not swing from one window of frames to the next. The interface is always drawn at full resolution.
/// </summary>
public sealed class RenderScaleController
{
    public const int Lowest = 50;
    public const int Highest = 100;

    /// <summary>Frames that drew the view between two choices: half a second at 60.</summary>
    public const int FramesPerChoice = 30;

    /// <summary>The share of a frame's period its work may take: the rest is the margin for a busier moment.</summary>
    public const double BudgetShare = 0.7;

    /// <summary>The slow frames must be under this share of the budget before the resolution is raised.</summary>
    public const double RaiseBelow = 0.6;

    private readonly double[] window = new double[FramesPerChoice];
    private readonly double[] sorted = new double[FramesPerChoice];
    private int filled;

    /// <summary>The resolution now, in percent.</summary>
    public int Percent { get; private set; } = Highest;

    /// <summary>
    /// After each frame: <paramref name="workMs"/> is what the frame took before waiting for its turn, and
    /// <paramref name="viewDrawn"/> whether it drew the 3D view (a frame that showed the kept picture says nothing of
    /// the view's cost). <paramref name="setting"/> fixes the resolution (50–100) or leaves it to the measure (0);
    /// <paramref name="rate"/> is the frame rate aimed at (0, uncapped, is taken as 60).
    /// </summary>
    public int Next(int setting, int rate, double workMs, bool viewDrawn)
    {
        if (setting > 0)
        {
            filled = 0;
            Percent = Math.Clamp(setting, Lowest, Highest);
            return Percent;
        }

        if (!viewDrawn)
        {
            return Percent;
        }

        window[filled++] = workMs;
        if (filled < FramesPerChoice)
        {
            return Percent;
        }

        filled = 0;
        Array.Copy(window, sorted, FramesPerChoice);
        Array.Sort(sorted);

        // The tenth slowest in a hundred: what decides whether the frames keep their pace.
        double slow = sorted[(int)(FramesPerChoice * 0.9)];
        double budget = 1000.0 / (rate > 0 ? rate : 60) * BudgetShare;
        if (slow > budget)
        {
            // The view's cost goes with its pixels, the square of the scale; the interface's share does not shrink,
            // so the step is at least five points.
            int wanted = (int)(Percent * Math.Sqrt(budget / slow));
            Percent = Math.Max(Lowest, Math.Min(Percent - 5, wanted / 5 * 5));
        }
        else if (slow < budget * RaiseBelow && Percent < Highest)
        {
            Percent = Math.Min(Highest, Percent + 10);
        }

        return Percent;
    }
}
