/*
 * Plays the first session at two portrait sizes and, at tutorial steps 2 to 11, checks that the
 * step's card overlaps none of three rectangles: the gun, the part's name plate and its value.
 * Where the panel has an arrow, the arrow is tested against a changed set, with the part in place
 * of the whole gun. The rectangles are measured afresh inside the OnStep callback, because what is
 * on the bench depends on the step.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Assembly;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Tutorial;

/// <summary>The tutorial's cards in the workshop leave the gun, the part's name and its value in sight.</summary>
[Collection("Game")]
public sealed class WorkshopCardPlacementTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void NoWorkshopCardOrArrowCoversTheGunOrThePartsNameAndValue(int width, int height)
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { TutorialDone = false, ScreenWidth = width, ScreenHeight = height });
        var looked = new List<int>();
        var session = new FirstSession(harness)
        {
            OnStep = step =>
            {
                // Steps outside the range return before anything is looked up, so the code below
                // may rely on a current gun with a receiver.
                if (step is < 2 or > 11)
                {
                    return;
                }

                looked.Add(step);
                var panel = TutorialScreen.instance.Owner.SelfAndDescendants().Single(o => o.Name == TutorialBuilder.PanelPrefix + step);
                var screen = WorkshopPlayer.Screen.Owner;
                var kept = new Dictionary<string, UiRect>
                {
                    ["the gun"] = WorkshopPlayer.OnScreen(WorkshopPlayer.Manager.currGun!.receiver!),
                    ["the part's name"] = RectOf(screen, "CompTitlePlate"),
                    ["the part's value"] = RectOf(screen, "TightLayout"),
                };
                // The card must be tested before the arrow's block, which edits this same
                // dictionary and takes the gun out of it.
                AssertClear(step, "card", RectOf(panel, "Card"), kept, width, height);

                // An arrow stands in the gun's outline, beside the part it shows, never on it.
                if (panel.FindChild("Arrow") is { } arrow)
                {
                    kept.Remove("the gun");
                    kept["the part"] = WorkshopPlayer.OnScreen(WorkshopPlayer.Shown);
                    AssertClear(step, "arrow", RectTransform.Of(arrow).GetScreenRect(), kept, width, height);
                }
            },
        };

        session.Play();

        // Range takes a start and a count, so this expects 2 to 11, each visited once and in
        // order.
        Assert.Equal(Enumerable.Range(2, 10), looked);
    }

    /// <summary>
    /// Stops at the first overlap; the message names the step, the cover, the covered thing and the
    /// screen size, since one test run covers many combinations.
    /// </summary>
    private static void AssertClear(int step, string what, UiRect cover, Dictionary<string, UiRect> kept, int width, int height)
    {
        foreach (var (name, rect) in kept)
        {
            Assert.True(cover.Intersect(rect).IsEmpty, $"step {step}'s {what} {cover} covers {name} {rect} at {width}x{height}");
        }
    }

    /// <summary>
    /// Takes the first match in the tree under the given object, and throws when the name is
    /// missing.
    /// </summary>
    private static UiRect RectOf(SceneObject under, string name) =>
        RectTransform.Of(under.SelfAndDescendants().First(o => o.Name == name)).GetScreenRect();
}
