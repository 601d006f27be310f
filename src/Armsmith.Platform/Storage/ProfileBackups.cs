namespace Armsmith.Platform.Storage;

/// <summary>
/// The rolling backups of a profile: <see cref="Newest"/> and two older generations beside it. A new generation is
/// written as a temporary copy and checked; only then, once every place it moves into is known to take a file, do
/// the older ones move down, and no further than the first free place. A kill at any moment leaves the old
/// generations and, if it was complete, the checked copy, which the next start moves in the same way.
/// </summary>
internal static class ProfileBackups
{
    public const string Newest = "profile.backup.sqlite";
    public const int Generations = 3;

    public const string Temporary = "profile.backup.sqlite.tmp";

    /// <summary>The generation names, newest first.</summary>
    public static string Name(int generation) => generation == 0 ? Newest : $"profile.backup.{generation}.sqlite";

    public static IEnumerable<string> Paths(string folder) =>
        Enumerable.Range(0, Generations).Select(g => Path.Combine(folder, Name(g)));

    public static bool AnyExists(string folder) => Paths(folder).Any(File.Exists);

    /// <summary>
    /// Writes a new newest generation of the open profile, holding <paramref name="values"/>; null, or what went
    /// wrong (nothing was replaced). Nothing is written when the newest generation already holds exactly these
    /// values: three generations are worth keeping only while they differ.
    /// </summary>
    public static string? Write(ProfileFile file, string folder, IReadOnlyDictionary<string, StoredValue> values, DateTime takenUtc)
    {
        var newest = Path.Combine(folder, Newest);
        if (File.Exists(newest) && ProfileFile.ReadValues(newest) is { } held && SameValues(held, values))
        {
            return null;
        }

        var temporary = Path.Combine(folder, Temporary);
        var failure = file.WriteCopy(temporary, takenUtc);
        return failure ?? Install(folder, temporary);
    }

    /// <summary>
    /// Finishes a rotation a kill interrupted: a complete, checked copy left under the temporary name is the newest
    /// generation there is and moves in; an incomplete one is left for the next backup to replace.
    /// </summary>
    public static void FinishInterrupted(string folder)
    {
        var temporary = Path.Combine(folder, Temporary);
        if (!File.Exists(temporary) || !ProfileFile.Check(temporary).IsOk || ProfileFile.TakenAt(temporary) is not { } taken)
        {
            return;
        }

        // A copy no newer than the newest generation is not a new one (a copy of a restored profile carries its
        // backup's record until it is stamped anew).
        var newest = Path.Combine(folder, Newest);
        if (File.Exists(newest) && ProfileFile.TakenAt(newest) is { } held && held >= taken)
        {
            return;
        }

        Install(folder, temporary);
    }

    /// <summary>
    /// Moves a checked copy in as the newest generation. A directory in a generation's place is moved aside first;
    /// a place that would not take the file stops everything before anything has moved.
    /// </summary>
    private static string? Install(string folder, string temporary)
    {
        try
        {
            var paths = Paths(folder).ToArray();
            foreach (var place in paths)
            {
                if (Directory.Exists(place))
                {
                    Directory.Move(place, ProfileFolder.FreeAsideName(place));
                }
                else if (File.Exists(place))
                {
                    // Opening for writing is what a later rename over it needs on the systems that check it.
                    using var probe = new FileStream(place, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                }
            }

            // Older generations move down only as far as the first free place: a rotation cut short left a gap
            // there, and shifting past it would push a good generation out for nothing.
            var free = Array.FindIndex(paths, p => !File.Exists(p));
            var last = free < 0 ? paths.Length - 1 : free;
            for (var g = last; g > 0; g--)
            {
                File.Move(paths[g - 1], paths[g], overwrite: true);
            }

            File.Move(temporary, paths[0], overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    private static bool SameValues(IReadOnlyDictionary<string, StoredValue> a, IReadOnlyDictionary<string, StoredValue> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out var other) && Same(pair.Value, other));

    private static bool Same(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Float.Equals(b.Float) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
