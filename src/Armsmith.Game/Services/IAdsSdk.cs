namespace Armsmith.Game.Services;

/// <summary>The advertising SDK. Its callbacks go to the listener it was given, on the main thread between frames.</summary>
public interface IAdsSdk
{
    /// <summary>Placement shown when a show names none.</summary>
    const string DefaultPlacement = "video";

    void AddListener(IAdsListener listener);

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    /// <summary>Returns at once; the outcome arrives through the listener's finish callback.</summary>
    void Show(string placementId);
}
