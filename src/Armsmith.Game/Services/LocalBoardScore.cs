namespace Armsmith.Game.Services;

/// <summary>What the desktop keeps of one leaderboard: the best score reported and how many reports there were.</summary>
public sealed record LocalBoardScore(long Best, long Count);
