namespace Armsmith.Game.Economy;

/// <summary>The score of one run; kept for the scene's sake, nothing reads it yet.</summary>
public sealed class ScoreObject
{
    public int pickUpCredits;

    public int levelWinCredit;
}
