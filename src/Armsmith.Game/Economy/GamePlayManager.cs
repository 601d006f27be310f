using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Audio;
using Armsmith.Game.Pad;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Input;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Economy;

/// <summary>
/// The live economy: the credit balance (changed only through <see cref="SetCredit"/>), credits per minute of the
/// racked guns, experience and levels, upgrade purchases, and the click feedback every button plays.
/// </summary>
public sealed class GamePlayManager : Behaviour
{
    public const float XpPerHit = 0.75f;
    public const string LevelPrefix = "LEVEL ";
    public const string Upgrade1Name = "ExtraClip";
    public const string Upgrade2Name = "DamageBoost";
    public const string Upgrade3Name = "OfflineBoost";

    /// <summary>What the developer key X adds.</summary>
    public static readonly BigInteger DeveloperCredit = 1000000;

    private static readonly InstanceSlot<GamePlayManager> slot = new();

    public TopBannerUI? topBanner;

    public int currUpgrade1;

    public int currUpgrade2;

    public int currUpgrade3;

    public int maxUpgrade1;

    public int maxUpgrade2;

    public int maxUpgrade3;

    public UpgradeCost? thisUpgrades;

    /// <summary>Experience that completes the current level.</summary>
    public float nextLevelXP;

    /// <summary>Threshold of the level completed last.</summary>
    public float lastLevelXP;

    public BigInteger m_playerCredit;

    public BigInteger m_totalCPM;

    /// <summary>Minutes away, set when the game resumes; paid once, at start-up.</summary>
    public long m_offlineMinutes;

    public static GamePlayManager instance => slot.Get();

    private TopBannerUI Banner => topBanner ?? TopBannerUI.instance;

    private UpgradeCost Upgrades => thisUpgrades ?? throw new InvalidOperationException("GamePlayManager needs an UpgradeCost on its object");

    /// <summary>The threshold of a level: (level × 5) as a float, × 1.25.</summary>
    public static float LevelThreshold(int level) => (float)(level * 5) * 1.25f;

    /// <summary>Brings an angle into [0, 360).</summary>
    public static float ClampAngle(float eulerAngles)
    {
        float a = eulerAngles - (MathF.Ceiling(eulerAngles / 360f) * 360f);
        return a < 0f ? a + 360f : a;
    }

    /// <summary>The feedback of every button: a selection pulse when vibration is on, then the click.</summary>
    public static void OnButtonClick()
    {
        OnSectionComplete();
        AudioManager.instance.PlayMouseClickSound();
    }

    /// <summary>A selection pulse when vibration is on; played as an assembly stage or a paint job completes.</summary>
    public static void OnSectionComplete()
    {
        if (GlobalClass.VibrationLevel == 1)
        {
            GameServices.Current.Haptics.Selection();
            PadRumble.Selection();
        }
    }

    /// <summary>Applies the loaded profile, pays the time away and starts the tutorial; once, at start-up.</summary>
    public void InitManager()
    {
        GlobalClass.enableColor = new Rgba(1f, 1f, 1f, 1f);
        GlobalClass.disableColor = new Rgba(1f, 1f, 1f, 0.5f);
        ScoreManager.ResetScoreObj();

        var data = LocalDataManager.instance.GetPlayerData();
        lastLevelXP = data.lastLevelXp;
        nextLevelXP = LevelThreshold(LocalDataManager.instance.PlayerLevel);
        AssemblyManager.instance.UnlockComponents(data.compUnlocked);
        foreach (var kind in UpgradeKind.All)
        {
            Level(kind) = data.Level(kind);
        }

        Upgrades.SetAllNextData();

        SetCredit(ParseCredit(data.playerCredit));

        // Read after the stored balance is applied: that balance was earned in sessions already counted.
        PlayStatistics.instance.Load();
        ShowLevel(LocalDataManager.instance.PlayerLevel);
        Banner.ShowLevelProgress(nextLevelXP);
        CalculateCPM();
        PayOfflineEarnings();
        TutorialManager.instance.InitTutorialManager();
        StartGameplay();
    }

