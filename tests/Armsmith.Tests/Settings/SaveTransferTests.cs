using Armsmith.Game.Content.Screens;
using Armsmith.Game.Content;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Settings;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Profile;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Settings;

/// <summary>The settings popup's save buttons and the notice that says when progress is not being saved.</summary>
[Collection("Game")]
public sealed class SaveTransferTests : IDisposable
{
    private const string CreditKey = GameRuns.AppId + LocalDataManager.PlayerCreditKey;

    private readonly TempFolder folder = new();
    private readonly TempFolder copy = new();

    public void Dispose()
    {
        folder.Dispose();
        copy.Dispose();
    }

    private static SaveNotice Notice(GameHarness harness) => harness.Get<SaveNotice>();

    [Fact]
    public void ExportWritesASaveAndImportReplacesTheProfileAndHoldsThePlayedStateOffIt()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        OpenSettings(harness);
        Assert.True(harness.ClickButton(SaveTransfer.ExportButton));
        var saves = Path.Combine(folder.Path, SaveTransfer.FolderName);
        var exported = Assert.Single(Directory.GetFiles(saves));
        Assert.True(SaveFile.TryRead(File.ReadAllText(exported), GameRules.Check, out var entries, out var problem), problem);
        Assert.Contains(entries, e => e.Key == CreditKey && e.Value == "20000");

        File.WriteAllText(Path.Combine(saves, "from-my-laptop.json"), SaveFile.Write(
            [new ProfileEntry(CreditKey, "text", "2012260"), new ProfileEntry("isFirstTime", "int", "0")], "1.0.0", DateTime.UtcNow));
        File.SetLastWriteTimeUtc(Path.Combine(saves, "from-my-laptop.json"), DateTime.UtcNow.AddMinutes(1));
        Assert.True(harness.ClickButton(SaveTransfer.ImportButton));
        harness.Step();

        Assert.True(Notice(harness).panel!.ActiveSelf);
        Assert.Contains("restart Armsmith", Notice(harness).text!.Text, StringComparison.Ordinal);
        // The game plays on, but what it does now cannot reach the imported profile.
        GamePlayManager.instance.SetCredit(1);
        using var onDisk = GameRuns.OpenDiskCopy(harness, copy.Path);
        Assert.Equal("2012260", onDisk.GetString(CreditKey));
        Assert.Equal(2, onDisk.Entries().Count);
    }

    [Fact]
    public void ARefusedImportChangesNothingAndSaysWhy()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var saves = Directory.CreateDirectory(Path.Combine(folder.Path, SaveTransfer.FolderName)).FullName;
        File.WriteAllText(Path.Combine(saves, "odd.json"), SaveFile.Write([new ProfileEntry("cheat", "int", "1")], "1.0.0", DateTime.UtcNow));
        OpenSettings(harness);

        Assert.True(harness.ClickButton(SaveTransfer.ImportButton));
        harness.Step();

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
        Directory.CreateDirectory(path);
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        harness.Step();
        Assert.True(Notice(harness).panel!.ActiveInHierarchy);
        Assert.StartsWith(SaveNotice.Prefix, Notice(harness).text!.Text, StringComparison.Ordinal);
        Assert.Equal(SaveNotice.Prefix + harness.Store.NotKeptReason + ".", Notice(harness).text!.Text);

        Directory.Delete(path);
        GamePlayManager.instance.SetCredit(5);
        harness.Step();

        Assert.False(Notice(harness).panel!.ActiveInHierarchy);
        Assert.True(harness.Store.IsPersistent);
    }

    private static void OpenSettings(GameHarness harness)
    {
        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(BannerBuilder.SettingsButton), "the banner's settings button cannot be pressed");
        harness.StepSeconds(0.3f);
    }
}
