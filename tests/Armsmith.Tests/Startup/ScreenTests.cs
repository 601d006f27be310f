/*
 * Drives the upgrade screen through opening, closing and button presses to pin the behaviour that
 * a screen gets from its base. Each test starts from a game already booted to home, which the
 * constructor phase creates and Dispose ends.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;
using Armsmith.Testing;

namespace Armsmith.Tests.Startup;

[Collection("Game")]
public sealed class ScreenTests : IDisposable
{
    private readonly GameHarness harness = GameRuns.BootToHome();

    public void Dispose() => harness.Dispose();

    private static UpgradeScreen Screen => UpgradeScreen.instance;

    [Fact]
    public void InputComesOnATenthOfASecondAfterOpeningEvenWhenTheScreenClosedMeanwhile()
    {
        Screen.InitScreen();
        // The two steps straddle the tenth of a second: input is still off at 0.08 s and on at
        // 0.12 s.
        harness.StepSeconds(0.08f);
        Assert.False(Screen.isUpdateInput);
        harness.StepSeconds(0.04f);
        Assert.True(Screen.isUpdateInput);

        Screen.ExitScreen();
        Assert.False(Screen.isUpdateInput);
        // Closing at once does not cancel the delayed switch, so input ends up on while the
        // screen's object is inactive.
        Screen.InitScreen();
        Screen.ExitScreen();
        harness.StepSeconds(0.12f);
        Assert.True(Screen.isUpdateInput);
        Assert.False(Screen.screenBaseObj!.ActiveSelf);
    }

    [Fact]
    public void APressBeforeInputIsOnIsLoggedAndStillHandledByTheScreen()
    {
        Screen.isLogEnabled = true;
        Screen.InitScreen();

        // No time has passed since opening, so input is off: the press gets the not-active line
        // instead of the click line, yet the upgrade still goes to 2.
        harness.PressButton("incUpgrade1");

        Assert.True(harness.Log.Contains("incUpgrade1" + ScreenBase.NotActiveSuffix));
        Assert.False(harness.Log.Contains(ScreenBase.ClickLogPrefix + "incUpgrade1"));
        Assert.Equal(2, GamePlayManager.instance.currUpgrade1);

        harness.StepSeconds(0.1f);
        harness.PressButton("incUpgrade2");
        Assert.True(harness.Log.Contains(ScreenBase.ClickLogPrefix + "incUpgrade2"));
        Assert.False(harness.Log.Contains("incUpgrade2" + ScreenBase.NotActiveSuffix));
        Assert.Equal(2, GamePlayManager.instance.currUpgrade2);
    }

    [Fact]
    public void OpeningPutsListedWidgetsBackWhileClosingLeavesThemWhereTheyAre()
    {
        var card = Screen.screenObjects.Single();
        var rect = card.GetBehaviour<RectTransform>()!;
        Screen.InitScreen();
        var start = rect.AnchoredPosition;

        rect.AnchoredPosition = start + new Vector2(300f, -200f);
        Screen.ExitScreen();
        Assert.Equal(start + new Vector2(300f, -200f), rect.AnchoredPosition);
        Screen.InitScreen();
        Assert.Equal(start, rect.AnchoredPosition);

        // An inactive card is skipped by the repositioning, so the offset of 50 survives this
        // opening, unlike the 300 and -200 above.
        card.Owner.SetActive(false);
        rect.AnchoredPosition = start + new Vector2(50f, 50f);
        Screen.InitScreen();
        Assert.Equal(start + new Vector2(50f, 50f), rect.AnchoredPosition);
    }
}
