using System.Globalization;
using Armsmith.Platform.Services;

namespace Armsmith.Platform.Storage;

/// <summary>
/// The profile's files in the data folder and what happens when they are damaged. The repair never has a moment in
/// which a kill loses the good copy: the newest good backup generation is copied beside the damaged file and checked,
/// the damaged files are copied aside under a timestamped name (never deleted or overwritten), and only then does the
/// restored copy replace the damaged file in one rename. With no good backup the damaged file is moved aside and the
/// game starts from defaults. One error line says which.
/// </summary>
internal static class ProfileFolder
{
    public const string FileName = "profile.sqlite";
    public const string BackupName = ProfileBackups.Newest;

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
            return Unusable($"the folder {folder} cannot be created: {e.Message}", "the data folder cannot be created");
        }

        string? directoryKept = null;
        if (Directory.Exists(path))
        {
            // A folder holds no profile; it goes aside like damage, so the backups can take its place.
            try
            {
                directoryKept = MoveAside(path);
            }
            catch (Exception e)
            {
                return FromBackupInMemory(folder, $"{path} is a directory that cannot be moved aside ({e.Message})", "a folder is in the place of the profile file", log);
            }
        }

        if (!File.Exists(path))
        {
            if (directoryKept != null)
            {
                return Recover(folder, path, $"a directory was in its place; it is kept as {directoryKept}", sizeLimit, log);
            }

            if (Companions.Any(suffix => File.Exists(path + suffix)))
            {
                // Left by a start killed while setting damage aside. SQLite would replay such a log into a new, empty file.
                return Recover(folder, path, "it is missing but its log files are there", sizeLimit, log);
            }

            if (ProfileBackups.AnyExists(folder) || File.Exists(path + ".restoring"))
            {
                // A profile that had backups does not vanish by itself; starting afresh here would throw the backups' values away.
                return Recover(folder, path, "it is missing but its backups are there", sizeLimit, log);
            }

            return CreateFresh(path, sizeLimit, report: null, log);
        }

        var opening = ProfileFile.Open(path, sizeLimit);
        switch (opening.Status)
        {
            case ProfileFileStatus.Opened:
                ReportSkippedRows(opening, log);
                // Only now, with the profile locked, are the backups this copy's to finish.
                ProfileBackups.FinishInterrupted(folder);
                return Opened(opening, backupWanted: true) with { Source = ProfileSource.AsFound };
            case ProfileFileStatus.Locked:
                log.Error(
                    $"The profile {path} is in use by another running copy of Armsmith ({opening.Detail}). " +
                    "This copy keeps its progress in memory only and will not save it.");
                return Refused("another copy of Armsmith is using this profile", inUse: true);
            case ProfileFileStatus.Damaged:
                return Recover(folder, path, opening.Detail, sizeLimit, log);
            default:
                var reason = ProfileFolderOpening.ReasonFor(opening.Detail);
                var saved = ProfileFile.ReadValues(path);
                return saved == null
                    ? FromBackupInMemory(folder, $"{path} cannot be opened: {opening.Detail}", reason, log)
                    : new ProfileFolderOpening(
                        ProfileFolderStatus.Unusable, null, saved, $"{path} cannot be opened for saving ({opening.Detail}), so its values were only read")
                    {
                        Reason = reason,
                        Source = ProfileSource.AsFound,
                    };
        }
    }

    private static ProfileFolderOpening Recover(string folder, string path, string damage, long sizeLimit, DevLog log)
    {
        var report = $"The profile {path} is damaged ({damage})";
        ProfileBackups.FinishInterrupted(folder);
        // A checked copy left under the restoring name while no profile is in place is the newest good copy there is
        // (an earlier version could be killed right there); otherwise the backups are.
        var leftover = path + ".restoring";
        var source = !File.Exists(path) && File.Exists(leftover) && ProfileFile.Check(leftover).IsOk
            ? leftover
            : NewestGoodGeneration(folder, ref report);
        if (source != null)
        {
            // The copy's own record: a file's time is reset by any copy of it.
            var taken = ProfileFile.TakenAt(source);
            var restored = Restore(source, path, sizeLimit, out var kept);
            if (restored.Status == ProfileFileStatus.Opened)
            {
                ReportSkippedRows(restored, log);
                var keptNote = kept == null ? string.Empty : $"; it is kept as {kept}";
                log.Error($"{report}{keptNote}; the backup {Path.GetFileName(source)}, {TakenText(taken, "from {0:u}")}, was restored.");
                return Opened(restored, backupWanted: false) with
                {
                    Repair = $"The saved game was damaged; it was restored from {TakenText(taken, "the backup of {0:yyyy-MM-dd HH:mm} UTC")}.",
                    Source = ProfileSource.Restored,
                };
            }

            report += $"; the backup {Path.GetFileName(source)} could not be restored ({restored.Detail})";
        }

        if (File.Exists(path) || Companions.Any(suffix => File.Exists(path + suffix)))
        {
            try
            {
                report += $"; it is kept as {MoveAside(path)}";
            }
            catch (Exception e)
            {
                log.Error($"{report} and could not be set aside ({e.Message}); progress is kept in memory only and will not be saved.");
                return Refused("the damaged profile cannot be set aside", inUse: false);
            }
        }

        return CreateFresh(path, sizeLimit, report, log);
    }

    /// <summary>
    /// While the file's place cannot be used: the newest good backup, read into memory and played under the strip
    /// until the place can be written, or defaults when there is none.
    /// </summary>
    private static ProfileFolderOpening FromBackupInMemory(string folder, string problem, string reason, DevLog log)
    {
        var report = problem;
        var source = NewestGoodGeneration(folder, ref report);
        var values = source == null ? null : ProfileFile.ReadValues(source);
        if (values == null)
        {
            return Unusable(report, reason);
        }

        var taken = ProfileFile.TakenAt(source!);
        return new ProfileFolderOpening(ProfileFolderStatus.Unusable, null, values, $"{report}; the backup {Path.GetFileName(source)}, {TakenText(taken, "from {0:u}")}, is played from memory")
        {
            Reason = reason,
            Source = ProfileSource.BackupInMemory,
            Repair = $"The saved game could not be opened; {TakenText(taken, "the backup of {0:yyyy-MM-dd HH:mm} UTC")} is played and will be saved as soon as it can be.",
        };
    }

    private static string TakenText(DateTime? taken, string format) =>
        taken is { } time ? string.Format(CultureInfo.InvariantCulture, format, time) : format.StartsWith("the", StringComparison.Ordinal) ? "a backup of unknown date" : "of unknown date";

    /// <summary>The newest backup generation that passes its checks; damaged generations are moved aside on the way.</summary>
    private static string? NewestGoodGeneration(string folder, ref string report)
    {
        foreach (var generation in ProfileBackups.Paths(folder))
        {
            if (!File.Exists(generation))
            {
                continue;
            }

            var check = ProfileFile.Check(generation);
            if (check.IsOk)
            {
                return generation;
            }

            report += TryMoveAside(generation, out var kept)
                ? $"; the backup {Path.GetFileName(generation)} is damaged too ({check.Problem}) and is kept as {kept}"
                : $"; the backup {Path.GetFileName(generation)} is damaged too ({check.Problem})";
        }

        return null;
    }

    /// <summary>
    /// Puts a checked copy of <paramref name="backup"/> in the place of the damaged file. The backup itself is only
    /// read, and the damaged files are copied aside before the rename that replaces them.
    /// </summary>
    private static ProfileFileOpening Restore(string backup, string path, long sizeLimit, out string? kept)
    {
        kept = null;
        var temporary = path + ".restoring";
        try
        {
            foreach (var suffix in FileAndCompanions)
            {
                if (backup != temporary || suffix.Length > 0)
                {
                    TryDelete(temporary + suffix);
                }
            }

            if (backup != temporary)
            {
                File.Copy(backup, temporary, overwrite: true);
            }

            ProfileFile.FlushToDisk(temporary);
            var check = ProfileFile.Check(temporary);
            if (!check.IsOk)
            {
                if (backup != temporary)
                {
                    TryDelete(temporary);
                }

                return Failed($"its copy failed the check: {check.Problem}");
            }

            if (FileAndCompanions.Any(suffix => File.Exists(path + suffix)))
            {
                kept = CopyAside(path);
            }

            foreach (var suffix in Companions)
            {
                // Copied aside just now; left here, a log would be replayed into the restored copy.
                File.Delete(path + suffix);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e)
        {
            return Failed(e.Message);
        }

        return ProfileFile.Open(path, sizeLimit);
    }

    /// <summary>
    /// A new, empty profile, made under a temporary name and renamed into place, so no moment leaves an empty or
    /// half-made file where the profile belongs.
    /// </summary>
    private static ProfileFolderOpening CreateFresh(string path, long sizeLimit, string? report, DevLog log)
    {
        var temporary = path + ".new";
        ProfileFileOpening made;
        try
        {
            foreach (var suffix in FileAndCompanions)
            {
                // Only our own half-made profiles live under this name.
                File.Delete(temporary + suffix);
            }

            made = ProfileFile.Open(temporary, sizeLimit, create: true);
            made.File?.Dispose();
            if (made.Status == ProfileFileStatus.Opened)
            {
                ProfileFile.FlushToDisk(temporary);
                File.Move(temporary, path, overwrite: false);
            }
        }
        catch (Exception e)
        {
            made = Failed(e.Message);
        }

        var opening = made.Status == ProfileFileStatus.Opened ? ProfileFile.Open(path, sizeLimit) : made;
        if (opening.Status == ProfileFileStatus.Opened)
        {
            if (report == null)
            {
                return Opened(opening, backupWanted: false) with { Source = ProfileSource.Fresh };
            }

            log.Error($"{report}; the game starts from defaults.");
            return Opened(opening, backupWanted: false) with
            {
                Repair = "The saved game was damaged and no backup could be used; a new game starts. The damaged file is kept.",
                Source = ProfileSource.Fresh,
            };
        }

        var reason = ProfileFolderOpening.ReasonFor(opening.Detail);
        if (report != null)
        {
            log.Error($"{report}; a new profile could not be created ({opening.Detail}), so progress is kept in memory only and will not be saved.");
            return Refused(reason, inUse: false);
        }

        return Unusable($"{path} cannot be created: {opening.Detail}", reason);
    }

    /// <summary>Copies a damaged file and its companions to "<name>.damaged-<UTC time>", never replacing anything.</summary>
    private static string CopyAside(string path)
    {
        var target = FreeAsideName(path);
        foreach (var suffix in FileAndCompanions)
        {
            if (File.Exists(path + suffix))
            {
                File.Copy(path + suffix, target + suffix, overwrite: false);
                ProfileFile.FlushToDisk(target + suffix);
            }
        }

        return Path.GetFileName(target);
    }

    /// <summary>
    /// Renames a damaged file and its companions (or a directory in the file's place) to "<name>.damaged-<UTC time>",
    /// never replacing anything.
    /// </summary>
    private static string MoveAside(string path)
    {
        var target = FreeAsideName(path);
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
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

    /// <summary>"<name>.damaged-<UTC time>", numbered on when that is taken.</summary>
    public static string FreeAsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; FileAndCompanions.Any(suffix => Path.Exists(target + suffix)); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        return target;
    }

    private static bool TryMoveAside(string path, out string kept)
    {
        try
        {
            kept = MoveAside(path);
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
            // A stray copy of our own left behind is harmless; it is never read.
        }
    }

    private static void ReportSkippedRows(ProfileFileOpening opening, DevLog log)
    {
        if (opening.SkippedRows > 0)
        {
            log.Warning(
                $"The profile {opening.File!.Path} has {opening.SkippedRows} unreadable entries; " +
                $"they are kept in the file under side keys ({string.Join(", ", opening.KeptAside.Take(5))}) and their keys read as missing.");
        }
    }

    private static ProfileFileOpening Failed(string detail) =>
        new(ProfileFileStatus.Unusable, null, new Dictionary<string, StoredValue>(), 0, detail);

    private static ProfileFolderOpening Opened(ProfileFileOpening opening, bool backupWanted) =>
        new(ProfileFolderStatus.Opened, opening.File, opening.Entries, string.Empty) { BackupWanted = backupWanted };

    private static ProfileFolderOpening Refused(string reason, bool inUse) =>
        new(ProfileFolderStatus.Refused, null, new Dictionary<string, StoredValue>(), string.Empty) { Reason = reason, InUse = inUse };

    private static ProfileFolderOpening Unusable(string problem, string reason) =>
        new(ProfileFolderStatus.Unusable, null, new Dictionary<string, StoredValue>(), problem) { Reason = reason };
}
