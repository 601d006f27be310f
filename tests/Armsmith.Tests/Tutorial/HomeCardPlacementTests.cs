/*
 * Plays the first session at three screen sizes and compares screen rectangles at four of its
 * tutorial steps. The session's OnStep callback finds the step's panel, then tests either its card
 * against the shopkeeper's head or its arrow against two labels of the first rack slot. OnScreen
 * turns the head, an object in the world, into a rectangle comparable with those of the interface.
 * The steps checked are collected in a list and compared after the run, so a step that is never
 * reached fails the test.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Content.World;
using Armsmith.Game.Rack;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Assembly;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Tutorial;

/// <summary>The tutorial's cards in the shop leave the shopkeeper's face in sight, and the rack's arrow leaves the gun's labels readable.</summary>
[Collection("Game")]
public sealed class HomeCardPlacementTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void NoShopCardCoversTheShopkeepersHeadAndTheRackArrowCoversNoLabelOfTheGun(int width, int height)
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { TutorialDone = false, ScreenWidth = width, ScreenHeight = height });
        var looked = new List<int>();
        var session = new FirstSession(harness)
        {
            OnStep = step =>
            {
                // Single throws when no object, or more than one, carries the step's panel name,
                // so a missing panel fails here instead of being passed over.
                var panel = TutorialScreen.instance.Owner.SelfAndDescendants().Single(o => o.Name == TutorialBuilder.PanelPrefix + step);
                if (step is 1 or TutorialManager.HomeStep or TutorialManager.UpgradeStep)
                {
                    looked.Add(step);
                    var head = harness.Scene.Find(SalesmanBuilder.ObjectName)!.SelfAndDescendants().First(o => o.Name == "Head");
                    var face = OnScreen(head);
                    var card = RectTransform.Of(panel.FindChild("Card")!).GetScreenRect();
                    Assert.True(card.Intersect(face).IsEmpty, $"step {step}'s card {card} covers the shopkeeper's head {face} at {width}x{height}");
                }
                else if (step == TutorialManager.LastStep)
                {
                    looked.Add(step);
                    var arrow = RectTransform.Of(panel.FindChild("Arrow")!).GetScreenRect();
                    var slot = HomeScreen.instance.rackUIArray[0];
                    foreach (var label in new[] { slot.gunName!, slot.earnings! })
                    {
                        var box = RectTransform.Of(label.Owner).GetScreenRect();
                        Assert.True(arrow.Intersect(box).IsEmpty, $"the rack arrow {arrow} covers '{label.Text}' {box} at {width}x{height}");
                    }
                }
            },
        };

        session.Play();

        Assert.Equal([1, TutorialManager.HomeStep, TutorialManager.UpgradeStep, TutorialManager.LastStep], looked);
    }

    /// <summary>
    /// Projects the eight corners of the object's bounding box and returns the smallest upright
    /// rectangle around them. Any corner may land outermost, depending on the view, so two opposite
    /// ones would not do. An object without bounds makes Value throw.
    /// </summary>
    private static UiRect OnScreen(SceneObject obj)
    {
        var bounds = BenchFraming.BoundsOf(obj)!.Value;
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        // The three low bits of i pick a side per axis: i = 5, binary 101, takes maximum X,
        // minimum Y and maximum Z.
        for (int i = 0; i < 8; i++)
        {
            var at = WorkshopPlayer.ScreenOf(new System.Numerics.Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z));
            min = System.Numerics.Vector2.Min(min, at);
            max = System.Numerics.Vector2.Max(max, at);
        }

        return UiRect.FromCorners(min, max);
    }
}
