using Armsmith.Game.Services;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Desktop.Host;

/// <summary>
/// One run of the game as both hosts see it: the data folder, the profile store, the scene and its lifecycle.
/// Nothing here touches Raylib.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>What a second copy started on a profile in use shows in its window instead of playing.</summary>
    public const string InUseMessage = "Armsmith is already running with this profile";

    /// <summary>The exit code of a second copy that was refused.</summary>
    public const int InUseExitCode = 3;

    /// <summary>Game time between backup generations during play.</summary>
    public const float BackupEverySeconds = 300f;

    private bool closed;
    private bool startBackupDone;
    private float sinceBackup;

    private GameSession(Scene scene, KeyValueStore store, string dataFolder, QuitSignals signals)
    {
        Scene = scene;
        Store = store;
        DataFolder = dataFolder;
        Signals = signals;
    }

    public Scene Scene { get; }

    public KeyValueStore Store { get; }

    public string DataFolder { get; }

    /// <summary>Another running copy holds the profile: no game was built and this copy must not play.</summary>
    public bool ProfileInUse => Store.InUseByAnotherCopy;

    /// <summary>Ctrl+C and SIGTERM, caught before the profile opens: once it is on disk, a signal quits, never kills.</summary>
    public QuitSignals Signals { get; }

    /// <summary>Opens the profile, builds the scene with <paramref name="build"/> and launches it.</summary>
    public static GameSession Start(CommandLine options, DevLog log, int screenWidth, int screenHeight, Action<Scene, string> build)
    {
        var signals = QuitSignals.Listen(log);
        var folder = options.DataDir ?? Armsmith.Platform.Storage.DataFolder.Default();
        try
        {
            Directory.CreateDirectory(folder);
            log.SetFile(Path.Combine(folder, "armsmith.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"cannot use the data folder {folder}: {e.Message}");
        }

        // The profile opens (the first use of SQLite is slow) while the game is built: nothing is read from the store
        // before the scene launches, and a copy refused the profile drops the scene it built unlaunched.
        var opening = Task.Run(() => KeyValueStore.Open(folder, log));
        var scene = new Scene(new SceneOptions
        {
            Log = log,
            StoreOpening = opening,
            Seed = options.Seed ?? Environment.TickCount,
            Clock = new Clock { Ahead = TimeSpan.FromMinutes(options.AwayMinutes) },
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Services = new AppServices(log, openForReal: !options.Headless),
        });
        build(scene, folder);
        var store = opening.GetAwaiter().GetResult();
        if (store.InUseByAnotherCopy)
        {
            // A copy whose play would be thrown away is never started.
            return new GameSession(new Scene(new SceneOptions { Log = log, Store = KeyValueStore.InMemory(log) }), store, folder, signals);
        }

        scene.Launch();
        return new GameSession(scene, store, folder, signals);
    }

    /// <summary>
    /// After each drawn frame: the start's backup generation once the first frame is on screen (never on the way to
    /// it), then one every <see cref="BackupEverySeconds"/> of play.
    /// </summary>
    public void AfterFrame(float seconds)
    {
        sinceBackup += seconds;
        if (!startBackupDone || sinceBackup >= BackupEverySeconds)
        {
            startBackupDone = true;
            sinceBackup = 0f;
            Store.BackUp();
        }
    }

    /// <summary>The window closed or the script quit: the game hears of it, the profile is written and backed up.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        if (!Scene.Paused)
        {
            Scene.ReportPause();
        }

        Scene.ReportQuit();
        Store.BackUp();
        Store.Close();
        Signals.Dispose();

        // Both are written off the main thread; what the last frames wrote must be on disk before the process ends.
        GameServices.Current.Journal.Flush();
        Scene.Log.Flush();
    }

    public void Dispose() => Close();
}
