using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>
/// The list of keyboard shortcuts, drawn over the screen it was opened from (the settings popup). That screen's
/// input is held while the list is up, so its own back key does not close it beneath the list.
/// </summary>
public sealed class ShortcutsScreen : ScreenBase
{
    public const string OpenButton = "Shortcuts";
    public const string CloseButton = "Close";

    private ScreenBase? under;

    /// <summary>Opens over <paramref name="opener"/>, whose input comes back when the list closes.</summary>
    public void OpenOver(ScreenBase opener)
    {
        under = opener.isUpdateInput ? opener : null;
        opener.isUpdateInput = false;
        InitScreen();
    }

    public override void InitScreen()
    {
        base.InitScreen();
        OnScreenLoadComplete();
    }

    public override void ExitScreen()
    {
        base.ExitScreen();
        if (under != null)
        {
            under.isUpdateInput = true;
            under = null;
        }
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        if (button.Name == CloseButton)
        {
            ExitScreen();
        }
    }
}
