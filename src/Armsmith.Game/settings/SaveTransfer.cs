using System.Globalization;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Storage;

namespace Armsmith.Game.Settings;

/// <summary>
/// "Export save" and "Import save" of the settings popup. Saves live in the "saves" folder of the data folder:
/// export writes a new file there, import reads the newest file there (one the player put there, from another
/// computer or an earlier export). An imported save replaces the profile at once; the running game's own state is
/// then held off the file until the next start, so it can never write its old values over the import.
/// </summary>
public sealed class SaveTransfer : Behaviour
{
    public const string ExportButton = "ExportSave";
    public const string ImportButton = "ImportSave";
    public const string FolderName = "saves";
    public const string ImportedReason = "a save was imported; restart Armsmith to play it";

    /// <summary>The folder saves are exported to and imported from; null when the profile lives in memory only.</summary>
    public string? SavesFolder => Store.Folder is { } data ? Path.Combine(data, FolderName) : null;

    public void Export()
    {
        if (SavesFolder is not { } folder)
        {
            Tell("There is no data folder to export the save to.");
            return;
        }

        var path = Path.Combine(folder, $"armsmith-save-{Clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}.json");
        Tell(SaveFile.Export(Store, path, GameVersion.Text, out var problem)
            ? $"Save exported to {path}"
            : $"The save could not be exported: {problem}");
    }

    public void Import()
    {
        var newest = SavesFolder is { } folder && Directory.Exists(folder)
            ? new DirectoryInfo(folder).EnumerateFiles("*.json").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()
            : null;
        if (newest == null)
        {
            Tell($"No save to import: put a save file in {SavesFolder ?? "the data folder's saves folder"}");
            return;
        }

        var verdict = SaveImport.Validate(newest.FullName, LocalDataManager.instance.Rules);
        if (!SaveImport.Apply(Store, verdict, out var problem))
        {
            // The notice is one line: a broken rule is named by the key's own part; the log has it whole.
            Log.Log($"SaveTransfer: the save {newest.FullName} was not imported: {problem}; nothing was changed");
            Toasts.Show(verdict.Break is { } broken
                ? $"Not imported: \"{ShortKey(broken.Key)}\" must be {broken.Rule}."
                : $"The save {newest.Name} was not imported: {problem}. Nothing was changed.");
            return;
        }

        Store.Hold(ImportedReason);
        Tell($"Save {newest.Name} imported. Restart Armsmith to play it.");
    }

    /// <summary>A key without the application identifier every key but two starts with.</summary>
    private string ShortKey(string key) =>
        key.StartsWith(Services.ApplicationId, StringComparison.Ordinal) && key.Length > Services.ApplicationId.Length
            ? key[(Services.ApplicationId.Length + 1)..]
            : key;

    private void Tell(string text)
    {
        Log.Log("SaveTransfer: " + text);
        Toasts.Show(text);
    }
}
