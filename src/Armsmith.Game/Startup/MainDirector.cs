using Armsmith.Game.Audio;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Startup;

/// <summary>
/// Brings the game up: the preloader asks for loading, the director loads the profile, starts the economy, clears
/// the preloader and the cover away and enters the home scene. It also remembers the screen opened last.
/// </summary>
public sealed class MainDirector : Behaviour
{
    private static readonly InstanceSlot<MainDirector> slot = new();

    /// <summary>The screen that was opened last; every opening through InitScreen(bool) records it.</summary>
    internal static ScreenBase? _currentScreen;

    /// <summary>The cover faded out once loading is done.</summary>
    public ScreenFade? screenFade;

    public static MainDirector instance => slot.Get();

    public static ScreenBase? GetCurrentScreen() => _currentScreen;

    public void LoadData() => LocalDataManager.instance.InitLocalDataManager();

    /// <summary>
    /// Runs inside the preloader's frame step: the preloader is only marked for removal here, so its own exit
    /// still runs after the home scene has been entered.
    /// </summary>
    public void OnDataLoadComplete()
    {
        GamePlayManager.instance.InitManager();
        Scene.Destroy(PreloaderScreen.instance.Owner);
        screenFade?.ShowFadeOutEffect();
        LoadHomeScreen(string.Empty);
    }

    public void LoadHomeScreen(string _menuLoadCallBack)
    {
        EventBroker.CallAct_InitHomeScreen();
        AudioManager.instance.OnMenuLoad();
    }

    public void RemoveUnUsedAssets() => Services.ReleaseUnusedAssets();

    internal static void ResetStatics() => _currentScreen = null;

    protected override void OnCreate()
    {
        slot.Set(this);
        GlobalClass.isWide = (float)Screen.Height / Screen.Width < 1.5f;
    }
}