    /// <summary>The only way the balance changes; spending passes a negative amount. Callers check affordability.</summary>
    public void SetCredit(BigInteger _addCredit)
    {
        // The balance and the credit statistics land together.
        using var batch = Store.Batch();
        m_playerCredit += _addCredit;
        PlayStatistics.instance.AddCredits(_addCredit);
        CheckUpdateNotifications(_addCredit.Sign < 0);
        Banner.SetCurrCredit(NumberHandler.GetString(m_playerCredit));
        LocalDataManager.instance.SaveCredits(m_playerCredit);
        batch.Complete();
    }

    public bool CheckForSufficientCredit(BigInteger _checkCredit) => m_playerCredit >= _checkCredit;

    /// <summary>Only a gun's receiver earns credits per minute.</summary>
    public void CalculateCPM()
    {
        var total = BigInteger.Zero;
        foreach (var slotPos in HomeScreenManager.instance.gunRackPosArray)
        {
            var receiver = slotPos.isOccupied ? slotPos.gunRackObject?.gun?.receiver : null;
            if (receiver != null)
            {
                total += receiver.m_revPerMin;
            }
        }

        m_totalCPM = total;
        Banner.SetRate(total);
    }

    /// <summary>Every hit gives the same experience, whatever its damage.</summary>
    public void OnBulletHit(long damage)
    {
        LocalDataManager.instance.CurrXP += XpPerHit;
        Banner.CheckForLevelUp(nextLevelXP);
        if (GlobalClass.VibrationLevel == 1)
        {
            GameServices.Current.Haptics.LightImpact();
            PadRumble.LightImpact();
        }
    }

    /// <summary>Reached only from the banner's level check.</summary>
    public void OnLevelUp()
    {
        // The new level and any achievement it unlocks land in one commit.
        using var batch = Store.Batch();
        lastLevelXP = nextLevelXP;
        var profile = LocalDataManager.instance;
        profile.OnLevelUp(lastLevelXP);
        int level = profile.PlayerLevel;
        ShowLevel(level);
        RecordKeeper.instance.OnLevelReached(level);
        nextLevelXP = LevelThreshold(level);
        Banner.CheckForLevelUp(nextLevelXP);
        if (GlobalClass.isDebug)
        {
            profile.CurrXP = nextLevelXP;
        }

        LevelUpScreen.instance.InitScreen();
        bool isUnlock = AssemblyManager.instance.UnlockNextComp();
        LevelUpScreen.instance.SetUpLevelUpScreen(NumberHandler.GetString(level * m_totalCPM), AssemblyManager.instance.lastUnlocked, isUnlock);
        TouchScript.isPopupPresent = true;
        batch.Complete();
    }

    /// <summary>Closes the level-up popup and pays level × credits per minute, three times that after a video.</summary>
    public void OnLevelUpClose(bool isAds)
    {
        // Collect and a video's end may both arrive, in either order and late: the first one pays and closes.
        if (!LevelUpScreen.instance.TakeReward())
        {
            return;
        }

        TouchScript.isPopupPresent = false;
        int level = LocalDataManager.instance.PlayerLevel;
        BigInteger reward;
        if (isAds)
        {
            reward = level * 3 * m_totalCPM;
        }
        else
        {
            OnButtonClick();
            reward = level * m_totalCPM;
        }

        if (reward > 0)
        {
            CoinBurst.From(LevelUpScreen.instance.collectButton);
        }

        SetCredit(reward);
        LevelUpScreen.instance.ExitScreen();
    }

    public void OnUpgrade1() => OnUpgrade(UpgradeKind.ExtraClip);

    public void OnUpgrade2() => OnUpgrade(UpgradeKind.DamageBoost);

    public void OnUpgrade3() => OnUpgrade(UpgradeKind.OfflineBoost);

