using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Rack;

/// <summary>One rack slot: locked, empty, or holding one built gun.</summary>
public sealed class GunRackPos
{
    public bool isOccupied;

    /// <summary>The slot may hold a gun; starts as the scene says and turns true when bought or filled.</summary>
    public bool isUnlocked;

    /// <summary>The price in plain decimal digits, shown unchanged on the locked slot.</summary>
    public string unLockCostStr { get; init; } = "0";

    public GunRackObject? gunRackObject;

    /// <summary>The price, parsed at load time for slots still locked then; zero otherwise.</summary>
    public BigInteger m_unlockCost;

    /// <summary>The slot's anchor in the rack; a gun placed in the slot becomes its child.</summary>
    public Transform? posTrans;
}
