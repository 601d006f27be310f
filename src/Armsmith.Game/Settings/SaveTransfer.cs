using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Storage;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>
/// "Export save" and "Import save" of the settings popup. Saves live in the "saves" folder of the data folder:
/// export writes a new file there and says where in plain words, with a button that opens the folder; import
/// reads the newest file there (one the player put there, from another computer or an earlier export), says what
/// it holds and asks before it replaces anything. A confirmed import replaces the profile and the game starts
/// over on it at once, in the same window.
/// </summary>
public sealed class SaveTransfer : Behaviour
{
    public const string ExportButton = "ExportSave";
    public const string ImportButton = "ImportSave";
    public const string PrimaryButton = "SaveTransferYes";
    public const string SecondaryButton = "SaveTransferNo";
    public const string FolderName = "saves";

    /// <summary>The popup the buttons open: what was exported, or what an import would bring.</summary>
    public SceneObject? popup;

    public Label? popupTitle;

    public Label? popupText;

    public Label? primaryLabel;

    public Label? secondaryLabel;

    /// <summary>The popup's main button, drawn in <see cref="destructiveColour"/> when it throws the player's progress away.</summary>
    public Button? primaryButton;

    public Rgba primaryColour { get; init; } = new(0.13f, 0.16f, 0.27f, 1f);

    public Rgba destructiveColour { get; init; } = new(0.8f, 0.2f, 0.2f, 1f);

    /// <summary>The settings card with its backdrop, hidden while the popup is up so only one card shows at a time.</summary>
    public SceneObject? beneath;

    private Action? onPrimary;

    /// <summary>The folder saves are exported to and imported from; null when the profile lives in memory only.</summary>
    public string? SavesFolder => Store.Folder is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>The popup is up, waiting for an answer.</summary>
    public bool IsAsking => popup is { ActiveSelf: true };

    /// <summary>A folder as a player reads it: the home folder as "~".</summary>
    public static string Plain(string folder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }

    /// <summary>
    /// A folder short enough to read at a glance: in the home folder, from "~" unless that is long; anywhere else
    /// (a data folder given on the command line can sit deep in a temporary folder) only its last two folders.
    /// </summary>
    public static string Short(string folder)
    {
        const int Longest = 40;
        string plain = Plain(folder).TrimEnd(Path.DirectorySeparatorChar);
        if (plain.StartsWith('~') && plain.Length <= Longest)
        {
            return plain;
        }

        var parts = plain.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length <= 2 ? plain : string.Join(Path.DirectorySeparatorChar, "...", parts[^2], parts[^1]);
    }

    public void Export()
    {
        if (SavesFolder is not { } folder)
        {
            Tell("There is no data folder to export the save to.");
            return;
        }

        // Named by the player's own clock, as the popup says it: "armsmith-save-2027-01-03-20-03.json", seconds only when a
        // save of that minute is there already.
        var now = Clock.Now.ToLocalTime();
        string name = $"armsmith-save-{now.ToString("yyyy-MM-dd-HH-mm", CultureInfo.InvariantCulture)}.json";
        if (File.Exists(Path.Combine(folder, name)))
        {
            name = $"armsmith-save-{now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture)}.json";
        }

        if (!SaveFile.Export(Store, Path.Combine(folder, name), GameVersion.Text, out var problem))
        {
            Tell($"The save could not be exported: {problem}");
            return;
        }

        Log.Log($"SaveTransfer: save exported to {Path.Combine(folder, name)}");
        Ask(
            "SAVE EXPORTED",
            $"Your progress is saved in the \"saves\" folder:\n{Short(folder)}\n\nFile: {name}",
            "OPEN FOLDER",
            "OK",
            () => Services.OpenFolder(folder));
    }

    /// <summary>Looks at the newest save and asks whether it should replace the profile; nothing changes yet.</summary>
    public void Import()
    {
        var newest = SavesFolder is { } folder && Directory.Exists(folder)
            ? new DirectoryInfo(folder).EnumerateFiles("*.json").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()
            : null;
        if (newest == null)
        {
            Tell($"No save to import: put a save file in {Plain(SavesFolder ?? "the data folder's saves folder")}");
            return;
        }

        var verdict = SaveImport.Validate(newest.FullName, LocalDataManager.instance.Rules);
        if (!verdict.Accepted)
        {
            // The notice is one line: a broken rule is named by the key's own part; the log has it whole.
            Log.Log($"SaveTransfer: the save {newest.FullName} was not imported: {verdict.Problem}; nothing was changed");
            Toasts.Show(verdict.Break is { } broken
                ? $"Not imported: \"{ShortKey(broken.Key)}\" must be {broken.Rule}."
                : $"The save {newest.Name} was not imported: {verdict.Problem}. Nothing was changed.");
            return;
        }

        Ask("IMPORT SAVE?", Summary(newest, verdict.Entries) + "\n\nReplace my progress?", "REPLACE", "KEEP MINE", () => Replace(newest.Name, verdict), destructive: true);
    }

    /// <summary>The popup's main button: open the folder, or replace the profile.</summary>
    public void Confirm()
    {
        var action = onPrimary;
        Close();
        action?.Invoke();
    }

    /// <summary>The popup's other button: nothing happens.</summary>
    public void Close()
    {
        onPrimary = null;
        popup?.SetActive(false);
        beneath?.SetActive(true);
    }

    // The import itself runs once the frame is over, just before the game starts over on it, so nothing of the old
    // game can write its state over the imported profile in between.
    private void Replace(string name, SaveVerdict verdict)
    {
        var store = Store;
        var log = Log;
        GameBoot.Restart(Scene, () =>
        {
            if (!SaveImport.Apply(store, verdict, out var problem))
            {
                Tell($"The save {name} was not imported: {problem}. Nothing was changed.");
                return false;
            }

            log.Log($"SaveTransfer: save {name} imported; the game starts over on it");
            return true;
        });
    }

    private string Summary(FileInfo file, IReadOnlyList<ProfileEntry> entries)
    {
        string appIdentifier = Services.ApplicationId;
        string level = ValueOf(entries, appIdentifier + LocalDataManager.PlayerLevelKey) ?? "1";
        string credits = ValueOf(entries, appIdentifier + LocalDataManager.PlayerCreditKey) ?? "0";
        string shownCredits = BigInteger.TryParse(credits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
            ? NumberHandler.GetString(amount)
            : credits;
        return $"Level {level}, {shownCredits} credits\nExported {Exported(file)}\nFile: {file.Name}";
    }

    private static string? ValueOf(IReadOnlyList<ProfileEntry> entries, string key)
    {
        foreach (var entry in entries)
        {
            if (entry.Key == key)
            {
                return entry.Value;
            }
        }

        return null;
    }

    // The file was read and checked whole a moment ago; its date is only for the player's eyes.
    private static string Exported(FileInfo file)
    {
        try
        {
            using var stream = file.OpenRead();
            using var document = JsonDocument.Parse(stream);
            if (document.RootElement.TryGetProperty("exported", out var exported)
                && DateTime.TryParse(exported.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
            {
                return when.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
        }

        return "at an unknown time";
    }

    private void Ask(string title, string text, string yes, string no, Action onYes, bool destructive = false)
    {
        if (popup == null)
        {
            onYes();
            return;
        }

        SetText(popupTitle, title);
        SetText(popupText, text);
        SetText(primaryLabel, yes);
        SetText(secondaryLabel, no);
        if (primaryButton != null)
        {
            primaryButton.Colour = destructive ? destructiveColour : primaryColour;
        }

        onPrimary = onYes;
        popup.SetActive(true);
        beneath?.SetActive(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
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
