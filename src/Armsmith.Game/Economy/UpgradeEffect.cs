namespace Armsmith.Game.Economy;

/// <summary>What an upgrade's level changes in play.</summary>
public enum UpgradeEffect
{
    /// <summary>Two more rounds per range visit for each level above the first.</summary>
    ExtraRounds,

    /// <summary>A fortieth of a range result per level above the first, added as a bonus.</summary>
    RangeBonus,

    /// <summary>A fortieth of the time-away earnings per level above the first, added as a bonus.</summary>
    OfflineBonus,
}
