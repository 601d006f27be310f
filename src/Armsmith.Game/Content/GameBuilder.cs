using Armsmith.Game.Assembly;
using Armsmith.Game.Audio;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Content.World;
using Armsmith.Game.Economy;
using Armsmith.Game.Keyboard;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content;

/// <summary>
/// Makes the game's scene from its content: the director and managers, the cameras with the fade cover, and the
/// interface with the banner and every screen. Nothing runs until the scene launches.
/// </summary>
public static class GameBuilder
{
    public const string CanvasName = "Canvas";

    /// <summary>How far a finger travels, in pixels, before a touch counts as a swipe.</summary>
    public const float SwipeSensitivityPixels = 50f;

    public static MainDirector Build(Scene scene, GameSettings settings, UiContent ui, RackContent rack, CatalogueContent catalogue, PaletteContent palette, AchievementDefnition[] achievements)
    {
        GameStatics.UseScene(scene);
        var log = scene.Log;
        var colours = new UiPalette(ui.Colours, log);
        GlobalClass.moreGamesAndroid = settings.MoreGamesUrl;
        GlobalClass.privacyPolicy = settings.PrivacyPolicyUrl;
        scene.Services.ApplicationId = settings.ApplicationId;

        var director = scene.CreateObject("MainDirector").AddBehaviour<MainDirector>();
        scene.CreateObject("AnalyticsManager").AddBehaviour<AnalyticsManager>();
        scene.CreateObject("FacebookManager").AddBehaviour<FacebookManager>();
        scene.CreateObject("AdsManager").AddBehaviour(new AdsManager { gameId = settings.GameId });
        scene.CreateObject("LocalDataManager").AddBehaviour(new LocalDataManager { limits = ProfileLimits.Of(settings, catalogue, achievements) });
        scene.CreateObject("PlayerSettings").AddBehaviour<PlayerSettings>();
        ServicesBuilder.Build(scene, settings, achievements);
        BuildEconomy(scene, settings);
        BuildNumberHandler(scene, settings.NumberBands);
        AudioContent.Build(scene, null);
        var workshop = WorkshopBuilder.Build(scene, catalogue);
        scene.CreateObject("TutorialManager").AddBehaviour<TutorialManager>();

        var mainCamera = WorldBuilder.BuildMainCamera(scene, colours);
        director.screenFade = WorldBuilder.BuildCover(mainCamera, colours, ui.FadeRate);
        BuildTouchScript(scene, mainCamera);
        var light = WorldBuilder.BuildLight(scene);
        var gui = WorldBuilder.BuildGuiController(scene);

        // Later siblings draw over earlier ones: banner, then the popups, the preloader, the notices on top of all.
        var canvas = scene.CreateObject(CanvasName, gui);
        canvas.AddBehaviour<Canvas>();
        var gamePlay = scene.FindFirst<GamePlayManager>()!;
        gamePlay.topBanner = BannerBuilder.Build(canvas, colours);
        HomeBuilder.Build(scene, canvas, colours, ui, rack, settings, mainCamera, light);
        workshop.thisScreen = WorkshopScreenBuilder.Build(canvas, colours, ui.Texts, palette.Swatches(log), settings.MakerUrl);
        var range = ContentFiles.Load<RangeContent>("range.json", log).Checked(log, RangeEffectsBuilder.ExplosionTypes);
        var rangeManager = RangeBuilder.Build(scene, canvas, range);
        var rangeScreen = RangeScreenBuilder.Build(canvas, colours, ui.Texts, range, rangeManager, settings.MakerUrl);
        var upgrades = UpgradeScreenBuilder.Build(canvas, colours, ui.Texts);
        ShowMarkersWithTheHomeScreen(scene, upgrades);

        // The tutorial's panels cover the screens it talks about; the popups that can open during it draw over it.
        TutorialBuilder.Build(canvas, colours, TutorialContent.Load(log));
        LevelUpBuilder.Build(canvas, colours, ui.Texts);
        WelcomeBackBuilder.Build(canvas, colours, ui.Texts);
        SettingsBuilder.Build(canvas, colours, settings.MakerUrl);
        PlayerRecordsBuilder.Build(scene, canvas, colours, scene.FindFirst<AchievementManager>()!._achievementObj);
        CrossPromotionBuilder.Build(canvas, colours, ui.Promo, settings);
        PreloaderBuilder.Build(canvas, colours, ui);
        SponsorVideoBuilder.Build(canvas, colours);
        scene.CreateObject("KeyboardPlay").AddBehaviour<KeyboardPlay>();
        SaveNoticeBuilder.Build(canvas, colours);
        ToastBuilder.Build(canvas, colours, rangeScreen.Owner.FindChild("Content/RoundsPanel"));
        CoinBurstBuilder.Build(canvas, colours, gamePlay.topBanner);
        PadBuilder.Build(scene, canvas, colours);
        return director;
    }

