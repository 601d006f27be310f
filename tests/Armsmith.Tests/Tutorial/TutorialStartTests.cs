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
    [InlineData(16, false, 16)]
    public void TheTutorialResumesAtItsStartOrItsHomeStepOrNotAtAll(int? stored, bool active, int step)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            if (stored is int state)
            {
                store.SetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey, state);
            }
        });

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path, TutorialDone = false });

        Assert.Equal(active, GlobalClass.isTutorialActive);
        Assert.Equal(step, TutorialManager.instance.currState);
        Assert.Equal(stored ?? 0, harness.Store.GetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey));
    }
}
