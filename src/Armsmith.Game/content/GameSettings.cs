namespace Armsmith.Game.Content;

/// <summary>The game's settings: its identifier, the web addresses its buttons open and balance limits.</summary>
public sealed record GameSettings
{
    public string ApplicationId { get; init; } = "com.armsmith.game";

    public string MoreGamesUrl { get; init; } = string.Empty;

    public string PrivacyPolicyUrl { get; init; } = string.Empty;

    public string MakerUrl { get; init; } = string.Empty;

    /// <summary>The promotion server's endpoint; the application id is appended. Empty: no promotion is fetched.</summary>
    public string PromoUrl { get; init; } = string.Empty;

    /// <summary>Where promoted pictures are fetched from; the picture name from the promotion answer is appended.</summary>
    public string PromoImageUrl { get; init; } = string.Empty;

    /// <summary>The advertising service's identifier of this game.</summary>
    public string GameId { get; init; } = "armsmith-desktop";

    /// <summary>Highest level of each of the three upgrades.</summary>
    public int[] UpgradeMaxima { get; init; } = { 20, 41, 41 };

    public NumberBands NumberBands { get; init; } = new();
}
