/*
 * Drives save export and import through the real settings popup of a booted game, and checks the
 * strip that warns when the profile cannot be written. Each test boots on its own temporary data
 * folder, opens the settings, clicks a transfer button and then reads the outcome from the popup,
 * the store and the disk. Exports and imports both go through the saves folder inside that data
 * folder, so an import test must place its file there before it clicks. The tests share the game's
 * static instances, so the class belongs to the "Game" collection, whose tests do not run in
 * parallel.
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Content;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Settings;
using Armsmith.Platform.Input;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Profile;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Settings;

/// <summary>The settings popup's save buttons and the notice that says when progress is not being saved.</summary>
[Collection("Game")]
public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// The app id is part of the stored key, both in the profile store and in an exported file.
    /// </summary>
    private const string CreditKey = GameRuns.AppId + LocalDataManager.PlayerCreditKey;

    private readonly TempFolder folder = new();
    /// <summary>
    /// Receives the copied profile files, kept apart from the data folder that the running game
    /// still has open.
    /// </summary>
    private readonly TempFolder copy = new();

    public void Dispose()
    {
        folder.Dispose();
        copy.Dispose();
    }

    private static SaveNotice Notice(GameHarness harness) => harness.Get<SaveNotice>();

    [Fact]
    public void ExportSaysWhereInPlainWordsAndOffersToOpenTheFolder()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        OpenSettings(harness);
        Assert.True(harness.ClickButton(SaveTransfer.ExportButton));
        var saves = Path.Combine(folder.Path, SaveTransfer.FolderName);
        var exported = Assert.Single(Directory.GetFiles(saves));
        // Reading the export back with the game's own rules shows that it would be accepted as an
        // import; on failure the reader's problem becomes the assertion message.
        Assert.True(SaveFile.TryRead(File.ReadAllText(exported), GameRules.Check, out var entries, out var problem), problem);
        // A fresh profile starts with 20000 credits, which is why the other tests use the same
        // figure for unchanged progress.
        Assert.Contains(entries, e => e.Key == CreditKey && e.Value == "20000");

        var transfer = harness.Get<SaveTransfer>();
        Assert.True(transfer.IsAsking);
        Assert.Contains(Path.GetFileName(exported), transfer.popupText!.Text, StringComparison.Ordinal);
        Assert.Contains("\"saves\" folder", transfer.popupText.Text, StringComparison.Ordinal);
        // An export loses nothing, so its main button has the ordinary colour, unlike the import
        // question's.
        Assert.Equal(transfer.primaryColour, transfer.primaryButton!.Colour);
        Assert.True(harness.ClickButton(SaveTransfer.PrimaryButton));
        Assert.Equal([Path.GetFullPath(saves)], harness.Scene.Services.OpenedFolders);
        Assert.False(transfer.IsAsking);
    }

    [Fact]
    public void ThePopupOverTheSettingsHidesTheirCardAndEscapeAnswersItBeforeItClosesThem()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        OpenSettings(harness);
        // The sound switch stands for the whole settings card: it is active in the hierarchy only
        // while that card is shown.
        var sound = harness.Scene.Find(SettingsBuilder.SoundSwitch)!;
        Assert.True(sound.ActiveInHierarchy);

        // One card at a time: nothing of the settings card shows around or through the popup.
        Assert.True(harness.ClickButton(SaveTransfer.ExportButton));
        var transfer = harness.Get<SaveTransfer>();
        Assert.True(transfer.IsAsking);
        Assert.False(sound.ActiveInHierarchy);

        // The first Escape must be used up by the popup. If it also reached the settings, their
        // base object would be inactive below.
        harness.Input.PressKey(Key.Escape);
        harness.Step(3);
        Assert.False(transfer.IsAsking);
        Assert.True(SettingsScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.True(sound.ActiveInHierarchy);

        // A popup left up when the settings close is gone when they open again, and their card is back.
        Assert.True(harness.ClickButton(SaveTransfer.ExportButton));
        SettingsScreen.instance.ExitScreen();
        harness.Step(3);
        OpenSettings(harness);
        Assert.False(transfer.IsAsking);
        Assert.True(sound.ActiveInHierarchy);
    }

    /// <summary>
    /// A path under the home folder is shown with a tilde while it is short enough. Otherwise the
    /// last two segments follow three dots, a trailing slash is dropped, and a path of one segment
    /// stays whole.
    /// </summary>
    [Theory]
    [InlineData("{home}/.local/share/armsmith/saves", "~/.local/share/armsmith/saves")]
    [InlineData("/tmp/tmp.kWNjo7jhj2/saves", ".../tmp.kWNjo7jhj2/saves")]
    [InlineData("/data/games/armsmith/saves/", ".../armsmith/saves")]
    [InlineData("{home}/a/folder/deep/enough/to/be/too/long/to/read/armsmith/saves", ".../armsmith/saves")]
    [InlineData("/saves", "/saves")]
    public void TheExportNamesItsFolderShortly(string folderPattern, string shown)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Attribute arguments must be constants, so the home folder of the machine is put in for
        // the marker only here.
        Assert.Equal(shown, SaveTransfer.Short(folderPattern.Replace("{home}", home, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ImportAsksFirstAndAfterYesTheGameStartsOverOnTheImportedProfile(bool replace)
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var saves = Directory.CreateDirectory(Path.Combine(folder.Path, SaveTransfer.FolderName)).FullName;
        // Going through the game's own writer gives a well-formed file. Its credits and level
        // differ from a fresh profile's 20000 and level 1, so the two outcomes cannot be confused.
        File.WriteAllText(Path.Combine(saves, "from-my-laptop.json"), SaveFile.Write(
            [
                new ProfileEntry(CreditKey, "text", "2012260"),
                new ProfileEntry(GameRuns.AppId + LocalDataManager.PlayerLevelKey, "int", "7"),
                new ProfileEntry(GameRuns.AppId + LocalDataManager.TutorialStateKey, "int", "15"),
                new ProfileEntry("isFirstTime", "int", "0"),
            ],
            "1.0.0",
            new DateTime(2026, 12, 30, 18, 5, 0, DateTimeKind.Utc)));
        OpenSettings(harness);
        // Kept from before the answer: starting over creates a new home screen, so comparing
        // references tells a restart from a mere change of values.
        var oldHome = HomeScreen.instance;

        Assert.True(harness.ClickButton(SaveTransfer.ImportButton));
        harness.Step();

        // Nothing has changed yet: the popup says what the file holds and asks.
        var transfer = harness.Get<SaveTransfer>();
        Assert.True(transfer.IsAsking);
        Assert.Equal("IMPORT SAVE?", transfer.popupTitle!.Text);
        string details = transfer.popupText!.Text;
        Assert.Contains("from-my-laptop.json", details, StringComparison.Ordinal);
        Assert.Contains("Exported 30 Dec 2026", details, StringComparison.Ordinal);
        Assert.Contains("Level 7, 2.012M credits", details, StringComparison.Ordinal);
        Assert.EndsWith("Replace my progress?", details, StringComparison.Ordinal);

        // Replacing throws the player's progress away, so it is the one button of the popup drawn as a danger.
        Assert.Equal(transfer.destructiveColour, transfer.primaryButton!.Colour);
        // The store still holds the old credit while the question is open, so only the answer can
        // change it.
        Assert.Equal("20000", harness.Store.GetString(CreditKey));

        Assert.True(harness.ClickButton(replace ? SaveTransfer.PrimaryButton : SaveTransfer.SecondaryButton));
        // Gives the game time to start over and reach its home screen again before anything is
        // read.
        harness.StepSeconds(1f);

        Assert.False(harness.Get<SaveTransfer>().IsAsking);
        Assert.Equal(replace ? 2012260 : 20000, (int)GamePlayManager.instance.m_playerCredit);
        Assert.Equal(replace ? 7 : 1, LocalDataManager.instance.PlayerLevel);
        Assert.Equal(replace, !ReferenceEquals(oldHome, HomeScreen.instance));
        Assert.Equal(replace ? "2.012M" : "20K", TopBannerUI.instance.currCreditText!.Text);

        // The game saves on as ever: no strip, and what it does now reaches the imported profile.
        Assert.False(Notice(harness).panel!.ActiveSelf);
        Assert.True(harness.Store.IsPersistent);
        // SetCredit adds its argument to the balance: 2012260 becomes 2012261 after an import, and
        // 20000 becomes 20001 after a refusal.
        GamePlayManager.instance.SetCredit(1);
        // Reading from a copy of the files proves the new balance reached the disk and not just
        // the store's memory.
        using var onDisk = GameRuns.OpenDiskCopy(harness, copy.Path);
        Assert.Equal(replace ? "2012261" : "20001", onDisk.GetString(CreditKey));
    }

    [Fact]
    public void ARefusedImportChangesNothingAndSaysWhy()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var saves = Directory.CreateDirectory(Path.Combine(folder.Path, SaveTransfer.FolderName)).FullName;
        // The file itself is well formed, so the refusal can only come from its key, which the
        // game does not know.
        File.WriteAllText(Path.Combine(saves, "odd.json"), SaveFile.Write([new ProfileEntry("cheat", "int", "1")], "1.0.0", DateTime.UtcNow));
        OpenSettings(harness);

        Assert.True(harness.ClickButton(SaveTransfer.ImportButton));
        harness.Step();

        Assert.False(harness.Get<SaveTransfer>().IsAsking);
        // The reason goes both to the log and to the notice the player sees, and it names the
        // offending key.
        Assert.Contains(harness.Log.Lines, l => l.Text.Contains("not imported", StringComparison.Ordinal) && l.Text.Contains("\"cheat\" must be a key of this game", StringComparison.Ordinal));
        Assert.Equal("Not imported: \"cheat\" must be a key of this game.", harness.Get<ToastBar>().Current);
        Assert.False(Notice(harness).panel!.ActiveSelf);
        Assert.Equal("20000", harness.Store.GetString(CreditKey));
        Assert.True(harness.Store.IsPersistent);
    }

    [Fact]
    public void TheNoticeStaysWhileTheProfileCannotBeWrittenAndGoesWhenItCan()
    {
        // A directory where SQLite's log belongs: the profile can be read, never written.
        var path = folder.File(ProfileFolder.FileName) + "-wal";
        // Must exist before the boot, since the game opens its profile store while starting.
        Directory.CreateDirectory(path);
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        harness.Step();
        Assert.True(Notice(harness).panel!.ActiveInHierarchy);
        Assert.Equal(SaveNotice.Tag, Notice(harness).text!.Text);
        var toasts = harness.Get<ToastBar>();
        // The message may already be showing or still be queued behind another notice, so both
        // places are searched.
        Assert.Contains(SaveNotice.Prefix + harness.Store.NotKeptReason + ".", toasts.Waiting.Append(toasts.Current));

        // The tag covers no button on any screen the game opens at start.
        var tag = RectTransform.Of(Notice(harness).panel!).GetScreenRect();
        // Only buttons active in the hierarchy count, as a hidden one cannot be pressed. An empty
        // intersection means the tag and the button do not overlap.
        Assert.DoesNotContain(harness.Scene.FindAll<Button>(), b => b.Owner.ActiveInHierarchy && !b.GetScreenRect().Intersect(tag).IsEmpty);

        // With the obstacle gone, the credit change gives the store something to write, and the
        // next step lets the notice react to the success.
        Directory.Delete(path);
        GamePlayManager.instance.SetCredit(5);
        harness.Step();

        Assert.False(Notice(harness).panel!.ActiveInHierarchy);
        Assert.True(harness.Store.IsPersistent);
    }

    private static void OpenSettings(GameHarness harness)
    {
        // The waits let the home screen settle before the press and the settings popup finish
        // opening after it; callers click its buttons straight away.
        harness.StepSeconds(1f);
        harness.PressButton(BannerBuilder.SettingsButton);
        harness.StepSeconds(0.3f);
    }
}
