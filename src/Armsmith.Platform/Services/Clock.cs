namespace Armsmith.Platform.Services;

/// <summary>Local date and time. Tests and the harness set it; otherwise it follows the system clock.</summary>
public sealed class Clock
{
    private DateTime? fixedNow;

    public DateTime Now => fixedNow ?? DateTime.Now;

    public bool IsFixed => fixedNow.HasValue;

    public void Set(DateTime now) => fixedNow = now;

    public void Advance(TimeSpan by) => fixedNow = Now + by;

    public void FollowSystem() => fixedNow = null;
}
