using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>The list of keyboard shortcuts, opened from the settings popup and drawn over it.</summary>
public sealed class ShortcutsScreen : ScreenBase
{
    public const string OpenButton = "Shortcuts";
    public const string CloseButton = "Close";

    public override void InitScreen()
    {
        base.InitScreen();
        OnScreenLoadComplete();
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
