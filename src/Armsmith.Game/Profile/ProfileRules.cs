using System.Globalization;
using Armsmith.Game.Economy;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Storage;

namespace Armsmith.Game.Profile;

/// <summary>
/// The one table of what each profile key may hold, used both when the game loads its profile (a value outside its
/// rule is set aside and the default used) and when a save file is imported (any value outside its rule refuses the
/// whole file). One row per key the game keeps, each with its kind and the range or form of its value.
/// </summary>
public sealed class ProfileRules
{
    /// <summary>Far beyond any level play reaches, and far enough below the largest integer that no sum with it overflows.</summary>
    public const int MaxPlayerLevel = 100_000;

    private const string AchievementFamily = "an achievement the game knows";
    private const string SlotFamily = "a key of one of the five rack slots";
    private const string UnknownKey = "a key of this game";

    private readonly Dictionary<string, ProfileRule> rules = new(StringComparer.Ordinal);
    private readonly string appIdentifier;

    private ProfileRules(string appIdentifier) => this.appIdentifier = appIdentifier;

    /// <summary>Every row, in the order the table lists them.</summary>
    public IReadOnlyCollection<ProfileRule> All => rules.Values;

    /// <summary>The table for the keys under <paramref name="appIdentifier"/>, its ranges drawn from <paramref name="limits"/>.</summary>
    public static ProfileRules For(string appIdentifier, ProfileLimits limits)
    {
        var table = new ProfileRules(appIdentifier);
        table.Add(LocalDataManager.FirstTimeKey, "first start", Flag());
        table.Add(LocalDataManager.PlayerNameKey, "name", Name());
        string app = appIdentifier;
        table.Add(app + LocalDataManager.VibLevelKey, "vibration", Flag());
        table.Add(app + LocalDataManager.SoundVolKey, "sound", Flag());
        table.Add(app + LocalDataManager.TutorialStateKey, "tutorial progress", IntFrom(0, TutorialManager.Finished));
        table.Add(app + LocalDataManager.PlayerCreditKey, "credits", Credits(signed: true));
        table.Add(app + LocalDataManager.CompUnlockedKey, "parts unlocked", IntFrom(12, limits.MaxUnlocked));
        table.Add(app + LocalDataManager.PlayerLevelKey, "level", IntFrom(1, MaxPlayerLevel));
        table.Add(app + LocalDataManager.LastLevelXpKey, "experience", Experience());
        table.Add(app + LocalDataManager.LevelPercentKey, "experience", Experience());
        foreach (var kind in UpgradeKind.All)
        {
            int i = kind.Index;
            int max = i < limits.UpgradeMaxima.Length ? limits.UpgradeMaxima[i] : 1;
            table.Add(app + kind.Key, "upgrade " + (i + 1).ToString(CultureInfo.InvariantCulture), IntFrom(1, Math.Max(1, max)));
        }

        table.Add(app + LocalDataManager.PauseTimeKey, "time away", PauseTime());
        table.Add(app + LocalDataManager.NotationKey, "number notation", Notation());
        foreach (var setting in PlayerSettings.All)
        {
            table.Add(app + setting.KeySuffix, "setting " + setting.KeySuffix.TrimStart('.'), Setting(setting));
        }
        foreach (var name in PlayStatistics.CounterNames)
        {
            table.Add(app + PlayStatistics.KeyPrefix + name, "statistic " + name, IntFrom(0, int.MaxValue));
        }

        foreach (var name in PlayStatistics.AmountNames)
        {
            table.Add(app + PlayStatistics.KeyPrefix + name, "statistic " + name, Credits(signed: false));
        }

        foreach (var id in limits.AchievementIds)
        {
            table.Add(app + AchievementManager.UnlockedKeyPrefix + id, "achievement " + id, Flag());
        }

        for (int slot = 0; slot < GlobalClass.totalGunCount; slot++)
        {
            string number = slot.ToString(CultureInfo.InvariantCulture);
            string shown = (slot + 1).ToString(CultureInfo.InvariantCulture);
            table.Add(app + LocalDataManager.GunSlotKey + number, "rack slot " + shown, Flag());
            table.Add(app + LocalDataManager.GunKey + number, "gun in rack slot " + shown, GunRecord());
        }

        return table;
    }

    /// <summary>What <paramref name="key"/> (or the key a side key keeps a value of) holds, in the player's words; the key itself when the table lacks it.</summary>
    public string LabelOf(string key) => rules.TryGetValue(SideKey.Owner(key), out var rule) ? rule.Label : key;

    /// <summary>The row of <paramref name="key"/>; null for a key the game does not keep.</summary>
    public ProfileRule? Find(string key) => rules.GetValueOrDefault(key);

