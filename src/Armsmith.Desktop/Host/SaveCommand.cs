using Armsmith.Game.Content.Data;
using Armsmith.Game.Content;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Desktop.Host;

/// <summary>
/// --export-save and --import-save: the profile of the data folder to a save file or from one, without starting
/// the game. Exit codes: 0 done, 1 the profile could not be read or written, 2 the save file was refused (nothing
/// changed), <see cref="GameSession.InUseExitCode"/> the game is running on this profile.
/// </summary>
public static class SaveCommand
{
    public const int RefusedExitCode = 2;

    public static int Run(CommandLine options, DevLog log)
    {
        var folder = options.DataDir ?? DataFolder.Default();
        SaveVerdict? verdict = null;
        if (options.ImportSave is { } importFrom)
        {
            // Checked before the profile is even opened: a refused file leaves every file of it as it was.
            var appIdentifier = ContentFiles.Load<GameSettings>("settings.json", log).ApplicationId;
            verdict = SaveImport.Validate(importFrom, ProfileRules.For(appIdentifier, ProfileLimits.FromContent(log)));
            if (!verdict.Accepted)
            {
                Refuse(importFrom, verdict.Problem, log);
                return RefusedExitCode;
            }
        }

        using var store = KeyValueStore.Open(folder, log);
        if (store.InUseByAnotherCopy)
        {
            Console.Error.WriteLine(GameSession.InUseMessage);
            return GameSession.InUseExitCode;
        }

        if (!store.IsPersistent)
        {
            log.Error($"the profile in {folder} cannot be used ({store.NotKeptReason}); nothing was done");
            return 1;
        }

        if (options.ExportSave is { } exportTo)
        {
            if (!SaveFile.Export(store, exportTo, GameVersion.Text, out var failure))
            {
                log.Error($"the save could not be written to {exportTo}: {failure}");
                return 1;
            }

            Console.WriteLine($"exported {store.Entries().Count} entries to {exportTo}");
            return 0;
        }

        if (!SaveImport.Apply(store, verdict!, out var problem))
        {
            Refuse(options.ImportSave!, problem, log);
            return RefusedExitCode;
        }

        Console.WriteLine($"imported {verdict!.Entries.Count} entries from {options.ImportSave}; a backup of the profile before it is in {folder}");
        return 0;
    }

    private static void Refuse(string path, string problem, DevLog log) =>
        log.Error($"the save {path} is refused: {problem}; the profile is unchanged");
}
