/*
 * Follows a start of the game from boot to the home screen and checks what it writes, logs and
 * shows. The profile tests look at the store after a first start on an empty folder and after a
 * second start on a folder kept from the first. The others boot with particular screen sizes,
 * developer keys or no subscribers and check one rule each.
 */
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Startup;

[Collection("Game")]
public sealed class StartupSequenceTests
{
    [Fact]
    public void FirstStartOnAnEmptyFolderReachesHomeAfterTheTimeoutWithADefaultProfileSaved()
    {
        using var harness = GameHarness.BootGame();
        double? enteredAt = null;
        // Subscribed after the boot, because a boot clears the static hooks and would drop an
        // earlier subscriber.
        EventBroker.Act_InitHomeScreen += () => enteredAt = harness.Scene.Time.Elapsed;

        harness.StepSeconds(0.5f);

        Assert.NotNull(enteredAt);
        // Elapsed time is a sum of frame times, so the tenth of a second gets a small tolerance
        // for rounding.
        Assert.True(enteredAt >= 0.1 - 1e-6, $"home entered at {enteredAt} s");
        using var copy = new TempFolder();
        // Looking at a copy of the files shows what has reached the disk while the game is still
        // running.
        using var saved = GameRuns.OpenDiskCopy(harness, copy.Path);
        Assert.True(saved.HasKey("isFirstTime"));
        foreach (var suffix in new[] { ".VibLevel", ".SoundVol", ".upgrade1", ".upgrade2", ".upgrade3" })
        {
            Assert.True(saved.HasKey(GameRuns.AppId + suffix), suffix);
        }

        Assert.Equal("20000", saved.GetString(GameRuns.AppId + ".PlayerCredit"));
        Assert.Equal("20K", TopBannerUI.instance.currCreditText!.Text);
        Assert.Equal("LEVEL 1", TopBannerUI.instance.levelText!.Text);
        Assert.Equal(["Game Start"], harness.Social.Events.Select(e => e.Name));
        Assert.True(PreloaderScreen.instance.IsDestroyed);
        Assert.DoesNotContain(harness.Log.Lines, l => l.Level != LogLevel.Log);
    }

    [Fact]
    public void SecondStartWritesNothingWhileLoading()
    {
        using var folder = new TempFolder();
        using (var first = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path, KeepDataFolder = true }))
        {
            first.Quit();
        }

        // Keys that a first start writes: a second start that wrote them again would bring them back.
        GameRuns.SeedProfile(folder.Path, store =>
        {
            // Removing two keys makes a rewrite visible: if they were still there, a start that
            // wrote them again would look the same as one that did not.
            store.DeleteKey(GameRuns.AppId + LocalDataManager.VibLevelKey);
            store.DeleteKey(GameRuns.AppId + LocalDataManager.Upgrade1Key);
        });

        using var second = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path, KeepDataFolder = true });
        Assert.True(second.StepUntil(() => PreloaderScreen.instance.IsDestroyed, 60));

        Assert.False(second.Store.HasKey(GameRuns.AppId + LocalDataManager.VibLevelKey));
        Assert.False(second.Store.HasKey(GameRuns.AppId + LocalDataManager.Upgrade1Key));
        // This key is not deleted above, so its absence means that neither start left it in the
        // store.
        Assert.False(second.Store.HasKey(GameRuns.AppId + LocalDataManager.LevelPercentKey));
        // The upgrade reads as 1 although its key is missing, so the default is applied in memory
        // only.
        Assert.Equal(1, LocalDataManager.instance.GetPlayerData().upgradeValue1);
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1536, 2048, true)]
    [InlineData(1280, 1920, false)]
    public void WideScreensAreThoseBelowThreeToTwo(int width, int height, bool wide)
    {
        // Height over width decides: 2048 / 1536 is about 1.33 and counts as wide, while 1920 /
        // 1280 is exactly 1.5 and does not.
        using var harness = GameHarness.BootGame(new HarnessOptions { ScreenWidth = width, ScreenHeight = height });

        Assert.Equal(wide, GlobalClass.isWide);
    }

    [Fact]
    public void HooksWithoutSubscribersDoNothing()
    {
        // Clears subscribers left by earlier tests; with nobody listening, the null argument below
        // reaches no handler.
        GameStatics.ResetAll();

        EventBroker.CallAct_InitHomeScreen();
        EventBroker.CallAct_InitGunAssembly();
        EventBroker.CallAct_InitTargetPrac(null!);
    }

    [Fact]
    public void MoreGamesOpensTheStorePageEvenBeforeThePreloaderTakesInput()
    {
        using var harness = GameHarness.BootGame();
        var button = harness.Scene.Find(PreloaderScreen.MoreGamesButton)!.GetBehaviour<Button>()!;

        // Called straight after the boot without a frame, so input is still off. The handler logs
        // that and opens the page all the same.
        PreloaderScreen.instance.ButtonClick(button);

        Assert.Equal(GlobalClass.moreGamesAndroid, Assert.Single(harness.Scene.Services.OpenedUrls));
        Assert.StartsWith("https://", GlobalClass.moreGamesAndroid);
        Assert.True(harness.Log.Contains("More Games is not in active screen"));
    }

    [Theory]
    [InlineData(true, 1020000)]
    [InlineData(false, 20000)]
    public void KeyXAddsAMillionOnlyWithTheDeveloperKeys(bool developerKeys, long expected)
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { DeveloperKeys = developerKeys });

        harness.Input.PressKey(Key.X);

        // A new profile holds 20000, so one press gives 20000 + 1000000 = 1020000 with the
        // developer keys and changes nothing without them.
        Assert.Equal(expected, (long)GamePlayManager.instance.m_playerCredit);
    }
}
