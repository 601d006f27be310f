using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Bench;

/// <summary>How long the player waits when one value changes and is saved for good.</summary>
public static class StoreBench
{
    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("armsmith-bench-").FullName;
        try
        {
            var store = KeyValueStore.Open(folder, new DevLog());
            for (int i = 0; i < 40; i++)
            {
                store.SetString("com.armsmith.game.key" + i, "value " + i);
            }

            store.Save();
            int n = 0;
            Measure.Run("Save with one changed key", 20, 400, () =>
            {
                store.SetString("com.armsmith.game.PlayerCredit", (20000 + n++).ToString());
                store.Save();
            });
            store.Close();

            // What a start costs before its first frame, and the backup the start used to take there as well.
            Measure.Run("Open an existing profile", 5, 100, () => KeyValueStore.Open(folder, new DevLog()).Close());
            Measure.Run("Open an existing profile and back it up", 5, 100, () =>
            {
                using var opened = KeyValueStore.Open(folder, new DevLog());
                opened.BackUp();
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
