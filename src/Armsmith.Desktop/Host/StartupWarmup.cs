using Armsmith.Game.Audio;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Start-up work that does not depend on the profile, done on spare cores while the profile opens and the window
/// appears: the sound bank is synthesised (every scene in the process shares it) and the content files' readers
/// are prepared, so building the game finds both ready instead of doing them in line.
/// </summary>
public static class StartupWarmup
{
    public static void Begin()
    {
        Task.Run(static () => AudioContent.Sounds);
        Task.Run(static () =>
        {
            // A quiet log: the real build reads the same files again and reports any fault itself.
            var quiet = new DevLog();
            ContentFiles.Load<GameSettings>("settings.json", quiet);
            ContentFiles.Load<UiContent>("ui.json", quiet);
            ContentFiles.Load<RackContent>("rack.json", quiet);
            ContentFiles.Load<RangeContent>("range.json", quiet);
            CatalogueContent.Load(quiet);
            PaletteContent.Load(quiet);
            AchievementContent.Load(quiet);
            TutorialContent.Load(quiet);
        });
    }
}
