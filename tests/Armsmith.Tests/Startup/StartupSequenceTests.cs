using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Tests.Storage;
using Armsmith.Testing;

namespace Armsmith.Tests.Startup;

[Collection("Game")]
public sealed class StartupSequenceTests
{
    [Fact]
    public void FirstStartOnAnEmptyFolderReachesHomeAfterTheTimeoutWithADefaultProfileSaved()
    {
        using var harness = GameHarness.BootGame();
        double? enteredAt = null;
        EventBroker.Act_InitHomeScreen += () => enteredAt = harness.Scene.Time.Elapsed;

        harness.StepSeconds(0.5f);

        Assert.NotNull(enteredAt);
        Assert.True(enteredAt >= 0.1 - 1e-6, $"home entered at {enteredAt} s");
        using var copy = new TempFolder();
        using var saved = GameRuns.OpenDiskCopy(harness, copy.Path);
        Assert.True(saved.HasKey("isFirstTime"));
        foreach (var suffix in new[] { ".VibLevel", ".SoundVol", ".upgrade1", ".upgrade2", ".upgrade3" })
        {
            Assert.True(saved.HasKey(GameRuns.AppId + suffix), suffix);
        }

        Assert.Equal("20000", saved.GetString(GameRuns.AppId + ".PlayerCredit"));
        Assert.Equal("20K", TopBannerUI.instance.currCreditText!.Text);
        Assert.Equal("LEVEL 1", TopBannerUI.instance.levelText!.Text);
    }
}
