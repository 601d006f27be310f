/*
 * Checks the pages that open over the settings popup: how they close, and where their cards and
 * texts stand. Each case boots the game, opens the settings from the banner and then clicks the
 * button that opens the page. The closing test follows the input back out one layer at a time,
 * while the layout test compares screen rectangles at several window sizes. Both wait after each
 * click so that opening motion does not disturb what they read.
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
    /// Two screens times three ways of closing make six cases. The way is plain text that the
    /// test's switch turns into input.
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
        // Searching with interactableOnly off shows that the settings card's button is hidden, not
        // merely disabled; it is found again once the page closes.
        Assert.Null(ui.FindButton(SettingsScreen.CreditsButton, interactableOnly: false));
        var card = screen.screenBaseObj.FindChild("Card")!.GetBehaviour<RectTransform>()!.GetScreenRect();
        var back = ui.FindButton(SettingsSubScreen.BackButton)!.GetScreenRect();
        // Y grows upwards here, so Y is the bottom edge and YMax the top. The strict comparison
        // keeps the button from touching either edge of the card.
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
        Assert.True(settings.screenBaseObj!.ActiveSelf);
        Assert.NotNull(ui.FindButton(SettingsScreen.CreditsButton));

        // The first input must have closed one layer only, so this Escape still has the settings
        // popup to close.
        harness.Input.PressKey(Key.Escape);
        harness.StepSeconds(0.3f);
        Assert.False(settings.screenBaseObj.ActiveSelf);
    }

    /// <summary>
    /// Crosses seven pages with three window sizes, giving 21 cases. A new page opened from the
    /// settings needs one more pair here: its opening button and the name of its scene object.
    /// </summary>
    public static TheoryData<string, string, int, int> Pages()
    {
        var data = new TheoryData<string, string, int, int>();
        (string Opener, string Screen)[] pages =
        [
            (SettingsSectionScreen.SoundButton, SettingsSectionsBuilder.SoundObject),
            (SettingsSectionScreen.DisplayButton, SettingsSectionsBuilder.DisplayObject),
            (SettingsSectionScreen.AccessButton, SettingsSectionsBuilder.AccessObject),
            (PlayerRecordsBuilder.StatisticsButton, PlayerRecordsBuilder.StatisticsObject),
            (PlayerRecordsBuilder.RecordsButton, PlayerRecordsBuilder.RecordsObject),
            (ShortcutsScreen.OpenButton, ShortcutsBuilder.ObjectName),
            (SettingsScreen.CreditsButton, CreditsBuilder.ObjectName),
        ];
        foreach (var (opener, screen) in pages)
        {
            // Two portrait sizes of the same 9:16 shape at different scales, and one landscape
            // size of 16:9.
            foreach (var (width, height) in new[] { (540, 960), (1080, 1920), (1600, 900) })
            {
                data.Add(opener, screen, width, height);
            }
        }

        return data;
    }

    /// <summary>
    /// Every page opened from the settings hangs from the settings card's top edge, so the title stays put going in
    /// and out, and everything written on it stands inside its card and on the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryPageFromTheSettingsOpensAtTheSettingsCardsTopWithItsTextInsideTheCard(string opener, string screenObject, int width, int height)
    {
        using var harness = GameRuns.BootToHome(new Armsmith.Testing.HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(BannerBuilder.SettingsButton));
        harness.StepSeconds(0.3f);
        // Measured before the page opens, while the settings card is still the one on show.
        var settingsCard = CardOf(harness.Scene.Find(SettingsBuilder.SettingsObject)!).GetBehaviour<RectTransform>()!.GetScreenRect();
        Assert.True(harness.ClickButton(opener));
        harness.StepSeconds(0.3f);

        var page = harness.Scene.Find(screenObject)!;
        var card = CardOf(page).GetBehaviour<RectTransform>()!.GetScreenRect();
        // YMax is the top edge, and one pixel either way allows for rounding when the layout is
        // scaled to the window.
        Assert.InRange(card.YMax, settingsCard.YMax - 1f, settingsCard.YMax + 1f);
        Assert.True(card.Y >= 0f && card.YMax <= height, $"the card {card} stands on the {width}x{height} screen");
        // Hidden or empty labels draw nothing, so their boxes may lie anywhere.
        foreach (var label in CardOf(page).GetBehavioursInChildren<Label>().Where(l => l.Owner.ActiveInHierarchy && l.Text.Length > 0))
        {
            var box = label.GetBehaviour<RectTransform>()!.GetScreenRect();
            // Half a pixel of slack on the left, right and bottom edges absorbs rounding of the
            // scaled boxes.
            Assert.True(
                box.X >= card.X - 0.5f && box.XMax <= card.XMax + 0.5f && box.Y >= card.Y - 0.5f,
                $"'{label.Text}' {box} stands inside its card {card}");
        }
    }

    /// <summary>
    /// Takes the first object named "Card" in the screen's tree, inactive ones included if the walk
    /// yields them, and throws if there is none.
    /// </summary>
    private static Armsmith.Platform.Scenes.SceneObject CardOf(Armsmith.Platform.Scenes.SceneObject screen) =>
        screen.SelfAndDescendants().First(o => o.Name == "Card");
}