    /// <summary>
    /// A scene of the loading picture and nothing else, for the host to show while the game itself is built on
    /// another thread: it touches none of the game's shared state.
    /// </summary>
    public static void BuildLoadingPicture(Scene scene, UiContent ui)
    {
        var canvas = scene.CreateObject(CanvasName, WorldBuilder.BuildGuiCamera(scene));
        canvas.AddBehaviour<Canvas>();
        PreloaderBuilder.BuildPicture(UiKit.Fill(canvas, PreloaderBuilder.ObjectName), new UiPalette(ui.Colours, scene.Log), ui);
    }

    // The upgrade markers belong to the home screen's upgrade button: they hide with the shop view's buttons, so
    // they never show in the rack view, over its popups, in the workshop or at the range.
    private static void ShowMarkersWithTheHomeScreen(Scene scene, UpgradeScreen upgrades)
    {
        var buttons = scene.FindFirst<HomeScreen>()?.baseBtn;
        if (buttons == null)
        {
            scene.Log.Warning("the home screen has no main buttons; the upgrade markers stay on the interface canvas");
            return;
        }

        upgrades.upgradeNotifier?.Transform.SetParent(buttons.Transform, keepWorld: false);
        upgrades.staticNotifier?.Transform.SetParent(buttons.Transform, keepWorld: false);
    }

    // Touches reach every 3D layer but the interface's; the fade cover's collider is one of them on purpose.
    private static void BuildTouchScript(Scene scene, Camera mainCamera)
    {
        scene.CreateObject("TouchScript").AddBehaviour(new TouchScript
        {
            sceneCamera = mainCamera, touchLayer = ~(1 << WorldBuilder.UiLayer), SwipeSensivity = SwipeSensitivityPixels,
        });
    }

    private static void BuildEconomy(Scene scene, GameSettings settings)
    {
        var obj = scene.CreateObject("GamePlayManager");
        var manager = obj.AddBehaviour<GamePlayManager>();
        obj.AddBehaviour<UpgradeCost>();
        var maxima = settings.UpgradeMaxima ?? [];
        if (maxima.Length != 3)
        {
            scene.Log.Warning($"settings: upgradeMaxima holds {maxima.Length} levels, needs 3; a missing one leaves its upgrade unbuyable");
        }

        foreach (var kind in UpgradeKind.All)
        {
            manager.Max(kind) = kind.Index < maxima.Length ? maxima[kind.Index] : 0;
        }
    }

    internal static void BuildNumberHandler(Scene scene, NumberBands? bands)
    {
        bands ??= new NumberBands();
        scene.CreateObject("NumberHandler").AddBehaviour(new NumberHandler
        {
            rngQuintillion = bands.Quintillion,
            rngSextillion = bands.Sextillion,
            rngSeptillion = bands.Septillion,
            rngOctillion = bands.Octillion,
            rngNonillion = bands.Nonillion,
            rngDecillion = bands.Decillion,
        });
    }
}
