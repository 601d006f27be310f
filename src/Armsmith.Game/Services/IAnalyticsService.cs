namespace Armsmith.Game.Services;

/// <summary>The analytics service. It must accept being initialised more than once.</summary>
public interface IAnalyticsService
{
    void Initialise();

    void ProgressionEvent(ProgressionStatus status, string progressionName);
}
