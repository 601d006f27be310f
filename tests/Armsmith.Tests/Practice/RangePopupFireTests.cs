/*
 * Checks that input meant for a popup never fires the gun. A finger is held on the screen centre
 * while bullet hits raise the level until the popup opens, then the popup is closed in one of two
 * ways. The ammo count is the measure throughout: it must stand still from the opening until a
 * fresh press.
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Services;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Practice;

/// <summary>The level-up popup opens in the middle of a run, under a finger that is firing.</summary>
[Collection("Game")]
public sealed class RangePopupFireTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoShotIsFiredUnderAPopupNorByThePressOnItsButton(bool closedUnderTheFinger)
    {
        run.RackGun(mags: 200);
        run.Enter();
        run.Harness.Step(5);
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        run.Harness.Step();
        var popup = LevelUpScreen.instance.screenBaseObj!;
        // Hits are added until the popup shows, so the test does not depend on how many a level
        // takes.
        while (!popup.ActiveSelf)
        {
            run.Economy.OnBulletHit(1);
        }

        // Taken with the popup open and the finger still down, so shots fired before it opened do
        // not matter.
        int rounds = run.Manager.ammoCount;
        run.Harness.Step(30);
        Assert.Equal(rounds, run.Manager.ammoCount);
        run.Harness.Input.Release();
        run.Harness.Step();

        var collect = UiSystem.Of(run.Scene).FindButton(LevelUpBuilder.CollectButton)!.GetScreenRect().Center;
        if (closedUnderTheFinger)
        {
            run.Harness.Input.Press(collect);
            run.Harness.Step(2);
            // Closes the popup while the finger is still on its button. The 20 steps that follow
            // would show a shot if that held press passed to the gun once nothing covered it.
            run.Economy.OnLevelUpClose(true);
            run.Harness.Step(20);
            run.Harness.Input.Release();
        }
        else
        {
            run.Harness.Input.Tap(collect);
        }

        run.Harness.Step();
        Assert.False(popup.ActiveSelf);
        Assert.Equal(rounds, run.Manager.ammoCount);

        // A new press must cost exactly one round, which shows that firing was only held back and
        // works again.
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        run.Harness.Step();
        Assert.Equal(rounds - 1, run.Manager.ammoCount);
        run.Harness.Input.Release();
    }
}
