using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.StoreKillChild;

/// <summary>
/// Saves numbered values into the store in the given folder until it is killed, printing "saved N" once each Save
/// has returned, and writing a backup generation now and then. Numbering continues from what the store already holds,
/// so every run adds to the same profile. With "--repair DAMAGE" it instead puts the file DAMAGE (or, for
/// "directory", a directory) in the profile's place and opens the store, over and over, so a kill lands somewhere
/// inside a repair. With "--backups" it saves one more value and writes a backup generation, over and over, printing
/// "backing up N" before each backup and "backed up N" after it, so a kill lands inside a rotation.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[1] == "--repair")
        {
            return Repair(args[0], args[2]);
        }

        if (args.Length == 2 && args[1] == "--backups")
        {
            return BackUps(args[0]);
        }

        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Armsmith.StoreKillChild DATA_FOLDER [--repair DAMAGED_FILE|directory] [--backups]");
            return 2;
        }

        var log = new DevLog(toStderr: true);
        using var store = KeyValueStore.Open(args[0], log);
        if (!store.IsPersistent)
        {
            return 1;
        }

        for (var n = store.GetInt("last") + 1; ; n++)
        {
            // "last" goes first so that a save split into pieces would show as a missing value below it.
            store.SetInt("last", n);
            store.SetInt("n" + n, n);
            store.SetString("t" + n, "value " + n);
            store.SetFloat("progress", n * 0.5f);
            store.Save();
            if (n % 16 == 0)
            {
                store.BackUp();
            }

            if (log.Lines.Count > 0)
            {
                // The store fell back to memory: nothing more may be reported as saved.
                return 1;
            }

            Console.Out.WriteLine("saved " + n);
        }
    }

    private static int BackUps(string folder)
    {
        var log = new DevLog(toStderr: true);
        using var store = KeyValueStore.Open(folder, log);
        if (!store.IsPersistent)
        {
            return 1;
        }

        for (var n = store.GetInt("last") + 1; ; n++)
        {
            store.SetInt("last", n);
            store.Save();
            Console.Out.WriteLine("backing up " + n);
            if (!store.BackUp())
            {
                return 1;
            }

            Console.Out.WriteLine("backed up " + n);
        }
    }

    private static int Repair(string folder, string damage)
    {
        var profile = Path.Combine(folder, "profile.sqlite");
        Console.Out.WriteLine("ready");
        for (var round = 0; ; round++)
        {
            if (damage == "directory")
            {
                // A kill between these leaves the profile missing beside its backups, which is repaired the same way.
                foreach (var suffix in new[] { "", "-wal", "-shm" })
                {
                    File.Delete(profile + suffix);
                }

                Directory.CreateDirectory(profile);
                File.WriteAllText(Path.Combine(profile, "inside.txt"), "a directory in the profile's place");
            }
            else
            {
                // The damage arrives in one rename, so a kill here leaves either the old state or the damaged file.
                var arriving = profile + ".arriving";
                File.Copy(damage, arriving, overwrite: true);
                File.Move(arriving, profile, overwrite: true);
            }

            var log = new DevLog();
            using (var store = KeyValueStore.Open(folder, log))
            {
                if (!store.IsPersistent)
                {
                    Console.Error.WriteLine(string.Join(" | ", log.Lines.Select(l => l.Text)));
                    return 1;
                }
            }

            Console.Out.WriteLine("repaired " + round);
        }
    }
}
