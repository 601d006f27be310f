using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Profile;

/// <summary>
/// Keeps the player's profile in the store, mirrored in one <see cref="PlayerData"/>. Everything is read once at
/// start-up and written back the moment it changes; the time of a pause or quit is kept so the next start can
/// pay for the time away.
/// </summary>
public sealed class LocalDataManager : Behaviour
{
    public const string FirstTimeKey = "isFirstTime";
    public const string PlayerNameKey = "PlayerName";
    public const string VibLevelKey = ".VibLevel";
    public const string SoundVolKey = ".SoundVol";
    public const string TutorialStateKey = ".TutorialState";
    public const string PlayerCreditKey = ".PlayerCredit";
    public const string CompUnlockedKey = ".compUnlocked";
    public const string PlayerLevelKey = ".playerLevel";
    public const string LastLevelXpKey = ".lastLevelXP";
    public const string LevelPercentKey = ".levelPercent";
    public const string Upgrade1Key = ".upgrade1";
    public const string Upgrade2Key = ".upgrade2";
    public const string Upgrade3Key = ".upgrade3";
    public const string GunSlotKey = ".gunSlot";
    public const string GunKey = ".gun";
    public const string PauseTimeKey = ".PauseTime";
    public const string NotationKey = ".Notation";

    /// <summary>Away for this many whole minutes or fewer earns nothing.</summary>
    public const int OfflineThresholdMinutes = 5;

    private static readonly InstanceSlot<LocalDataManager> slot = new();

    public PlayerData m_DataObject = new();

    /// <summary>The application identifier: the prefix of every profile key but two.</summary>
    public string appIdentifier = string.Empty;

    /// <summary>What the content lets a profile reach; set by the builder from the content the game is built with.</summary>
    public ProfileLimits limits { get; init; } = new([], ProfileLimits.LeastMaxUnlocked, []);

    private ProfileRules? rules;
    private bool profileChecked;

    // Every hit writes the experience; the key is made again only when the identifier changes.
    private string? xpKeyPrefix;
    private string xpKey = LevelPercentKey;

    public static LocalDataManager instance => slot.Get();

    public int PlayerLevel => m_DataObject.playerLevel;

    /// <summary>
    /// Experience inside the current level. Every change is also written (not flushed), so it survives a restart
    /// once the next flushed save, a pause or the quit has made it durable.
    /// </summary>
    public float CurrXP
    {
        get => m_DataObject.currLevelXp;
        set
        {
            m_DataObject.currLevelXp = value;
            Store.SetFloat(XpKey, value);
        }
    }

    public string PlayerName
    {
        get
        {
            if (GlobalClass.PlayerName.Length == 0)
            {
                SetAsideBrokenValues();
                GlobalClass.PlayerName = Store.HasKey(PlayerNameKey) ? Store.GetString(PlayerNameKey, RandomName()) : RandomName();
                if (GlobalClass.PlayerName is "" or " ")
                {
                    GlobalClass.PlayerName = RandomName();
                }
            }

            return GlobalClass.PlayerName;
        }

        set
        {
            GlobalClass.PlayerName = value;
            Store.SetString(PlayerNameKey, value);
        }
    }

