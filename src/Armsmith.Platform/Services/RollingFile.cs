namespace Armsmith.Platform.Services;

/// <summary>
/// Keeps an append-only file (the developer log, the event journal) to a bounded size on the player's disk: once the
/// next append would take it past <see cref="MaxBytes"/>, it becomes "NAME.1", the old "NAME.1" becomes "NAME.2" and
/// the oldest is dropped.
/// </summary>
public static class RollingFile
{
    public const long MaxBytes = 1024 * 1024;
    public const int OldFiles = 2;

    /// <summary>Rolls <paramref name="path"/> over if <paramref name="incomingBytes"/> more would not fit. Throws as file operations do.</summary>
    public static void MakeRoom(string path, long incomingBytes, long maxBytes = MaxBytes)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0 || file.Length + incomingBytes <= maxBytes)
        {
            return;
        }

        File.Delete($"{path}.{OldFiles}");
        for (var n = OldFiles - 1; n >= 1; n--)
        {
            if (File.Exists($"{path}.{n}"))
            {
                File.Move($"{path}.{n}", $"{path}.{n + 1}");
            }
        }

        File.Move(path, path + ".1");
    }
}
