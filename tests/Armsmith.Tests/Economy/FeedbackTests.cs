/*
 * Checks that one bullet hit, one button click and one finished section give their haptic pulses
 * in that order when the stored vibration level is 1, and none when it is 0.
 */
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Services;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Economy;

[Collection("Game")]
public sealed class FeedbackTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1, new[] { HapticKind.LightImpact, HapticKind.Selection, HapticKind.Selection })]
    [InlineData(0, new HapticKind[0])]
    public void HitsAndButtonsPulseOnlyWithVibrationOn(int vibration, HapticKind[] pulses)
    {
        GameRuns.SeedProfile(folder.Path, store => store.SetInt(GameRuns.AppId + LocalDataManager.VibLevelKey, vibration));
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        // Drops what was recorded during boot, so the comparison covers the three calls below and
        // nothing else.
        harness.Haptics.Clear();

        GamePlayManager.instance.OnBulletHit(5);
        GamePlayManager.OnButtonClick();
        GamePlayManager.OnSectionComplete();

        Assert.Equal(pulses, harness.Haptics.Pulses);
    }
}
