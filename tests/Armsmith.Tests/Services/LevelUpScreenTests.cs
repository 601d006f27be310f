/*
 * Checks what the level-up popup shows for an unlocked part or for credits alone, and how it
 * returns the part afterwards. Each test starts from a game booted to the home screen, takes parts
 * from the AssemblyManager pools and opens the popup through Show or its two underlying calls. The
 * popup moves the pooled part itself in front of its camera, so closing it or showing another part
 * must put the first one back at local zero and inactive.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Services;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Services;

/// <summary>
/// The screens and managers are static singletons, so these tests must not run beside others that
/// boot a game.
/// </summary>
[Collection("Game")]
public sealed class LevelUpScreenTests : IDisposable
{
    /// <summary>
    /// Booted anew for each test, before Screen and Assembly are read; those two look the
    /// singletons up on each use, so they follow the game just booted.
    /// </summary>
    private readonly GameHarness harness = GameRuns.BootToHome();

    public void Dispose() => harness.Dispose();

    private static LevelUpScreen Screen => LevelUpScreen.instance;

    private static AssemblyManager Assembly => AssemblyManager.instance;

    [Fact]
    public void AReceiverShowsItsLiveViewAloneAndItsEarningsWithASuffix()
    {
        var receiver = (Comp_Receiver)Assembly.m_Pool_Receiver!.thisList[1];
        // Set before the popup opens, because the value text is written while it is set up. A
        // value of 1.5 million is large enough for the formatted text to end in "M".
        receiver.m_revPerMin = 1_500_000;

        Show(receiver);

        Assert.True(Screen.compGO!.ActiveSelf);
        Assert.False(Screen.creditsGO!.ActiveSelf);
        Assert.True(Screen.unlockCam!.Enabled);
        Assert.NotNull(Screen.unlockCam.TargetTexture);
        Assert.True(receiver.Owner.ActiveInHierarchy);
        Assert.False(Screen.compImage!.Enabled, "the still picture shows beside the turning view");
        Assert.Same(receiver.compImage, Screen.compImage.Sprite);
        Assert.Equal(LevelUpScreen.PictureHeight, Screen.compImage.Rect.SizeDelta.Y);
        Assert.Equal(receiver.compName, Screen.compNameText!.Text);
        Assert.Equal(receiver.thisPool!.attributeName, Screen.attributeText!.Text);
        Assert.Equal(NumberHandler.GetString(receiver.m_revPerMin), Screen.valueText!.Text);
        Assert.EndsWith("M", Screen.valueText.Text);
    }

    [Fact]
    public void ALevelReachedAtTheRangeCoversTheResultCardWhole()
    {
        // Both rectangles are in screen space, so they can be compared although the cards belong
        // to different screens. All four edges must reach at least as far as the result card's.
        var card = RectTransform.Of(Screen.screenObjects[0].Owner).GetScreenRect();
        var result = RectTransform.Of(TargetPractiseScreen.instance.resultPopup!.FindChild("Card")!).GetScreenRect();

        Assert.True(
            card.X <= result.X && card.Y <= result.Y && card.XMax >= result.XMax && card.YMax >= result.YMax,
            $"the result card {result} shows around the level-up card {card}");
    }

    [Fact]
    public void AnotherKindShowsItsStatsTextUnchanged()
    {
        var barrel = Assembly.m_Pool_Barrel!.thisList[1];

        Show(barrel);

        Assert.Equal(barrel.compStats, Screen.valueText!.Text);
    }

    [Fact]
    public void APartOffItsPivotIsShownCentredAndSitsAtLocalZeroInactiveAfterClosing()
    {
        var barrel = Assembly.m_Pool_Barrel!.thisList[1];

        Show(barrel);
        // Lets a frame run with the popup open before the part's position is measured.
        harness.Step();

        var centre = MeanCentre(barrel);
        // The middle of what is drawn, not the part's own pivot, must land where the pivot was;
        // the tolerance absorbs floating-point rounding.
        Assert.True(Vector3.Distance(centre, PivotBefore(barrel)) < 1e-3f, $"visible centre {centre}");

        // Shown without a level-up, so no reward waits: the popup is closed as collecting closes it.
        Screen.ExitScreen();

        Assert.Equal(Vector3.Zero, barrel.Transform.LocalPosition);
        Assert.False(barrel.Owner.ActiveSelf);
        Assert.False(Screen.unlockCam!.Enabled);
        Assert.Null(Screen.currComp);
    }

    [Fact]
    public void NothingUnlockedShowsTheCreditsPanelWithTheCameraOff()
    {
        Screen.InitScreen();
        // A null part with the last argument false is the level-up that unlocks nothing.
        Screen.SetUpLevelUpScreen("700", null, false);

        Assert.False(Screen.compGO!.ActiveSelf);
        Assert.True(Screen.creditsGO!.ActiveSelf);
        Assert.False(Screen.unlockCam!.Enabled);
    }

    [Fact]
    public void TheSecondLevelUpPutsTheFirstPartBack()
    {
        var first = Assembly.m_Pool_Barrel!.thisList[1];
        var second = Assembly.m_Pool_Grip!.thisList[1];

        Show(first);
        // The popup is not closed in between, so the second call itself has to return the first
        // part.
        Show(second);

        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.False(first.Owner.ActiveSelf);
        Assert.Same(second, Screen.currComp);
        Assert.True(second.Owner.ActiveSelf);
    }

    // The pivot sits at local zero before the popup moves the part.
    private static Vector3 PivotBefore(ComponentBase part) =>
        part.Transform.Parent == null ? Vector3.Zero : Vector3.Transform(Vector3.Zero, part.Transform.Parent.LocalToWorld);

    /// <summary>
    /// Averages the world centres of the part's rendered objects, using the plain position where an
    /// object has no MeshRenderer. An empty renderGo would divide zero by zero and give NaN, which
    /// fails the distance check instead of passing it.
    /// </summary>
    private static Vector3 MeanCentre(ComponentBase part)
    {
        var sum = Vector3.Zero;
        foreach (var obj in part.renderGo)
        {
            sum += obj.GetBehaviour<MeshRenderer>()?.WorldBounds.Center ?? obj.Transform.Position;
        }

        return sum / part.renderGo.Count;
    }

    /// <summary>
    /// InitScreen comes before SetUpLevelUpScreen each time, so repeated calls go through the same
    /// sequence as successive level-ups.
    /// </summary>
    private static void Show(ComponentBase part)
    {
        Screen.InitScreen();
        Screen.SetUpLevelUpScreen("700", part, true);
    }
}
