namespace Armsmith.Game.Services;

/// <summary>Receives the advertising SDK's callbacks, always on the main thread between frames.</summary>
public interface IAdsListener
{
    void OnAdsReady(string placementId);

    void OnAdsError(string message);

    void OnAdsStart(string placementId);

    void OnAdsFinish(string placementId, AdShowResult result);
}
