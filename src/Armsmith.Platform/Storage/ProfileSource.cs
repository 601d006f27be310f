namespace Armsmith.Platform.Storage;

/// <summary>Where the values a profile opening hands over came from; it decides what may later be written over what.</summary>
internal enum ProfileSource
{
    /// <summary>The player's own file, as it was left (opened, or only read when it cannot be written).</summary>
    AsFound,

    /// <summary>A backup generation copied into the file's place.</summary>
    Restored,

    /// <summary>A new, empty profile: there was nothing to keep.</summary>
    Fresh,

    /// <summary>The newest good backup, read into memory while the file's place cannot be used.</summary>
    BackupInMemory,

    /// <summary>Nothing could be read: defaults, in memory.</summary>
    Defaults,
}
