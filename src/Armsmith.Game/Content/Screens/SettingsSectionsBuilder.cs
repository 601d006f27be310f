/*
 * Builds the three settings sections as screens of their own and the buttons that open them. Each
 * section method gets an empty screen and card from Section, then stacks rows down the card with
 * SettingsRowsBuilder, which also registers every row in the screen's list. Section wires the back
 * button and refreshes the rows whenever PlayerSettings reports a change. The text methods turn a
 * stored number into the words shown on a choice button.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Settings;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The settings popup's three sections, Volume, Display and Access, each a screen drawn over the popup, and the row of
/// buttons on the popup's card that opens them.
/// </summary>
internal static class SettingsSectionsBuilder
{
    public const string SoundObject = "SoundSettingsScreen";
    public const string DisplayObject = "DisplaySettingsScreen";
    public const string AccessObject = "AccessSettingsScreen";

    /// <summary>
    /// Each of these names goes to the control itself; the row around it gets the same name with
    /// "Row" added, such as "MasterVolumeRow".
    /// </summary>
    public const string MasterSlider = "MasterVolume";
    public const string MusicSlider = "MusicVolume";
    public const string EffectsSlider = "EffectsVolume";
    public const string BackgroundSoundSwitch = "SoundInBackgroundSwitch";
    public const string FullscreenSwitch = "FullscreenSwitch";
    public const string FrameRateButton = "FrameRate";
    public const string BackgroundFrameRateButton = "BackgroundFrameRate";
    public const string RenderScaleButton = "RenderScale";
    public const string ReduceMotionSwitch = "ReduceMotionSwitch";
    public const string TextSizeButton = "TextSize";

    /// <summary>
    /// Empty space between two rows; each step down is the height of the row just placed plus this.
    /// </summary>
    private const float Gap = 20f;
    /// <summary>
    /// Top of the first row, measured from the card's top edge; y grows more negative downwards.
    /// </summary>
    private const float FirstRow = -120f;

    /// <summary>The three sections on <paramref name="canvas"/>, and their buttons in one row of <paramref name="settingsCard"/> at <paramref name="y"/>.</summary>
    public static void Build(SceneObject canvas, SceneObject settingsCard, UiPalette colours, float y)
    {
        // The screens come first because each button's click handler holds the screen it opens.
        var sound = BuildSound(canvas, colours);
        var display = BuildDisplay(canvas, colours);
        var access = BuildAccess(canvas, colours);
        // Buttons 260 wide at a spacing of 275 leave gaps of 15 and span 810, just inside the 820
        // of a settings row.
        OpenButton(settingsCard, SettingsSectionScreen.SoundButton, "Volume", -275f, y, sound, colours);
        OpenButton(settingsCard, SettingsSectionScreen.DisplayButton, "Display", 0f, y, display, colours);
        OpenButton(settingsCard, SettingsSectionScreen.AccessButton, "Access", 275f, y, access, colours);
    }

    private static SettingsSectionScreen BuildSound(SceneObject canvas, UiPalette colours)
    {
        // The card's height must follow its rows: they start at -120, -340, -560 and -780, the
        // last ends at -930, and the back button's top is at -980. Another row needs a taller
        // card.
        var (screen, card) = Section(canvas, SoundObject, "Volume", 1180f, colours);
        float y = FirstRow;
        SettingsRowsBuilder.Volume(card, screen, MasterSlider, "Master", PlayerSettings.Master, y, colours);
        y -= SettingsRowsBuilder.SliderRowHeight + Gap;
        SettingsRowsBuilder.Volume(card, screen, MusicSlider, "Music", PlayerSettings.Music, y, colours);
        y -= SettingsRowsBuilder.SliderRowHeight + Gap;
        SettingsRowsBuilder.Volume(card, screen, EffectsSlider, "Effects", PlayerSettings.Effects, y, colours);
        // Still the slider height, since the step clears the row above, not the shorter switch
        // that follows.
        y -= SettingsRowsBuilder.SliderRowHeight + Gap;
        SettingsRowsBuilder.OnOff(card, screen, BackgroundSoundSwitch, "Background sound", "Behind another window", PlayerSettings.SoundInBackground, y, colours);
        return screen;
    }

    private static SettingsSectionScreen BuildDisplay(SceneObject canvas, UiPalette colours)
    {
        // Four rows of 150 with their gaps end at -780, and the back button begins at -840.
        var (screen, card) = Section(canvas, DisplayObject, "Display", 1040f, colours);
        float y = FirstRow;
        SettingsRowsBuilder.OnOff(card, screen, FullscreenSwitch, "Fullscreen", "Or press F11", PlayerSettings.Fullscreen, y, colours);
        y -= SettingsRowsBuilder.RowHeight + Gap;
        SettingsRowsBuilder.Choice(card, screen, FrameRateButton, "Frame rate", "Frames per second", PlayerSettings.FrameRate, FrameRateText, y, colours);
        y -= SettingsRowsBuilder.RowHeight + Gap;
        SettingsRowsBuilder.Choice(card, screen, BackgroundFrameRateButton, "Background", "When not in front", PlayerSettings.BackgroundFrameRate, BackgroundRateText, y, colours);
        y -= SettingsRowsBuilder.RowHeight + Gap;
        SettingsRowsBuilder.Choice(card, screen, RenderScaleButton, "3D detail", "Sharper or faster", PlayerSettings.RenderScale, RenderScaleText, y, colours);
        return screen;
    }

    private static SettingsSectionScreen BuildAccess(SceneObject canvas, UiPalette colours)
    {
        var (screen, card) = Section(canvas, AccessObject, "Access", 700f, colours);
        float y = FirstRow;
        SettingsRowsBuilder.OnOff(card, screen, ReduceMotionSwitch, "Reduce motion", "No shake, kick or flash", PlayerSettings.ReduceMotion, y, colours);
        y -= SettingsRowsBuilder.RowHeight + Gap;
        // Percent is passed directly, as text size has no special word for zero, unlike the 3D
        // detail choice.
        SettingsRowsBuilder.Choice(card, screen, TextSizeButton, "Text size", "All menus and labels", PlayerSettings.TextSize, SettingsRowsBuilder.Percent, y, colours);
        return screen;
    }

    /// <summary>
    /// Zero is a choice of its own, not a rate: 0 reads "Match display", 60 reads "60 fps".
    /// </summary>
    public static string FrameRateText(int rate) => rate == 0 ? "Match display" : PerSecond(rate);

    /// <summary>
    /// Zero means something else here than for the main frame rate, so the two settings need
    /// separate texts.
    /// </summary>
    public static string BackgroundRateText(int rate) => rate == 0 ? "No limit" : PerSecond(rate);

    /// <summary>
    /// Zero stands for the automatic scale; other values are percentages, so 75 reads "75 %".
    /// </summary>
    public static string RenderScaleText(int percent) => percent == 0 ? "Auto" : SettingsRowsBuilder.Percent(percent);

    // Frames a second, the way a player counts them: "30 fps".
    private static string PerSecond(int value) => value.ToString(CultureInfo.InvariantCulture) + " fps";

    /// <summary>
    /// Makes the frame shared by the sections and returns the screen with its card, still without
    /// rows; the caller adds those.
    /// </summary>
    private static (SettingsSectionScreen Screen, SceneObject Card) Section(SceneObject canvas, string name, string title, float height, UiPalette colours)
    {
        var screen = UiKit.Fill(canvas, name).AddBehaviour<SettingsSectionScreen>();
        var card = PopupFrame.BuildUnderSettings(screen, colours, title, new Vector2(920f, height));
        UiKit.Button(card, SettingsSubScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 50f), Size = new(420f, 150f),
        }).OnClick += screen.ButtonClick;
        // PlayerSettings must already be in the scene when this runs; otherwise the section is
        // built without this refresh. The handler ignores which setting changed and refreshes the
        // whole section, including rows added after this point.
        if (canvas.Scene.FindFirst<PlayerSettings>() is { } settings)
        {
            settings.Changed += _ => screen.RefreshRows();
        }

        return (screen, card);
    }

    private static void OpenButton(SceneObject card, string name, string caption, float x, float y, SettingsSectionScreen screen, UiPalette colours)
    {
        // A tap runs the common button click handling first, then opens the section given for this
        // button.
        SettingsBuilder.InGameButton(card, name, caption, UiKit.Top, new(x, y), new(260f, 110f), colours).OnClick += _ =>
        {
            GamePlayManager.OnButtonClick();
            screen.InitScreen();
        };
    }
}
