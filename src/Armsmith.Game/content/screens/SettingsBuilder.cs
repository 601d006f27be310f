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
        var card = PopupFrame.Build(screen, colours, "Settings", new Vector2(920f, 1540f + PlayerRecordsBuilder.SettingsRowsHeight));

        var sound = Switch(card, SoundSwitch, "Sound", -260f, colours);
        sound.OnValueChanged += _ => screen.OnSoundSliderMove();
        sound.OnClick += _ => screen.OnSoundSliderClick();
        screen.soundSlider = sound;
        var vibration = Switch(card, VibrationSwitch, "Vibration", -440f, colours);
        vibration.OnValueChanged += _ => screen.OnMusicSliderMove();
        vibration.OnClick += _ => screen.OnMusicSliderClick();
        screen.vibrationSlider = vibration;

        LinkButton(card, screen, SettingsScreen.PrivacyButton, "Privacy Policy", -640f, colours.Accent, colours);
        LinkButton(card, screen, SettingsScreen.MoreGamesButton, "More Games", -810f, colours.Accent, colours);
        LinkButton(card, screen, SettingsScreen.CreditsButton, "Credits", -980f, colours.AccentDark, colours);
        LinkButton(card, screen, SettingsScreen.MakerLogoButton, "Armsmith Studio", -1150f, colours.Gold, colours, colours.TextDark);
        PlayerRecordsBuilder.AddToSettings(card, colours, -1310f);

        var back = UiKit.Button(card, SettingsScreen.BackButton, "Back", 56f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(0f, 50f), new Vector2(420f, 150f));
        back.OnClick += screen.ButtonClick;
        ShortcutsBuilder.Build(canvas, screen, card, colours);
        return screen;
    }

    // A whole-number 0..1 slider used as a switch: a tap goes to the click handler, which flips the value itself.
    private static Slider Switch(SceneObject card, string name, string caption, float y, UiPalette colours)
    {
        var row = UiKit.Box(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(820f, 150f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        UiKit.Text(row, "Caption", caption, 56f, colours.TextDark, UiKit.Left, new Vector2(40f, 0f), new Vector2(440f, 120f), bold: true, TextAlignment.MiddleLeft);

        var obj = UiKit.Box(row, name, UiKit.Right, new Vector2(-40f, 0f), new Vector2(220f, 110f));
        var slider = obj.AddBehaviour<Slider>();
        slider.Colour = colours.BarBack;
        slider.Shape = ImageShape.RoundedRectangle;
        slider.CornerRadius = 55f;
        slider.WholeNumbers = true;
        slider.Min = 0f;
        slider.Max = 1f;
        slider.ToggleOnClick = false;

        var fill = UiKit.Box(obj, "Fill", UiKit.Left, Vector2.Zero, new Vector2(0f, 110f));
        UiKit.Shape(fill, colours.Good, radius: 55f);
        slider.FillRect = fill.GetBehaviour<RectTransform>();
        var handle = UiKit.Box(obj, "Handle", UiKit.Centre, Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Shape(handle, colours.Text, ImageShape.Circle);
        slider.HandleRect = handle.GetBehaviour<RectTransform>();
        return slider;
    }

    private static void LinkButton(SceneObject card, SettingsScreen screen, string name, string caption, float y, Rgba colour, UiPalette colours, Rgba? textColour = null)
    {
        var button = UiKit.Button(card, name, caption, 52f, colour, textColour ?? colours.Text, UiKit.Top, new Vector2(0f, y), new Vector2(680f, 140f));
        button.OnClick += screen.ButtonClick;
    }
}
