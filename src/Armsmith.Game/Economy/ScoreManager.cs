namespace Armsmith.Game.Economy;

/// <summary>Holds the score of the current run.</summary>
public static class ScoreManager
{
    public static ScoreObject scoreObj = new();

    public static void ResetScoreObj() => scoreObj = new ScoreObject();
}
