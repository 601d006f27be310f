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

        // A notice slides in over a quarter of a second, or a third of that.
        var toast = run.Harness.Get<ToastBar>();
        Toasts.Show("Calm");
        run.Harness.StepSeconds(0.1f);
        var panel = RectTransform.Of(toast.panel!);
        Assert.Equal(reduced, Vector2Near(panel.AnchoredPosition, toast.shownPosition));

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
            largest = MathF.Max(largest, MathF.Min(angles.X, 360f - angles.X));
        }

        run.Harness.Input.Release();
        Assert.True(run.Manager.ammoCount < 30, "no shot was fired");
        Assert.Equal(reduced, largest < 0.01f);
    }

    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 0.5f;
}
