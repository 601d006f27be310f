using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Decor;
using Armsmith.Game.Settings;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The settings popup, and the credits screen it opens. Its colours mean one thing each: dark buttons stay in the
/// game, the quiet light ones under their caption go to the web, green closes.
/// </summary>
internal static class SettingsBuilder
{
    public const string SettingsObject = "SettingsScreen";
    public const string CreditsObject = CreditsBuilder.ObjectName;
    public const string SoundSwitch = "SoundSwitch";
    public const string VibrationSwitch = "VibrationSwitch";

    /// <summary>How far each button of a pair stands from the card's middle.</summary>
    public const float PairOffset = 205f;

    /// <summary>The size of one button of a pair.</summary>
    public static readonly Vector2 PairSize = new(400f, 110f);

    // Rows from the card's top edge down: the two switches, the sections, the notation, three pairs of screens and
    // actions, then the links out of the game under their own caption.
    private const float SoundY = -120f;
    private const float VibrationY = -284f;
    private const float SectionsY = -462f;
    private const float NotationY = -602f;
    private const float RecordsY = -762f;
    private const float InfoY = -886f;
    private const float SavesY = -1010f;
    private const float WebCaptionY = -1156f;
    private const float WebY = -1210f;

    public static SettingsScreen Build(SceneObject canvas, UiPalette colours, string makerUrl)
    {
        var settings = BuildSettings(canvas, colours, makerUrl);
        CreditsBuilder.Build(canvas, colours, CreditsContent.Load(canvas.Scene.Log), makerUrl);
        return settings;
    }

    /// <summary>
    /// A button of the popup that stays in the game (a section, a screen, a choice, the save files): one dark,
    /// neutral look for all of them, so the green of "Back" and the quiet links out stand apart.
    /// </summary>
    public static Button InGameButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, UiPalette colours) =>
        UiKit.Button(parent, name, new ButtonLayout
        {
            Caption = caption, FontSize = 42f, Colour = colours.TextDark, TextColour = colours.Text,
            Anchor = anchor, Position = position, Size = size,
        });

    private static SettingsScreen BuildSettings(SceneObject canvas, UiPalette colours, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, SettingsObject).AddBehaviour(new SettingsScreen { makerUrl = makerUrl });
        var card = PopupFrame.Build(screen, colours, "Settings", new Vector2(920f, 1560f));

        // The two switches players look for first stay on the card; the rest is in three sections of their own.
        var sound = SettingsRowsBuilder.Switch(card, SoundSwitch, "Sound", SoundY, colours, "Off mutes everything");
        sound.OnValueChanged += _ => screen.OnSoundSliderMove();
        sound.OnClick += _ => screen.OnSoundSliderClick();
        screen.soundSlider = sound;
        var vibration = SettingsRowsBuilder.Switch(card, VibrationSwitch, "Vibration", VibrationY, colours, "Rumble on a game pad");
        vibration.OnValueChanged += _ => screen.OnMusicSliderMove();
        vibration.OnClick += _ => screen.OnMusicSliderClick();
        screen.vibrationSlider = vibration;
        SettingsSectionsBuilder.Build(canvas, card, colours, SectionsY);
        PlayerRecordsBuilder.AddToSettings(card, colours, NotationY, RecordsY);
        InGameButton(card, SettingsScreen.CreditsButton, "Credits", UiKit.Top, new(-PairOffset, InfoY), PairSize, colours).OnClick += screen.ButtonClick;
        ShortcutsBuilder.Build(canvas, card, colours, new(PairOffset, InfoY));
        screen.saveTransfer = SaveButtonsBuilder.Build(card, colours, SavesY);
        BuildLinks(card, screen, colours);

        var back = UiKit.Button(card, SettingsScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 40f), Size = new(420f, 140f),
        });
        back.OnClick += screen.ButtonClick;
        return screen;
    }

    // The three ways out of the game share one quiet look under a caption that says they open the browser.
    private static void BuildLinks(SceneObject card, SettingsScreen screen, UiPalette colours)
    {
        UiKit.Text(card, "LinksCaption", new LabelLayout
        {
            Text = "On the web (opens your browser)", FontSize = 34f, Colour = colours.TextMuted, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Top, Position = new(0f, WebCaptionY), Size = new(SettingsRowsBuilder.RowWidth, 48f),
        });
        var size = new Vector2(266f, 100f);
        LinkButton(card, screen, SettingsScreen.PrivacyButton, "Privacy", -277f, size, colours);
        LinkButton(card, screen, SettingsScreen.MoreGamesButton, "More games", 0f, size, colours);
        LinkButton(card, screen, SettingsScreen.MakerLogoButton, "Website", 277f, size, colours);
    }

    private static void LinkButton(SceneObject card, SettingsScreen screen, string name, string caption, float x, Vector2 size, UiPalette colours)
    {
        var button = UiKit.Button(card, name, new ButtonLayout
        {
            Caption = caption, FontSize = 36f, Colour = colours.CardRow, TextColour = colours.TextDark,
            Anchor = UiKit.Top, Position = new(x, WebY), Size = size,
        });
        button.OnClick += screen.ButtonClick;
    }
}
