/*
 * Checks the loading picture through the UI draw list, whose order is the drawing order, so later
 * items cover earlier ones. The first test follows a booted game from its first frame until the
 * preloader is destroyed and the home shows its credits. The second builds the same picture in a
 * bare scene and compares the two item by item, using Look to turn each item into text and
 * IsInside to pick out the preloader's items.
 */
using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;
using Armsmith.Testing;

namespace Armsmith.Tests.Startup;

/// <summary>What a start shows before the profile is loaded: the game's own loading picture, not a half-built home.</summary>
[Collection("Game")]
public sealed class LoadingPictureTests
{
    [Fact]
    public void TheFirstFrameShowsTheLoadingPictureOverEverythingUntilLoadingIsDone()
    {
        using var harness = GameHarness.BootGame();
        var preloader = PreloaderScreen.instance.Owner;
        harness.Step();

        var drawn = UiSystem.Of(harness.Scene).BuildDrawList();
        var background = preloader.FindChild("Content/Background")!.GetBehaviour<Image>()!;
        // FindIndex gives -1 when the background is missing, which the next assertion reports
        // before the index is used.
        int cover = drawn.ToList().FindIndex(d => d.Widget == background);
        Assert.True(cover >= 0, "the loading picture's background is not drawn");
        Assert.Equal(new UiRect(0f, 0f, harness.Scene.Screen.Width, harness.Scene.Screen.Height), drawn[cover].Rect);
        // Full alpha and a rectangle as large as the screen together mean that nothing drawn
        // earlier shows through.
        Assert.Equal(1f, drawn[cover].Colour.A);
        // Items before the cover may belong to anything, since they lie beneath it.
        Assert.All(drawn.Skip(cover), d => Assert.True(IsInside(d.Widget.Owner, preloader), $"{d.Widget.Owner.Name} is drawn over the loading picture"));
        Assert.Contains(drawn.Skip(cover), d => d.Widget is Label { Text: "ARMSMITH" });
        Assert.Contains(drawn.Skip(cover), d => d.Widget.Owner.Name == "LoadingBar");

        Assert.True(harness.StepUntil(() => PreloaderScreen.instance.IsDestroyed, 60));
        harness.Step();
        Assert.DoesNotContain(UiSystem.Of(harness.Scene).BuildDrawList(), d => IsInside(d.Widget.Owner, preloader));
        Assert.Equal("20K", TopBannerUI.instance.currCreditText!.Text);
    }

    [Fact]
    public void TheLoadingPictureBuiltAloneDrawsWhatTheGameDrawsFirst()
    {
        using var harness = GameHarness.BootGame();
        var preloader = PreloaderScreen.instance.Owner;
        harness.Step();
        var game = UiSystem.Of(harness.Scene).BuildDrawList().Where(d => IsInside(d.Widget.Owner, preloader)).Select(Look).ToList();

        // The screen size is copied from the game because Look includes each item's rectangle.
        var alone = new Scene(new SceneOptions { Seed = 1, ScreenWidth = harness.Scene.Screen.Width, ScreenHeight = harness.Scene.Screen.Height });
        GameBoot.CreateLoadingPicture(alone);
        alone.Launch();
        // One frame, to match the single Step the game was given.
        alone.Frame(1 / 60f);
        var picture = UiSystem.Of(alone).BuildDrawList().Select(Look).ToList();

        Assert.NotEmpty(game);
        Assert.Equal(game, picture);
        Assert.DoesNotContain(alone.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    // What the player sees of one drawn widget: where it is, its colour and its words.
    private static string Look(UiDrawItem item) =>
        $"{item.Widget.Owner.Name} {item.Widget.GetType().Name} {item.Rect} {item.Colour} {(item.Widget as Label)?.Text}";

    /// <summary>
    /// Walks up the parents from obj, starting with obj itself, so the root counts as inside.
    /// Reaching the top without meeting it gives false.
    /// </summary>
    private static bool IsInside(SceneObject obj, SceneObject root)
    {
        for (SceneObject? at = obj; at != null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
