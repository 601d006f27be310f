using System.Globalization;
using Armsmith.Platform.Services;

namespace Armsmith.Platform.Storage;

/// <summary>
/// The profile's files in the data folder and what happens when they are damaged: the damaged files are set aside
/// under a timestamped name (never deleted or overwritten), the last good backup is restored or the game starts
/// from defaults, and one error line says which.
/// </summary>
internal static class ProfileFolder
{
    public const string FileName = "profile.sqlite";
    public const string BackupName = "profile.backup.sqlite";

    /// <summary>
    /// A profile holds a few kilobytes; the cap only stops a runaway writer from filling the player's disk.
    /// Beyond it saving fails the way it does on a full disk.
    /// </summary>
    public const long SizeLimit = 16L * 1024 * 1024;

    /// <summary>The suffixes SQLite gives a database's own files; they belong with it wherever it goes.</summary>
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];
    private static readonly string[] FileAndCompanions = ["", .. Companions];

    public static ProfileFolderOpening Open(string folder, long sizeLimit, DevLog log)
    {
        string path;
        try
        {
            path = Path.Combine(folder, FileName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            return Unusable($"the folder {folder} cannot be created: {e.Message}");
        }

        if (Directory.Exists(path))
        {
            return Unusable($"{path} is a directory");
        }

        if (!File.Exists(path) && Companions.Any(suffix => File.Exists(path + suffix)))
        {
            // Left by a start killed while setting damage aside. SQLite would replay such a log into a new, empty file.
            return Recover(folder, path, "it is missing but its log files are there", sizeLimit, log);
        }

        var opening = ProfileFile.Open(path, sizeLimit);
        switch (opening.Status)
        {
            case ProfileFileStatus.Opened:
                ReportSkippedRows(opening, log);
                // Only a clean start is worth keeping as the backup.
                var failure = opening.File!.WriteBackup(Path.Combine(folder, BackupName));
                if (failure != null)
                {
                    log.Warning($"The profile backup could not be written ({failure}); the previous backup is kept.");
                }

                return new ProfileFolderOpening(ProfileFolderStatus.Opened, opening.File, opening.Entries, string.Empty);
            case ProfileFileStatus.Locked:
                log.Error(
                    $"The profile {path} is in use by another running copy of Armsmith ({opening.Detail}). " +
                    "This copy keeps its progress in memory only and will not save it.");
                return Refused();
            case ProfileFileStatus.Damaged:
                return Recover(folder, path, opening.Detail, sizeLimit, log);
            default:
                var saved = File.Exists(path) ? ProfileFile.ReadValues(path) : null;
                return saved == null
                    ? Unusable($"{path} cannot be opened: {opening.Detail}")
                    : new ProfileFolderOpening(
                        ProfileFolderStatus.Unusable, null, saved, $"{path} cannot be opened for saving ({opening.Detail}), so its values were only read");
        }
    }

    private static ProfileFolderOpening Recover(string folder, string path, string damage, long sizeLimit, DevLog log)
    {
        var report = $"The profile {path} is damaged ({damage})";
        string kept;
        try
        {
            kept = SetAside(path);
        }
        catch (Exception e)
        {
            log.Error($"{report} and could not be set aside ({e.Message}); progress is kept in memory only and will not be saved.");
            return Refused();
        }

        report += $"; it is kept as {kept}";
        var backup = Path.Combine(folder, BackupName);
        if (File.Exists(backup))
        {
            var check = ProfileFile.Check(backup);
            if (check == "ok")
            {
                var restored = Restore(backup, path, sizeLimit);
                if (restored.Status == ProfileFileStatus.Opened)
                {
                    ReportSkippedRows(restored, log);
                    log.Error($"{report}; the last backup, from {File.GetLastWriteTimeUtc(backup):u}, was restored.");
                    return new ProfileFolderOpening(ProfileFolderStatus.Opened, restored.File, restored.Entries, string.Empty);
                }

                report += $"; the backup could not be restored ({restored.Detail})";
            }
            else
            {
                report += TrySetAside(backup, out var keptBackup)
                    ? $"; the backup is damaged too ({check}) and is kept as {keptBackup}"
                    : $"; the backup is damaged too ({check})";
            }
        }

        var fresh = File.Exists(path) ? null : ProfileFile.Open(path, sizeLimit);
        if (fresh?.Status == ProfileFileStatus.Opened)
        {
            log.Error($"{report}; the game starts from defaults.");
            return new ProfileFolderOpening(ProfileFolderStatus.Opened, fresh.File, fresh.Entries, string.Empty);
        }

        log.Error($"{report}; a new profile could not be created ({fresh?.Detail ?? "a restored copy is in the way"}), " +
            "so progress is kept in memory only and will not be saved.");
        return Refused();
    }

    private static ProfileFileOpening Restore(string backup, string path, long sizeLimit)
    {
        var temporary = path + ".restoring";
        try
        {
            File.Copy(backup, temporary, overwrite: true);
            using (var stream = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite))
            {
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path);
        }
        catch (Exception e)
        {
            return new ProfileFileOpening(ProfileFileStatus.Unusable, null, new Dictionary<string, StoredValue>(), 0, e.Message);
        }

        var opening = ProfileFile.Open(path, sizeLimit);
        if (opening.Status != ProfileFileStatus.Opened)
        {
            // The backup itself stays untouched, so the restored copy can go.
            foreach (var suffix in FileAndCompanions)
            {
                TryDelete(path + suffix);
            }
        }

        return opening;
    }

    /// <summary>Renames a damaged file and its companions to "<name>.damaged-<UTC time>", never replacing anything.</summary>
    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; FileAndCompanions.Any(suffix => Path.Exists(target + suffix)); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        foreach (var suffix in FileAndCompanions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }

        return Path.GetFileName(target);
    }

    private static bool TrySetAside(string path, out string kept)
    {
        try
        {
            kept = SetAside(path);
            return true;
        }
        catch (Exception)
        {
            kept = string.Empty;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // A stray copy left behind is harmless; it is never read.
        }
    }

    private static void ReportSkippedRows(ProfileFileOpening opening, DevLog log)
    {
        if (opening.SkippedRows > 0)
        {
            log.Warning(
                $"The profile {opening.File!.Path} has {opening.SkippedRows} unreadable entries; " +
                "they are left in the file and their keys read as missing.");
        }
    }

    private static ProfileFolderOpening Refused() =>
        new(ProfileFolderStatus.Refused, null, new Dictionary<string, StoredValue>(), string.Empty);

    private static ProfileFolderOpening Unusable(string problem) =>
        new(ProfileFolderStatus.Unusable, null, new Dictionary<string, StoredValue>(), problem);
}
