/*
 * Steps a booted game through 600 frames and measures the longest stretch in which the view's
 * signature stays unchanged.
 */
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Rendering;
using Armsmith.Testing;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Game")]
public class StillViewTests
{
    [Fact]
    public void TheShopBehindTheFirstTutorialCardComesToRestBetweenTheSalesmansAnimations()
    {
        using var game = GameHarness.BootGame();
        game.StepSeconds(6f);
        var signature = new ViewSignature();
        var world = RenderWorld.Of(game.Scene);
        var view = new ViewportRect(0, 0, 540, 960);
        int run = 0;
        int longest = 0;
        for (int i = 0; i < 600; i++)
        {
            game.Step();
            // One change sets the count back to zero: still, still, changed, still counts 1, 2, 0,
            // 1, and the longest stays 2.
            run = signature.Unchanged(world, view, 100, []) ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        // The salesman rests for most of a second between his idle animations.
        Assert.True(longest >= 40, $"the longest still run was {longest} frames");
    }
}
