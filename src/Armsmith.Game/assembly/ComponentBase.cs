using System.Numerics;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Assembly;

/// <summary>One gun part of a catalogue, and its place in the chain that unlocks parts one level at a time.</summary>
public class ComponentBase : Behaviour
{
    public string compName = string.Empty;

    /// <summary>The part's displayed stats.</summary>
    public string compStats = string.Empty;

    public bool isUnlocked;

    /// <summary>The part unlocked after this one; null at the end of the chain.</summary>
    public ComponentBase? nextComp;

    /// <summary>The catalogue the part belongs to.</summary>
    public PoolBase? thisPool;

    /// <summary>Credits per minute the part earns in the rack; only receivers earn.</summary>
    public BigInteger m_revPerMin;
}
