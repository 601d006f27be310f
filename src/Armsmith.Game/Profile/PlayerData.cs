using Armsmith.Game.Economy;

namespace Armsmith.Game.Profile;

/// <summary>The player's profile as loaded, changed in place during the run.</summary>
public sealed class PlayerData
{
    public int playerLevel;

    /// <summary>Gun parts unlocked after the first receiver, 12 up to the unlock chain's last position.</summary>
    public int compUnlocked;

    /// <summary>Experience gathered in the current level.</summary>
    public float currLevelXp;

    /// <summary>Experience threshold of the level completed last.</summary>
    public float lastLevelXp;

    /// <summary>Credits as stored, in decimal; the live balance is the economy's.</summary>
    public string playerCredit = string.Empty;

    public int upgradeValue1 = 1;

    public int upgradeValue2 = 1;

    public int upgradeValue3 = 1;

    public void SetUpgrade1(int level) => SetUpgrade(UpgradeKind.ExtraClip, level);

    public void SetUpgrade2(int level) => SetUpgrade(UpgradeKind.DamageBoost, level);

    public void SetUpgrade3(int level) => SetUpgrade(UpgradeKind.OfflineBoost, level);

    /// <summary>Sets the level of <paramref name="kind"/> and writes the levels to the store without committing them.</summary>
    public void SetUpgrade(UpgradeKind kind, int level)
    {
        Level(kind) = level;
        LocalDataManager.instance.WriteUpgrades();
    }

    /// <summary>The stored level of <paramref name="kind"/>.</summary>
    public ref int Level(UpgradeKind kind)
    {
        switch (kind.Index)
        {
            case 0: return ref upgradeValue1;
            case 1: return ref upgradeValue2;
            default: return ref upgradeValue3;
        }
    }
}
