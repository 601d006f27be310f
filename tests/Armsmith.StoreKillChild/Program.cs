using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.StoreKillChild;

/// <summary>
/// Saves numbered values into the store in the given folder until it is killed, printing "saved N" once each Save
/// has returned. Numbering continues from what the store already holds, so every run adds to the same profile.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Armsmith.StoreKillChild DATA_FOLDER");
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
            if (log.Lines.Count > 0)
            {
                // The store fell back to memory: nothing more may be reported as saved.
                return 1;
            }

            Console.Out.WriteLine("saved " + n);
        }
    }
}
