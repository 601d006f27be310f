/*
 * Logs forty frames of held fire with the default gun, one line a frame, to show how bullet trails
 * and the muzzle flash behave; it asserts nothing.
 */
using Armsmith.Game.Practice;
using Armsmith.Platform.Rendering;
using Armsmith.Tests.Practice;
using Xunit.Abstractions;

namespace Armsmith.Tests.Probe;

[Collection("Game")]
public sealed class RangeProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var run = new RunFixture();
        run.RackGun();
        run.Enter();
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        for (int f = 0; f < 40; f++)
        {
            run.Harness.Step();
            var trails = run.Scene.FindAll<TrailRenderer>();
            int points = 0, live = 0;
            // Pooled bullets keep their trails while idle, so just the active ones are counted.
            foreach (var t in trails) { if (t.IsActiveAndEnabled) { live++; points += t.Points.Count; } }
            var flash = run.Manager.muzzleFlash;
            // A missing flash or gun tip prints as blank.
            output.WriteLine($"f{f} ammo {run.Manager.ammoCount} trails {live} points {points} flash {flash?.AliveCount} vis {flash?.IsActiveAndEnabled} at {flash?.Transform.Position} tip {run.Manager.gunTipTrans?.Position}");
        }
    }
}
