namespace Armsmith.Game.Assembly;

/// <summary>
/// Walking the chain that orders every part of every catalogue: the part with id i of each kind in stage order,
/// then the parts with id i + 1, headed by the first receiver. The workshop keeps the part unlocked last and
/// advances it one level at a time.
/// </summary>
public static class UnlockChain
{
    /// <summary>
    /// Unlocks the head of the chain (the first receiver, always available) and then <paramref name="_count"/> more
    /// parts; returns the part unlocked last, null when the chain ran out.
    /// </summary>
    public static ComponentBase? UnlockComponents(PoolBase? receiverPool, int _count)
    {
        var lastUnlocked = receiverPool != null && receiverPool.thisList.Count > 0 ? receiverPool.thisList[0] : null;
        if (lastUnlocked != null)
        {
            lastUnlocked.isUnlocked = true;
        }

        for (int i = 0; i < _count; i++)
        {
            if (!UnlockNextComp(ref lastUnlocked))
            {
                // Past the end every further step is false as well.
                break;
            }
        }

        return lastUnlocked;
    }

    /// <summary>
    /// Unlocks the part after <paramref name="lastUnlocked"/> and makes it the last unlocked one. False when there is
    /// none; <paramref name="lastUnlocked"/> is then null and every later call is false too.
    /// </summary>
    public static bool UnlockNextComp(ref ComponentBase? lastUnlocked)
    {
        if (lastUnlocked == null)
        {
            return false;
        }

        lastUnlocked = lastUnlocked.nextComp;
        if (lastUnlocked == null)
        {
            return false;
        }

        lastUnlocked.isUnlocked = true;
        return true;
    }

    /// <summary>The chain from <paramref name="head"/> in order; a link back to a part already seen ends it.</summary>
    public static IEnumerable<ComponentBase> Walk(ComponentBase? head)
    {
        var seen = new HashSet<ComponentBase>(ReferenceEqualityComparer.Instance);
        for (var comp = head; comp != null && seen.Add(comp); comp = comp.nextComp)
        {
            yield return comp;
        }
    }
}
