/*
 * Builds the settings popup and the credits screen on the canvas and returns the settings screen.
 * BuildSettings takes its card from PopupFrame, then fills it from top to bottom with switches,
 * link buttons, player records, save buttons and a back button. Each switch reports to its own
 * pair of methods on the screen, while the link and back buttons share ButtonClick. Vertical
 * positions are fixed offsets from the card's top or bottom edge, so changing the height of one
 * row means checking its neighbours.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Decor;
using Armsmith.Game.Settings;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The settings popup with its two switches and links, and the credits screen it opens.</summary>
internal static class SettingsBuilder
{
    public const string SettingsObject = "SettingsScreen";
    public const string CreditsObject = CreditsBuilder.ObjectName;
    public const string SoundSwitch = "SoundSwitch";
    public const string VibrationSwitch = "VibrationSwitch";

    /// <summary>How far each button of a pair stands from the card's middle.</summary>
    public const float PairOffset = 205f;

    /// <summary>The size of one button of a pair.</summary>
    public static readonly Vector2 PairSize = new(400f, 125f);

    /// <summary>
    /// Settings are built before credits, so the credits screen comes later on the canvas and is
    /// drawn over the popup that opens it. Only the settings screen is returned.
    /// </summary>
    public static SettingsScreen Build(SceneObject canvas, UiPalette colours, string makerUrl)
    {
        var settings = BuildSettings(canvas, colours, makerUrl);
        CreditsBuilder.Build(canvas, colours, CreditsContent.Load(canvas.Scene.Log), makerUrl);
        return settings;
    }

    private static SettingsScreen BuildSettings(SceneObject canvas, UiPalette colours, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, SettingsObject).AddBehaviour<SettingsScreen>();
        screen.makerUrl = makerUrl;
        var card = PopupFrame.Build(screen, colours, "Settings", new Vector2(920f, 1580f));

        // Switch has already set the range when the handlers are attached, so nothing the slider
        // raises during its set-up reaches the screen.
        var sound = Switch(card, SoundSwitch, "Sound", -250f, colours);
        sound.OnValueChanged += _ => screen.OnSoundSliderMove();
        sound.OnClick += _ => screen.OnSoundSliderClick();
        screen.soundSlider = sound;
        // The vibration switch is wired to the screen's OnMusicSlider methods; despite their name,
        // they serve vibration here.
        var vibration = Switch(card, VibrationSwitch, "Vibration", -415f, colours);
        vibration.OnValueChanged += _ => screen.OnMusicSliderMove();
        vibration.OnClick += _ => screen.OnMusicSliderClick();
        screen.vibrationSlider = vibration;

        // Buttons stand in pairs so every row fits on a phone-sized card. Gold with dark text leaves the game for a
        // web page; the dark accent with light text opens another screen or acts on the profile.
        LinkButton(card, screen, SettingsScreen.PrivacyButton, "Privacy Policy", new(-PairOffset, -595f), colours.Gold, colours, colours.TextDark);
        // With centres 205 either side of the middle and buttons 400 wide, a pair spans 810 of the
        // card's 920 and leaves a gap of 10 between its buttons.
        LinkButton(card, screen, SettingsScreen.MoreGamesButton, "More Games", new(PairOffset, -595f), colours.Gold, colours, colours.TextDark);
        LinkButton(card, screen, SettingsScreen.CreditsButton, "Credits", new(-PairOffset, -745f), colours.AccentDark, colours);
        LinkButton(card, screen, SettingsScreen.MakerLogoButton, "Armsmith Studio", new(PairOffset, -745f), colours.Gold, colours, colours.TextDark);
        // The records start at -900 and the save buttons at -1210, which leaves 310 units for the
        // records; a taller block would run into the save row.
        PlayerRecordsBuilder.AddToSettings(card, colours, -900f);
        SaveButtonsBuilder.Build(card, colours, -1210f);

        var back = UiKit.Button(card, SettingsScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 50f), Size = new(420f, 150f),
        });
        back.OnClick += screen.ButtonClick;
        ShortcutsBuilder.Build(canvas, card, colours);
        return screen;
    }

    // A whole-number 0..1 slider used as a switch: a tap goes to the click handler, which flips the value itself.
    private static Slider Switch(SceneObject card, string name, string caption, float y, UiPalette colours)
    {
        var row = UiKit.Box(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(820f, 150f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        UiKit.Text(row, "Caption", new TextLayout
        {
            Text = caption, FontSize = 56f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(40f, 0f), Size = new(440f, 120f),
        });

        var obj = UiKit.Box(row, name, UiKit.Right, new Vector2(-40f, 0f), new Vector2(220f, 110f));
        var slider = obj.AddBehaviour<Slider>();
        slider.Colour = colours.BarBack;
        slider.Shape = ImageShape.RoundedRectangle;
        slider.CornerRadius = 55f;
        // Whole numbers between 0 and 1 leave just two values, off and on, so a drag cannot stop
        // halfway.
        slider.WholeNumbers = true;
        slider.Min = 0f;
        slider.Max = 1f;
        // Must stay off while the click handler flips the value: with both at work, one tap would
        // go from 0 to 1 and straight back to 0.
        slider.ToggleOnClick = false;

        // The fill starts with no width and is handed over as FillRect, so its extent is the
        // slider's to set. The radius of 55 is half the height of 110, which gives round ends that
        // match the track.
        var fill = UiKit.Box(obj, "Fill", UiKit.Left, Vector2.Zero, new Vector2(0f, 110f));
        UiKit.Shape(fill, colours.Good, radius: 55f);
        slider.FillRect = fill.GetBehaviour<RectTransform>();
        var handle = UiKit.Box(obj, "Handle", UiKit.Centre, Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Shape(handle, colours.Text, ImageShape.Circle);
        slider.HandleRect = handle.GetBehaviour<RectTransform>();
        return slider;
    }

    /// <summary>
    /// Leaving out textColour gives the palette's light text, which suits the dark accent; gold
    /// buttons have to pass the dark text themselves.
    /// </summary>
    private static void LinkButton(SceneObject card, SettingsScreen screen, string name, string caption, Vector2 position, Rgba colour, UiPalette colours, Rgba? textColour = null)
    {
        var button = UiKit.Button(card, name, new ButtonLayout
        {
            Caption = caption, FontSize = 42f, Colour = colour, TextColour = textColour ?? colours.Text,
            Anchor = UiKit.Top, Position = position, Size = PairSize,
        });
        button.OnClick += screen.ButtonClick;
    }
}
