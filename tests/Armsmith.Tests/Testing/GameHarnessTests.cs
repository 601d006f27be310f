/*
 * Checks the game harness that other tests rely on: its clicks reach just the buttons a player
 * could press, a refused press explains itself, the clock follows game time and stored data
 * outlives a restart. TwoButtons builds the scene for the button tests, and its handlers add to
 * the static counter, which each of those tests resets before booting. The harness is stepped once
 * before the first click.
 */
using System.Numerics;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using Armsmith.Testing;

namespace Armsmith.Tests.Testing;

public class GameHarnessTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another, so they do not
    /// disturb each other's count.
    /// </summary>
    private static int clicks;

    private static void TwoButtons(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        RectTransform.Of(canvas).Stretch();
        Button(scene, canvas, "Open", new Vector2(0f, 200f)).OnClick += _ => clicks++;
        Button(scene, canvas, "Locked", new Vector2(0f, -200f)).Interactable = false;
        var covered = Button(scene, canvas, "Covered", new Vector2(0f, 600f));
        // Adds 100 rather than 1, so a click that got through the cover would show as 101 instead
        // of 1.
        covered.OnClick += _ => clicks += 100;
        Button(scene, canvas, "Hidden", new Vector2(0f, -600f)).Owner.SetActive(false);
        var cover = scene.CreateObject("Cover", canvas);
        cover.AddBehaviour<Image>();
        // Centred on the covered button and larger on each side, 500 by 300 against 400 by 150, so
        // no edge of the button is left free to click.
        RectTransform.Of(cover).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 600f), new Vector2(500f, 300f));
    }

    private static Button Button(Scene scene, SceneObject canvas, string name, Vector2 at)
    {
        var obj = scene.CreateObject(name, canvas);
        var button = obj.AddBehaviour<Button>();
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), at, new Vector2(400f, 150f));
        return button;
    }

    [Fact]
    public void ClicksReachOnlyVisibleInteractableButtonsThroughTheInput()
    {
        clicks = 0;
        using var harness = GameHarness.Boot(TwoButtons);
        harness.Step();

        Assert.True(harness.ClickButton("Open"));
        Assert.False(harness.ClickButton("Locked"));
        Assert.False(harness.ClickButton("Covered"));
        Assert.False(harness.ClickButton("Missing"));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("Locked", "it is not interactable")]
    [InlineData("Covered", "it is covered by 'Cover'")]
    [InlineData("Hidden", "it is hidden")]
    [InlineData("Missing", "there is no button of that name")]
    public void PressingAButtonThatCannotBePressedSaysWhyAndListsTheVisibleButtons(string name, string why)
    {
        clicks = 0;
        using var harness = GameHarness.Boot(TwoButtons);
        harness.Step();

        var e = Assert.Throws<InvalidOperationException>(() => harness.PressButton(name));

        // The names come in alphabetical order, not in order of creation. A covered button still
        // counts as visible, a locked one is marked, and the hidden one is left out.
        Assert.Equal($"cannot press '{name}': {why}. Visible buttons: 'Covered', 'Locked' (not interactable), 'Open'", e.Message);
        // A refused press must leave the harness usable, and the count of 1 shows that the refused
        // one clicked nothing.
        harness.PressButton("Open");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheClockFollowsGameTimeAndTheProfileSurvivesARestart()
    {
        var options = new HarnessOptions { KeepDataFolder = true };
        string folder;
        using (var first = GameHarness.Boot(_ => { }, options))
        {
            first.StepSeconds(1f);
            // The tolerance leaves room for time that advances in whole frames and may not land
            // exactly on the second.
            Assert.Equal(options.Now.AddSeconds(1), first.Clock.Now, TimeSpan.FromMilliseconds(20));
            first.Store.SetString("slot", "kept");
            first.Quit();
            folder = first.DataFolder;
        }

        // Takes over the folder the first run kept, and no longer asks for it to be kept.
        using var second = GameHarness.Boot(_ => { }, options with { DataFolder = folder, KeepDataFolder = false });
        Assert.Equal("kept", second.Store.GetString("slot"));
    }
}
