using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>
/// A screen opened from the settings popup and drawn over it: "Back" and Escape return to the popup. The popup
/// takes no keys while this screen is open, or one Escape would close both.
/// </summary>
public abstract class SettingsSubScreen : ScreenBase
{
    public const string BackButton = "Back";

    public override void InitScreen()
    {
        base.InitScreen();
        SettingsScreen.instance.isUpdateInput = false;
        Refresh();
        OnScreenLoadComplete();
    }

    // The popup listens again a tenth of a second later, as after its own opening: never to the Escape that closed this.
    public override void ExitScreen()
    {
        base.ExitScreen();
        var settings = SettingsScreen.instance;
        if (settings.screenBaseObj?.ActiveSelf == true)
        {
            settings.OnScreenLoadComplete();
        }
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        if (button.Name == BackButton)
        {
            ExitScreen();
        }
    }

    public override void UpdateLoop()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            ExitScreen();
        }
    }

    /// <summary>Writes the screen's texts from the game as it is now.</summary>
    protected abstract void Refresh();
}
