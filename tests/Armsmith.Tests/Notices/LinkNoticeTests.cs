/*
 * Follows a link from the settings screen to the notice it raises, once when the link opens and
 * once when it cannot. xUnit creates the class anew for each case, so each case boots its own game
 * and disposes it afterwards. The shared collection keeps these tests from running in parallel
 * with others in it.
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Notices;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Notices;

[Collection("Game")]
public sealed class LinkNoticeTests : IDisposable
{
    private readonly GameHarness harness = GameRuns.BootToHome();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALinkSaysItOpensOrNamesTheAddressItCouldNotOpen(bool openerMissing, bool opens)
    {
        if (openerMissing)
        {
            harness.Scene.Services.OpenForReal = true;
            // A path to a program that does not exist makes the launch fail, which leads to the
            // notice carrying the address.
            harness.Scene.Services.Opener = Path.Combine(harness.DataFolder, "no-such-browser-opener");
        }

        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(BannerBuilder.SettingsButton));
        harness.StepSeconds(0.3f);
        Assert.True(harness.ClickButton(SettingsScreen.PrivacyButton));
        harness.Step();

        string expected = opens ? Links.OpeningText : Links.FailedPrefix + GlobalClass.privacyPolicy;
        Assert.Equal(expected, harness.Get<ToastBar>().label!.Text);
        Assert.True(harness.Get<ToastBar>().panel!.ActiveInHierarchy);
    }
}
