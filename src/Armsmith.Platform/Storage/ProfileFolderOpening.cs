namespace Armsmith.Platform.Storage;

/// <summary>
/// The outcome of <see cref="ProfileFolder.Open"/>. <see cref="Problem"/> explains an unusable location and is not yet
/// logged; even then <see cref="Entries"/> may hold the values that could be read.
/// </summary>
internal sealed record ProfileFolderOpening(
    ProfileFolderStatus Status,
    ProfileFile? File,
    IReadOnlyDictionary<string, StoredValue> Entries,
    string Problem);
