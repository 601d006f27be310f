using Armsmith.Game.Economy;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>
/// One row of a settings section: a slider (a volume, or a switch for an on/off setting) or a button that steps
/// through the setting's choices. Every change is stored and applied at once.
/// </summary>
public sealed class SettingRow : Behaviour
{
    public SettingDefinition? setting { get; init; }

    /// <summary>The volume slider, or the switch of an on/off setting.</summary>
    public Slider? slider;

    /// <summary>Shows the value in words: "75 %", "On", "60 a second".</summary>
    public Label? valueLabel;

    /// <summary>The words of a value; the number itself when not set.</summary>
    public Func<int, string>? describe { get; init; }

    public void OnSliderMoved(float value)
    {
        if (setting == null)
        {
            return;
        }

        PlayerSettings.instance.Set(setting, (int)MathF.Round(value));
        Refresh();
    }

    /// <summary>A tap on a switch flips it; the slider does not do it by itself, so the tap's sound comes first.</summary>
    public void OnSwitchTapped(Slider tapped)
    {
        if (setting == null)
        {
            return;
        }

        GamePlayManager.OnButtonClick();
        var settings = PlayerSettings.instance;
        settings.Set(setting, setting.Next(settings.Get(setting)));
        Refresh();
    }

    public void OnChoiceClicked(Button button)
    {
        if (setting == null)
        {
            return;
        }

        GamePlayManager.OnButtonClick();
        var settings = PlayerSettings.instance;
        settings.Set(setting, setting.Next(settings.Get(setting)));
        Refresh();
    }

    public void Refresh()
    {
        if (setting == null)
        {
            return;
        }

        int value = PlayerSettings.instance.Get(setting);
        slider?.SetValueWithoutNotify(value);
        if (valueLabel != null)
        {
            valueLabel.Text = describe?.Invoke(value) ?? value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnabled() => Refresh();
}
