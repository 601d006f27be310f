/*
 * Drives the settings popup and the credits screen opened from it, through real taps, clicks and
 * key presses in a booted game. Tests first call OpenSettings, act on a control, step some frames,
 * and then compare the static settings, the stored values and the visible screens. The settings
 * and the popup flag are statics shared by the whole process; the common xUnit collection keeps
 * these classes from running at the same time.
 */
using System.Numerics;
using Armsmith.Game.Audio;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Decor;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Settings;

[Collection("Game")]
public sealed class SettingsScreenTests : IDisposable
{
    private readonly GameHarness harness = GameRuns.BootToHome();

    public void Dispose() => harness.Dispose();

    private SettingsScreen Screen => harness.Get<SettingsScreen>();

    /// <summary>
    /// Precondition for the other steps: the home scene gets a second before its banner button is
    /// pressed, and the popup 0.3 seconds to open. The closing assertion makes a popup that failed
    /// to open show up here and not in a later step.
    /// </summary>
    private void OpenSettings()
    {
        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(BannerBuilder.SettingsButton), "the banner's settings button cannot be pressed");
        harness.StepSeconds(0.3f);
        Assert.True(Screen.screenBaseObj!.ActiveSelf);
    }

    /// <summary>
    /// Sends a touch to the middle of the slider's screen rectangle, then steps a frame. The tap
    /// flips the switch between 0 and 1 even though it lands at the centre each time.
    /// </summary>
    private void TapSwitch(Slider slider)
    {
        harness.Input.Tap(slider.GetScreenRect().Center);
        harness.Step();
    }

    /// <summary>
    /// The -1 default tells a key that was never written from a stored 0.
    /// </summary>
    private int Stored(string key) => harness.Store.GetInt(harness.Scene.Services.ApplicationId + key, -1);

    [Fact]
    public void TheSwitchesShowTheStoredValuesAndEachTapSavesAndAppliesAtOnce()
    {
        // Set before the popup opens, because opening is when the sliders take over the current
        // values. The two differ, so mixed-up sliders would be noticed.
        GlobalClass.SoundVoulme = 0;
        GlobalClass.VibrationLevel = 1;
        OpenSettings();
        Assert.Equal(0f, Screen.soundSlider!.Value);
        Assert.Equal(1f, Screen.vibrationSlider!.Value);
        var music = harness.Get<AudioManager>().BgSource!;

        TapSwitch(Screen.soundSlider);
        Assert.Equal(1, GlobalClass.SoundVoulme);
        Assert.Equal(1f, Screen.soundSlider.Value);
        Assert.Equal(1, Stored(LocalDataManager.SoundVolKey));
        // The music follows the sound switch within the same tap: it plays at 1 and is stopped at
        // 0.
        Assert.True(music.IsPlaying);

        TapSwitch(Screen.soundSlider);
        Assert.Equal(0, GlobalClass.SoundVoulme);
        Assert.Equal(0, Stored(LocalDataManager.SoundVolKey));
        Assert.False(music.IsPlaying);

        TapSwitch(Screen.vibrationSlider);
        Assert.Equal(0, GlobalClass.VibrationLevel);
        Assert.Equal(0f, Screen.vibrationSlider.Value);
        Assert.Equal(0, Stored(LocalDataManager.VibLevelKey));
    }

    /// <summary>
    /// Turning vibration off (1 to 0) still gives one pulse, and turning it on (0 to 1) gives none,
    /// so the pulse is decided before the new value applies.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void AVibrationTapGivesFeedbackWithTheSettingInForceBeforeIt(int before, int pulses)
    {
        GlobalClass.VibrationLevel = before;
        OpenSettings();
        // Removes pulses caused by opening the popup, which would otherwise be counted.
        harness.Haptics.Clear();

        TapSwitch(Screen.vibrationSlider!);
        Assert.Equal(1 - before, GlobalClass.VibrationLevel);
        Assert.Equal(pulses, harness.Haptics.Pulses.Count);
    }

    /// <summary>
    /// 0.6 is the telling row: truncated it is stored as 0, while rounding would give 1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0)]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void AMovedSliderStoresItsTruncatedValue(float value, int stored)
    {
        OpenSettings();
        // Lets the slider hold a fraction such as 0.6.
        Screen.vibrationSlider!.WholeNumbers = false;
        Screen.vibrationSlider.Value = value;
        Assert.Equal(stored, GlobalClass.VibrationLevel);
        Assert.Equal(stored, Stored(LocalDataManager.VibLevelKey));
    }

    [Theory]
    [InlineData(SettingsScreen.PrivacyButton)]
    [InlineData(SettingsScreen.MoreGamesButton)]
    [InlineData(SettingsScreen.MakerLogoButton)]
    public void TheLinksOpenTheirConfiguredAddresses(string button)
    {
        OpenSettings();
        // Worked out after opening, since the maker's address is read from the live screen and
        // cannot be an attribute constant.
        var expected = button switch
        {
            SettingsScreen.PrivacyButton => GlobalClass.privacyPolicy,
            SettingsScreen.MoreGamesButton => GlobalClass.moreGamesAndroid,
            _ => Screen.makerUrl,
        };
        // Without this, an unset address could match an equally empty opened one.
        Assert.NotEmpty(expected);

        Assert.True(harness.ClickButton(button));
        harness.Step();
        Assert.Equal([expected], harness.Scene.Services.OpenedUrls);
    }

    [Fact]
    public void BackClosesOneFrameLaterAndFreesTheWorldTouches()
    {
        OpenSettings();
        Assert.True(harness.ClickButton(SettingsScreen.BackButton));
        // Closing does not happen within the click itself, so a few frames are allowed for it.
        harness.Step(3);
        Assert.False(Screen.screenBaseObj!.ActiveSelf);
        Assert.False(Game.Assembly.TouchScript.isPopupPresent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCreditsOpenFromTheSettingsAndBackOrEscapeOpenTheHomeScreen(bool backButton)
    {
        OpenSettings();
        Assert.True(harness.ClickButton(SettingsScreen.CreditsButton));
        harness.StepSeconds(0.3f);
        var credits = harness.Get<CreditsScreen>();
        Assert.True(credits.screenBaseObj!.ActiveSelf);
        Assert.False(Screen.screenBaseObj!.ActiveSelf);
        Assert.True(Game.Assembly.TouchScript.isPopupPresent);

        // Nothing beneath shows through or answers: the banner's button and the screen's corners are the credits'.
        Assert.False(harness.ClickButton(BannerBuilder.SettingsButton));
        var ui = UiSystem.Of(harness.Scene);
        // Two points, each 2 units in from opposite corners. The topmost element hit must belong
        // to the credits, which shows that they cover the screen from edge to edge.
        foreach (var corner in new[] { new Vector2(2f, 2f), new Vector2(harness.Scene.Screen.Width - 2f, harness.Scene.Screen.Height - 2f) })
        {
            Assert.True(ui.Raycast(corner)!.Owner.Transform.IsChildOf(credits.Transform), $"the credits do not cover {corner}");
        }

        if (backButton)
        {
            Assert.True(harness.ClickButton(CreditsScreen.BackButton));
        }
        else
        {
            harness.Input.PressKey(Key.Escape);
        }

        harness.Step(3);
        var home = harness.Get<HomeScreen>();
        Assert.False(credits.screenBaseObj.ActiveSelf);
        Assert.False(Screen.screenBaseObj!.ActiveSelf);
        Assert.False(Game.Assembly.TouchScript.isPopupPresent);
        // Leaving the credits goes to the home screen and not back to the settings, and the
        // director has to agree with what is visible.
        Assert.Same(home, MainDirector._currentScreen);
        Assert.True(home.baseBtn!.ActiveInHierarchy);
    }

    [Fact]
    public void BackFromTheCreditsInTheWorkshopLeavesThePlayerInTheWorkshop()
    {
        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(HomeScreen.AssembleButton));
        // The move to the workshop takes several frames; at most 120 are allowed before the test
        // fails.
        Assert.True(harness.StepUntil(() => !HomeScreenManager.instance.isInHomeScreen, 120));
        OpenSettings();
        Assert.True(harness.ClickButton(SettingsScreen.CreditsButton));
        harness.StepSeconds(0.3f);

        Assert.True(harness.ClickButton(CreditsScreen.BackButton));
        harness.Step(3);

        // Unlike the case started from home, leaving the credits here must not bring up the home
        // screen.
        Assert.False(harness.Get<HomeScreen>().screenBaseObj!.ActiveSelf);
        Assert.True(harness.Get<Game.Assembly.GunAssemblyScreen>().screenBaseObj!.ActiveSelf);
        Assert.False(Game.Assembly.TouchScript.isPopupPresent);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheCreditsDeleteKeyWipesTheStoreOnlyWithDeveloperKeys(bool developerKeys, bool wiped)
    {
        GlobalClass.developerKeysEnabled = developerKeys;
        try
        {
            OpenSettings();
            Assert.True(harness.ClickButton(SettingsScreen.CreditsButton));
            harness.StepSeconds(0.3f);
            // A key of the test's own: its disappearance shows that the store was wiped.
            harness.Store.SetInt("probe", 7);

            harness.Input.PressKey(Key.Q);
            harness.Input.PressKey(Key.M);
            harness.Step();

            Assert.Equal(wiped, !harness.Store.HasKey("probe"));
            Assert.Equal(wiped, harness.Log.Contains(CreditsScreen.LogOutLog));
        }
        finally
        {
            // The flag is static and would outlive this test, so it is switched off even when an
            // assertion throws.
            GlobalClass.developerKeysEnabled = false;
        }
    }
}
