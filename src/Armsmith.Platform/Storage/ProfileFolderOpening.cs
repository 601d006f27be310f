namespace Armsmith.Platform.Storage;

/// <summary>
/// The outcome of <see cref="ProfileFolder.Open"/>. <see cref="Problem"/> explains an unusable location and is not yet
/// logged; even then <see cref="Entries"/> may hold the values that could be read.
/// </summary>
internal sealed record ProfileFolderOpening(
    ProfileFolderStatus Status,
    ProfileFile? File,
    IReadOnlyDictionary<string, StoredValue> Entries,
    string Problem)
{
    /// <summary>True for a profile that opened as it was left: its state is worth a backup generation.</summary>
    public bool BackupWanted { get; init; }

    /// <summary>What the player is told about a repair at this start, in their words; empty when there was none.</summary>
    public string Repair { get; init; } = string.Empty;

    /// <summary>Where <see cref="Entries"/> came from.</summary>
    public ProfileSource Source { get; init; } = ProfileSource.Defaults;

    /// <summary>Another running copy of the game holds the profile.</summary>
    public bool InUse { get; init; }

    /// <summary>Why progress is not being kept, in the player's words; empty when it is.</summary>
    public string Reason { get; init; } = string.Empty;

    /// <summary>The player's words for a failure SQLite or the file system reported.</summary>
    public static string ReasonFor(string detail) =>
        detail.Contains("full", StringComparison.OrdinalIgnoreCase) ? "the disk is full"
        : detail.Contains("readonly", StringComparison.OrdinalIgnoreCase) || detail.Contains("read-only", StringComparison.OrdinalIgnoreCase)
            || detail.Contains("denied", StringComparison.OrdinalIgnoreCase) || detail.Contains("unable to open", StringComparison.OrdinalIgnoreCase)
            ? "the data folder cannot be written"
        : "the profile file cannot be written";
}
