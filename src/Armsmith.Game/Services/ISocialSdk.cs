namespace Armsmith.Game.Services;

/// <summary>The social network SDK. Its callbacks arrive on the main thread.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>
    /// Brings the SDK up; <paramref name="onInitComplete"/> runs when it has tried, whether or not it succeeded.
    /// <paramref name="onHideUnity"/> runs when the SDK covers the game (false) or uncovers it (true).
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    /// <summary>Logs an app event. Each value is a <see cref="string"/> or an <see cref="int"/>; the map's order is kept.</summary>
    void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
