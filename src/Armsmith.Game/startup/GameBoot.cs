using Armsmith.Game.Content;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Startup;

/// <summary>The one way the game is started, by the desktop host and by the test harness alike.</summary>
public static class GameBoot
{
    /// <summary>
    /// Puts every static of the game back to its fresh state, reads the content files and builds the scene.
    /// The caller launches the scene.
    /// </summary>
    public static MainDirector Create(Scene scene, GameBootOptions options)
    {
        GameStatics.ResetAll();
        GlobalClass.developerKeysEnabled = options.DeveloperKeys;
        GameServices.Current = options.Services ?? GameServices.ForDesktop(options.DataFolder, scene.Log, scene.Clock);
        var settings = options.Settings ?? ContentFiles.Load<GameSettings>("settings.json", scene.Log, options.ContentFolder);
        var ui = ContentFiles.Load<UiContent>("ui.json", scene.Log, options.ContentFolder);
        var rack = ContentFiles.Load<RackContent>("rack.json", scene.Log, options.ContentFolder);
        var catalogue = CatalogueContent.Load(scene.Log, options.ContentFolder);
        var palette = PaletteContent.Load(scene.Log, options.ContentFolder);
        var achievements = AchievementContent.Load(scene.Log, options.ContentFolder);
        return GameBuilder.Build(scene, settings, ui, rack, catalogue, palette, achievements);
    }

    /// <summary>
    /// Builds the loading picture alone into <paramref name="scene"/>. Safe to call while <see cref="Create"/> runs
    /// on another thread for another scene; the caller launches the scene.
    /// </summary>
    public static void CreateLoadingPicture(Scene scene, string? contentFolder = null) =>
        GameBuilder.BuildLoadingPicture(scene, ContentFiles.Load<UiContent>("ui.json", scene.Log, contentFolder));
}
