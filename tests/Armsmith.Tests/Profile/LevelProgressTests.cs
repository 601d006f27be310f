/*
 * Checks how experience within a level is stored, keyed and shown. The tests seed or run a real
 * profile folder, then look at the live store, at a copy of what is on disk, or at the level bar
 * after another start.
 */
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

[Collection("Game")]
public sealed class LevelProgressTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ExperienceInsideALevelIsWrittenUnflushedAndSurvivesAQuit()
    {
        var options = new HarnessOptions { DataFolder = folder.Path, KeepDataFolder = true };
        // Both runs share the folder, and the first must be closed before the second boots, so
        // that the second reads only what was saved.
        using (var first = GameRuns.BootToHome(options))
        {
            for (int i = 0; i < 3; i++)
            {
                GamePlayManager.instance.OnBulletHit(10);
            }

            using var copy = new TempFolder();
            // The copy is opened while the game still runs, so it shows only what has reached the
            // disk. The missing key proves that the hits were not flushed one by one; Quit has to
            // do it.
            using (var disk = GameRuns.OpenDiskCopy(first, copy.Path))
            {
                Assert.False(disk.HasKey(GameRuns.AppId + LocalDataManager.LevelPercentKey));
            }

            first.Quit();
        }

        using var second = GameRuns.BootToHome(options);

        // The three hits add up to 2.25, which a float holds exactly, so no tolerance is needed.
        Assert.Equal(2.25f, LocalDataManager.instance.CurrXP);
    }

    [Fact]
    public void ExperienceIsWrittenUnderTheIdentifierInForceAtTheTime()
    {
        using var game = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var profile = LocalDataManager.instance;
        profile.CurrXP = 1f;

        profile.appIdentifier = "com.other.app";
        profile.CurrXP = 1.5f;

        // The second assignment went to the new key only, leaving 1 under the old one: the key is
        // built at each write, not once at start.
        Assert.Equal(1f, game.Store.GetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, 0f));
        Assert.Equal(1.5f, game.Store.GetFloat("com.other.app" + LocalDataManager.LevelPercentKey, 0f));
    }

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(1, 3f, 0.48f)]
    [InlineData(4, 12.5f, 0.5f)]
    public void TheLevelBarShowsTheStoredProgressAsSoonAsTheProfileIsRead(int level, float xp, float fill)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, level);
            store.SetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, xp);
        });
        using var game = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path });
        // A positive nextLevelXP serves as the sign that the profile has been read; the bar is
        // checked then, without waiting for the home screen.
        Assert.True(game.StepUntil(() => GamePlayManager.instance.nextLevelXP > 0f, 60), "the profile was never read");

        // Taking the fill as experience over need, 0.48 for 3 means 6.25 at level 1, and 0.5 for
        // 12.5 means 25 at level 4.
        Assert.Equal(fill, TopBannerUI.instance.levelProgress!.FillAmount, 5);
    }
}
