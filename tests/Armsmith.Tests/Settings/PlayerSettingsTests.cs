/*
 * Checks the player's settings from the control on the screen to the stored number and on to the
 * sound mix or display that obeys it. Most tests open a section, work a slider, switch or choice
 * button, and compare all of these after a frame. The last one goes the other way: it seeds a
 * profile first and checks what the game makes of it at start. The game is booted by the first use
 * of the Game property, so anything written to the profile folder has to come before that.
 */
using System.Numerics;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Profile;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Storage;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Settings;

[Collection("Game")]
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private GameHarness? harness;

    /// <summary>
    /// The game works on files in the folder, so it is closed first. A test that never touched Game
    /// has no harness to dispose.
    /// </summary>
    public void Dispose()
    {
        harness?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Boots once for each test case, on first use, and returns the same harness afterwards.
    /// </summary>
    private GameHarness Game => harness ??= GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

    private PlayerSettings Settings => Game.Get<PlayerSettings>();

    /// <summary>
    /// The default of -1 tells a setting that was never stored from one stored as 0.
    /// </summary>
    private int Stored(SettingDefinition setting) => Game.Store.GetInt(GameRuns.AppId + setting.KeySuffix, -1);

    /// <summary>
    /// The waits let each screen open before its buttons are pressed.
    /// </summary>
    private void OpenSection(string button)
    {
        Game.StepSeconds(1f);
        Game.PressButton(BannerBuilder.SettingsButton);
        Game.StepSeconds(0.3f);
        Game.PressButton(button);
        Game.StepSeconds(0.3f);
    }

    /// <summary>
    /// Sliders on closed screens are left out. Single throws when no slider or more than one
    /// remains, so a wrong name fails here.
    /// </summary>
    private Slider SliderNamed(string name) =>
        Game.Scene.FindAll<Slider>().Single(s => s.Name == name && s.IsActiveAndEnabled);

    // A press on the bar at a fraction of its track: the knob's track is inset, so the value is read along it.
    private void PressAt(Slider slider, float fraction)
    {
        // The knob's parent is the track. A fraction of 0.25 on a track 200 wide taps 50 from its
        // left edge.
        var track = slider.HandleRect!.Owner.Parent!.GetBehaviour<RectTransform>()!.GetScreenRect();
        Game.Input.Tap(new Vector2(track.X + (track.Width * fraction), track.Center.Y));
        Game.Step();
    }

    [Theory]
    [InlineData(SettingsSectionsBuilder.MasterSlider, 0.25f, 25)]
    [InlineData(SettingsSectionsBuilder.MusicSlider, 0.5f, 50)]
    [InlineData(SettingsSectionsBuilder.EffectsSlider, 0f, 0)]
    public void AVolumeSliderIsStoredAndReachesTheMixAtOnce(string name, float fraction, int percent)
    {
        OpenSection(SettingsSectionScreen.SoundButton);
        PressAt(SliderNamed(name), fraction);

        // Pairs the stored setting with a function that reads the matching level of the mix. The
        // value is read only when called, after the press. The cast on the first arm gives the
        // lambdas a type.
        var (setting, heard) = name switch
        {
            SettingsSectionsBuilder.MasterSlider => (PlayerSettings.Master, (Func<float>)(() => Game.Scene.Sound.Master)),
            SettingsSectionsBuilder.MusicSlider => (PlayerSettings.Music, () => Game.Scene.Sound.Music),
            _ => (PlayerSettings.Effects, () => Game.Scene.Sound.Effects),
        };
        Assert.Equal(percent, Stored(setting));
        Assert.Equal(percent / 100f, heard(), 3);
        // The slider sits directly under its row, which also holds the label with the percentage.
        var row = SliderNamed(name).Owner.Parent!.GetBehaviour<SettingRow>()!;
        Assert.Equal($"{percent} %", row.valueLabel!.Text);
    }

    [Fact]
    public void TheSoundSwitchMutesEverythingAndTurningItOnBringsTheSlidersBack()
    {
        OpenSection(SettingsSectionScreen.SoundButton);
        // Sets a level other than full, so the last check can tell a restored slider from a reset
        // one.
        PressAt(SliderNamed(SettingsSectionsBuilder.MasterSlider), 0.6f);
        Game.PressButton(SettingsSubScreen.BackButton);
        Game.StepSeconds(0.3f);

        var soundSwitch = SliderNamed(SettingsBuilder.SoundSwitch);
        Game.Input.Tap(soundSwitch.GetScreenRect().Center);
        Game.Step(2);
        Assert.Equal(0, GlobalClass.SoundVoulme);
        Assert.Equal(0f, Game.Scene.Sound.Master);
        // Muting silences the mix but leaves the stored 60 alone, and that is what turning the
        // sound on brings back as 0.6.
        Assert.Equal(60, Stored(PlayerSettings.Master));

        Game.Input.Tap(soundSwitch.GetScreenRect().Center);
        Game.Step(2);
        Assert.Equal(1, GlobalClass.SoundVoulme);
        Assert.Equal(0.6f, Game.Scene.Sound.Master, 3);
    }

    /// <summary>
    /// Each tap moves on by one entry and the list wraps round. A stored 0 is a choice of its own,
    /// not a missing value: Match display for the frame rate, No limit for the background rate,
    /// Auto for the render scale.
    /// </summary>
    [Theory]
    [InlineData(SettingsSectionScreen.DisplayButton, SettingsSectionsBuilder.FrameRateButton, new[] { "30 fps", "60 fps", "Match display" }, new[] { 30, 60, 0 })]
    [InlineData(SettingsSectionScreen.DisplayButton, SettingsSectionsBuilder.BackgroundFrameRateButton, new[] { "30 fps", "No limit", "10 fps" }, new[] { 30, 0, 10 })]
    [InlineData(SettingsSectionScreen.DisplayButton, SettingsSectionsBuilder.RenderScaleButton, new[] { "50 %", "75 %", "100 %", "Auto" }, new[] { 50, 75, 100, 0 })]
    [InlineData(SettingsSectionScreen.AccessButton, SettingsSectionsBuilder.TextSizeButton, new[] { "125 %", "150 %", "100 %" }, new[] { 125, 150, 100 })]
    public void EachTapOfAChoiceShowsStoresAndAppliesTheNextOne(string section, string button, string[] shown, int[] values)
    {
        OpenSection(section);
        // The button names double as key suffixes without the leading dot, so renaming one side
        // alone makes Single throw.
        var setting = PlayerSettings.All.Single(s => s.KeySuffix == "." + button);
        for (int i = 0; i < shown.Length; i++)
        {
            Game.PressButton(button);
            Game.Step();
            var label = Game.Scene.FindAll<Button>().Single(b => b.Name == button).Owner.GetBehaviourInChildren<Label>()!;
            Assert.Equal(shown[i], label.Text);
            Assert.Equal(values[i], Stored(setting));
            var display = Game.Scene.Display;
            // The text scale is a factor, unlike the other values: 1.25 becomes 125, and rounding
            // removes the float error.
            int applied = button switch
            {
                SettingsSectionsBuilder.FrameRateButton => display.FrameRate,
                SettingsSectionsBuilder.BackgroundFrameRateButton => display.BackgroundFrameRate,
                SettingsSectionsBuilder.RenderScaleButton => display.RenderScale,
                _ => (int)MathF.Round(display.TextScale * 100f),
            };
            Assert.Equal(values[i], applied);
        }
    }

    [Theory]
    [InlineData(SettingsSectionScreen.SoundButton, SettingsSectionsBuilder.BackgroundSoundSwitch)]
    [InlineData(SettingsSectionScreen.DisplayButton, SettingsSectionsBuilder.FullscreenSwitch)]
    [InlineData(SettingsSectionScreen.AccessButton, SettingsSectionsBuilder.ReduceMotionSwitch)]
    public void ASwitchOfASectionFlipsStoresAndApplies(string section, string name)
    {
        OpenSection(section);
        var slider = SliderNamed(name);
        // The setting is taken from the row on screen, so this also shows that the switch is tied
        // to the setting it changes.
        var setting = slider.Owner.Parent!.GetBehaviour<SettingRow>()!.setting!;
        int before = Settings.Get(setting);
        Game.Input.Tap(slider.GetScreenRect().Center);
        Game.Step(2);

        // Switches hold 0 or 1, so 1 - before is the flipped value whichever way the switch
        // started.
        Assert.Equal(1 - before, Stored(setting));
        Assert.Equal(1 - before, (int)slider.Value);
        bool on = before == 0;
        Assert.Equal(on, name switch
        {
            SettingsSectionsBuilder.BackgroundSoundSwitch => Game.Scene.Sound.InBackground,
            SettingsSectionsBuilder.FullscreenSwitch => Game.Scene.Display.Fullscreen,
            _ => Settings.IsMotionReduced,
        });
    }

    [Fact]
    public void TheHostsOwnFullscreenToggleIsStoredAndShownOnTheRow()
    {
        OpenSection(SettingsSectionScreen.DisplayButton);
        // Changes the display directly, past the settings, as a host's own toggle would. The frame
        // that follows is when the settings take the change over.
        Game.Scene.Display.Fullscreen = true;
        Game.Step();
        Assert.Equal(1, Stored(PlayerSettings.Fullscreen));
        Assert.Equal(1f, SliderNamed(SettingsSectionsBuilder.FullscreenSwitch).Value);
    }

    /// <summary>
    /// A value outside the allowed ones falls back to a fixed default and is not moved to the
    /// nearest limit: -5 for the effects volume gives 100, not 0, and a frame rate of 45 gives 0.
    /// </summary>
    [Theory]
    [InlineData(".Volume.Master", 40, 40)]
    [InlineData(".Volume.Music", 140, 100)]
    [InlineData(".Volume.Effects", -5, 100)]
    [InlineData(".FrameRate", 30, 30)]
    [InlineData(".FrameRate", 45, 0)]
    [InlineData(".BackgroundFrameRate", 0, 0)]
    [InlineData(".RenderScale", 75, 75)]
    [InlineData(".RenderScale", 20, 0)]
    [InlineData(".Fullscreen", 1, 1)]
    [InlineData(".TextSize", 150, 150)]
    [InlineData(".TextSize", 300, 100)]
    [InlineData(".SoundInBackground", 2, 1)]
    public void StoredSettingsAreReadAtStartAndOnesTheGameCannotUseFallBack(string suffix, int stored, int expected)
    {
        // Has to come before the first use of Game or Settings, which boots the game and reads the
        // profile.
        GameRuns.SeedProfile(folder.Path, store => store.SetInt(GameRuns.AppId + suffix, stored));
        var setting = PlayerSettings.All.Single(s => s.KeySuffix == suffix);
        Assert.Equal(expected, Settings.Get(setting));
        var rule = Game.Get<LocalDataManager>().Rules.Find(GameRuns.AppId + suffix);
        Assert.NotNull(rule);
        // The rule for the key has to agree with what the game did: it accepts exactly those texts
        // that came through unchanged, and only a refused one is kept under the side key.
        Assert.Equal(expected == stored, rule.Accepts(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected != stored, Game.Store.HasKey(GameRuns.AppId + suffix + SideKey.Suffix));

        var display = Game.Scene.Display;
        var sound = Game.Scene.Sound;
        // Each row seeds a single key, so these comparisons also cover settings left at their
        // defaults, which have to reach the display and the mix at start as well.
        Assert.Equal(Settings.Get(PlayerSettings.FrameRate), display.FrameRate);
        Assert.Equal(Settings.Get(PlayerSettings.BackgroundFrameRate), display.BackgroundFrameRate);
        Assert.Equal(Settings.Get(PlayerSettings.RenderScale), display.RenderScale);
        Assert.Equal(Settings.Get(PlayerSettings.Fullscreen) == 1, display.Fullscreen);
        Assert.Equal(Settings.Get(PlayerSettings.Master) / 100f, sound.Master, 3);
        Assert.Equal(Settings.Get(PlayerSettings.Music) / 100f, sound.Music, 3);
        Assert.Equal(Settings.Get(PlayerSettings.SoundInBackground) == 1, sound.InBackground);
    }
}
