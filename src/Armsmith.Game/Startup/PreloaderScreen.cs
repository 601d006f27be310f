using Armsmith.Game.Notices;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Startup;

/// <summary>
/// The first screen. A tenth of a second after launch it times out, and the first frame after that in which its
/// input is on starts loading; by then every object has had its step before the first frame.
/// </summary>
public sealed class PreloaderScreen : ScreenBase
{

    private static readonly InstanceSlot<PreloaderScreen> slot = new();

    public bool isPreloaderTimeOut;

    public static PreloaderScreen instance => slot.Get();

    public override void InitScreen()
    {
        base.InitScreen(false);
        OnScreenLoadComplete();
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        if (button.Name == MoreGamesButton)
        {
            Links.Open(Services, GlobalClass.moreGamesAndroid);
        }
    }

    public override void UpdateLoop()
    {
        if (isPreloaderTimeOut)
        {
            isPreloaderTimeOut = false;
            MainDirector.instance.LoadData();
            ExitScreen();
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        Invoke(nameof(loadMainGame), 0.1f);
        base.OnCreate();
        InitScreen();
    }

    private void loadMainGame() => isPreloaderTimeOut = true;
}
