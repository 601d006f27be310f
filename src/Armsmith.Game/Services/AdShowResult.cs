namespace Armsmith.Game.Services;

/// <summary>How a shown video ended, as the advertising SDK reports it.</summary>
public enum AdShowResult
{
    Failed,
    Skipped,
    Finished,
}
