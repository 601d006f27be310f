using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Profile;

namespace Armsmith.Game.Economy;

/// <summary>
/// One of the three upgrades: where its level is stored, the name its purchase is reported under, the price factor
/// of its levels and what it changes. These three are the only upgrades; their order is their place in the content's
/// maxima and texts and on the screen.
/// </summary>
public sealed class UpgradeKind
{
    public static readonly UpgradeKind ExtraClip = new(0, LocalDataManager.Upgrade1Key, GamePlayManager.Upgrade1Name, 8, UpgradeEffect.ExtraRounds);

    public static readonly UpgradeKind DamageBoost = new(1, LocalDataManager.Upgrade2Key, GamePlayManager.Upgrade2Name, 5, UpgradeEffect.RangeBonus);

    public static readonly UpgradeKind OfflineBoost = new(2, LocalDataManager.Upgrade3Key, GamePlayManager.Upgrade3Name, 5, UpgradeEffect.OfflineBonus);

    public static readonly ImmutableArray<UpgradeKind> All = [ExtraClip, DamageBoost, OfflineBoost];

    private UpgradeKind(int index, string key, string eventName, int priceThousands, UpgradeEffect effect)
    {
        Index = index;
        Key = key;
        EventName = eventName;
        PriceThousands = priceThousands;
        Effect = effect;
    }

    /// <summary>Place in <see cref="All"/>.</summary>
    public int Index { get; }

    /// <summary>The profile key of the level, after the application identifier; stored data relies on it.</summary>
    public string Key { get; }

    /// <summary>The upgrade's name in the purchase event.</summary>
    public string EventName { get; }

    /// <summary>Thousands of credits per level the next level costs.</summary>
    public int PriceThousands { get; }

    public UpgradeEffect Effect { get; }

    /// <summary>What the player reads as the upgrade's effect at <paramref name="level"/>.</summary>
    public string EffectText(int level) => Effect == UpgradeEffect.ExtraRounds
        ? "+" + ((2 * level) - 2).ToString(CultureInfo.InvariantCulture)
        : UpgradeScreen.PercentText(level);

    /// <summary>The price of the level after <paramref name="level"/>; 0 when <paramref name="level"/> is the maximum.</summary>
    public BigInteger NextPrice(int level, int max) => level < max ? UpgradeCost.PriceOfLevel(level, PriceThousands) : BigInteger.Zero;

    public override string ToString() => EventName;
}
