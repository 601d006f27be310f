using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The paint panel's marks: a ring round the chosen paint with its name lit under it, the name of the paint under the
/// pointer (else the chosen one) in the title, so a player can choose by name as well as by colour, and the bar of
/// how much of the part the paint covers so far.
/// </summary>
public sealed class PaintPanel
{
    public readonly List<PaintMark> Marks = new();

    public Label? Title;

    public Image? CoverageFill;

    public Label? CoverageText;

    /// <summary>The title while no paint is chosen or pointed at.</summary>
    public string Prompt = string.Empty;

    public Rgba NameColour = Rgba.White;

    public Rgba ChosenColour = Rgba.White;

    private ColorObject? chosen;

    public ColorObject? Chosen => chosen;

    /// <summary>Nothing chosen, nothing painted: the panel as a new stage opens it.</summary>
    public void Reset()
    {
        chosen = null;
        foreach (var mark in Marks)
        {
            Show(mark, false);
        }

        SetTitle(null);
        SetCoverage(0f);
    }

    public void Choose(ColorObject paint)
    {
        chosen = paint;
        foreach (var mark in Marks)
        {
            Show(mark, mark.Paint == paint);
        }
    }

    /// <summary>Each frame: the name of the paint under the pointer, else the chosen one, and the coverage of <paramref name="part"/>.</summary>
    public void Update(Widget? underPointer, ComponentBase? part)
    {
        SetTitle(PaintUnder(underPointer) ?? chosen);
        float coverage = part == null ? 0f : Math.Clamp(part.paintValue / ComponentBase.PaintComplete, 0f, 1f);
        SetCoverage(coverage);
    }

    private ColorObject? PaintUnder(Widget? widget)
    {
        for (var t = widget?.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetBehaviour<ColorObject>() is { } paint)
            {
                return paint;
            }
        }

        return null;
    }

    private void SetTitle(ColorObject? paint)
    {
        if (Title == null)
        {
            return;
        }

        var mark = paint == null ? null : Marks.FirstOrDefault(m => m.Paint == paint);
        Title.Text = mark?.Name.ToUpperInvariant() ?? Prompt;
        Title.Colour = mark == null ? NameColour : ChosenColour;
    }

    private void SetCoverage(float coverage)
    {
        if (CoverageFill != null)
        {
            CoverageFill.FillAmount = coverage;
        }

        if (CoverageText != null)
        {
            CoverageText.Text = GunAssemblyScreen.PercentText(coverage);
        }
    }

    private void Show(PaintMark mark, bool isChosen)
    {
        mark.Ring.SetActive(isChosen);
        mark.NameLabel.Colour = isChosen ? ChosenColour : NameColour;
        mark.NameLabel.Bold = isChosen;
    }
}
