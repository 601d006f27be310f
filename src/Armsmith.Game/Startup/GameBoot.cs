using Armsmith.Game.Content;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Startup;

/// <summary>The one way the game is started, by the desktop host and by the test harness alike.</summary>
public static class GameBoot
{
    private static readonly object gate = new();
    private static Scene? running;
    private static string? runningFolder;
    private static GameBootOptions? runningOptions;

    /// <summary>
    /// Puts every static of the game back to its fresh state, reads the content files and builds the scene.
    /// The caller launches the scene. The game's statics hold one game at a time: booting while another game of
    /// this process has not yet reported its quit throws at once, before anything of the other is touched.
    /// </summary>
    public static MainDirector Create(Scene scene, GameBootOptions options)
    {
        Claim(scene, options.DataFolder);
        try
        {
            return Build(scene, options);
        }
        catch
        {
            Release(scene);
            throw;
        }
    }

    /// <summary>
    /// Starts the running game over once this frame is done, in the same scene and process: everything is built
    /// afresh from the profile as it then is, with the same services, as a new start would. <paramref name="before"/>
    /// runs first (an import, say); when it returns false the game carries on untouched.
    /// </summary>
    public static void Restart(Scene scene, Func<bool>? before = null)
    {
        scene.AfterFrame(() =>
        {
            GameBootOptions? options;
            lock (gate)
            {
                options = running == scene ? runningOptions : null;
            }

            if (options == null)
            {
                scene.Log.Error("GameBoot.Restart: this scene is not the running game; nothing restarts");
                return;
            }

            if (before != null && !before())
            {
                return;
            }

            scene.Log.Log("GameBoot: the game starts over on the profile as it is now");
            scene.Rebuild(s => Build(s, options));
        });
    }

    /// <summary>
    /// Builds the loading picture alone into <paramref name="scene"/>. Safe to call while <see cref="Create"/> runs
    /// on another thread for another scene; the caller launches the scene.
    /// </summary>
    public static void CreateLoadingPicture(Scene scene, string? contentFolder = null) =>
        GameBuilder.BuildLoadingPicture(scene, ContentFiles.Load<UiContent>("ui.json", scene.Log, contentFolder));

    // Two games at once would reset and overwrite each other's statics and fail somewhere far from the cause, as
    // tests run in parallel by mistake do; this makes the second boot fail loudly instead.
    private static void Claim(Scene scene, string? folder)
    {
        lock (gate)
        {
            if (running != null && running != scene && !running.QuitReported)
            {
                throw new InvalidOperationException(
                    $"cannot boot a game on {Describe(folder)}: the game on {Describe(runningFolder)} is still running in this process. "
                    + "The game's statics hold one game at a time; quit the first (or dispose its harness) before booting another, "
                    + "and keep tests that boot the game in the one-at-a-time \"Game\" collection.");
            }

            running = scene;
            runningFolder = folder;
        }
    }

    private static void Release(Scene scene)
    {
        lock (gate)
        {
            if (running == scene)
            {
                running = null;
                runningFolder = null;
                runningOptions = null;
            }
        }
    }

    private static string Describe(string? folder) => folder == null ? "no data folder" : $"data folder {folder}";

    private static MainDirector Build(Scene scene, GameBootOptions options)
    {
        GameStatics.ResetAll();
        GlobalClass.developerKeysEnabled = options.DeveloperKeys;
        GameServices.Current = options.Services ?? GameServices.ForDesktop(options.DataFolder, scene.Log, scene.Clock);

        // A restart keeps these services (their journal is open) rather than making a second set.
        lock (gate)
        {
            runningOptions = options with { Services = GameServices.Current };
        }

        var settings = options.Settings ?? ContentFiles.Load<GameSettings>("settings.json", scene.Log, options.ContentFolder);
        var ui = ContentFiles.Load<UiContent>("ui.json", scene.Log, options.ContentFolder);
        var rack = ContentFiles.Load<RackContent>("rack.json", scene.Log, options.ContentFolder);
        var catalogue = CatalogueContent.Load(scene.Log, options.ContentFolder);
        var palette = PaletteContent.Load(scene.Log, options.ContentFolder);
        var achievements = options.Achievements ?? AchievementContent.Load(scene.Log, options.ContentFolder).Definitions(scene.Log);
        return GameBuilder.Build(scene, settings, ui, rack, catalogue, palette, achievements);
    }
}
