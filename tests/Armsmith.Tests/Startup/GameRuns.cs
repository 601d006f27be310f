using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Rack;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;

namespace Armsmith.Tests.Startup;

/// <summary>Boots of the real game and the small profile fixtures the game tests share.</summary>
public static class GameRuns
{
    public const string AppId = "com.armsmith.game";

    /// <summary>Boots and steps until the home scene has been entered.</summary>
    public static GameHarness BootToHome(HarnessOptions? options = null)
    {
        var harness = GameHarness.BootGame(options);
        Assert.True(harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60), "the home scene was never entered");
        return harness;
    }

    /// <summary>Writes profile values into the store of <paramref name="folder"/> before the game opens it.</summary>
    public static void SeedProfile(string folder, Action<KeyValueStore> write)
    {
        using var store = KeyValueStore.Open(folder, new DevLog());
        write(store);
        store.Save();
    }

    /// <summary>
    /// What a killed process would leave: a copy of the profile files as they are on disk now, opened as a store.
    /// Only flushed writes are in it.
    /// </summary>
    public static KeyValueStore OpenDiskCopy(GameHarness harness, string copyFolder)
    {
        foreach (var name in new[] { ProfileFolder.FileName, ProfileFolder.FileName + "-wal" })
        {
            var from = Path.Combine(harness.DataFolder, name);
            if (File.Exists(from))
            {
                File.Copy(from, Path.Combine(copyFolder, name));
            }
        }

        return KeyValueStore.Open(copyFolder, new DevLog());
    }

    /// <summary>Stands a gun whose receiver earns <paramref name="creditsPerMinute"/> in rack slot <paramref name="slot"/>.</summary>
    public static GunRackObject PlaceGun(GameHarness harness, int slot, BigInteger creditsPerMinute)
    {
        var receiver = harness.Scene.CreateObject("TestReceiver").AddBehaviour<Comp_Receiver>();
        receiver.m_revPerMin = creditsPerMinute;
        var rackObject = receiver.Owner.AddBehaviour<GunRackObject>();
        rackObject.index = slot;
        rackObject.gun = new AssembledGun { gunName = "Test", receiver = receiver };
        var rackPos = HomeScreenManager.instance.gunRackPosArray[slot];
        rackPos.isOccupied = true;
        rackPos.isUnlocked = true;
        rackPos.gunRackObject = rackObject;
        return rackObject;
    }
}
