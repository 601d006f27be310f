/*
 * Plays the same short run with reduced motion off and on, and expects the opposite outcome each
 * time for the notice's fade and for the range camera's tilt. The setting goes in first, because
 * both measurements depend on it.
 */
using Armsmith.Game.Notices;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;
using Armsmith.Tests.Practice;

namespace Armsmith.Tests.Settings;

[Collection("Game")]
public sealed class ReduceMotionTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionKeepsTheRangeCameraStillAndShortensTheSlides(bool reduced)
    {
        PlayerSettings.instance.Set(PlayerSettings.ReduceMotion, reduced ? 1 : 0);
        Assert.Equal(reduced, GlobalClass.reduceMotion);

        // A notice fades in over a fifth of a second, or a third of that.
        var toast = run.Harness.Get<ToastBar>();
        Toasts.Show("Calm");
        run.Harness.StepSeconds(0.1f);
        // Full fade-in takes about 0.067 s when reduced, so 0.1 s is enough; the normal 0.2 s fade
        // is only partway there.
        Assert.Equal(reduced, toast.label!.Colour.A > 0.99f);

        run.RackGun(mags: 30);
        run.Enter();
        run.Harness.StepSeconds(1f);
        var rig = CameraManager.instance.Transform;
        float largest = 0f;
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        for (int frame = 0; frame < 60; frame++)
        {
            RunFixture.CollectLevelUpAndFireOn(run.Harness);
            run.Harness.Step();
            var angles = rig.LocalEulerAngles;
            // Angles wrap at 360, so a tilt of 358 counts as 2 degrees.
            largest = MathF.Max(largest, MathF.Min(angles.X, 360f - angles.X));
        }

        run.Harness.Input.Release();
        // Without a shot the camera would stay still anyway and the reduced case would prove
        // nothing.
        Assert.True(run.Manager.ammoCount < 30, "no shot was fired");
        Assert.Equal(reduced, largest < 0.01f);
    }
}
