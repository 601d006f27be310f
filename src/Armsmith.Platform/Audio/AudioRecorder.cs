namespace Armsmith.Platform.Audio;

/// <summary>
/// What a headless game played, for tests: every voice event of one audio world in order, independent of
/// whether a host collects the queue.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    private readonly AudioWorld world;
    private readonly List<AudioEvent> events = new();

    public AudioRecorder(AudioWorld world)
    {
        this.world = world;
        world.EventRaised += OnEvent;
    }

    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Starts only, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Started => events.Where(static e => e.Kind == AudioEventKind.Started).ToList();

    public IReadOnlyList<string> StartedClipNames => events.Where(static e => e.Kind == AudioEventKind.Started).Select(static e => e.ClipName).ToList();

    public static AudioRecorder Attach(Scenes.Scene scene) => new(AudioWorld.For(scene));

    public void Clear() => events.Clear();

    public void Dispose() => world.EventRaised -= OnEvent;

    private void OnEvent(AudioEvent e) => events.Add(e);
}
