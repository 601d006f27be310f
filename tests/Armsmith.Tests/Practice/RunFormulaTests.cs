/*
 * Pins the arithmetic that turns a gun's part stats and the upgrade levels into a run's rounds,
 * damage, fire rate, recoil and sway. Each test racks a gun with chosen stats, enters the range
 * and reads the manager's fields. Stats and levels must be set before entering, since the expected
 * values are checked right after it. The recoil tests then fire by direct call, so no held finger
 * adds a second kick while the first one settles.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Platform.Mathx;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class RunFormulaTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Rounds are mags + 2 × (level − 1): 12 at level 4 gives 12 + 6 = 18, and level 1 adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 12)]
    [InlineData(12, 4, 18)]
    [InlineData(30, 2, 32)]
    public void RoundsAreTheMagazinePlusTwoPerUpgradeLevelAboveTheFirst(int mags, int upgrade1, int rounds)
    {
        run.UpgradeLevel(UpgradeKind.ExtraClip, upgrade1);
        run.RackGun(mags: mags);

        run.Enter();

        Assert.Equal(rounds, run.Manager.ammoCount);
        Assert.Equal(rounds.ToString(), run.Screen.ammoField!.Text);
    }

    /// <summary>
    /// Stock scales the recoil by 1 − stock/100: at 60 the full kick of -0.25 becomes -0.1 and the
    /// tilt of -10 becomes -4. Scope gives a steadiness of scope/25, so 50 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -0.25f, -10f, 0f)]
    [InlineData(60, 50, -0.1f, -4f, 2f)]
    [InlineData(100, 100, 0f, 0f, 4f)]
    public void TheGunsPartsDecideDamageRateRecoilAndSteadiness(int stock, int scope, float kickZ, float tiltX, float steadiness)
    {
        run.RackGun(barrel: 9, grip: 600, stock: stock, scope: scope);

        run.Enter();

        var m = run.Manager;
        Assert.Equal(9, m.baseDamage);
        // A grip of 600 is rounds per minute: 60 / 600 = 0.1 seconds between shots.
        Assert.Equal(0.1f, m.fireInterval, 5);
        Assert.True(MathUtil.Approximately(new Vector3(0f, 0f, kickZ), m.recoilPos), $"kick {m.recoilPos}");
        Assert.True(MathUtil.Approximately(new Vector3(tiltX, 0f, 0f), m.recoilRot), $"tilt {m.recoilRot}");
        Assert.Equal(steadiness, m.accuracyParam, 4);
        Assert.Same(run.Gun!.gun!.barrel!.gunTipTrans, m.muzzleFlash!.Transform.Parent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(100)]
    public void AimPointsAlternateAboveAndBelowTheTargetWithinTheSwayAndWanderTwoDegrees(int scope)
    {
        run.RackGun(scope: scope);
        run.Enter();
        var m = run.Manager;
        // A scope of 100 brings the sway to zero, so that case checks that the aim does not leave
        // the target's height.
        float sway = m.maxAccuracySway * (1f - (scope / 100f));
        int lastSign = 0;

        for (int i = 0; i < 60; i++)
        {
            m.ForceLookAtTarget();
            var aim = Euler.FromQuaternion(m.lookRotation);
            float dx = DeltaAngle(aim.X, m.targetLook.X);
            float dy = DeltaAngle(aim.Y, m.targetLook.Y);

            Assert.InRange(MathF.Abs(dx), 0f, sway + 1e-3f);
            Assert.InRange(MathF.Abs(dy), 0f, 2f + 1e-3f);
            if (MathF.Abs(dx) > 1e-3f)
            {
                // Zero in lastSign matches neither side, so the first point may fall above or
                // below.
                Assert.NotEqual(lastSign, MathF.Sign(dx));
                lastSign = MathF.Sign(dx);
            }
            else
            {
                // An offset this small has no reliable sign, so the next point is left free to
                // take either side.
                lastSign = 0;
            }
        }
    }

    [Fact]
    public void AStockOfAHundredLeavesTheGunStillWhenItFires()
    {
        run.RackGun(stock: 100);
        run.Enter();

        run.Manager.Fire();
        run.Harness.Step(3);

        Assert.Equal(Vector3.Zero, run.Manager.recoilTrans!.LocalPosition);
        Assert.Equal(Quaternion.Identity, run.Manager.recoilTrans.LocalRotation);
    }

    [Fact]
    public void RecoilKicksBackAndTiltsAtTheShotThenReturnsInPhysicsSteps()
    {
        run.RackGun(stock: 0);
        run.Enter();
        var m = run.Manager;

        m.Fire();

        Assert.Equal(new Vector3(0f, 0f, -0.25f), m.recoilTrans!.LocalPosition);
        Assert.Equal(new Vector3(-10f, 0f, 0f), m.tempVec);
        for (int frame = 0; frame < 30; frame++)
        {
            run.Harness.Step();
            // The tilt climbs half a degree per physics step, so it tells how many steps have run
            // whatever the frame did: -8.5 means 3 steps, and the kick should then be -0.25 × 0.9³
            // = -0.18225.
            int steps = (int)MathF.Round((m.tempVec.X + 10f) / 0.5f);
            if (m.tempVec.X >= 0f)
            {
                break;
            }

            float expectedZ = -0.25f * MathF.Pow(0.9f, steps);
            Assert.Equal(expectedZ, m.recoilTrans.LocalPosition.Z, 4);
        }

        // Shrinking by a tenth never reaches zero; after the 20 steps of the tilt about -0.03
        // would be left. The exact comparisons below therefore require the gun to be put back at
        // rest, not merely close to it.
        run.Harness.Step(2);
        Assert.Equal(Vector3.Zero, m.recoilTrans.LocalPosition);
        Assert.Equal(Quaternion.Identity, m.recoilTrans.LocalRotation);
    }

    /// <summary>
    /// Signed difference in degrees, wrapped to -180 up to 180, so angles on both sides of zero
    /// compare properly: 359 against 1 gives 898 % 360 − 180 = -2. The 540 keeps the dividend
    /// positive for angles within a turn of each other, as % keeps the sign in C#.
    /// </summary>
    private static float DeltaAngle(float a, float b) => ((a - b + 540f) % 360f) - 180f;
}
