namespace Armsmith.Platform.Storage;

/// <summary>The outcome of <see cref="ProfileFile.Open"/>: the open file and its rows, or why there is none.</summary>
internal sealed record ProfileFileOpening(
    ProfileFileStatus Status,
    ProfileFile? File,
    IReadOnlyDictionary<string, StoredValue> Entries,
    int SkippedRows,
    string Detail)
{
    /// <summary>The unreadable rows moved to side keys on opening, described for the log.</summary>
    public IReadOnlyList<string> KeptAside { get; init; } = [];
}
