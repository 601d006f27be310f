/*
 * Checks the setting that chooses how large numbers are written: tapping through the notations,
 * storing the choice, and reading it back at the next start. The tests boot a game to its home
 * screen and compare the switch's label, the stored text and the balance in the top banner.
 */
using System.Globalization;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Settings;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Settings;

[Collection("Game")]
public sealed class NotationSettingTests : IDisposable
{
    private const string NotationKey = GameRuns.AppId + LocalDataManager.NotationKey;

    /// <summary>
    /// Captured by the field initialiser, which runs before the constructor body changes the
    /// culture.
    /// </summary>
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Number texts such as "20,000" depend on the culture, so it is pinned here and put back in
    /// Dispose.
    /// </summary>
    public NotationSettingTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = savedCulture;

    private static string Banner => TopBannerUI.instance.currCreditText!.Text;

    [Fact]
    public void EachTapPicksTheNextNotationSavesItAndRewritesTheBalance()
    {
        using var harness = GameRuns.BootToHome();
        harness.StepSeconds(1f);
        harness.PressButton(BannerBuilder.SettingsButton);
        harness.StepSeconds(0.3f);
        var name = harness.Get<NotationSwitch>().nameLabel!;
        Assert.Equal("Suffixes", name.Text);
        Assert.Equal("20K", Banner);

        // Drops the pulses from opening the settings, so the count of four means one pulse for
        // each tap.
        harness.Haptics.Clear();
        var seen = new List<(string Name, string Stored, string Banner)>();
        // Four taps go once round, back to Suffixes. Engineering keeps the exponent a multiple of
        // three, hence 20e3 where Scientific gives 2e4.
        for (int tap = 0; tap < 4; tap++)
        {
            harness.PressButton(NotationSwitch.ButtonName);
            harness.Step();
            seen.Add((name.Text, harness.Store.GetString(NotationKey), Banner));
        }

        Assert.Equal(
            [("Scientific", "Scientific", "2e4"), ("Engineering", "Engineering", "20e3"), ("Full", "Full", "20,000"), ("Suffixes", "Suffixes", "20K")],
            seen);
        Assert.Equal(4, harness.Haptics.Pulses.Count);
    }

    [Theory]
    [InlineData("Engineering", "20e3", false)]
    [InlineData("Full", "20,000", false)]
    [InlineData("Roman", "20K", true)]
    public void TheStoredNotationIsInForceFromTheStartAndAnUnknownOneFallsBackToSuffixes(string stored, string banner, bool warns)
    {
        var folder = Directory.CreateTempSubdirectory("armsmith-notation-").FullName;
        GameRuns.SeedProfile(folder, store => store.SetString(NotationKey, stored));

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder });

        Assert.Equal(banner, Banner);
        Assert.Equal(warns, harness.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("is not one of Suffixes, Scientific, Engineering, Full", StringComparison.Ordinal)));
        // A refused value is not lost: its text is kept under the side key.
        Assert.Equal(warns ? stored : string.Empty, harness.Store.GetString(NotationKey + SideKey.Suffix));
        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(BannerBuilder.SettingsButton));
        harness.StepSeconds(0.3f);
        Assert.Equal(warns ? "Suffixes" : stored, harness.Get<NotationSwitch>().nameLabel!.Text);

        // The balance is still stored in plain digits, whatever the display.
        GamePlayManager.instance.SetCredit(1234567);
        // SetCredit adds to the balance: 20000 + 1234567 = 1254567.
        Assert.Equal("1254567", harness.Store.GetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey));
    }
}
