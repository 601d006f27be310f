using System.Numerics;
using Armsmith.Platform.Scene;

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
        SetNextUpgrade1();
        SetNextUpgrade2();
        SetNextUpgrade3();
    }

    public void SetNextUpgrade1() => m_nextUpgrade1Cost = NextCost(Base.currUpgrade1, Base.maxUpgrade1, 8);

    public void SetNextUpgrade2() => m_nextUpgrade2Cost = NextCost(Base.currUpgrade2, Base.maxUpgrade2, 5);

    public void SetNextUpgrade3() => m_nextUpgrade3Cost = NextCost(Base.currUpgrade3, Base.maxUpgrade3, 5);

    public int OnCheckForUpdateUpgrade1(bool isForced) => Check(ref lastUpgrade1CheckVal, m_nextUpgrade1Cost, isForced);

    public int OnCheckForUpdateUpgrade2(bool isForced) => Check(ref lastUpgrade2CheckVal, m_nextUpgrade2Cost, isForced);

    public int OnCheckForUpdateUpgrade3(bool isForced) => Check(ref lastUpgrade3CheckVal, m_nextUpgrade3Cost, isForced);

    protected override void OnCreate() => thisBase = GetBehaviour<GamePlayManager>();

    private static BigInteger NextCost(int level, int max, int thousands) =>
        level < max ? PriceOfLevel(level, thousands) : BigInteger.Zero;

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
