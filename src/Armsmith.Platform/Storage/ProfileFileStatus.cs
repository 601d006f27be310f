namespace Armsmith.Platform.Storage;

/// <summary>How an attempt to open one profile file ended.</summary>
internal enum ProfileFileStatus
{
    Opened,

    /// <summary>Another running copy holds the file.</summary>
    Locked,

    /// <summary>The file is not a sound profile: not a database, truncated, failing its check, or someone else's database.</summary>
    Damaged,

    /// <summary>The file cannot be used where it is (cannot be created, read-only, I/O failing); the data may be fine.</summary>
    Unusable,
}
