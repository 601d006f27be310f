using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Decor;

/// <summary>
/// Who made the game and what it is made with, a screen of its own opened from the settings popup; "Back" and Escape
/// close it and show the home screen. The developer keys Q and M (M wipes the whole store) answer only in a developer
/// build.
/// </summary>
public sealed class CreditsScreen : ScreenBase
{
    public const string BackButton = "Back";
    public const string LogOutLog = "Log out";
    public const string DeletePrefsLog = "Delete player prefs";

    private static readonly InstanceSlot<CreditsScreen> slot = new();

    public static CreditsScreen instance => slot.Get();

    public override void InitScreen()
    {
        TouchScript.isPopupPresent = true;
        base.InitScreen();
        OnScreenLoadComplete();
    }

    public override void ExitScreen()
    {
        TouchScript.isPopupPresent = false;
        base.ExitScreen();
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        switch (button.Name)
        {
            case BackButton:
                BackToHome();
                break;
            case MoreGamesButton or SponsorLogoButton or MakerLogoButton:
                OpenLink(button.Name);
                break;
        }
    }

    public override void UpdateLoop()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            BackToHome();
            return;
        }

        if (!GlobalClass.developerKeysEnabled || (Input.GetKey(Key.S) && Input.GetKey(Key.K)))
        {
            return;
        }

        if (Input.GetKeyDown(Key.Q))
        {
            Log.Log(LogOutLog);
        }
        else if (Input.GetKeyDown(Key.M))
        {
            Log.Log(DeletePrefsLog);
            Store.DeleteAll();
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
    }

    /// <summary>
    /// Closes this screen and the settings popup it was opened from, and opens the home screen. Away from the home
    /// scene (the banner's settings reach the workshop and the range) the player is simply back where they were,
    /// as the home screen belongs to the home scene.
    /// </summary>
    private void BackToHome()
    {
        ExitScreen();
        var settings = SettingsScreen.instance;
        if (settings.screenBaseObj?.ActiveSelf == true)
        {
            settings.ExitScreen();
        }

        if (HomeScreenManager.instance.isInHomeScreen)
        {
            HomeScreen.instance.InitScreen();
        }
    }
}
