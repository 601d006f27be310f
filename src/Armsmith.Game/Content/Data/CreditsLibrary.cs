namespace Armsmith.Game.Content.Data;

/// <summary>One library the game is made with, and its licence.</summary>
public sealed record CreditsLibrary
{
    public string Name { get; init; } = string.Empty;

    public string Licence { get; init; } = string.Empty;

    /// <summary>What it does in the game, and who makes it.</summary>
    public string Note { get; init; } = string.Empty;
}