    /// <summary>Reads a ".PauseTime" text: the round-trip form it is written in, or the locale's general form.</summary>
    public static bool TryParsePauseTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out time);

    /// <summary>The rules of every stored value, drawn against this game's content; import checks files by them too.</summary>
    public ProfileRules Rules => rules ??= ProfileRules.For(appIdentifier, limits);

    public PlayerData GetPlayerData() => m_DataObject;

    /// <summary>True once per store: the first call on a store that never had "isFirstTime" writes it.</summary>
    public bool IsFirstTime()
    {
        if (Store.HasKey(FirstTimeKey))
        {
            return false;
        }

        Store.SetInt(FirstTimeKey, 0);
        return true;
    }

    public void InitLocalDataManager()
    {
        Load();
        MainDirector.instance.OnDataLoadComplete();
    }

    /// <summary>Reads the whole profile; on a known store it writes nothing.</summary>
    public void Load()
    {
        SetAsideBrokenValues();
        GlobalClass.PlayerName = PlayerName;
        GlobalClass.VibrationLevel = Store.GetInt(appIdentifier + VibLevelKey, 1);
        GlobalClass.SoundVoulme = Store.GetInt(appIdentifier + SoundVolKey, 1);
        TutorialManager.instance.currState = Store.GetInt(appIdentifier + TutorialStateKey, 0);
        LoadNotation();

        var data = m_DataObject;
        data.playerCredit = Store.GetString(appIdentifier + PlayerCreditKey, GlobalClass.isDebug ? "200000000000" : "20000");
        data.compUnlocked = Store.GetInt(appIdentifier + CompUnlockedKey, GlobalClass.isDebug ? 40 : 12);
        data.playerLevel = Store.GetInt(appIdentifier + PlayerLevelKey, 1);
        data.lastLevelXp = Store.GetFloat(appIdentifier + LastLevelXpKey, 0f);
        data.currLevelXp = Store.GetFloat(appIdentifier + LevelPercentKey, 0f);
        foreach (var kind in UpgradeKind.All)
        {
            data.Level(kind) = Store.GetInt(appIdentifier + kind.Key, 1);
        }

        HomeScreenManager.instance.LoadSlotUnlockData(appIdentifier);
        for (int i = 0; i < GlobalClass.totalGunCount; i++)
        {
            string key = appIdentifier + GunKey + i.ToString(CultureInfo.InvariantCulture);
            string gun = Store.GetString(key, string.Empty);
            if (gun.Length > 0 && !LoadGun(gun, i))
            {
                Store.KeepAside(key, "is not a gun this game can rebuild");
            }
        }

        if (IsFirstTime())
        {
            using var batch = Store.Batch();
            SaveSounds();
            SaveUpgrades();
            batch.Complete();
        }
    }

    /// <summary>
    /// Rebuilds a stored gun into rack slot <paramref name="index"/>. A text that is not a record, or a record naming
    /// a part or a paint the catalogues lack, leaves the slot empty with one error line and gives false; the stored
    /// text is kept.
    /// </summary>
    public bool LoadGun(string gunString, int index)
    {
        if (!GunRecordFormat.TryRead(gunString, out var stats, out string error))
        {
            Log.Error(GunRecordFormat.SlotLeftEmptyMessage(index, error));
            return false;
        }

        if (HomeScreenManager.instance.TryMakeGun(stats, index, out string problem) == null)
        {
            Log.Error(GunRecordFormat.SlotLeftEmptyMessage(index, problem));
            return false;
        }

        return true;
    }

    /// <summary>The stored text form of a gun record.</summary>
    public string GetStringForStats(GunStats _stats) => GunRecordFormat.Write(_stats);

    /// <summary>
    /// The value record of <paramref name="_gun"/>, sent with analytics: its name and each part's name and value.
    /// All six parts should be set; a missing one is written with empty texts.
    /// </summary>
    public string GetStringForGunValue(AssembledGun _gun) => _gun.ValueRecord();

    public void SaveTutorialState(int state)
    {
        Store.SetInt(appIdentifier + TutorialStateKey, state);
        Store.Save();
    }

    public void SaveUpgrades()
    {
        using var batch = Store.Batch();
        WriteUpgrades();
        Store.Save();
        batch.Complete();
    }

    /// <summary>
    /// Writes the upgrade levels without committing them: a bought upgrade commits with the credit change that pays
    /// for it, in the purchase's batch.
    /// </summary>
    public void WriteUpgrades()
    {
        foreach (var kind in UpgradeKind.All)
        {
            Store.SetInt(appIdentifier + kind.Key, m_DataObject.Level(kind));
        }
    }

    public void OnLevelUp(float lastXP)
    {
        using var batch = Store.Batch();
        var data = m_DataObject;
        data.playerLevel += 1;
        data.compUnlocked = Math.Clamp(data.compUnlocked + 1, 12, MaxUnlockCount());
        data.lastLevelXp = lastXP;
        CurrXP = 0f;
        AnalyticsManager.instance.OnLevelUp(data.playerLevel);
        Store.SetInt(appIdentifier + PlayerLevelKey, data.playerLevel);
        Store.SetInt(appIdentifier + CompUnlockedKey, data.compUnlocked);
        Store.SetFloat(appIdentifier + LastLevelXpKey, data.lastLevelXp);
        Store.Save();
        batch.Complete();
    }

    /// <summary>
    /// The most parts the stored count may name beyond the first receiver: the chain's last position, so a part
    /// unlocked by levelling is still unlocked after a restart. Never below the 40 older profiles could reach.
    /// </summary>
    private static int MaxUnlockCount() => Math.Max(40, AssemblyManager.instance.LastChainPosition);

    public void SaveCredits(BigInteger _credit)
    {
        Store.SetString(appIdentifier + PlayerCreditKey, _credit.ToString(CultureInfo.InvariantCulture));
        Store.Save();
    }

    /// <summary>Stores the notation the player chose, by name, at once as the other settings are.</summary>
    public void SaveNotation()
    {
        Store.SetString(appIdentifier + NotationKey, NotationText.NameOf(NumberHandler.notation));
        Store.Save();
    }

    public void SaveSounds()
    {
        using var batch = Store.Batch();
        Store.SetInt(appIdentifier + VibLevelKey, GlobalClass.VibrationLevel);
        Store.SetInt(appIdentifier + SoundVolKey, GlobalClass.SoundVoulme);
        Store.Save();
        batch.Complete();
    }

    /// <summary>Stores the finished gun's record for the slot the workshop was opened for.</summary>
    public void SaveGun(AssembledGun _gun)
    {
        int index = HomeScreenManager.instance.currGunIndex;
        AnalyticsManager.instance.BuildComplete(index, _gun.gunStatString, _gun.gunValueString);
        Store.SetString(appIdentifier + GunKey + index.ToString(CultureInfo.InvariantCulture), _gun.gunStatString);
        Store.Save();
    }

    public void DeleteGun(int index)
    {
        Store.SetString(appIdentifier + GunKey + index.ToString(CultureInfo.InvariantCulture), string.Empty);
        Store.Save();
    }

    private string XpKey
    {
        get
        {
            if (!ReferenceEquals(xpKeyPrefix, appIdentifier))
            {
                xpKeyPrefix = appIdentifier;
                xpKey = appIdentifier + LevelPercentKey;
            }

            return xpKey;
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        appIdentifier = Services.ApplicationId;
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            WritePauseTime();
        }
    }

    protected override void OnAppQuit() => WritePauseTime();

    /// <summary>Also runs once at launch, before loading: that is how the time away reaches the economy's start.</summary>
    protected override void OnAppResume()
    {
        SetAsideBrokenValues();
        var now = Clock.Now;
        string text = Store.GetString(appIdentifier + PauseTimeKey, now.ToString("O", CultureInfo.InvariantCulture));
        if (!TryParsePauseTime(text, out var paused))
        {
            Log.Warning($"LocalDataManager: the pause time '{text}' is not a date; no time away is counted");
            paused = now;
        }

        long minutes = (long)(now.ToUniversalTime() - paused.ToUniversalTime()).TotalMinutes;
        if (minutes > OfflineThresholdMinutes)
        {
            GamePlayManager.instance.m_offlineMinutes = minutes;
        }
    }

    /// <summary>
    /// Once a run, before anything is read: every stored value outside its rule goes to its side key and its key
    /// reads as the default, so no reader ever sees it.
    /// </summary>
    private void SetAsideBrokenValues()
    {
        if (profileChecked)
        {
            return;
        }

        profileChecked = true;
        Rules.SetAsideBroken(Store);
    }

    // Any stored notation is one of the four by now (see SetAsideBrokenValues); a missing one reads as the suffixes.
    private void LoadNotation() =>
        NotationText.TryParse(Store.GetString(appIdentifier + NotationKey, NotationText.NameOf(Notation.Suffixes)), out NumberHandler.notation);

    private void WritePauseTime() =>
        Store.SetString(appIdentifier + PauseTimeKey, Clock.Now.ToString("O", CultureInfo.InvariantCulture));

    private string RandomName() => "player " + Random.Range(0, 100).ToString(CultureInfo.InvariantCulture);

}
