using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The workshop: starts a visit whenever the assembly hook fires, and walks the unlock chain that makes one more
/// part available at every level.
/// </summary>
public sealed class AssemblyManager : Behaviour
{
    private static readonly InstanceSlot<AssemblyManager> slot = new();

    /// <summary>The receiver catalogue; its first part heads the unlock chain.</summary>
    public PoolBase? m_Pool_Receiver;

    /// <summary>The part unlocked last; null once the chain is exhausted.</summary>
    public ComponentBase? lastUnlocked;

    /// <summary>−1 before the first stage of a visit.</summary>
    public int currStageid = -1;

    public AssembledGun? currGun;

    public static AssemblyManager instance => slot.Get();

    /// <summary>Unlocks the head of the chain, then <paramref name="_count"/> more parts.</summary>
    public void UnlockComponents(int _count)
    {
        lastUnlocked = m_Pool_Receiver != null && m_Pool_Receiver.thisList.Count > 0 ? m_Pool_Receiver.thisList[0] : null;
        if (lastUnlocked != null)
        {
            lastUnlocked.isUnlocked = true;
        }

        for (int i = 0; i < _count; i++)
        {
            UnlockNextComp();
        }
    }

    /// <summary>Unlocks the next part of the chain; false when there is none, now and from then on.</summary>
    public bool UnlockNextComp()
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

    protected override void OnCreate() => slot.Set(this);

    protected override void OnStart() => EventBroker.Act_InitGunAssembly += InitGunAssembly;

    private void InitGunAssembly()
    {
        AnalyticsManager.instance.BuildStart();
        currGun = new AssembledGun();
        currStageid = -1;
    }
}
