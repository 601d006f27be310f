using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>
/// A screen opened from the settings popup and drawn over it: "Back" and Escape return to the popup. The popup
/// takes no keys while this screen is open, or one Escape would close both, and its card is hidden meanwhile, so
/// this one reads as a whole screen of its own.
/// </summary>
public abstract class SettingsSubScreen : ScreenBase
{
    public const string BackButton = "Back";

    private readonly List<SceneObject> hiddenBeneath = new();

    public override void InitScreen()
    {
        base.InitScreen();
        var settings = SettingsScreen.instance;
        settings.isUpdateInput = false;
        HideBeneath(settings);
        Refresh();
        OnScreenLoadComplete();
    }

    // The popup listens again a tenth of a second later, as after its own opening: never to the Escape that closed this.
    public override void ExitScreen()
    {
        base.ExitScreen();
        ShowBeneath();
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

    // The backdrop and card of the popup, not its root, whose being active says the popup is open.
    private void HideBeneath(SettingsScreen settings)
    {
        ShowBeneath();
        var root = settings.screenBaseObj;
        if (root == null)
        {
            return;
        }

        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).Owner;
            if (child.ActiveSelf)
            {
                child.SetActive(false);
                hiddenBeneath.Add(child);
            }
        }
    }

    private void ShowBeneath()
    {
        foreach (var child in hiddenBeneath)
        {
            if (!child.IsDestroyed)
            {
                child.SetActive(true);
            }
        }

        hiddenBeneath.Clear();
    }

    /// <summary>Writes the screen's texts from the game as it is now.</summary>
    protected abstract void Refresh();
}
