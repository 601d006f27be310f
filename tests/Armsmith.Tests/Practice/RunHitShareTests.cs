using Armsmith.Game.Assembly;
using Armsmith.Game.Practice;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Testing;
using Armsmith.Tests.Rack;

namespace Armsmith.Tests.Practice;

/// <summary>
/// Whole runs played by holding the finger down, over several seeds: the range's size and distance decide how
/// much of the recoil and sway of a gun still lands, so a first gun must be worth taking there and better parts
/// must still show.
/// </summary>
[Collection("Game")]
public sealed class RunHitShareTests
{
    private const int Seeds = 5;

    // The first part of every kind, as a new player's first gun is built.
    private static readonly GunStats FirstGun = new() { gunName = "First" };

    // The last part of every kind in the catalogue: the fastest grip, the steadiest stock and scope.
    private static readonly GunStats LastGun = new() { gunName = "Last", receiver = 6, grip = 6, barrel = 6, stock = 6, mags = 6, scope = 6 };

    [Fact]
    public void AFirstGunLandsAboutHalfItsRoundsAndASteadyStockAndScopeLandNearlyAll()
    {
        double first = HitShare(FirstGun);
        double steady = HitShare(FirstGun, gun => RunFixture.Tune(gun, stock: 100, scope: 100));

        Assert.InRange(first, 0.4, 1.0);
        Assert.InRange(steady, 0.9, 1.0);
        Assert.True(steady >= first + 0.2, $"steady parts hit {steady:P0} against the first gun's {first:P0}");
    }

    [Fact]
    public void TheFastestGunLosesFewRoundsToTargetsFallingWhileItsBulletsFlyAndItsPoolNeverRunsDry()
    {
        double share = HitShare(LastGun, expectPoolToLast: true);

        Assert.InRange(share, 0.85, 1.0);
    }

    /// <summary>Hits over rounds fired, summed over whole runs on several seeds.</summary>
    private static double HitShare(GunStats stats, Action<AssembledGun>? tune = null, bool expectPoolToLast = false)
    {
        int hits = 0;
        int rounds = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            using var harness = RackGame.Boot(new HarnessOptions { Seed = seed });
            var gun = RackGame.Stand(harness, 0, stats);

            tune?.Invoke(gun.gun!);
            rounds += gun.gun!.mags!.statsValue;
            hits += HitsOfOneRun(harness, gun);
            if (expectPoolToLast)
            {
                Assert.DoesNotContain(harness.Log.Lines, l => l.Text.EndsWith(BulletPool.RanOutWarning, StringComparison.Ordinal));
            }
        }

        return (double)hits / rounds;
    }

    private static int HitsOfOneRun(GameHarness harness, GunRackObject gun)
    {
        var manager = TargetPractiseMananger.instance;
        RunFixture.Enter(gun);
        harness.Input.Press(RunFixture.ScreenCentre);
        for (int frame = 0; frame < 3000 && !TargetPractiseScreen.instance.resultPopup!.ActiveInHierarchy; frame++)
        {
            RunFixture.CollectLevelUpAndFireOn(harness);
            harness.Step();
        }

        harness.Input.Release();
        Assert.Equal(0, manager.ammoCount);
        return manager.hitCount;
    }
}
