using Armsmith.Game.Content.Screens;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Input;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Settings;

[Collection("Game")]
public sealed class SettingsSubScreenTests
{
    public static TheoryData<string, bool> Openings => new()
    {
        { PlayerRecordsBuilder.StatisticsButton, true },
        { PlayerRecordsBuilder.StatisticsButton, false },
        { PlayerRecordsBuilder.RecordsButton, true },
        { PlayerRecordsBuilder.RecordsButton, false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void EscapeOrBackClosesOnlyTheScreenOverSettingsAndTheNextEscapeClosesSettings(string opener, bool byEscape)
    {
        using var harness = GameRuns.BootToHome();
        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(BannerBuilder.SettingsButton));
        harness.StepSeconds(0.3f);
        Assert.True(harness.ClickButton(opener));
        harness.StepSeconds(0.3f);
        ScreenBase screen = opener == PlayerRecordsBuilder.RecordsButton ? RecordsScreen.instance : StatisticsScreen.instance;
        var settings = SettingsScreen.instance;
        Assert.True(screen.screenBaseObj!.ActiveSelf);

        // Enter has no button here: the settings popup's Back is covered.
        harness.Input.PressKey(Key.Enter);
        harness.StepSeconds(0.3f);
        Assert.True(screen.screenBaseObj.ActiveSelf);
        Assert.True(settings.screenBaseObj!.ActiveSelf);

        if (byEscape)
        {
            harness.Input.PressKey(Key.Escape);
        }
        else
        {
            Assert.True(harness.ClickButton(SettingsSubScreen.BackButton));
        }

        harness.StepSeconds(0.3f);
        Assert.False(screen.screenBaseObj.ActiveSelf);
        Assert.True(settings.screenBaseObj.ActiveSelf);

        harness.Input.PressKey(Key.Escape);
        harness.StepSeconds(0.3f);
        Assert.False(settings.screenBaseObj.ActiveSelf);
    }
}
