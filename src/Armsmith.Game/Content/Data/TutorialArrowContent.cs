namespace Armsmith.Game.Content.Data;

/// <summary>
/// An arrow on a tutorial panel: the point it shows, in 1080 × 1920 reference units from the bottom left, and
/// the way it points ("up", "down", "left" or "right"). An arrow "onPart" stands beside the part waiting on the
/// workshop's bench instead, wherever the camera shows it.
/// </summary>
public sealed record TutorialArrowContent(float X, float Y, string Direction)
{
    public bool OnPart { get; init; }
}
