namespace Armsmith.Testing.Recorders;

/// <summary>One score report the game-services account was asked for.</summary>
public sealed record RecordedScore(long Score, string Board);
