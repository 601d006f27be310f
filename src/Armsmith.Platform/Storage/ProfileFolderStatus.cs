namespace Armsmith.Platform.Storage;

/// <summary>How opening the profile in a data folder ended, as far as saving goes.</summary>
internal enum ProfileFolderStatus
{
    Opened,

    /// <summary>Saving must not be tried again this run (another copy owns the profile, or damage could not be set aside).</summary>
    Refused,

    /// <summary>The location cannot be used now; saving tries again later.</summary>
    Unusable,
}
