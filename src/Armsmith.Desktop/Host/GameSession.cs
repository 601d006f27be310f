using Armsmith.Platform.Scene;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Desktop.Host;

/// <summary>
/// One run of the game as both hosts see it: the data folder, the profile store, the scene and its lifecycle.
/// Nothing here touches Raylib.
/// </summary>
public sealed class GameSession : IDisposable
{
    private bool closed;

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

        var store = KeyValueStore.Open(folder, log);
        var scene = new Scene(new SceneOptions
        {
            Log = log,
            Store = store,
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Services = new AppServices(log, openForReal: !options.Headless),
        });
        build(scene, folder);
        scene.Launch();
        return new GameSession(scene, store, folder, signals);
    }

    /// <summary>The window closed or the script quit: the game hears of it and the profile is written.</summary>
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
        Store.Close();
        Signals.Dispose();
    }

    public void Dispose() => Close();
}
