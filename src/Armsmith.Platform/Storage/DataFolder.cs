namespace Armsmith.Platform.Storage;

/// <summary>Where the game keeps its profile, log and event files when no --data-dir is given.</summary>
public static class DataFolder
{
    public const string Name = "armsmith";

    /// <summary>$XDG_DATA_HOME/armsmith (else ~/.local/share/armsmith) on Linux; the local application-data folder elsewhere.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
        {
            return ForLinux(
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Name);
    }

    /// <summary>An unset, empty or relative XDG_DATA_HOME is ignored, as the XDG base-directory rules ask.</summary>
    internal static string ForLinux(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, Name)
            : Path.Combine(home, ".local", "share", Name);
}
