using Armsmith.Game.Services;

namespace Armsmith.Testing.Recorders;

/// <summary>
/// An advertising SDK that remembers every call and never answers by itself: a test ends a video with
/// <see cref="Finish"/>, or leaves it unanswered.
/// </summary>
public sealed class RecordingAdsSdk : IAdsSdk
{
    private readonly List<string> calls = new();
    private readonly List<IAdsListener> listeners = new();

    /// <summary>"Initialize {gameId} {testMode}", "Show {placement}" and "IsReady {placement}" lines, oldest first.</summary>
    public IReadOnlyList<string> Calls => calls;

    public bool Ready { get; set; } = true;

    public void AddListener(IAdsListener listener) => listeners.Add(listener);

    public void Initialize(string gameId, bool testMode) => calls.Add($"{nameof(Initialize)} {gameId} {testMode}");

    public bool IsReady(string placementId)
    {
        calls.Add($"{nameof(IsReady)} {placementId}");
        return Ready;
    }

    public void Show(string placementId) => calls.Add($"{nameof(Show)} {placementId}");

    /// <summary>Reports the end of a video to every listener, as the SDK would between frames.</summary>
    public void Finish(AdShowResult result, string placementId = AdsManager.RewardedPlacement)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener.OnAdsFinish(placementId, result);
        }
    }

    public void Clear() => calls.Clear();
}
