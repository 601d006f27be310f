namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The 3D view's resolution in percent of the window's, chosen from the measured work of the frames that drew the
/// view: lowered when the slow frames run over the budget (at once when several in a row miss their period), raised
/// again only when they leave a wide margin, so the choice does not swing from one window of frames to the next. The
/// interface is always drawn at full resolution.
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

    /// <summary>
    /// Drawn frames in a row that each took longer than a whole frame's period: the resolution comes down at once
    /// rather than at the end of the window, so a heavier screen (or a larger window) stutters for a few frames only.
    /// </summary>
    public const int LateFramesInARow = 4;

    private readonly double[] window = new double[FramesPerChoice];
    private int late;
    private double leastLate;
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

        double period = 1000.0 / (rate > 0 ? rate : 60);
        double budget = period * BudgetShare;
        if (workMs > period)
        {
            leastLate = late == 0 ? workMs : Math.Min(leastLate, workMs);
            if (++late >= LateFramesInARow)
            {
                Lower(budget, leastLate);
                late = 0;
                filled = 0;
                return Percent;
            }
        }
        else
        {
            late = 0;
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
        if (slow > budget)
        {
            Lower(budget, slow);
        }
        else if (slow < budget * RaiseBelow && Percent < Highest)
        {
            Percent = Math.Min(Highest, Percent + 10);
        }

        return Percent;
    }

    private void Lower(double budget, double slow)
    {
        // The view's cost goes with its pixels, the square of the scale; the interface's share does not shrink,
        // so the step is at least five points.
        int wanted = (int)(Percent * Math.Sqrt(budget / slow));
        Percent = Math.Max(Lowest, Math.Min(Percent - 5, wanted / 5 * 5));
    }
}
