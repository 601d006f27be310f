using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Economy;

/// <summary>
/// Prices of the next level of each upgrade and whether the player can afford it. A price of 0 means the upgrade
/// is at its maximum; that answer (−1) is final for the run.
/// </summary>
public sealed class UpgradeCost : Behaviour
{
    public const int Affordable = 1;
    public const int NotAffordable = 0;
    public const int NoNextLevel = -1;

    public BigInteger m_nextUpgrade1Cost;

    public BigInteger m_nextUpgrade2Cost;

    public BigInteger m_nextUpgrade3Cost;

    public GamePlayManager? thisBase;

    public int lastUpgrade1CheckVal;

    public int lastUpgrade2CheckVal;

    public int lastUpgrade3CheckVal;

    private GamePlayManager Base => thisBase ?? throw new InvalidOperationException("UpgradeCost needs a GamePlayManager on its object");

    /// <summary>The price of going from level L to L + 1; formed in single precision, exact below level 26845.</summary>
    public static BigInteger PriceOfLevel(int level, int thousands) => new BigInteger((float)level * thousands * 1000f);

    public void SetAllNextData()
    {
        foreach (var kind in UpgradeKind.All)
        {
            SetNextUpgrade(kind);
        }
    }

    public void SetNextUpgrade1() => SetNextUpgrade(UpgradeKind.ExtraClip);

    public void SetNextUpgrade2() => SetNextUpgrade(UpgradeKind.DamageBoost);

    public void SetNextUpgrade3() => SetNextUpgrade(UpgradeKind.OfflineBoost);

    public int OnCheckForUpdateUpgrade1(bool isForced) => OnCheckForUpdate(UpgradeKind.ExtraClip, isForced);

    public int OnCheckForUpdateUpgrade2(bool isForced) => OnCheckForUpdate(UpgradeKind.DamageBoost, isForced);

    public int OnCheckForUpdateUpgrade3(bool isForced) => OnCheckForUpdate(UpgradeKind.OfflineBoost, isForced);

    public void SetNextUpgrade(UpgradeKind kind) => NextCost(kind) = kind.NextPrice(Base.Level(kind), Base.Max(kind));

    public int OnCheckForUpdate(UpgradeKind kind, bool isForced) => Check(ref LastCheck(kind), NextCost(kind), isForced);

    /// <summary>The price of the next level of <paramref name="kind"/>; 0 at its maximum.</summary>
    public ref BigInteger NextCost(UpgradeKind kind)
    {
        switch (kind.Index)
        {
            case 0: return ref m_nextUpgrade1Cost;
            case 1: return ref m_nextUpgrade2Cost;
            default: return ref m_nextUpgrade3Cost;
        }
    }

    /// <summary>The last affordability answer for <paramref name="kind"/>.</summary>
    public ref int LastCheck(UpgradeKind kind)
    {
        switch (kind.Index)
        {
            case 0: return ref lastUpgrade1CheckVal;
            case 1: return ref lastUpgrade2CheckVal;
            default: return ref lastUpgrade3CheckVal;
        }
    }

    protected override void OnCreate() => thisBase = GetBehaviour<GamePlayManager>();

    // An affordable answer stands until a forced check: the balance only falls through spending, which forces one.
    private int Check(ref int last, BigInteger cost, bool isForced)
    {
        if (last == NoNextLevel)
        {
            return NoNextLevel;
        }

        int result;
        if (last == Affordable && !isForced)
        {
            result = Affordable;
        }
        else if (cost.IsZero)
        {
            result = NoNextLevel;
        }
        else
        {
            result = Base.CheckForSufficientCredit(cost) ? Affordable : NotAffordable;
        }

        last = result;
        return result;
    }
}
