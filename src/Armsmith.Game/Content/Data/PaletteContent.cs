using Armsmith.Platform.Mathx;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>
/// The paints of the colour panel as colours.json describes them. Without the file there is one gunmetal paint
/// with id 0, so a gun can always be finished.
/// </summary>
public sealed record PaletteContent
{
    public const string FileName = "colours.json";

    private static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);

    public PaintColour[] Colours { get; init; } = [new PaintColour { Id = 0, Name = "Gunmetal", First = "#3B3F45", Second = "#272B31" }];

    public static PaletteContent Load(DevLog log, string? folder = null) =>
        ContentFiles.Load<PaletteContent>(FileName, log, folder);

    /// <summary>The paints in file order with their colours read; a repeated id is dropped and a bad colour is grey, each with a line.</summary>
    public List<PaintSwatch> Swatches(DevLog log)
    {
        var swatches = new List<PaintSwatch>();
        foreach (var paint in Colours)
        {
            if (paint == null)
            {
                continue;
            }

            string what = $"colours.json: paint {paint.Id} '{paint.Name}'";
            if (swatches.Any(s => s.Id == paint.Id))
            {
                log.Warning($"{what} repeats an id; it is left out");
                continue;
            }

            swatches.Add(new PaintSwatch(
                paint.Id,
                paint.Name,
                ContentValues.Colour(paint.First, Grey, log, what + " first colour"),
                ContentValues.Colour(paint.Second, Grey, log, what + " second colour")));
        }

        return swatches;
    }
}
