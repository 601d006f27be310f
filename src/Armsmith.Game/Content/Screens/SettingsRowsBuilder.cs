using System.Numerics;
using Armsmith.Game.Settings;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The kinds of row a settings card is made of: a switch, a volume slider and a choice button.</summary>
internal static class SettingsRowsBuilder
{
    public const float RowWidth = 820f;
    public const float RowHeight = 150f;
    public const float SliderRowHeight = 200f;

    private const float KnobSize = 100f;

    /// <summary>
    /// A whole-number 0..1 slider drawn as a switch, with the caption and, when given, a smaller note beneath it.
    /// The slider does not flip itself on a tap: the caller's click handler does, after the tap's feedback.
    /// </summary>
    public static Slider Switch(SceneObject card, string name, string caption, float y, UiPalette colours, string note = "")
    {
        var row = Row(card, name + "Row", y, RowHeight, colours);
        Caption(row, caption, note, colours, 440f);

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
        Knob(obj, 220f, KnobSize, colours.Text, slider);
        return slider;
    }

    /// <summary>A 0..100 % slider across the row under its caption, with the value in words at the right.</summary>
    public static SettingRow Volume(SceneObject card, SettingsSectionScreen screen, string name, string caption, SettingDefinition setting, float y, UiPalette colours)
    {
        var row = Row(card, name + "Row", y, SliderRowHeight, colours);
        UiKit.Text(row, "Caption", new LabelLayout
        {
            Text = caption, FontSize = 52f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(40f, -10f), Size = new(480f, 80f),
        });
        var view = row.AddBehaviour(new SettingRow { setting = setting, describe = Percent });
        view.valueLabel = UiKit.Text(row, "Value", new LabelLayout
        {
            Text = string.Empty, FontSize = 48f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = new(1f, 1f), Position = new(-40f, -10f), Size = new(260f, 80f),
        });

        const float barWidth = 740f;
        var obj = UiKit.Box(row, name, UiKit.Bottom, new Vector2(0f, 24f), new Vector2(barWidth, 76f));
        var slider = obj.AddBehaviour<Slider>();
        slider.Colour = colours.BarBack;
        slider.Shape = ImageShape.RoundedRectangle;
        slider.CornerRadius = 38f;
        slider.Min = 0f;
        slider.Max = setting.Max;
        slider.WholeNumbers = true;
        var fill = UiKit.Box(obj, "Fill", UiKit.Left, Vector2.Zero, new Vector2(0f, 76f));
        UiKit.Shape(fill, colours.Good, radius: 38f);
        slider.FillRect = fill.GetBehaviour<RectTransform>();
        Knob(obj, barWidth, 76f, colours.Text, slider);
        slider.OnValueChanged += view.OnSliderMoved;
        view.slider = slider;
        screen.rows.Add(view);
        return view;
    }

    /// <summary>An on/off setting of a section as a switch.</summary>
    public static SettingRow OnOff(SceneObject card, SettingsSectionScreen screen, string name, string caption, string note, SettingDefinition setting, float y, UiPalette colours)
    {
        var slider = Switch(card, name, caption, y, colours, note);
        var view = slider.Owner.Parent!.AddBehaviour(new SettingRow { setting = setting, slider = slider });
        slider.OnClick += view.OnSwitchTapped;
        screen.rows.Add(view);
        return view;
    }

    /// <summary>A setting of a few choices: a button showing the one in force, each tap moving to the next.</summary>
    public static SettingRow Choice(SceneObject card, SettingsSectionScreen screen, string name, string caption, string note, SettingDefinition setting, Func<int, string> describe, float y, UiPalette colours)
    {
        var row = Row(card, name + "Row", y, RowHeight, colours);
        Caption(row, caption, note, colours, 380f);
        var button = UiKit.Button(row, name, new ButtonLayout
        {
            Caption = describe(setting.Default), FontSize = 42f, Colour = colours.TextDark, TextColour = colours.Text,
            Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(360f, 100f),
        });
        var view = row.AddBehaviour(new SettingRow { setting = setting, describe = describe, valueLabel = button.Owner.GetBehaviourInChildren<Label>() });
        button.OnClick += view.OnChoiceClicked;
        screen.rows.Add(view);
        return view;
    }

    public static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    private static SceneObject Row(SceneObject card, string name, float y, float height, UiPalette colours)
    {
        var row = UiKit.Box(card, name, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, height));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        return row;
    }

    private static void Caption(SceneObject row, string caption, string note, UiPalette colours, float width)
    {
        bool hasNote = note.Length > 0;
        UiKit.Text(row, "Caption", new LabelLayout
        {
            Text = caption, FontSize = 52f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(40f, hasNote ? 22f : 0f), Size = new(width, hasNote ? 70f : 120f),
        });
        if (hasNote)
        {
            // The window's smallest text can make a note wider than its place beside the control: it shrinks instead.
            UiKit.Text(row, "Note", new LabelLayout
            {
                Text = note, FontSize = 32f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(40f, -36f), Size = new(width - 20f, 48f),
            }).ShrinkToFit = true;
        }
    }

    // The knob runs on a track inset by half its size at each end, so at either value it stays inside the switch.
    private static void Knob(SceneObject slider, float width, float size, Rgba colour, Slider owner)
    {
        var track = UiKit.Box(slider, "Track", UiKit.Centre, Vector2.Zero, new Vector2(width - size - 10f, size));
        var handle = UiKit.Box(track, "Handle", UiKit.Centre, Vector2.Zero, new Vector2(size, size));
        UiKit.Shape(handle, colour, ImageShape.Circle);
        owner.HandleRect = handle.GetBehaviour<RectTransform>();
    }
}
