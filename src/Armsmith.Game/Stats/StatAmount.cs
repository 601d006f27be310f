namespace Armsmith.Game.Stats;

/// <summary>The statistics that are credit amounts, stored as decimal text; the order is that of <see cref="PlayStatistics.AmountNames"/>.</summary>
public enum StatAmount
{
    CreditsEarned,
    CreditsSpent,
    BestRunTotal,
    OfflineCreditsCollected,
}
