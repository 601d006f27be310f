/*
 * Checks that the range screen passes clicks on the shared link buttons on to the right address. A
 * run is entered first, then a button is handed straight to ButtonClick and the scene's list of
 * opened addresses is read.
 */
using Armsmith.Game.Practice;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class RangeLinkTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ScreenBase.MoreGamesButton, "https://play.example.com/store/apps/developer?id=Armsmith+Studio")]
    [InlineData(ScreenBase.SponsorLogoButton, "https://play.example.com/store/apps/developer?id=Armsmith+Studio")]
    [InlineData(ScreenBase.MakerLogoButton, "https://www.example.com/armsmith")]
    public void TheRangeScreenOpensTheLinksEveryScreenOpens(string name, string url)
    {
        run.Enter();
        run.Harness.Step();
        // The screen tells buttons apart by their object's name, so a bare object with the right
        // name is enough.
        var button = run.Scene.CreateObject(name).AddBehaviour<Button>();

        TargetPractiseScreen.instance.ButtonClick(button);

        // Comparing the whole list also catches a link that is opened twice.
        Assert.Equal([url], run.Scene.Services.OpenedUrls);
    }
}
