using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Assembly;
using Armsmith.Tests.Rack;
using Armsmith.Tests.Startup;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// Keys tapped on a real (XTest) keyboard, shorter than a frame, reach the game in the window: each tap one press
/// and one release, typed letters in their place among the keys. The way to the screen is recorded headless and
/// played in the window in game time; at the moment of the taps the host is stopped, so every tap arrives between
/// two of its frames whatever the machine's speed.
/// </summary>
[Collection("Game")]
public sealed class KeyTapWindowTests(ITestOutputHelper output) : IDisposable
{
    private const uint TapMs = 6;
    private const uint EnterMs = 12;

    // Game time between the moment the keys are due and the script going on: room for the test to see the moment.
    private const float Room = 5f;

    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TwentyQuickBackspacesDeleteTwentyLettersAndTheLettersTypedAfterKeepTheirPlace()
    {
        var profile = Seeded("profile", _ => { });
        var script = Record(_ => { }, (harness, ready) =>
        {
            var player = new WorkshopPlayer(harness);
            player.WaitUntilSettled();
            player.OpenWorkshop();
            player.BuildShownParts(0);
            player.TypeName("Twenty letters, full");
            harness.Step(2);
            ready();
            player.Click(GunAssemblyScreen.FinishButton);
            harness.Step(30);
        });

        // Twenty 12 ms Backspaces empty the full field; then "g", "o", "x", Backspace, "d".
        ulong[] keys = [.. Enumerable.Repeat(FakeKeyboard.Backspace, 20), 'g', 'o', 'x', FakeKeyboard.Backspace, 'd'];
        Play(profile, script, keys, TapMs);

        using var store = KeyValueStore.Open(profile, new DevLog());
        var record = store.GetString(RackGame.GunKey(0), string.Empty);
        Assert.True(record.StartsWith("{\"gunName\":\"god\", ", StringComparison.Ordinal), $"the gun was saved as {record}");
    }

    [WindowFact]
    public void A12MillisecondEnterCollectsTheLevelUp()
    {
        // Level 6 with 37 of its 37.5 experience, a gun in slot 0: the first hit at the range reaches level 7.
        Action<KeyValueStore> seed = store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, 6);
            store.SetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, 37f);
            store.SetString(RackGame.GunKey(0), GunRecordFormat.Write(RackGame.Known));
        };
        var profile = Seeded("profile", seed);
        string credits = string.Empty;
        var script = Record(seed, (harness, ready) =>
        {
            harness.PressButton(HomeScreen.GunRackButton);
            harness.StepSeconds(0.3f);
            harness.PressButton(RackGame.SelSlot(0));
            Assert.True(harness.StepUntil(() => TargetPractiseScreen.instance.isUpdateInput && TargetPractiseMananger.instance.isActive, 600), "the range never took input");
            harness.Input.Press(new Vector2(270f, 450f));
            Assert.True(harness.StepUntil(() => LevelUpScreen.instance.screenBaseObj!.ActiveSelf, 1800), "no hit reached the next level");
            harness.Input.Release();
            Assert.True(harness.StepUntil(() => LevelUpScreen.instance.isUpdateInput, 600), "the level-up never took input");
            harness.Step(2);
            ready();

            // Collecting pays the new level times the rack's credits per minute; unpaid here, where no key came.
            credits = (GamePlayManager.instance.m_playerCredit + (7 * GamePlayManager.instance.m_totalCPM)).ToString(CultureInfo.InvariantCulture);
        });

        Play(profile, script, [FakeKeyboard.Enter], EnterMs);

        using var store = KeyValueStore.Open(profile, new DevLog());
        Assert.Equal(credits, store.GetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey, string.Empty));
    }

    /// <summary>A profile folder past the tutorial, with what <paramref name="seed"/> writes.</summary>
    private string Seeded(string name, Action<KeyValueStore> seed)
    {
        var path = Path.Combine(folder, name);
        GameRuns.SeedProfile(path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey, TutorialManager.Finished);
            seed(store);
        });
        return path;
    }

    /// <summary>
    /// Plays <paramref name="play"/> headless on a profile seeded as the window's and records it. <c>ready()</c>
    /// marks where the keys are due: a picture, then <see cref="Room"/> seconds of waiting before the rest.
    /// </summary>
    private string Record(Action<KeyValueStore> seed, Action<GameHarness, Action> play)
    {
        using var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = Seeded("recording", seed), ScreenWidth = 540, ScreenHeight = 960 });
        var recording = harness.RecordInput();
        Assert.True(harness.StepUntil(() => HomeScreen.instance.isUpdateInput, 600), "the home screen never opened");
        play(harness, () =>
        {
            recording.Shot(ReadyShot);
            harness.StepSeconds(Room);
        });
        recording.Quit();
        var script = Path.Combine(folder, "keys.txt");
        File.WriteAllText(script, recording.ToString());
        return script;
    }

    private string ReadyShot => Path.Combine(folder, "ready.png");

    /// <summary>Plays the script in the window and, once the keys are due, taps them with the host stopped.</summary>
    private void Play(string profile, string script, IReadOnlyList<ulong> keys, uint holdMs)
    {
        bool tapped = false;
        var run = HostProcess.Run(folder, output, withoutDisplay: false, TimeSpan.FromMinutes(10), (host, stop) =>
        {
            if (SpinWait.SpinUntil(() => File.Exists(ReadyShot) || host.HasExited || stop.IsCancellationRequested, TimeSpan.FromMinutes(5)) && File.Exists(ReadyShot))
            {
                HostProcess.WhileStopped(host, () => tapped = FakeKeyboard.Tap(host.Id, keys, holdMs));
            }
        }, "--fixed-step", "--seed", "12345", "--data-dir", profile, "--script", script);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(tapped, "the host's window was not found on the display");
    }
}
