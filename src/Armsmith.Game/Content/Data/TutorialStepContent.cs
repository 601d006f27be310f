namespace Armsmith.Game.Content.Data;

/// <summary>
/// One tutorial panel. A panel with a button waits for it and blocks the game beneath; one without leaves the
/// game free, and ends by what the player does there or after <see cref="Time"/> seconds.
/// </summary>
public sealed record TutorialStepContent
{
    public string Title { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    /// <summary>The caption of the panel's own button; none when empty.</summary>
    public string Button { get; init; } = string.Empty;

    /// <summary>Seconds after which the step ends by itself; 0 for never.</summary>
    public float Time { get; init; }

    /// <summary>Height of the panel's middle, in reference units from the bottom.</summary>
    public float CardY { get; init; } = 960f;

    public TutorialArrowContent? Arrow { get; init; }
}
