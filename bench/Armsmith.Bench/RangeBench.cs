using System.Numerics;
using Armsmith.Game.Audio;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Platform.Audio;
using Armsmith.Testing;

namespace Armsmith.Bench;

/// <summary>
/// The whole game at the range with the pointer held: 30 s of game time, the first 10 s to warm up (pools grown,
/// label texts seen), then frames measured while bullets fly, targets fall and the range turns. The bytes are
/// split into the hit sounds (each hit makes one sound object by design), level-ups (which save the profile), the
/// one-off doubling of a scene list when the number of live sound objects reaches a new peak, and everything
/// else, which should be 0.
/// </summary>
public static class RangeBench
{
    private const int FramesPerSecond = 60;
    private const int WarmupFrames = 10 * FramesPerSecond;
    private const int MeasuredFrames = 20 * FramesPerSecond;

    // Enough rounds that a run outlasts the measurement.
    private const int Rounds = 100000;

    // A frame that allocates at least this much beyond its sounds grew a container rather than fired.
    private const long GrowthBytes = 1024;

    private static readonly Vector2 Aim = new(540f, 1100f);

    // Roughly what a hit sound costs, to tell a growing list from the sounds made in the same frame.
    private const long SoundEstimate = 600;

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

        gun.gun.mags.statsValue = Rounds;

        // Recoil would tilt most shots over the targets; a steady gun hits, so targets fall and the range turns.
        if (gun.gun.stock != null && gun.gun.scope != null)
        {
            gun.gun.stock.statsValue = 100;
            gun.gun.scope.statsValue = 100;
        }

        // The ammo counter makes each count's text once; a first run over the same rounds makes them, as any
        // earlier run with the gun would, so the measured run sees only counts it has shown before.
        EventBroker.CallAct_InitTargetPrac(gun);
        harness.Input.Press(Aim);
        for (int frame = 0; frame < 2 * (WarmupFrames + MeasuredFrames); frame++)
        {
            if (!CollectLevelUp(harness))
            {
                harness.Step();
            }
        }

        harness.Input.Release();
        TargetPractiseMananger.instance.OnHomeButtonClick();
        harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 600);

        int hitSounds = 0;
        bool counting = false;
        AudioWorld.For(harness.Scene).EventRaised += e =>
        {
            if (counting && e.Kind == AudioEventKind.Started && e.SourceName == AudioContent.PrefabName)
            {
                hitSounds++;
            }
        };

        EventBroker.CallAct_InitTargetPrac(gun);
        Measure.Run("range frame, aiming without firing", 2 * FramesPerSecond, 5 * FramesPerSecond, () => harness.Step());
        harness.Input.Press(Aim);
        harness.Step(WarmupFrames);

        // A level-up saves the profile and opens its screen: a rare event of its own, counted apart from firing.
        var profile = LocalDataManager.instance;
        int levelUps = 0;
        long levelUpBytes = 0;
        int levelUpSounds = 0;
        int growthFrames = 0;
        long growthBytes = 0;
        int growthSounds = 0;
        counting = true;
        double perFrame = Measure.Run("range frame, pointer held", 0, MeasuredFrames, () =>
        {
            int level = profile.PlayerLevel;
            int sounds = hitSounds;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool collected = CollectLevelUp(harness);
            if (!collected)
            {
                harness.Step();
            }

            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (collected || profile.PlayerLevel != level)
            {
                levelUps += collected ? 1 : 0;
                levelUpBytes += spent;
                levelUpSounds += hitSounds - sounds;
            }
            else if (spent - ((hitSounds - sounds) * SoundEstimate) >= GrowthBytes)
            {
                // A new peak of live sound objects doubles a list of the scene's once; it is not paid again.
                growthFrames++;
                growthBytes += spent;
                growthSounds += hitSounds - sounds;
            }
        });
        counting = false;
        harness.Input.Release();

        double perSound = BytesPerHitSound(harness);
        double soundsPerFrame = hitSounds * perSound / MeasuredFrames;
        double levelUpsPerFrame = (levelUpBytes - (levelUpSounds * perSound)) / MeasuredFrames;
        double growthPerFrame = (growthBytes - (growthSounds * perSound)) / MeasuredFrames;
        Console.WriteLine($"  of which hit sounds ({hitSounds} made, {perSound:F0} B each)   {soundsPerFrame,10:F1} B/frame");
        Console.WriteLine($"  of which level-ups ({levelUps}, profile saved)            {levelUpsPerFrame,10:F1} B/frame");
        Console.WriteLine($"  of which list growth ({growthFrames} frames, one-off)         {growthPerFrame,10:F1} B/frame");
        Console.WriteLine($"  everything else while firing                   {Math.Round(perFrame - soundsPerFrame - levelUpsPerFrame - growthPerFrame, 1) + 0.0,10:F1} B/frame");
    }

    /// <summary>
    /// The range holds fire under the level-up popup, as a player finds it: the finger lifts, the popup is
    /// collected and the finger presses again. False when no popup was up.
    /// </summary>
    private static bool CollectLevelUp(GameHarness harness)
    {
        if (!LevelUpScreen.instance.screenBaseObj!.ActiveSelf)
        {
            return false;
        }

        harness.Input.Release();
        harness.Step();
        GamePlayManager.instance.OnLevelUpClose(false);
        harness.Input.Press(Aim);
        harness.Step();
        return true;
    }

    /// <summary>What one hit sound costs, made as a bullet makes it; the median call, clear of list growth.</summary>
    private static double BytesPerHitSound(GameHarness harness)
    {
        const int Calls = 41;
        var bytes = new long[Calls];
        var at = new Vector3(0f, 1f, 10f);
        for (int i = 0; i < Calls; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            AudioManager.instance.PlayBulletHitAtPoint(at);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            harness.Step();
        }

        Array.Sort(bytes);
        return bytes[Calls / 2];
    }
}
