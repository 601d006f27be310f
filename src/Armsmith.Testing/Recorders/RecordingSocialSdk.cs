using Armsmith.Game.Services;

namespace Armsmith.Testing.Recorders;

/// <summary>
/// A social network SDK that remembers every call in order. Init completes at once, succeeding unless
/// <see cref="FailInit"/> is set; <see cref="IsInitialized"/> can be set to start as an SDK already up.
/// </summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    private readonly List<string> calls = new();
    private readonly List<RecordedAppEvent> events = new();

    public bool IsInitialized { get; set; }

    /// <summary>Init then reports completion without coming up.</summary>
    public bool FailInit { get; set; }

    /// <summary>"Init", "ActivateApp" and "LogAppEvent {name}" lines, oldest first.</summary>
    public IReadOnlyList<string> Calls => calls;

    public IReadOnlyList<RecordedAppEvent> Events => events;

    /// <summary>The hide callback the last Init was given.</summary>
    public Action<bool>? HideCallback { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        calls.Add(nameof(Init));
        HideCallback = onHideUnity;
        IsInitialized = !FailInit;
        onInitComplete();
    }

    public void ActivateApp() => calls.Add(nameof(ActivateApp));

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        calls.Add($"{nameof(LogAppEvent)} {name}");
        events.Add(new RecordedAppEvent(name, parameters.ToArray()));
    }

    public void Clear()
    {
        calls.Clear();
        events.Clear();
    }
}
