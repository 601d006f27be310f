using System.Security.Cryptography;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

/// <summary>A profile with backup generations of known levels, and ways to read them back from outside the store.</summary>
internal static class ProfileGenerations
{
    /// <summary>
    /// Backs up each level of <paramref name="levels"/> in turn (oldest first), then saves <paramref name="current"/>
    /// without a backup: generations newest first are the levels reversed.
    /// </summary>
    public static void Write(string folder, int[] levels, int current)
    {
        using var store = KeyValueStore.Open(folder, new DevLog());
        foreach (var level in levels)
        {
            store.SetInt("level", level);
            Assert.True(store.BackUp());
        }

        store.SetInt("level", current);
        store.Save();
    }

    public static string[] Paths(string folder) => ProfileBackups.Paths(folder).ToArray();

    /// <summary>The level each generation holds, newest first; 0 for a generation that is missing or unreadable.</summary>
    public static int[] Levels(string folder) => Paths(folder).Select(LevelIn).ToArray();

    public static int LevelIn(string path) =>
        File.Exists(path) && ProfileFile.ReadValues(path) is { } values && values.TryGetValue("level", out var level) ? level.Int : 0;

    public static string Hash(string path) => File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "missing";

    public static string[] Hashes(string folder) => Paths(folder).Select(Hash).ToArray();

    /// <summary>Puts a directory, with a file in it, where the profile was (its files removed).</summary>
    public static string DirectoryInPlaceOfProfile(string folder)
    {
        var path = Path.Combine(folder, ProfileFolder.FileName);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            File.Delete(path + suffix);
        }

        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        return path;
    }
}
