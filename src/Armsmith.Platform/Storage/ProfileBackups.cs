namespace Armsmith.Platform.Storage;

/// <summary>
/// The rolling backups of a profile: <see cref="Newest"/> and two older generations beside it. A new generation is
/// written as a temporary copy, checked, and only then moved in, the older ones moving down; at every moment a kill
/// leaves at least the generations that were there before.
/// </summary>
internal static class ProfileBackups
{
    public const string Newest = "profile.backup.sqlite";
    public const int Generations = 3;

    private const string Temporary = "profile.backup.sqlite.tmp";

    /// <summary>The generation names, newest first.</summary>
    public static string Name(int generation) => generation == 0 ? Newest : $"profile.backup.{generation}.sqlite";

    public static IEnumerable<string> Paths(string folder) =>
        Enumerable.Range(0, Generations).Select(g => Path.Combine(folder, Name(g)));

    public static bool AnyExists(string folder) => Paths(folder).Any(File.Exists);

    /// <summary>Writes a new newest generation of the open profile; null, or what went wrong (nothing was replaced).</summary>
    public static string? Write(ProfileFile file, string folder)
    {
        var temporary = Path.Combine(folder, Temporary);
        var failure = file.WriteCopy(temporary);
        if (failure != null)
        {
            return failure;
        }

        try
        {
            var paths = Paths(folder).ToArray();
            for (var g = paths.Length - 1; g > 0; g--)
            {
                if (File.Exists(paths[g - 1]))
                {
                    File.Move(paths[g - 1], paths[g], overwrite: true);
                }
            }

            File.Move(temporary, paths[0], overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }
}
