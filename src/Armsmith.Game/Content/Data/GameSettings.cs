using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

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

    /// <summary>The game-services account's ids of the game's four leaderboards, numbered 0 to 3 in this order.</summary>
    public string[]? LeaderboardIds { get; init; } = DefaultLeaderboardIds;

    public static string[] DefaultLeaderboardIds => ["armsmith_best_range_run", "armsmith_best_gun_value", "armsmith_player_level", "armsmith_guns_built"];

    /// <summary>
    /// Exactly four leaderboard ids: a missing or blank one takes the built-in id of its number and ids past the
    /// fourth are dropped, with one log line for any of it.
    /// </summary>
    public string[] CheckedLeaderboardIds(DevLog log)
    {
        var given = LeaderboardIds ?? [];
        var defaults = DefaultLeaderboardIds;
        var ids = new string[defaults.Length];
        int filled = 0;
        for (int i = 0; i < ids.Length; i++)
        {
            var id = i < given.Length ? given[i] : null;
            if (string.IsNullOrWhiteSpace(id))
            {
                id = defaults[i];
                filled++;
            }

            ids[i] = id;
        }

        if (filled > 0 || given.Length > ids.Length)
        {
            log.Warning($"settings: leaderboardIds holds {given.Length} ids, {filled} of the first {ids.Length} missing or blank; " +
                $"using [{string.Join(", ", ids)}]");
        }

        return ids;
    }
}
