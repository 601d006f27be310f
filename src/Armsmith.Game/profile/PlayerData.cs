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

    public void SetUpgrade1(int level)
    {
        upgradeValue1 = level;
        LocalDataManager.instance.WriteUpgrades();
    }

    public void SetUpgrade2(int level)
    {
        upgradeValue2 = level;
        LocalDataManager.instance.WriteUpgrades();
    }

    public void SetUpgrade3(int level)
    {
        upgradeValue3 = level;
        LocalDataManager.instance.WriteUpgrades();
    }
}
