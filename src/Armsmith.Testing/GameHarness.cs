using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Profile;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Platform.Ui;
using Armsmith.Testing.Recorders;

namespace Armsmith.Testing;

/// <summary>
/// Runs a scene headless with a fixed frame time, a settable clock, seeded random numbers and simulated input,
/// on a profile in a temporary data folder. Tests step it frame by frame and drive it like a player.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool ownsFolder;
    private EventJournal? journal;
    private bool disposed;

    private GameHarness(HarnessOptions options, Action<Scene> build)
    {
        Options = options;
        ownsFolder = !options.KeepDataFolder;
        DataFolder = options.DataFolder ?? Directory.CreateTempSubdirectory("armsmith-harness-").FullName;
        Log = new DevLog(Path.Combine(DataFolder, "armsmith.log"));
        Store = KeyValueStore.Open(DataFolder, Log);
        Clock = new Clock();
        Clock.Set(options.Now);
        Scene = new Scene(new SceneOptions
        {
            Log = Log,
            Clock = Clock,
            Store = Store,
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Services = new AppServices(Log),
        });
        Input = new SimulatedInput(Scene.Input, Step);
        build(Scene);
    }

    public HarnessOptions Options { get; }

    public Scene Scene { get; }

    public SimulatedInput Input { get; }

    public DevLog Log { get; }

    public KeyValueStore Store { get; }

    public Clock Clock { get; }

    public string DataFolder { get; }

    /// <summary>What the analytics service was asked, in a game booted with <see cref="BootGame"/>.</summary>
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The social SDK's calls and app events, in a game booted with <see cref="BootGame"/>.</summary>
    public RecordingSocialSdk Social { get; } = new();

    /// <summary>The haptic pulses, in a game booted with <see cref="BootGame"/>.</summary>
    public RecordingHaptics Haptics { get; } = new();

    /// <summary>The advertising SDK's calls, in a game booted with <see cref="BootGame"/>; videos end only when a test says.</summary>
    public RecordingAdsSdk Ads { get; } = new();

    /// <summary>The game-services account's sign-ins and score reports, in a game booted with <see cref="BootGame"/>.</summary>
    public RecordingGameServicesApi Leaderboards { get; } = new();

    /// <summary>Builds the scene with <paramref name="build"/> and launches it; no frame has run yet.</summary>
    public static GameHarness Boot(Action<Scene> build, HarnessOptions? options = null)
    {
        var harness = new GameHarness(options ?? new HarnessOptions(), build);
        harness.Scene.Launch();
        return harness;
    }

    /// <summary>
    /// Builds the real game headless, exactly as the desktop host does, on the harness's data folder, clock and
    /// seed, and launches it. Booting resets every static of the game first.
    /// </summary>
    public static GameHarness BootGame(HarnessOptions? options = null)
    {
        options ??= new HarnessOptions();
        var harness = new GameHarness(options, _ => { });
        harness.journal = new EventJournal(harness.DataFolder, harness.Log, harness.Clock);
        var services = new GameServices(harness.journal)
        {
            Analytics = harness.Analytics,
            Social = harness.Social,
            Haptics = harness.Haptics,
            Ads = harness.Ads,
            Leaderboards = harness.Leaderboards,
        };
        try
        {
            GameBoot.Create(harness.Scene, new GameBootOptions
            {
                DataFolder = harness.DataFolder,
                DeveloperKeys = options.DeveloperKeys,
                Services = services,
                Settings = options.Settings ?? OfflineSettings(harness.Log),
                Achievements = options.Achievements,
            });
        }
        catch
        {
            // A refused boot leaves no open store or temporary folder behind.
            harness.Dispose();
            throw;
        }

        // The application id is known once the game is built; the profile is read only after launch.
        var tutorialKey = harness.Scene.Services.ApplicationId + LocalDataManager.TutorialStateKey;
        if (options.TutorialDone && !harness.Store.HasKey(tutorialKey))
        {
            harness.Store.SetInt(tutorialKey, TutorialManager.Finished);
        }

        harness.Scene.Launch();
        return harness;
    }

    /// <summary>Frames run since launch.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Starts writing the simulated input to a script the window host can play back with --fixed-step; its
    /// times count from launch, so start it before the first frame for a faithful replay.
    /// </summary>
    public InputScript RecordInput()
    {
        var script = new InputScript(() => FrameCount * (double)Options.FrameTime, Options.ScreenWidth, Options.FrameTime);
        Input.Recording = script;
        return script;
    }

    /// <summary>
    /// The content's settings without the promotion endpoints: a test reaches the network only when it points the
    /// game at a server of its own.
    /// </summary>
    public static GameSettings OfflineSettings(DevLog log) =>
        ContentFiles.Load<GameSettings>("settings.json", log) with { PromoUrl = string.Empty, PromoImageUrl = string.Empty };

    /// <summary>Runs frames; the clock moves on with game time so timers and offline time agree.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            FrameCount++;
            Clock.Advance(TimeSpan.FromSeconds(Options.FrameTime));
            Scene.Frame(Options.FrameTime);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Options.FrameTime));

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>
    /// Taps the middle of the visible, interactable button with that object name, as a player would. Throws when
    /// there is none to press, saying why (no such button, hidden, not interactable, covered by another control)
    /// and naming the buttons a player can see.
    /// </summary>
    public void PressButton(string name)
    {
        if (!TryFindPressable(name, out var centre, out string why))
        {
            throw new InvalidOperationException($"cannot press '{name}': {why}. Visible buttons: {VisibleButtons()}");
        }

        TapRecordedByName(name, centre);
    }

    /// <summary>
    /// <see cref="PressButton"/> for a test that asks whether the button can be pressed: false (and nothing
    /// pressed) when it cannot.
    /// </summary>
    public bool ClickButton(string name)
    {
        if (!TryFindPressable(name, out var centre, out _))
        {
            return false;
        }

        TapRecordedByName(name, centre);
        return true;
    }

    // A recording names the button instead of its place, so the script waits for it and finds it when played back.
    private void TapRecordedByName(string name, Vector2 centre)
    {
        var recording = Input.Recording;
        recording?.Button(name);
        Input.Recording = null;
        try
        {
            Input.Tap(centre);
        }
        finally
        {
            Input.Recording = recording;
        }
    }

    public T Get<T>()
        where T : class => Scene.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Reports pause then quit, as closing the window does, and releases the profile.</summary>
    public void Quit()
    {
        Scene.ReportPause();
        Scene.ReportQuit();
        Store.Close();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!Scene.QuitReported)
        {
            Scene.ReportQuit();
        }

        Store.Close();

        // Both write off the main thread: a restart on the folder, or its deletion, must not race their last lines.
        journal?.Flush();
        Log.Flush();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private bool TryFindPressable(string name, out Vector2 centre, out string why)
    {
        var ui = UiSystem.Of(Scene);
        centre = default;
        var button = ui.FindButton(name);
        if (button == null)
        {
            why = ui.FindButton(name, interactableOnly: false) != null ? "it is not interactable"
                : Scene.AllBehaviours.Any(b => b is Button && b.Name == name && !b.IsDestroyed) ? "it is hidden"
                : "there is no button of that name";
            return false;
        }

        centre = button.GetScreenRect().Center;
        var hit = ui.Raycast(centre);
        if (hit?.Owner.GetBehaviourInParent<Button>() != button)
        {
            why = hit == null ? "nothing under its middle takes a touch" : $"it is covered by '{hit.Name}'";
            return false;
        }

        why = string.Empty;
        return true;
    }

    private string VisibleButtons()
    {
        var shown = UiSystem.Of(Scene).ShownButtons();
        return shown.Count == 0
            ? "none"
            : string.Join(", ", shown.Select(b => b.Interactable ? $"'{b.Name}'" : $"'{b.Name}' (not interactable)"));
    }
}
