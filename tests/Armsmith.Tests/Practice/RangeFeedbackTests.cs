/*
 * Plays runs at the range through simulated input or direct hits and checks what the player sees:
 * the damage tally, notices, coins, hit tags, health meters, falling debris and the fire hint.
 * Each test racks a gun, enters the range and steps frames, often checking on every frame because
 * an overlap or a lag may last for only one. Screen rectangles are compared in screen space with y
 * growing upwards, so Y is a lower edge and YMax an upper one. Tags and meters come from static
 * pools, which AssertApart reads as a whole.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Game.Practice;
using Armsmith.Game.Services;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Practice;

/// <summary>What the range shows while a run is played: the tally, the hit tags and the fire hint.</summary>
[Collection("Game")]
public sealed class RangeFeedbackTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Read afresh on each use, so the loops see the text of the current frame.
    /// </summary>
    private string Tally => run.Screen.tallyField!.Text;

    [Fact]
    public void TheTallyCountsUpWithEveryHitAndEndsOnTheDamageTheResultShows()
    {
        // The boost makes the total differ from the damage row, so the last checks can tell which
        // of the two the tally follows.
        run.UpgradeLevel(UpgradeKind.DamageBoost, 5);
        run.RackGun(mags: 30, barrel: 9, grip: 900);
        run.Enter();
        Assert.Equal("+0", Tally);
        var seen = new List<string>();

        run.Harness.Input.Press(RunFixture.ScreenCentre);
        // The cap turns a run that never finishes into a failed assertion below instead of an
        // endless loop.
        for (int frame = 0; frame < 1200 && !run.ResultShown; frame++)
        {
            RunFixture.CollectLevelUpAndFireOn(run.Harness);
            run.Harness.Step();
            // The step may have just ended the run; the final tally is compared with the result's
            // damage row afterwards.
            if (!run.ResultShown)
            {
                Assert.Equal("+" + NumberHandler.GetString(run.Manager.result), Tally);
            }

            // Keeps only changes, so the number of entries shows how often the tally moved and not
            // how many frames went by.
            if (seen.Count == 0 || seen[^1] != Tally)
            {
                seen.Add(Tally);
            }
        }

        run.Harness.Input.Release();
        Assert.True(run.ResultShown);
        Assert.True(run.Manager.hitCount > 5, "the run should land a good few hits");
        Assert.True(seen.Count > 5, "the tally should have gone up hit by hit");

        // The bonus is the result's own: the tally is the damage row, not the total.
        Assert.Equal("+" + run.Screen.damageTxt!.Text, Tally);
        Assert.NotEqual(run.Screen.damageTxt.Text, run.Screen.totalTxt!.Text);
        Assert.Equal($"{run.Manager.hitCount} hits", run.Screen.hitsTxt!.Text);
    }

    [Fact]
    public void ANoticeAtTheRangeRestsAboveTheConsoleAndHidesNoneOfItsNumbers()
    {
        // The home screen's buttons leave first, as they do when a slot of the rack is tapped.
        run.Harness.Get<HomeScreen>().ExitScreen();
        run.Enter();
        run.Harness.Step();
        Toasts.Show("Achievement unlocked: First blood");
        var bar = run.Harness.Get<ToastBar>();
        // Measured once and used as the fixed mark for both halves of the test, at the range and
        // back home.
        var console = RectTransform.Of(run.Scene.Find("RoundsPanel")!).GetScreenRect();

        // Nor on its way in.
        for (int frame = 0; frame < 36; frame++)
        {
            run.Harness.Step();
            var coming = RectTransform.Of(bar.panel!).GetScreenRect();
            Assert.True(coming.Y >= console.YMax, $"the notice coming in at {coming} crosses the console {console}");
        }

        var notice = RectTransform.Of(bar.panel!).GetScreenRect();
        var screen = RectTransform.Of(bar.Owner).GetScreenRect();
        Assert.True(notice.Y >= console.YMax, $"the notice {notice} overlaps the console {console}");
        Assert.True(notice.YMax <= screen.YMax, "the notice is off the top of the screen");
        Assert.True(notice.YMax < RectTransform.Of(run.Screen.resultPopup!.Transform.GetChild(1).Owner).GetScreenRect().Y,
            "the notice would reach the result card");

        // Back home, a notice rests at the foot again.
        run.Screen.ExitScreen();
        Toasts.Show("Your rack is full");
        // The first notice went up only 36 frames before, so a whole showing time and a little
        // more is waited out before measuring.
        run.Harness.StepSeconds(ToastBar.ShowSeconds + 0.6f);
        Assert.True(RectTransform.Of(bar.panel!).GetScreenRect().YMax < console.YMax, "at home the notice should sit at the foot again");
    }

    [Fact]
    public void CollectingSendsCoinsToTheBannerWhichShowsTheNewBalanceAtOnce()
    {
        run.RackGun(mags: 20, barrel: 9, grip: 900, stock: 100, scope: 100);
        run.Enter();
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        for (int frame = 0; frame < 1200 && !run.ResultShown; frame++)
        {
            RunFixture.CollectLevelUpAndFireOn(run.Harness);
            run.Harness.Step();
        }

        run.Harness.Input.Release();
        run.Harness.Step(10);
        Assert.True(run.Manager.result > 0, "the run should have paid something");
        var burst = run.Scene.FindFirst<CoinBurst>()!;
        Assert.False(burst.IsPlaying);
        // Taken after the run and before the result is closed, so the rise can only come from
        // collecting.
        var before = run.Economy.m_playerCredit;

        run.Harness.PressButton(TargetPractiseScreen.CloseResultButton);
        Assert.True(run.Economy.m_playerCredit > before);
        // No step is made after the press, so the banner must already show the new balance while
        // no coin has landed.
        Assert.Equal(NumberHandler.GetString(run.Economy.m_playerCredit), TopBannerUI.instance.currCreditText!.Text);
        Assert.True(burst.IsPlaying);
        Assert.Equal(0, burst.Landed);

        // The coins set off one stagger apart, so the last needs its flight plus the delays of
        // those before it; the extra 0.1 s covers frame rounding.
        run.Harness.StepSeconds(CoinBurst.FlightSeconds + (CoinBurst.Stagger * burst.coins.Length) + 0.1f);
        Assert.False(burst.IsPlaying);
        Assert.Equal(burst.coins.Length, burst.Landed);
        Assert.All(burst.coins, c => Assert.False(c.Owner.ActiveSelf));
    }

    [Fact]
    public void NoHitTagOverlapsAnotherNorAHealthMeterInABurstOfTwentyHits()
    {
        run.RackGun();
        run.Enter();
        run.Harness.Step();
        var targets = run.Manager.currQuadrant!.targetArray;
        foreach (var target in targets)
        {
            // Enough health to outlast all twenty hits, so no target falls and the range does not
            // turn under the tags.
            target.currHealth = long.MaxValue / 4;
        }

        // Two hits a frame on two neighbouring discs, each near the last: a crowd of tags rising at once.
        for (int hit = 0; hit < 20; hit++)
        {
            // Hits go in pairs: 0 and 1 on the first target, 2 and 3 on the second, 4 and 5 on the
            // first again.
            var target = targets[(hit / 2) % 2];
            // The points shift a little from hit to hit; hit 5, for example, lands 0.10 across and
            // 0.04 up from the aim point.
            var point = target.AimPoint.Position + new Vector3(0.05f * (hit % 3), 0.04f * (hit % 2), 0f);
            target.OnHit(hit % 5 == 0 ? 18 : 9, hit % 5 == 0, point);
            if (hit % 2 == 1)
            {
                run.Harness.Step();
                AssertApart();
            }
        }

        // Goes on after the last hit, since tags that start apart can still run into each other
        // while they climb.
        for (int frame = 0; frame < 40; frame++)
        {
            run.Harness.Step();
            AssertApart();
        }
    }

    [Fact]
    public void ATagRidesWithItsTargetThroughTheTurnAndIsNotDrawnOnceTheTargetIsOutOfSight()
    {
        run.RackGun();
        run.Enter();
        run.Harness.Step();
        var quadrant = run.Manager.currQuadrant!;
        var target = quadrant.targetArray[0];
        target.currHealth = long.MaxValue / 4;
        target.OnHit(9, false, target.AimPoint.Position);
        var tag = BulletHitWinUIPool.instance.AllInstances.Single(t => t.isVisible);
        run.Harness.Step();
        Assert.True(tag.inSight);

        // Turn the range by hand, as a cleared quadrant does: the tag's point turns with the target.
        var pivot = run.Manager.rotatePivot!;
        // Twenty frames of 4.5 degrees make a quarter turn, but the loop stops early if the tag
        // ends its climb first.
        for (int frame = 0; frame < 20 && tag.isVisible; frame++)
        {
            pivot.LocalEulerAngles = new Vector3(0f, -4.5f * (frame + 1), 0f);
            run.Harness.Step();
            Assert.True(Vector3.Distance(tag.targetPos, target.MeterPoint) < 0.05f, "the tag keeps to its own target");
        }

        // Set outright, since the loop may have stopped short of the quarter turn.
        pivot.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        // A fresh tag, because the first may have run out by now; it is given the target's parent,
        // so it belongs to the bay that has turned away.
        var next = BulletHitWinUIPool.instance.GetInstance(Vector3.Zero)!;
        next.Init("9", target.AimPoint.Position, false, target.Transform.Parent);
        run.Harness.Step();
        // Being out of sight is separate from being finished: the tag is still in use, but its
        // text is switched off.
        Assert.False(next.inSight);
        Assert.False(next.creditText!.Enabled);
    }

    [Fact]
    public void AMeterStandsJustOverItsOwnTargetWhileTheTargetRocksAndTheRangeTurns()
    {
        run.RackGun();
        run.Enter();
        run.Harness.Step();
        var target = run.Manager.currQuadrant!.targetArray[1];
        target.currHealth = long.MaxValue / 4;
        target.OnHit(9, true, target.AimPoint.Position);
        var meter = Assert.Single(TargetHealthUIPool.instance.AllInstances, m => m.isVisible);
        var camera = Armsmith.Game.Startup.CameraManager.MainCamera!;
        var pivot = run.Manager.rotatePivot!;
        for (int frame = 0; frame < 16; frame++)
        {
            // Turns two degrees a frame, from 0 to -30 by the last one, so a meter placed from the
            // frame before would be off centre.
            pivot.LocalEulerAngles = new Vector3(0f, -2f * frame, 0f);
            run.Harness.Step();
            // Projected after the step, so that target and meter are compared in the same frame.
            var top = camera.WorldToScreenPoint(target.MeterPoint);
            var bar = RectTransform.Of(meter.thisTrans!.Owner).GetScreenRect();
            Assert.True(MathF.Abs(bar.X + (bar.Width / 2f) - top.X) < 1f, $"frame {frame}: the meter {bar} is not centred over its target at {top}");
            // The meter's lower edge may sit level with the point or up to one and a half meter
            // heights above it.
            Assert.InRange(bar.Y - top.Y, 0f, bar.Height * 1.5f);
        }
    }

    [Fact]
    public void AFelledTargetsDebrisAndFallingStandInTurnWithItsBay()
    {
        run.RackGun();
        run.Enter();
        run.Harness.Step();
        var quadrant = run.Manager.currQuadrant!;
        // The loop below fells the targets in array order, so this is the one whose fall clears
        // the bay and starts the turn.
        var last = quadrant.targetArray[^1];
        foreach (var target in quadrant.targetArray)
        {
            for (int hit = 0; hit < 10 && target.isAlive; hit++)
            {
                target.OnHit(9, false, target.AimPoint.Position);
            }
        }

        Assert.True(run.Manager.isRotating, "clearing the bay turns the range");
        var debris = ParticleManager.instance.explosion[last.explosionType];
        var standIn = FallingTargets.Of(run.Scene)!.standIns
            .Where(s => s.ActiveSelf)
            .MinBy(s => Vector3.Distance(s.Transform.Position, last.Transform.Position))!;
        var bay = quadrant.Transform;
        // Positions are noted in the bay's frame before the turn, so the later comparison leaves
        // the turn itself out.
        var debrisAt = Flat(bay.InverseTransformPoint(Centre(debris)));
        var standInAt = Flat(bay.InverseTransformPoint(standIn.Transform.Position));

        run.Harness.Step(15);
        // The range turns the negative way and its angle reads down from 360, so 330 means 30
        // degrees turned.
        Assert.True(MathF.Abs(run.Manager.rotatePivot!.LocalEulerAngles.Y - 360f) > 20f, "the range should be well into its turn");
        Assert.True(debris.AliveCount > 0);

        // In the bay's own frame only their own flight moves them; left in the world they would lie metres off.
        Assert.True(Vector2.Distance(debrisAt, Flat(bay.InverseTransformPoint(Centre(debris)))) < 0.8f, "the debris stayed behind as its bay turned");
        Assert.True(Vector2.Distance(standInAt, Flat(bay.InverseTransformPoint(standIn.Transform.Position))) < 0.01f, "the falling target stayed behind as its bay turned");
    }

    /// <summary>
    /// Drops the height, since falling changes it and only sideways drift matters here.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector3 Centre(Armsmith.Platform.Rendering.ParticleEmitter emitter)
    {
        var sum = Vector3.Zero;
        foreach (var p in emitter.Particles)
        {
            sum += p.Position;
        }

        // An emitter with no live pieces gives the zero vector instead of a division by zero.
        return emitter.AliveCount == 0 ? sum : sum / emitter.AliveCount;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HoldToFireGoesAtTheFirstShotWhateverFiresItAndComesBackAfterALevelUp(bool withSpace)
    {
        run.RackGun(mags: 30, grip: 900);
        run.Enter();
        var hint = run.Screen.holdHint!;
        run.Harness.Step(10);
        Assert.True(hint.Enabled);

        Hold(withSpace, true);
        // The first shot need not come on the frame of the press, so up to 120 frames are allowed
        // for the count to leave 30.
        for (int frame = 0; frame < 120 && run.Manager.ammoCount == 30; frame++)
        {
            run.Harness.Step();
        }

        Assert.True(run.Manager.ammoCount < 30);
        Assert.False(hint.Enabled);

        // A level reached mid-run: the popup breaks off the held fire; once it closes the hint asks again.
        GamePlayManager.instance.OnLevelUp();
        run.Harness.Step(5);
        GamePlayManager.instance.OnLevelUpClose(false);
        run.Harness.Step(5);
        Assert.True(hint.Enabled);
        // Taken after the popup has closed, so only a shot fired from here on ends the second
        // wait.
        int rounds = run.Manager.ammoCount;
        // The popup broke off the held fire, so the input is let go and pressed anew to start
        // firing again.
        Hold(withSpace, false);
        run.Harness.Step(3);
        Hold(withSpace, true);
        for (int frame = 0; frame < 120 && run.Manager.ammoCount == rounds; frame++)
        {
            run.Harness.Step();
        }

        Assert.False(hint.Enabled);
        Hold(withSpace, false);
    }

    /// <summary>
    /// Drives the same hold through the space key or a press at the screen's centre, so both ways
    /// of firing go through one test.
    /// </summary>
    private void Hold(bool withSpace, bool down)
    {
        var input = run.Harness.Input;
        if (withSpace)
        {
            if (down)
            {
                input.KeyDown(Key.Space);
            }
            else
            {
                input.KeyUp(Key.Space);
            }
        }
        else if (down)
        {
            input.Press(RunFixture.ScreenCentre);
        }
        else
        {
            input.Release();
        }
    }

    private static void AssertApart()
    {
        var rects = BulletHitWinUIPool.instance.AllInstances
            .Where(t => t.isVisible && t.inSight)
            .Select(t => t.thisTrans!.Owner.GetBehaviour<RectTransform>()!.GetScreenRect())
            .ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no tag with itself.
            for (int j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // The comparisons are strict, so tags that only share an edge pass: one ending at
                // 10 and one starting at 10 do not overlap.
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"tags at {a} and {b} overlap");
            }
        }

        var meters = TargetHealthUIPool.instance.AllInstances
            .Where(m => m.isVisible)
            .Select(m => m.thisTrans!.Owner.GetBehaviour<RectTransform>()!.GetScreenRect())
            .ToList();
        // Without a meter on screen the loop below would check nothing, so callers need at least
        // one showing on every frame they check.
        Assert.NotEmpty(meters);
        foreach (var tag in rects)
        {
            foreach (var meter in meters)
            {
                bool overlap = tag.X < meter.X + meter.Width && meter.X < tag.X + tag.Width && tag.Y < meter.Y + meter.Height && meter.Y < tag.Y + tag.Height;
                Assert.False(overlap, $"the tag at {tag} covers the meter at {meter}");
            }
        }
    }
}
