/*
 * Picks a short constant name for the current frame by testing screens in a fixed order: popups,
 * range, workshop, home, then preloader, with "other" when none shows. The first match wins, so
 * the order of the tests decides the name when several screens are active. The first call to
 * Current looks the screens up in the scene and keeps the references for later calls.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Decor;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Names what the player is looking at for the performance log: the popup on top, else the screen and its stage.
/// The screens are found once; the names are constants, so naming a frame allocates nothing.
/// </summary>
public sealed class PerfSceneName
{
    private readonly Scene scene;
    /// <summary>
    /// Holds only the popups that the scene contained at lookup, in order of precedence.
    /// </summary>
    private readonly List<(ScreenBase Screen, string Name)> popups = new();
    private GunAssemblyScreen? workshop;
    private TargetPractiseScreen? range;
    private TargetPractiseMananger? rangeManager;
    private HomeScreen? home;
    private HomeScreenManager? homeManager;
    private PreloaderScreen? preloader;
    private bool found;

    public PerfSceneName(Scene scene) => this.scene = scene;

    public string Current()
    {
        // The lookup waits for the first call, so the screens must be in the scene by then; one
        // that is missing is not searched for again.
        if (!found)
        {
            Find();
        }

        foreach (var (screen, name) in popups)
        {
            if (Shown(screen))
            {
                return name;
            }
        }

        if (Shown(range))
        {
            if (range!.resultPopup is { ActiveInHierarchy: true })
            {
                return "range-result";
            }

            // A held pointer counts as firing only while the manager is active; with no manager in
            // the scene the name stays "range".
            return rangeManager is { isActive: true } && scene.Input.PointerHeld ? "range-firing" : "range";
        }

        if (Shown(workshop))
        {
            // Arms are tried from the top, so naming wins over painting, and painting over an open
            // list.
            return workshop! switch
            {
                { gunNamingGO.ActiveInHierarchy: true } => "workshop-name",
                { compPaintGO.ActiveInHierarchy: true } => "workshop-paint",
                { isListShown: true } => "workshop-list",
                _ => "workshop",
            };
        }

        if (Shown(home))
        {
            return homeManager is { isRackVisible: true } ? "rack" : "home";
        }

        return Shown(preloader) ? "loading" : "other";
    }

    /// <summary>
    /// False for null, so a screen absent from the scene simply never matches, and a true result
    /// makes the callers' null-forgiving access valid. IsDestroyed is tested first, so a destroyed
    /// screen's base object is not touched.
    /// </summary>
    private static bool Shown(ScreenBase? screen) =>
        screen is { IsDestroyed: false, screenBaseObj.ActiveInHierarchy: true };

    private void Find()
    {
        // Set before the searches, so they run once even when they find nothing.
        found = true;

        // Topmost first: a popup opened over another covers it.
        Add<SettingsScreen>("settings");
        Add<CreditsScreen>("credits");
        Add<LevelUpScreen>("levelup");
        Add<WelcomeBackScreen>("welcome-back");
        Add<CrossPromotionScreen>("promotion");
        Add<UpgradeScreen>("upgrades");
        workshop = scene.FindFirst<GunAssemblyScreen>();
        range = scene.FindFirst<TargetPractiseScreen>();
        rangeManager = scene.FindFirst<TargetPractiseMananger>();
        home = scene.FindFirst<HomeScreen>();
        homeManager = scene.FindFirst<HomeScreenManager>();
        preloader = scene.FindFirst<PreloaderScreen>();
    }

    private void Add<T>(string name)
        where T : ScreenBase
    {
        if (scene.FindFirst<T>() is { } screen)
        {
            popups.Add((screen, name));
        }
    }
}
