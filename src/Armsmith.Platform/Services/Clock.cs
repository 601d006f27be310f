namespace Armsmith.Platform.Services;

/// <summary>Local date and time. Tests and the harness set it; otherwise it follows the system clock.</summary>
public sealed class Clock
{
    private DateTime? fixedNow;

    public DateTime Now => fixedNow ?? DateTime.Now + Ahead;

    /// <summary>How far a clock that follows the system runs ahead of it: a start that far in the future.</summary>
    public TimeSpan Ahead { get; init; }

    public bool IsFixed => fixedNow.HasValue;

    public void Set(DateTime now) => fixedNow = now;

    public void Advance(TimeSpan by) => fixedNow = Now + by;

    public void FollowSystem() => fixedNow = null;
}
