/*
 * Boots the game on a profile whose saved tutorial number is chosen by each case, and checks which
 * step comes back. The theory seeds the number, starts the game through GameRuns, then compares
 * the live step, the panels the watcher saw and the number still stored. Numbers 9 and 12 restart
 * at step 1, 14 resumes at 13, and 16 leaves the tutorial off with its number unchanged.
 */
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Tutorial;

[Collection("Game")]
public sealed class TutorialStartTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(9, true, 1)]
    [InlineData(12, true, 1)]
    [InlineData(14, true, 13)]
    [InlineData(16, false, 0)]
    public void TheTutorialResumesAtItsStartOrItsHomeStepOrNotAtAll(int? stored, bool active, int shown)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            // With null the key is never written, which the last assertion reads back as 0.
            if (stored is int state)
            {
                store.SetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey, state);
            }
        });

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path, TutorialDone = false });

        var watcher = StepWatcher.Attach(harness.Scene);
        harness.StepSeconds(2f);

        Assert.Equal(active, GlobalClass.isTutorialActive);
        Assert.Equal(active ? shown : stored, TutorialManager.instance.currState);
        Assert.Equal(active ? [shown] : [], watcher.Seen);

        // The restarted step is saved only once a step is completed.
        Assert.Equal(stored ?? 0, harness.Store.GetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey));
    }
}
