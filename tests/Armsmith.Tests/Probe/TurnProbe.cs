/*
 * Prints the rotation state of a racked gun and the camera frame by frame, for reading by eye; it
 * asserts nothing.
 */
using Armsmith.Game.Practice;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Tests.Practice;
using Xunit.Abstractions;

namespace Armsmith.Tests.Probe;

[Collection("Game")]
public sealed class TurnProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var run = new RunFixture();
        run.RackGun(mags: 40);
        run.Enter();
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        bool seen = false;
        for (int f = 0; f < 1500; f++)
        {
            run.Harness.Step();
            var m = run.Manager;
            // Frames are printed while the gun rotates; after the first such frame, each fifth
            // frame below 100 is printed too, to show the pose at rest.
            if (m.isRotating || (seen && f % 5 == 0 && f < 100))
            {
                seen = true;
                var cam = CameraManager.MainCamera!.Transform;
                output.WriteLine($"f{f} rot {m.isRotating} pivot {m.rotatePivot!.LocalEulerAngles} gun {m.gunParent!.EulerAngles} cam {cam.EulerAngles} campos {cam.Position} q {m.quadrantCount}");
            }
            if (m.quadrantCount >= 2) break;
        }
    }
}
