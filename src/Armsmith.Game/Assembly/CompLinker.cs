using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>
/// Writes the part ids and the unlock chain over the six catalogues below it. The catalogue builder runs
/// <see cref="DefaultLink"/> once when the catalogue loads; at play time ids and chain are only read.
/// </summary>
public sealed class CompLinker : Behaviour
{
    /// <summary>Must be on before <see cref="DefaultLink"/> rewrites anything.</summary>
    public bool safetyCheck;

    /// <summary>How many parts of each catalogue are numbered and chained.</summary>
    public int depth;

    public Pool_Receiver? m_Pool_Receiver;
    public Pool_Grip? m_Pool_Grip;
    public Pool_Barrel? m_Pool_Barrel;
    public Pool_Stock? m_Pool_Stock;
    public Pool_Mags? m_Pool_Mags;
    public Pool_Scope? m_Pool_Scope;

    /// <summary>
    /// Gives the part at position i of every catalogue the id i and chains receiver i, grip i, barrel i, stock i,
    /// magazine i, scope i, then receiver i + 1, for i below <see cref="depth"/>.
    /// </summary>
    public void DefaultLink()
    {
        if (!safetyCheck)
        {
            Log.Warning("Safety check enebled");
            return;
        }

        FindComp();
        ClearLinks();
        if (!TryGetPools(out var pools))
        {
            Log.Error($"DefaultLink: {Name} lacks a catalogue of some kind; nothing is linked");
            return;
        }

        // A short catalogue limits every catalogue's depth rather than leave a link to a part it does not have.
        int rounds = Math.Min(depth, pools.Min(p => p.thisList.Count));
        if (rounds < depth)
        {
            Log.Warning($"DefaultLink: depth {depth}, but the smallest catalogue holds {rounds} parts; {rounds} are linked");
        }

        for (int i = 0; i < rounds; i++)
        {
            foreach (var pool in pools)
            {
                pool.thisList[i].compId = i;
            }

            for (int k = 0; k + 1 < pools.Length; k++)
            {
                pools[k].thisList[i].nextComp = pools[k + 1].thisList[i];
            }

            if (i + 1 != rounds)
            {
                pools[^1].thisList[i].nextComp = pools[0].thisList[i + 1];
            }
        }
    }

    /// <summary>Logs how many parts there are and how many the chain from the first receiver reaches.</summary>
    public void TestLink()
    {
        FindComp();
        int total = 0;
        if (TryGetPools(out var pools))
        {
            total = pools.Sum(p => p.thisList.Count);
        }

        var head = m_Pool_Receiver != null && m_Pool_Receiver.thisList.Count > 0 ? m_Pool_Receiver.thisList[0] : null;
        int count = 0;
        ComponentBase? last = null;
        foreach (var comp in UnlockChain.Walk(head))
        {
            count++;
            last = comp;
        }

        Log.Log("Total Comp: " + total + " Linked Comp: " + count + " last linked comped " + last?.Owner.Name);
    }

    private void ClearLinks()
    {
        m_Pool_Receiver?.ClearLinks();
        m_Pool_Grip?.ClearLinks();
        m_Pool_Barrel?.ClearLinks();
        m_Pool_Stock?.ClearLinks();
        m_Pool_Mags?.ClearLinks();
        m_Pool_Scope?.ClearLinks();
    }

    private void FindComp()
    {
        m_Pool_Receiver = Owner.GetBehaviourInChildren<Pool_Receiver>(includeInactive: true);
        m_Pool_Grip = Owner.GetBehaviourInChildren<Pool_Grip>(includeInactive: true);
        m_Pool_Barrel = Owner.GetBehaviourInChildren<Pool_Barrel>(includeInactive: true);
        m_Pool_Stock = Owner.GetBehaviourInChildren<Pool_Stock>(includeInactive: true);
        m_Pool_Mags = Owner.GetBehaviourInChildren<Pool_Mags>(includeInactive: true);
        m_Pool_Scope = Owner.GetBehaviourInChildren<Pool_Scope>(includeInactive: true);
        m_Pool_Receiver?.FindChildComp(includeInactive: true);
        m_Pool_Grip?.FindChildComp(includeInactive: true);
        m_Pool_Barrel?.FindChildComp(includeInactive: true);
        m_Pool_Stock?.FindChildComp(includeInactive: true);
        m_Pool_Mags?.FindChildComp(includeInactive: true);
        m_Pool_Scope?.FindChildComp(includeInactive: true);
    }

    /// <summary>The six catalogues in stage order, when every kind is there.</summary>
    private bool TryGetPools(out PoolBase[] pools)
    {
        if (m_Pool_Receiver == null || m_Pool_Grip == null || m_Pool_Barrel == null
            || m_Pool_Stock == null || m_Pool_Mags == null || m_Pool_Scope == null)
        {
            pools = [];
            return false;
        }

        pools = [m_Pool_Receiver, m_Pool_Grip, m_Pool_Barrel, m_Pool_Stock, m_Pool_Mags, m_Pool_Scope];
        return true;
    }
}
