/*
 * Covers the statistics and records screens that open on top of the settings popup, and the ways
 * to close them. Every row boots a game, opens settings, opens one of the two screens and closes
 * it by key or button. It then checks that settings is still there and that a further Escape
 * closes it as well.
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Settings;

[Collection("Game")]
public sealed class SettingsSubScreenTests
{
    /// <summary>
    /// Two openers times three ways of closing make six rows. The second value is matched by the
    /// switch in the test, where "Back" takes the default branch.
    /// </summary>
    public static TheoryData<string, string> Openings => new()
    {
        { PlayerRecordsBuilder.StatisticsButton, "Escape" },
        { PlayerRecordsBuilder.StatisticsButton, "Back" },
        { PlayerRecordsBuilder.StatisticsButton, "Enter" },
        { PlayerRecordsBuilder.RecordsButton, "Escape" },
        { PlayerRecordsBuilder.RecordsButton, "Back" },
        { PlayerRecordsBuilder.RecordsButton, "Enter" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void EscapeBackOrEnterClosesOnlyTheScreenOverSettingsAndTheNextEscapeClosesSettings(string opener, string way)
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
        var ui = harness.Scene.FindSystem<UiSystem>()!;
        // With interactableOnly off, null means the settings' credits button cannot be found at
        // all while the other screen is up, not merely that it is disabled.
        Assert.Null(ui.FindButton(SettingsScreen.CreditsButton, interactableOnly: false));
        var card = screen.screenBaseObj.FindChild("Card")!.GetBehaviour<RectTransform>()!.GetScreenRect();
        var back = ui.FindButton(SettingsSubScreen.BackButton)!.GetScreenRect();
        // Strict on both sides: a Back button touching the top or bottom edge of its card fails.
        Assert.True(back.Y > card.Y && back.YMax < card.YMax, $"Back {back} stands inside its card {card}");

        // Enter presses the screen's own Back, never the settings popup's Back beneath it.
        switch (way)
        {
            case "Escape":
                harness.Input.PressKey(Key.Escape);
                break;
            case "Enter":
                harness.Input.PressKey(Key.Enter);
                break;
            default:
                harness.PressButton(SettingsSubScreen.BackButton);
                break;
        }

        harness.StepSeconds(0.3f);
        Assert.False(screen.screenBaseObj.ActiveSelf);
        // One key press may close just one layer; a press that reached both screens would fail
        // here.
        Assert.True(settings.screenBaseObj!.ActiveSelf);
        Assert.NotNull(ui.FindButton(SettingsScreen.CreditsButton));

        harness.Input.PressKey(Key.Escape);
        harness.StepSeconds(0.3f);
        Assert.False(settings.screenBaseObj.ActiveSelf);
    }
}
