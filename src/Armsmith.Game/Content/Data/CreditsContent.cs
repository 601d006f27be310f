using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>What the credits screen says: who made the game, and the libraries it is made with and their licences.</summary>
public sealed record CreditsContent
{
    public const string FileName = "credits.json";

    /// <summary>The most library rows the screen has room for.</summary>
    public const int MostLibraries = 8;

    /// <summary>The most lines about the game the screen has room for.</summary>
    public const int MostGameLines = 4;

    public string Title { get; init; } = "CREDITS";

    public string GameName { get; init; } = "ARMSMITH";

    public List<string> GameLines { get; init; } = ["Made by the Armsmith Studio team"];

    public string LibrariesHeading { get; init; } = "MADE WITH";

    public List<CreditsLibrary> Libraries { get; init; } = new();

    public string FontNote { get; init; } = string.Empty;

    public string Thanks { get; init; } = "Thank you for playing!";

    /// <summary>Stands before the game's version at the foot of the screen.</summary>
    public string VersionLabel { get; init; } = "Version";

    public static CreditsContent Load(DevLog log, string? folder = null) =>
        ContentFiles.Load<CreditsContent>(FileName, log, folder).Checked(log);

    /// <summary>The content with unusable entries left off, each leaving one log line.</summary>
    public CreditsContent Checked(DevLog log)
    {
        var libraries = new List<CreditsLibrary>();
        foreach (var library in Libraries ?? [])
        {
            if (library == null || string.IsNullOrWhiteSpace(library.Name) || string.IsNullOrWhiteSpace(library.Licence))
            {
                log.Warning($"credits content: a library without a name or a licence ('{library?.Name}') is left off");
                continue;
            }

            if (libraries.Count == MostLibraries)
            {
                log.Warning($"credits content: only {MostLibraries} libraries fit on the screen; '{library.Name}' is left off");
                continue;
            }

            libraries.Add(library with { Note = library.Note ?? string.Empty });
        }

        var lines = (GameLines ?? []).Where(l => l != null).ToList();
        if (lines.Count > MostGameLines)
        {
            log.Warning($"credits content: only {MostGameLines} lines about the game fit on the screen; {lines.Count - MostGameLines} are left off");
            lines = lines.Take(MostGameLines).ToList();
        }

        return this with
        {
            Title = Title ?? string.Empty,
            GameName = GameName ?? string.Empty,
            GameLines = lines,
            LibrariesHeading = LibrariesHeading ?? string.Empty,
            Libraries = libraries,
            FontNote = FontNote ?? string.Empty,
            Thanks = Thanks ?? string.Empty,
            VersionLabel = VersionLabel ?? string.Empty,
        };
    }
}
