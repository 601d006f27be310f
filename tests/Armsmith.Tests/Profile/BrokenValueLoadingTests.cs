using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Stats;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

/// <summary>
/// Stored values of the right kind but outside what the game can reach, and values of the wrong kind the game never
/// writes back: each is set aside once, the player is told what was reset, and the kept text can be read.
/// </summary>
[Collection("Game")]
public sealed class BrokenValueLoadingTests : IDisposable
{
    private const string App = GameRuns.AppId;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string, object, string> Broken => new()
    {
        { "upgrade level -100", App + LocalDataManager.Upgrade1Key, -100, "upgrade 1" },
        { "tutorial state 999", App + LocalDataManager.TutorialStateKey, 999, "tutorial progress" },
        { "level 2147483647", App + LocalDataManager.PlayerLevelKey, int.MaxValue, "level" },
        { "infinite experience", App + LocalDataManager.LevelPercentKey, float.PositiveInfinity, "experience" },
        { "credits '+7'", App + LocalDataManager.PlayerCreditKey, "+7", "credits" },
        { "a name stored as an int", LocalDataManager.PlayerNameKey, 12, "name" },
        { "a level stored as text", App + LocalDataManager.PlayerLevelKey, "12", "level" },
        { "notation 'Roman'", App + LocalDataManager.NotationKey, "Roman", "number notation" },
        { "a statistic stored as text", App + PlayStatistics.KeyPrefix + "hits", "many", "statistic hits" },
        { "a statistic of -1", App + PlayStatistics.KeyPrefix + "hits", -1, "statistic hits" },
        { "rack slot flag 5", App + LocalDataManager.GunSlotKey + "2", 5, "rack slot 3" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenValueIsSetAsideOnceToldOnScreenAndPlayedAsItsDefault(string label, string key, object stored, string told)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            switch (stored)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                default:
                    store.SetString(key, (string)stored);
                    break;
            }
        });

        using (var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path }))
        {
            var data = LocalDataManager.instance.GetPlayerData();
            Assert.Equal(1, data.upgradeValue1);
            Assert.Equal(1, data.playerLevel);
            Assert.Equal(0f, data.currLevelXp);
            Assert.InRange(TutorialManager.instance.currState, 0, TutorialManager.Finished);
            Assert.Equal(20000, (int)GamePlayManager.instance.m_playerCredit);
            Assert.Single(harness.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
            Assert.Contains(SaveNotice.SetAsidePrefix + told, Toasts(harness));
            Assert.True(harness.Store.HasKey(key + SideKey.Suffix), label);

            // Opened directly: a tutorial started afresh keeps the settings button to itself.
            StatisticsScreen.instance.InitScreen();
            harness.StepSeconds(0.3f);
            Assert.True(StatisticsScreen.instance.keptText!.Owner.ActiveInHierarchy);
            var shown = StatisticsScreen.instance.keptText!.Text;
            Assert.StartsWith(StatisticsScreen.KeptPrefix + told + " '", shown, StringComparison.Ordinal);
        }

        // The damaged value left its key in the same save: the next start finds nothing to set aside again.
        using var again = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        Assert.DoesNotContain(again.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(again.Store.Entries(), e => e.Key == key + SideKey.Suffix + "2");
        Assert.DoesNotContain(Toasts(again), t => t.StartsWith(SaveNotice.SetAsidePrefix, StringComparison.Ordinal));
    }

    /// <summary>The notice on show now and the ones waiting behind it.</summary>
    private static List<string> Toasts(GameHarness harness)
    {
        harness.Step();
        var bar = harness.Get<ToastBar>();
        return [.. new[] { bar.Current }.OfType<string>(), .. bar.Waiting];
    }
}
