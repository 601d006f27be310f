namespace Armsmith.Game.Services;

/// <summary>
/// The desktop's social network SDK: it comes up at once when asked and writes the activation and every app
/// event to the event journal.
/// </summary>
public sealed class JournalSocialSdk : ISocialSdk
{
    private readonly EventJournal journal;

    public JournalSocialSdk(EventJournal journal) => this.journal = journal;

    public bool IsInitialized { get; private set; }

    /// <summary>Completes before it returns. The desktop never covers the game, so the hide callback is never called.</summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        journal.Append(EventJournal.SocialService, "init");
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => journal.Append(EventJournal.SocialService, "activate_app");

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        journal.Append(EventJournal.SocialService, name, parameters);
}
