using Armsmith.Game.Content.Screens;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Practice;

/// <summary>The range's way home is the workshop's: the same button in the same spot, whatever the window.</summary>
[Collection("Game")]
public sealed class HomeButtonPlaceTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void RangeHomeSitsExactlyWhereTheWorkshopHomeDoes(int width, int height)
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        var range = RectTransform.Of(harness.Scene.Find(RangeScreenBuilder.ObjectName)!.FindChild("Content/Home")!).GetScreenRect();
        var workshop = RectTransform.Of(harness.Scene.Find(WorkshopScreenBuilder.ObjectName)!.FindChild("Content/Home")!).GetScreenRect();

        Assert.Equal(workshop.X, range.X, 0.5f);
        Assert.Equal(workshop.Y, range.Y, 0.5f);
        Assert.Equal(workshop.Width, range.Width, 0.5f);
        Assert.Equal(workshop.Height, range.Height, 0.5f);

        // Still level with the workshop's progress bar beside it.
        var progress = RectTransform.Of(harness.Scene.Find(WorkshopScreenBuilder.ObjectName)!.FindChild("Content/Header/Progress")!).GetScreenRect();
        Assert.Equal(progress.Center.Y, workshop.Center.Y, 0.5f);
    }
}
