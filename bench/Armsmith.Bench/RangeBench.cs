using System.Numerics;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Testing;

namespace Armsmith.Bench;

/// <summary>
/// The whole game at the range with the pointer held: 30 s of game time, the first 10 s to warm up (pools grown,
/// label texts seen), then frames measured while bullets fly, targets fall and the range turns.
/// </summary>
public static class RangeBench
{
    private const int FramesPerSecond = 60;

    public static void Run()
    {
        using var harness = GameHarness.BootGame();
        harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 120);
        var stats = SampleGuns.NightOwl with { gunName = "Bench" };
        var gun = HomeScreenManager.instance.MakeGun(stats, 0);
        if (gun?.gun?.mags == null)
        {
            Console.WriteLine("range frame: the bench gun could not be built");
            return;
        }

        // Enough rounds that the run outlasts the measurement.
        gun.gun.mags.statsValue = 100000;
        EventBroker.CallAct_InitTargetPrac(gun);
        Measure.Run("range frame, aiming without firing", 2 * FramesPerSecond, 5 * FramesPerSecond, () => harness.Step());
        harness.Input.Press(new Vector2(540f, 1100f));
        Measure.Run("range frame, pointer held", 10 * FramesPerSecond, 20 * FramesPerSecond, () => harness.Step());
        harness.Input.Release();
    }
}
