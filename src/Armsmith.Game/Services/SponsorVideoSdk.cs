/*
 * Passes ad requests to the scene's video overlay and relays the outcome to registered listeners.
 * Initialize must come before Show can start a video. Show looks the overlay up anew on each call,
 * and the overlay's callback later brings the finished or skipped result back through Each.
 */
using Armsmith.Game.Startup;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Services;

/// <summary>
/// The desktop's advertising SDK: every placement plays the game's own <see cref="SponsorVideoOverlay"/>. A video
/// that cannot be shown (no overlay in the game, or one already playing) is reported as failed on the next frame.
/// </summary>
public sealed class SponsorVideoSdk : IAdsSdk
{
    private readonly List<IAdsListener> listeners = new();

    public string GameId { get; private set; } = string.Empty;

    public bool TestMode { get; private set; }

    public bool IsInitialized { get; private set; }

    public void AddListener(IAdsListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    /// <summary>
    /// The property pattern also fails on null, so a missing overlay reads as not ready.
    /// </summary>
    public bool IsReady(string placementId) => IsInitialized && FindOverlay() is { IsPlaying: false };

    public void Show(string placementId)
    {
        var overlay = FindOverlay();
        if (overlay == null)
        {
            new DevLog().Log($"SponsorVideoSdk: no sponsor video overlay to show {placementId}");
            Each(l => l.OnAdsError("no overlay"));
            // With no overlay to run a routine on, listeners hear the failure before Show returns.
            Each(l => l.OnAdsFinish(placementId, AdShowResult.Failed));
            return;
        }

        // The short circuit keeps Play from starting a video before Initialize.
        if (!IsInitialized || !overlay.Play(placementId, (id, result) => Each(l => l.OnAdsFinish(id, result))))
        {
            overlay.Log.Log($"SponsorVideoSdk: {placementId} cannot be shown now");
            overlay.StartRoutine(FailNextFrame(placementId));
            return;
        }

        // Play only reports an end from a later update or skip, so start precedes finish.
        Each(l => l.OnAdsStart(placementId));
    }

    private static SponsorVideoOverlay? FindOverlay() => GameStatics.Scene?.FindFirst<SponsorVideoOverlay>(includeInactive: true);

    private System.Collections.IEnumerator FailNextFrame(string placementId)
    {
        yield return null;
        Each(l => l.OnAdsFinish(placementId, AdShowResult.Failed));
    }

    private void Each(Action<IAdsListener> call)
    {
        // Iterating a copy lets a listener register another during the call without breaking the
        // loop.
        foreach (var listener in listeners.ToArray())
        {
            call(listener);
        }
    }
}
