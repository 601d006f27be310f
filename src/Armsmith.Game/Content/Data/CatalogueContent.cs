using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>
/// The part catalogues as parts.json describes them. Missing values take the defaults here; a catalogue the file
/// lacks gets one plain stand-in part, so the workshop always has something to build with.
/// </summary>
public sealed record CatalogueContent
{
    public const string FileName = "parts.json";

    /// <summary>Where guns are built, [x, y, z] from the catalogue's parent; the receivers stand here.</summary>
    public float[] Workbench { get; init; } = [0f, 3.05f, 0f];

    public PoolContent[] Pools { get; init; } = [];

    public static CatalogueContent Load(DevLog log, string? folder = null) =>
        ContentFiles.Load<CatalogueContent>(FileName, log, folder);
}