    /// <summary>
    /// For an import: null when <paramref name="entry"/> is one the game could have written (a key of the table
    /// within its rule, or a side key of one holding any value), else what it breaks.
    /// </summary>
    public ProfileRuleBreak? Check(ProfileEntry entry)
    {
        if (entry.Key is null || entry.Kind is null || entry.Value is null)
        {
            return new ProfileRuleBreak(entry.Key ?? string.Empty, "a key, a kind and a value");
        }

        if (entry.Kind == "text" && !IsWellFormed(entry.Value))
        {
            // SQLite would store half a character as U+FFFD: the value would not come back as it was.
            return new ProfileRuleBreak(entry.Key, "text of whole characters");
        }

        if (SideKey.IsSideKey(entry.Key))
        {
            string owner = SideKey.Owner(entry.Key);
            return rules.ContainsKey(owner) ? null : new ProfileRuleBreak(entry.Key, "a side key of " + FamilyOf(owner));
        }

        return rules.TryGetValue(entry.Key, out var rule) ? Breaks(rule, entry) : new ProfileRuleBreak(entry.Key, FamilyOf(entry.Key));
    }

    /// <summary>
    /// For a stored value at loading: what it breaks, or null when it is within its rule. Side keys and keys the
    /// table lacks are left as they are: they are no value the game reads.
    /// </summary>
    public ProfileRuleBreak? CheckStored(ProfileEntry entry) =>
        rules.TryGetValue(entry.Key, out var rule) ? Breaks(rule, entry) : null;

    /// <summary>Sets aside every stored value outside its rule, each with one log line; the keys read as their defaults after.</summary>
    public void SetAsideBroken(KeyValueStore store)
    {
        using var batch = store.Batch();
        foreach (var entry in store.Entries())
        {
            if (CheckStored(entry) is { } broken)
            {
                store.KeepAside(entry.Key, "is not " + broken.Rule);
            }
        }

        batch.Complete();
    }

    internal static string Shorten(string key) => key.Length <= 80 ? key : key[..80] + "…";

    private static ProfileRuleBreak? Breaks(ProfileRule rule, ProfileEntry entry) =>
        entry.Kind == rule.Kind && rule.Accepts(entry.Value) ? null : new ProfileRuleBreak(entry.Key, rule.Text);

    private string FamilyOf(string key)
    {
        if (key.StartsWith(appIdentifier + AchievementManager.UnlockedKeyPrefix, StringComparison.Ordinal))
        {
            return AchievementFamily;
        }

        string rest = key.StartsWith(appIdentifier, StringComparison.Ordinal) ? key[appIdentifier.Length..] : string.Empty;
        return rest.StartsWith(LocalDataManager.GunKey, StringComparison.Ordinal) ? SlotFamily : UnknownKey;
    }

    private void Add(string key, string label, (string Kind, string Text, Func<string, bool> Accepts) rule) =>
        rules[key] = new ProfileRule(key, label, rule.Kind, rule.Text, rule.Accepts);

    private static (string, string, Func<string, bool>) Setting(SettingDefinition setting) =>
        ("int", setting.Choices.Length > 0 ? "an int, one of " + string.Join(", ", setting.Choices) : $"an int from 0 to {setting.Max}",
            text => IsDecimal(text, signed: false) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && setting.Allows(value));

    private static (string, string, Func<string, bool>) Flag() => ("int", "an int, 0 or 1", text => text is "0" or "1");

    private static (string, string, Func<string, bool>) IntFrom(int min, int max) =>
        ("int", string.Create(CultureInfo.InvariantCulture, $"an int from {min} to {max}"),
            text => IsDecimal(text, signed: true) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max);

    private static (string, string, Func<string, bool>) Experience() =>
        ("float", "a finite float of 0 or more",
            text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && f >= 0f);

    private static (string, string, Func<string, bool>) Credits(bool signed) =>
        ("text", signed
                ? $"a whole number in digits (a minus, no plus, up to {ProfileKeys.MaxCreditDigits} digits)"
                : $"a whole number in digits of 0 or more (up to {ProfileKeys.MaxCreditDigits} digits)",
            text => IsDecimal(text, signed) && text.TrimStart('-').Length <= ProfileKeys.MaxCreditDigits);

    private static (string, string, Func<string, bool>) Name() =>
        ("text", $"a name of up to {ProfileKeys.MaxNameLength} characters, no control or direction codes",
            text => text.Length <= ProfileKeys.MaxNameLength && IsWellFormed(text) && !text.Any(c => char.IsControl(c) || IsDirectionOverride(c)));

    private static (string, string, Func<string, bool>) PauseTime() =>
        ("text", "a date and time",
            text => text.Length <= ProfileKeys.MaxPauseTimeLength && LocalDataManager.TryParsePauseTime(text, out _));

    private static (string, string, Func<string, bool>) Notation() =>
        ("text", "one of " + string.Join(", ", NotationText.Names), text => NotationText.TryParse(text, out _));

    private static (string, string, Func<string, bool>) GunRecord() =>
        ("text", $"a gun record (up to {ProfileKeys.MaxGunRecordLength} characters) or empty",
            text => text.Length == 0 || (text.Length <= ProfileKeys.MaxGunRecordLength && GunRecordFormat.TryRead(text, out _, out _)));

    /// <summary>ASCII digits only, at least one, with at most a leading minus when <paramref name="signed"/>.</summary>
    private static bool IsDecimal(string text, bool signed)
    {
        int start = signed && text.StartsWith('-') ? 1 : 0;
        if (text.Length == start)
        {
            return false;
        }

        for (int i = start; i < text.Length; i++)
        {
            if (text[i] is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Embeddings, overrides and isolates: characters that make a text read in another order than it is stored.</summary>
    private static bool IsDirectionOverride(char c) => c is (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }
}
