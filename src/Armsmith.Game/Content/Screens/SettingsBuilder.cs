using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Decor;
using Armsmith.Game.Settings;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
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

    public static SettingsScreen Build(SceneObject canvas, UiPalette colours, string makerUrl)
    {
        var settings = BuildSettings(canvas, colours, makerUrl);
        CreditsBuilder.Build(canvas, colours, CreditsContent.Load(canvas.Scene.Log), makerUrl);
        return settings;
    }

    private static SettingsScreen BuildSettings(SceneObject canvas, UiPalette colours, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, SettingsObject).AddBehaviour(new SettingsScreen { makerUrl = makerUrl });
        var card = PopupFrame.Build(screen, colours, "Settings", new Vector2(920f, 1640f));

        // The two switches players look for first stay on the card; the rest is in three sections of their own.
        var sound = SettingsRowsBuilder.Switch(card, SoundSwitch, "Sound", -240f, colours, "Off mutes everything");
        sound.OnValueChanged += _ => screen.OnSoundSliderMove();
        sound.OnClick += _ => screen.OnSoundSliderClick();
        screen.soundSlider = sound;
        var vibration = SettingsRowsBuilder.Switch(card, VibrationSwitch, "Vibration", -400f, colours, "A controller's rumble");
        vibration.OnValueChanged += _ => screen.OnMusicSliderMove();
        vibration.OnClick += _ => screen.OnMusicSliderClick();
        screen.vibrationSlider = vibration;
        SettingsSectionsBuilder.Build(canvas, card, colours, -560f);

        // Buttons stand in pairs so every row fits on a phone-sized card. Gold with dark text leaves the game for a
        // web page; the dark accent with light text opens another screen or acts on the profile.
        LinkButton(card, screen, SettingsScreen.PrivacyButton, "Privacy Policy", new(-PairOffset, -700f), colours.Gold, colours, colours.TextDark);
        LinkButton(card, screen, SettingsScreen.MoreGamesButton, "More Games", new(PairOffset, -700f), colours.Gold, colours, colours.TextDark);
        LinkButton(card, screen, SettingsScreen.CreditsButton, "Credits", new(-PairOffset, -840f), colours.AccentDark, colours);
        LinkButton(card, screen, SettingsScreen.MakerLogoButton, "Armsmith Studio", new(PairOffset, -840f), colours.Gold, colours, colours.TextDark);
        PlayerRecordsBuilder.AddToSettings(card, colours, -985f);
        SaveButtonsBuilder.Build(card, colours, -1280f);

        var back = UiKit.Button(card, SettingsScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 40f), Size = new(420f, 140f),
        });
        back.OnClick += screen.ButtonClick;
        ShortcutsBuilder.Build(canvas, card, colours);
        return screen;
    }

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
