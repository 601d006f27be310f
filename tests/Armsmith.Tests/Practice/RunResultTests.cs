/*
 * Covers how a run ends and what it pays, and how firing and the turning of the range are timed.
 * The result tests share one path: leave one round, fire it, wait just under two seconds, set the
 * earnings by hand and step until the popup shows. Closing the popup then pays the total and takes
 * gun, camera and muzzle flash back to their places. Leaving early by the home button returns the
 * gun without pay. Frames run at sixty a second, so frame counts here stand for times.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class RunResultTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Whole-number division drops fractions, so 39 × 1 / 40 gives 0 and 100 × 2 / 40 gives 5. With
    /// a result of 40 the bonus equals the levels above the first, which shows the limit directly:
    /// level 9000 gives 2000, not 8999.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(100, 1, 0)]
    [InlineData(100, 3, 5)]
    [InlineData(39, 2, 0)]
    [InlineData(100, 41, 100)]
    [InlineData(40, 2001, 2000)]
    [InlineData(40, 9000, 2000)]
    public void TheBonusIsTheResultTimesTheUpgradeLevelAboveOneOverFortyCappedAtTwoThousand(int result, int upgrade2, int bonus)
    {
        Assert.Equal(new BigInteger(bonus), TargetPractiseMananger.BonusFor(result, upgrade2));
    }

    [Fact]
    public void TheLastRoundShowsDamageBonusAndTotalTwoSecondsLaterAndClosingPaysItOnceAndGoesHome()
    {
        run.UpgradeLevel(UpgradeKind.DamageBoost, 3);
        var gun = run.RackGun();
        // Kept before entering, so that the gun can be checked against the same anchor when it
        // comes back.
        var slotAnchor = HomeScreenManager.instance.gunRackPosArray[0].posTrans;
        run.Enter();
        Assert.Same(run.Manager.gunParent, gun.thisTrans!.Parent);
        Assert.Same(run.Manager.targetPracCamPos, CameraManager.instance.Transform.Parent);
        RunFixture.RoundsLeft(1);

        run.Manager.Fire();
        run.Harness.StepSeconds(1.9f);
        Assert.False(run.ResultShown);
        // Earnings are set this late so that a hit by the last bullet cannot change the amount;
        // the result reads them when it opens.
        RunFixture.EarnedSoFar(100);
        // Twelve frames are 0.2 seconds, so together with the 1.9 above the popup must open close
        // to the two-second mark.
        Assert.True(run.Harness.StepUntil(() => run.ResultShown, 12));

        var screen = run.Screen;
        Assert.Equal(("100", "5", "105"), (screen.damageTxt!.Text, screen.bonusCreditTxt!.Text, screen.totalTxt!.Text));
        Assert.Contains(screen.levelCompleteText!.Text, screen.levelCompleteArray);
        Assert.DoesNotContain(TargetHealthUIPool.instance.Owner.GetBehavioursInChildren<TargetHealthUI>(), m => m.isVisible);
        var before = run.Economy.m_playerCredit;

        run.Harness.PressButton(TargetPractiseScreen.CloseResultButton);
        // A second close straight after the button: the balance below may still have grown by 105
        // only once.
        run.Manager.OnPopUpClose(false);

        Assert.Equal(before + 105, run.Economy.m_playerCredit);
        Assert.False(screen.screenBaseObj!.ActiveSelf);
        Assert.Same(slotAnchor, gun.thisTrans.Parent);
        Assert.Same(CameraManager.instance.initParent, CameraManager.instance.Transform.Parent);
        Assert.True(HomeScreenManager.instance.isInHomeScreen);
        // Entering hung the flash on the gun's barrel tip, so it has to return to the manager or
        // it would stay on a gun that is back in the rack.
        Assert.Same(run.Manager.Transform, run.Manager.muzzleFlash!.Transform.Parent);
    }

    /// <summary>
    /// Each level above the first is worth 2.5 percent, up to 2000 levels or 5000 percent. The last
    /// row shows that the limit is on levels and not on credits: 4 × 2000 / 40 = 200, where 8999
    /// levels would give 899. At level 2 a bonus rounded down to 0 is still shown, as the upgrade
    /// has been bought.
    /// </summary>
    [Theory]
    [InlineData(1, 100, "0", false, "Raise it with Damage Boost")]
    [InlineData(2, 39, "0", true, "Damage Boost +2.5%")]
    [InlineData(3, 100, "5", true, "Damage Boost +5%")]
    [InlineData(9000, 4, "200", true, "Damage Boost +5000%")]
    public void TheBonusRowSaysWhereItsBonusComesFromAndHidesABareZeroBeforeTheFirstUpgrade(int upgrade2, int damage, string bonus, bool amountShown, string line)
    {
        run.UpgradeLevel(UpgradeKind.DamageBoost, upgrade2);
        run.Enter();
        RunFixture.RoundsLeft(1);
        run.Manager.Fire();
        run.Harness.StepSeconds(1.9f);
        RunFixture.EarnedSoFar(damage);
        Assert.True(run.Harness.StepUntil(() => run.ResultShown, 12));

        var screen = run.Screen;
        Assert.Equal(bonus, screen.bonusCreditTxt!.Text);
        Assert.Equal(amountShown, screen.bonusCreditTxt.Enabled);
        Assert.True(screen.bonusHint!.Enabled && screen.bonusHint.Owner.ActiveInHierarchy);
        Assert.Equal(line, screen.bonusHint.Text);
    }

    [Fact]
    public void AfterAVideoThreeTimesTheTotalIsPaid()
    {
        run.UpgradeLevel(UpgradeKind.DamageBoost, 3);
        run.Enter();
        RunFixture.RoundsLeft(1);
        run.Manager.Fire();
        run.Harness.StepSeconds(1.9f);
        RunFixture.EarnedSoFar(100);
        Assert.True(run.Harness.StepUntil(() => run.ResultShown, 12));
        var before = run.Economy.m_playerCredit;

        run.Harness.PressButton(TargetPractiseScreen.TripleButton);
        Assert.True(run.ResultShown);
        // The button alone leaves the result open; the close with true stands for the finished
        // video and pays 3 × (100 + 5) = 315.
        run.Manager.OnPopUpClose(true);

        Assert.Equal(before + 315, run.Economy.m_playerCredit);
    }

    [Fact]
    public void HomeDuringTheRunPaysNothingAndReturnsTheGun()
    {
        var gun = run.RackGun();
        run.Enter();
        run.Harness.Step(10);
        RunFixture.EarnedSoFar(500);
        var before = run.Economy.m_playerCredit;

        run.Harness.PressButton(TargetPractiseScreen.HomeButton);
        // Longer than the two-second wait before a result, so a popup or payment that came late
        // would be caught.
        run.Harness.StepSeconds(2.5f);

        Assert.False(run.Manager.isActive);
        Assert.False(run.ResultShown);
        Assert.Equal(before, run.Economy.m_playerCredit);
        Assert.Same(HomeScreenManager.instance.gunRackPosArray[0].posTrans, gun.thisTrans!.Parent);
        Assert.True(HomeScreenManager.instance.isInHomeScreen);
    }

    [Fact]
    public void HomeAfterTheLastRoundIsIgnoredAndTheResultStillFollows()
    {
        var gun = run.RackGun();
        run.Enter();
        run.Harness.Step(10);
        RunFixture.RoundsLeft(1);
        run.Manager.Fire();

        run.Harness.PressButton(TargetPractiseScreen.HomeButton);

        Assert.False(HomeScreenManager.instance.isInHomeScreen);
        Assert.Same(run.Manager.gunParent, gun.thisTrans!.Parent);
        // 150 frames are 2.5 seconds, enough for the two-second wait that the ignored press must
        // not have cancelled.
        Assert.True(run.Harness.StepUntil(() => run.ResultShown, 150));
    }

    [Fact]
    public void TheFirstPressFiresAtOnceAndHoldingFiresAtTheGripsRate()
    {
        run.RackGun(mags: 40, grip: 600);
        run.Enter();
        // Frames pass without a press first, so the shot below comes from the press and not from
        // entering the range.
        run.Harness.Step(5);
        int rounds = run.Manager.ammoCount;

        run.Harness.Input.Press(RunFixture.ScreenCentre);
        run.Harness.Step();
        Assert.Equal(rounds - 1, run.Manager.ammoCount);

        // Half a second, before the first quadrant can be cleared and the turn pauses the gun: 6 or 7 frames a shot.
        run.Harness.Step(29);
        run.Harness.Input.Release();
        // Counting the first press as frame 1, shots fall on frames 1, 7, 13, 19 and 25 at six
        // frames each, or 1, 8, 15, 22 and 29 at seven. Both make five within the 30 frames.
        Assert.Equal(5, rounds - run.Manager.ammoCount);
    }

    [Fact]
    public void TheRangeTurnsAQuarterEachQuadrantAndNoShotIsFiredDuringATurn()
    {
        // Plenty of rounds, because the finger stays down through all five turns and the run must
        // not end meanwhile.
        run.RackGun(mags: 200);
        run.Enter();
        var pivot = run.Manager.rotatePivot!;
        Assert.Equal(0f, pivot.LocalEulerAngles.Y, 3);
        run.Harness.Input.Press(RunFixture.ScreenCentre);

        // Each turn takes 90 degrees off, and ClampAngle brings -90 round to 270. The fifth turn
        // goes past the full circle, back to the second quadrant's angle.
        foreach (float yaw in new[] { 270f, 180f, 90f, 0f, 270f })
        {
            run.ClearQuadrant();
            Assert.True(run.Manager.isRotating);
            int rounds = run.Manager.ammoCount;
            Assert.True(run.Harness.StepUntil(() => !run.Manager.isRotating, 100));
            // Compared before the next step, since the finger is still down and the gun may fire
            // again as soon as the turn is over.
            Assert.Equal(rounds, run.Manager.ammoCount);
            run.Harness.Step();
            Assert.Equal(yaw, GamePlayManager.ClampAngle(pivot.LocalEulerAngles.Y), 2);
        }

        run.Harness.Input.Release();
    }

    [Fact]
    public void ASecondRunRightAfterLeavingInATurnStartsFacingTheFirstQuadrantWithFreshRounds()
    {
        run.RackGun(mags: 30);
        run.Enter();
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        run.Harness.Step(3);
        run.Harness.Input.Release();
        run.ClearQuadrant();
        // A few frames into the turn the range stands between two quadrants, which is the state
        // the second run must not inherit.
        run.Harness.Step(5);
        Assert.True(run.Manager.isRotating);
        run.Harness.PressButton(TargetPractiseScreen.HomeButton);

        run.Enter();
        // A second's worth of frames, so a turn still running from the first run would have time
        // to move the pivot or change the quadrant.
        run.Harness.Step(60);

        var m = run.Manager;
        Assert.Equal(0f, GamePlayManager.ClampAngle(m.rotatePivot!.LocalEulerAngles.Y), 3);
        Assert.Same(m.startQuadrant, m.currQuadrant);
        Assert.False(m.isRotating);
        Assert.Equal(30, m.ammoCount);
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        run.Harness.Step();
        // A single press costs one round at once, which shows that the new run takes fire and is
        // not still held back by the old turn.
        Assert.Equal(29, m.ammoCount);
    }
}