    /// <summary>Buys the next level of <paramref name="kind"/>; the caller checks that it exists and is affordable.</summary>
    public void OnUpgrade(UpgradeKind kind)
    {
        // The level and its payment land in one commit.
        using var batch = Store.Batch();
        Level(kind) += 1;
        LocalDataManager.instance.GetPlayerData().SetUpgrade(kind, Level(kind));
        SetCredit(-Upgrades.NextCost(kind));
        Upgrades.SetNextUpgrade(kind);
        CheckUpdateNotifications(true);
        AnalyticsManager.instance.OnUpgrade(kind.EventName, Level(kind));
        RecordKeeper.instance.OnUpgradeBought();
        batch.Complete();
    }

    public void CheckUpdateNotifications(bool isForced)
    {
        int r1 = Upgrades.OnCheckForUpdate(UpgradeKind.ExtraClip, isForced);
        int r2 = Upgrades.OnCheckForUpdate(UpgradeKind.DamageBoost, isForced);
        int r3 = Upgrades.OnCheckForUpdate(UpgradeKind.OfflineBoost, isForced);
        SetUnlockNotification(r1, r2, r3);
    }

    public void SetUnlockNotification(int upgrade1, int upgrade2, int upgrade3)
    {
        var screen = UpgradeScreen.instance;
        screen.SetUpgradeButton(UpgradeKind.ExtraClip, upgrade1 > 0);
        screen.SetUpgradeButton(UpgradeKind.DamageBoost, upgrade2 > 0);
        screen.SetUpgradeButton(UpgradeKind.OfflineBoost, upgrade3 > 0);
        screen.ShowAffordable(upgrade1 > 0 || upgrade2 > 0 || upgrade3 > 0);
    }

    /// <summary>The level of <paramref name="kind"/> in this run.</summary>
    public ref int Level(UpgradeKind kind)
    {
        switch (kind.Index)
        {
            case 0: return ref currUpgrade1;
            case 1: return ref currUpgrade2;
            default: return ref currUpgrade3;
        }
    }

    /// <summary>The highest level of <paramref name="kind"/>, from the content.</summary>
    public ref int Max(UpgradeKind kind)
    {
        switch (kind.Index)
        {
            case 0: return ref maxUpgrade1;
            case 1: return ref maxUpgrade2;
            default: return ref maxUpgrade3;
        }
    }

    public void StartGameplay() => AnalyticsManager.instance.StartGame();

    protected override void OnCreate()
    {
        slot.Set(this);
        thisUpgrades = GetBehaviour<UpgradeCost>();
    }

    // A keyboard shortcut for developers only: every desktop player has a keyboard.
    protected override void OnUpdate()
    {
        if (GlobalClass.developerKeysEnabled && Input.GetKeyDown(Key.X))
        {
            SetCredit(DeveloperCredit);
        }
    }

    private BigInteger ParseCredit(string text)
    {
        if (BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var credit))
        {
            return credit;
        }

        Log.Warning($"GamePlayManager: the stored credits '{text}' are not a whole number; the balance starts at 0");
        return BigInteger.Zero;
    }

    private void ShowLevel(int level)
    {
        if (Banner.levelText != null)
        {
            Banner.levelText.Text = LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void PayOfflineEarnings()
    {
        if (m_offlineMinutes > 0 && m_totalCPM > 0)
        {
            var plain = m_totalCPM * m_offlineMinutes;
            var bonus = plain * (currUpgrade3 - 1) / 40;
            var total = plain + bonus;
            WelcomeBackScreen.instance.InitScreen();
            WelcomeBackScreen.instance.UpdateCreditText(total, NumberHandler.GetString(plain, WelcomeBackScreen.Decimals), NumberHandler.GetString(bonus, WelcomeBackScreen.Decimals));
            m_offlineMinutes = 0;
        }
        else
        {
            SetCredit(BigInteger.Zero);
        }
    }
}
