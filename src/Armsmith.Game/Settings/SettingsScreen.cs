using System.Collections;
using Armsmith.Game.Assembly;
using Armsmith.Game.Audio;
using Armsmith.Game.Decor;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>
/// The sound and vibration switches and the links out of the game. Every change is saved at once; there is no
/// cancel. The handlers named Music act on the vibration switch.
/// </summary>
public sealed class SettingsScreen : ScreenBase
{
    public const string BackButton = "Back";
    public const string PrivacyButton = "PrivacyPolicy";
    public const string CreditsButton = "Credits";

    private static readonly InstanceSlot<SettingsScreen> slot = new();

    public Slider? vibrationSlider;

    public Slider? soundSlider;

    /// <summary>The save buttons' popup, drawn over this card; Escape answers it before it closes the settings.</summary>
    public SaveTransfer? saveTransfer;

    public static SettingsScreen instance => slot.Get();

    public override void InitScreen()
    {
        TouchScript.isPopupPresent = true;
        saveTransfer?.Close();
        base.InitScreen(false);
        OnScreenLoadComplete();
        vibrationSlider?.SetValueWithoutNotify(GlobalClass.VibrationLevel);
        soundSlider?.SetValueWithoutNotify(GlobalClass.SoundVoulme);
    }

    public override void ExitScreen()
    {
        // The save popup goes with the card it was opened from.
        saveTransfer?.Close();
        StartRoutine(DelayedExitScreen());
    }

    public void OnMusicSliderMove()
    {
        GlobalClass.VibrationLevel = (int)(vibrationSlider?.Value ?? 0f);
        LocalDataManager.instance.SaveSounds();
        AudioManager.instance.PlayMuteBG();
    }

    public void OnSoundSliderMove()
    {
        GlobalClass.SoundVoulme = (int)(soundSlider?.Value ?? 0f);
        LocalDataManager.instance.SaveSounds();
    }

    public void OnMusicSliderClick()
    {
        GamePlayManager.OnButtonClick();
        GlobalClass.VibrationLevel = GlobalClass.VibrationLevel == 1 ? 0 : 1;
        vibrationSlider?.SetValueWithoutNotify(GlobalClass.VibrationLevel);
        LocalDataManager.instance.SaveSounds();
    }

    public void OnSoundSliderClick()
    {
        GamePlayManager.OnButtonClick();
        GlobalClass.SoundVoulme = GlobalClass.SoundVoulme == 1 ? 0 : 1;
        soundSlider?.SetValueWithoutNotify(GlobalClass.SoundVoulme);
        LocalDataManager.instance.SaveSounds();
        // The music follows the sound switch at once rather than waiting for the next home-screen load.
        AudioManager.instance.PlayMuteBG();
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        switch (button.Name)
        {
            case BackButton:
                ExitScreen();
                break;
            case PrivacyButton:
                Links.Open(Services, GlobalClass.privacyPolicy);
                break;
            case MoreGamesButton or SponsorLogoButton or MakerLogoButton:
                OpenLink(button.Name);
                break;
            case CreditsButton:
                // The credits are a screen of their own: this popup closes first.
                ExitScreen();
                StartRoutine(OpenCreditsAfterExit());
                break;
        }
    }

    public override void UpdateLoop()
    {
        if (!Input.GetKeyUp(Key.Escape))
        {
            return;
        }

        if (saveTransfer is { IsAsking: true })
        {
            saveTransfer.Close();
        }
        else
        {
            ExitScreen();
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
    }

    private static IEnumerator OpenCreditsAfterExit()
    {
        yield return GlobalClass.update_EOF;
        CreditsScreen.instance.InitScreen();
    }

    private IEnumerator DelayedExitScreen()
    {
        yield return GlobalClass.update_EOF;
        TouchScript.isPopupPresent = false;
        base.ExitScreen();
    }
}
