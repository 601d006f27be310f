/*
 * Boots the game on a data folder holding damaged data and checks that play starts from defaults
 * while the damaged data stays readable under another name. Each test writes the damage first,
 * through SeedProfile or straight to the file, and only then calls BootToHome, since loading is
 * what sets values aside. A bad value moves to its key plus SideKey.Suffix; a file that is no
 * database is kept under a new file name.
 */
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

/// <summary>
/// Tests in one xunit collection do not run at the same time, which matters here because the game's
/// managers are reached through static instances.
/// </summary>
[Collection("Game")]
public sealed class DamagedProfileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("12x45")]
    [InlineData("")]
    [InlineData("--5")]
    [InlineData("1.5K")]
    [InlineData("300,000 digits")]
    [InlineData("2012260 stored as an int")]
    public void CreditsTheGameCannotUseAreKeptAsideAndTheBalanceStartsFromTheDefault(string damaged)
    {
        var key = GameRuns.AppId + LocalDataManager.PlayerCreditKey;
        // Two of the cases are labels, not stored text: this one becomes 300,000 sevens, and the
        // one ending in "as an int" is stored as the integer 2012260 below.
        var text = damaged == "300,000 digits" ? new string('7', 300_000) : damaged;
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt("isFirstTime", 0);
            if (damaged.EndsWith("as an int", StringComparison.Ordinal))
            {
                store.SetInt(key, 2012260);
            }
            else
            {
                store.SetString(key, text);
            }
        });

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        Assert.Equal(20000, (int)GamePlayManager.instance.m_playerCredit);
        Assert.Equal("20K", TopBannerUI.instance.currCreditText!.Text);
        Assert.DoesNotContain(harness.Log.Lines, l => l.Level == LogLevel.Error);
        // One line in the log must name the side key, and its length limit matters most for the
        // 300,000 sevens, which must not be copied into the log whole.
        var line = Assert.Single(harness.Log.Lines, l => l.Text.Contains(key + SideKey.Suffix, StringComparison.Ordinal));
        Assert.True(line.Text.Length < 400, "the damaged text is quoted short");
        // The value keeps its kind when set aside, so an integer is read back with GetInt. What
        // becomes of a text longer than MaxTextLength is not checked here.
        if (damaged.EndsWith("as an int", StringComparison.Ordinal))
        {
            Assert.Equal(2012260, harness.Store.GetInt(key + SideKey.Suffix));
        }
        else if (text.Length <= StoredValue.MaxTextLength)
        {
            Assert.Equal(text, harness.Store.GetString(key + SideKey.Suffix));
        }
    }

    [Fact]
    public void AStoreThatIsNotADatabaseIsKeptAsideAndTheGameStartsAsNew()
    {
        File.WriteAllText(folder.File(ProfileFolder.FileName), "these are not the credits you are looking for");

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        Assert.Equal(20000, (int)GamePlayManager.instance.m_playerCredit);
        Assert.Equal(1, LocalDataManager.instance.PlayerLevel);
        // The name goes on after "damaged-", so the copy is found by its prefix. Its text must be
        // exactly what was written before the start.
        var kept = Assert.Single(folder.Names(), n => n.StartsWith(ProfileFolder.FileName + ".damaged-", StringComparison.Ordinal));
        Assert.Equal("these are not the credits you are looking for", File.ReadAllText(folder.File(kept)));
    }

    [Theory]
    [InlineData("{\"gunName\":\"Ace\", \"reveiverID\":\"3000\"}")]
    [InlineData("[1, 2, 3]")]
    public void StoredGunsThatCannotBeRebuiltAreKeptAsideAndTheirSlotsEmptied(string record)
    {
        string key = GameRuns.AppId + LocalDataManager.GunKey + "2";
        GameRuns.SeedProfile(folder.Path, store => store.SetString(key, record));

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        // A text that is no gun record breaks its key's rule; a record of parts the catalogue lacks fails to rebuild.
        Assert.Single(harness.Log.Lines, l => l.Level != LogLevel.Log && l.Text.Contains(record.StartsWith('[') ? $"\"{key}\" is not" : "rack slot 2", StringComparison.Ordinal));
        // The value has moved, not been copied: its own key is gone and the side key holds the
        // same text.
        Assert.False(harness.Store.HasKey(key));
        Assert.Equal(record, harness.Store.GetString(key + SideKey.Suffix));
    }
}
