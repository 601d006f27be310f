using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The full screen met on the way out of the game: quit, go back to the home screen, or look at the maker's
/// other games. It has no back-key handling of its own.
/// </summary>
public sealed class CrossPromotionScreen : ScreenBase
{
    public const string BackButton = "Back";
    public const string InstallButton = "Install";
    public const string ExitButton = "Exit";
    public const string InstallLog = "Install Selected";
    public const string ExitLog = "Exit Selected";

    private static readonly InstanceSlot<CrossPromotionScreen> slot = new();

    public static CrossPromotionScreen instance => slot.Get();

    /// <summary>Whether the screen's content is up.</summary>
    public bool IsOpen => screenBaseObj?.ActiveSelf == true;

    public override void InitScreen()
    {
        base.InitScreen();
        OnScreenLoadComplete();
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        switch (button.Name)
        {
            case BackButton:
                ExitScreen();
                HomeScreen.instance.InitScreen();
                break;
            case InstallButton:
                // The featured game's page, as the promotion panel's "PlayNow" opens it.
                Log.Log(InstallLog);
                Links.Open(Services, CrossPromotion.instance.gameLink);
                break;
            case ExitButton:
                Log.Log(ExitLog);
                Services.Quit();
                break;
            case MoreGamesButton or SponsorLogoButton or MakerLogoButton:
                OpenLink(button.Name);
                break;
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
    }
}
