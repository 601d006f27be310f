using System.Globalization;
using System.Numerics;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Rack;

/// <summary>
/// Owns the rack slots and the home scene around them, and enters that scene whenever the home hook fires.
/// </summary>
public sealed class HomeScreenManager : Behaviour
{
    /// <summary>The home screen opens this long after the home scene is entered.</summary>
    public const float OpenScreenDelay = 0.5f;

    private static readonly InstanceSlot<HomeScreenManager> slot = new();

    public bool isInHomeScreen;

    public bool isRackVisible;

    /// <summary>The slot the workshop was last opened for; a gun built for slot −1 goes here.</summary>
    public int currGunIndex;

    /// <summary>The home screen opened on entering, when the scene has one.</summary>
    public ScreenBase? thisScreen;

    /// <summary>The slots in slot-index order.</summary>
    public GunRackPos[] gunRackPosArray = [];

    public static HomeScreenManager instance => slot.Get();

    /// <summary>Combines the scene's starting unlock flags with the slots the player has bought.</summary>
    public void LoadSlotUnlockData(string appIdentifier)
    {
        for (int i = 0; i < gunRackPosArray.Length; i++)
        {
            var rackPos = gunRackPosArray[i];
            if (rackPos.isUnlocked)
            {
                continue;
            }

            rackPos.isUnlocked = Store.GetInt(appIdentifier + LocalDataManager.GunSlotKey + i.ToString(CultureInfo.InvariantCulture), 0) == 1;
            if (!rackPos.isUnlocked)
            {
                rackPos.m_unlockCost = ParseCost(rackPos.unLockCostStr, i);
            }
        }
    }

    /// <summary>
    /// Builds the gun <paramref name="_stats"/> describes into slot <paramref name="_index"/> (−1: the slot the
    /// workshop was opened for) and returns its rack behaviour; null when it cannot be built. The rack's own
    /// builder replaces this placeholder, which builds nothing.
    /// </summary>
    public GunRackObject? MakeGun(GunStats _stats, int _index) => null;

    protected override void OnCreate()
    {
        slot.Set(this);
        EventBroker.Act_InitHomeScreen += InitHomeScreen;
    }

    private void InitHomeScreen()
    {
        isInHomeScreen = true;
        isRackVisible = false;
        MainDirector.instance.RemoveUnUsedAssets();
        Invoke(nameof(InitUI), OpenScreenDelay);
    }

    private void InitUI() => thisScreen?.InitScreen();

    private BigInteger ParseCost(string text, int index)
    {
        if (BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var cost))
        {
            return cost;
        }

        Log.Error($"HomeScreenManager: the price '{text}' of rack slot {index} is not a whole number; the slot costs nothing");
        return BigInteger.Zero;
    }
}
