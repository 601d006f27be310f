using Armsmith.Platform.Storage;

namespace Armsmith.Game.Profile;

/// <summary>
/// Importing a save file: first the whole file is checked against the profile's rules, touching nothing; only a
/// file accepted whole replaces the profile. Both steps are apart, so a caller can ask the player in between.
/// </summary>
public static class SaveImport
{
    /// <summary>Reads and checks the file at <paramref name="path"/>: format, checksum, and every entry against <paramref name="rules"/>.</summary>
    public static SaveVerdict Validate(string path, ProfileRules rules)
    {
        ProfileRuleBreak? broken = null;
        bool read = SaveFile.TryReadFile(
            path,
            entry =>
            {
                broken = rules.Check(entry);
                return broken?.Message;
            },
            out var entries,
            out var problem);
        return read ? new SaveVerdict(true, entries, string.Empty, null) : new SaveVerdict(false, [], problem, broken);
    }

    /// <summary>Replaces the store's values with an accepted file's, after a backup generation; false with the reason when that fails.</summary>
    public static bool Apply(KeyValueStore store, SaveVerdict verdict, out string problem)
    {
        if (!verdict.Accepted)
        {
            problem = verdict.Problem;
            return false;
        }

        return store.TryReplaceAll(verdict.Entries, out problem);
    }
}
