using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Rack;

/// <summary>Boots of the real game on the rack's terms, and the gun records and slot keys the rack tests share.</summary>
public static class RackGame
{
    public static readonly GunStats Known = SampleGuns.NightOwl;

    public static string GunKey(int slot) => GameRuns.AppId + LocalDataManager.GunKey + slot;

    public static string SlotKey(int slot) => GameRuns.AppId + LocalDataManager.GunSlotKey + slot;

    public static HomeScreenManager Manager => HomeScreenManager.instance;

    public static GunRackPos Slot(int index) => Manager.gunRackPosArray[index];

    /// <summary>Makes <paramref name="slot"/> the one the workshop builds for, as tapping it empty does, without leaving home.</summary>
    public static void ChooseSlot(int slot) => Manager.currGunIndex = slot;

    /// <summary>Boots and steps until the home screen has opened; stored guns have been rebuilt by then.</summary>
    public static GameHarness Boot(HarnessOptions? options = null)
    {
        var harness = GameHarness.BootGame(options);
        Assert.True(harness.StepUntil(() => HomeScreen.instance.isUpdateInput, 120), "the home screen never opened");
        return harness;
    }

    /// <summary>Boots on the profile in <paramref name="folder"/>, which outlives the game, first seeded by <paramref name="seed"/>.</summary>
    public static GameHarness BootOn(string folder, Action<KeyValueStore>? seed = null)
    {
        if (seed != null)
        {
            GameRuns.SeedProfile(folder, seed);
        }

        return Boot(new HarnessOptions { DataFolder = folder, KeepDataFolder = true });
    }

    /// <summary>Quits the game as closing the window does and boots it again on the same profile.</summary>
    public static GameHarness Restart(GameHarness harness)
    {
        harness.Quit();
        harness.Dispose();
        return BootOn(harness.DataFolder);
    }

    public static string SelSlot(int index) => HomeScreenBuilder.SelSlotPrefix + index;

    public static string Delete(int index) => HomeScreenBuilder.DeletePrefix + index;

    /// <summary>
    /// Builds <paramref name="stats"/> into slot <paramref name="slot"/> and stores its record, as finishing a gun in
    /// the workshop does, then comes back to the home screen as the range does.
    /// </summary>
    public static GunRackObject Stand(GameHarness harness, int slot, GunStats stats)
    {
        ChooseSlot(slot);
        var rackObject = Manager.MakeGun(stats, -1);
        Assert.NotNull(rackObject);
        LocalDataManager.instance.SaveGun(rackObject!.gun!);
        GamePlayManager.instance.CalculateCPM();
        EventBroker.CallAct_InitHomeScreen();
        harness.StepSeconds(HomeScreenManager.OpenScreenDelay + 0.2f);
        return rackObject;
    }

    /// <summary>Presses a button by name as a player would; fails the test when it is not there to press.</summary>
    public static void Press(GameHarness harness, string button) =>
        harness.PressButton(button);

    public static void OpenRack(GameHarness harness)
    {
        Press(harness, HomeScreen.GunRackButton);
        harness.Step();
    }
}
