using System.Globalization;
using System.Numerics;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Stats;
using Armsmith.Platform.Storage;

namespace Armsmith.Game.Profile;

/// <summary>
/// Every key the game keeps in the profile, with its kind and the longest text it may hold. The caps are far above
/// anything real play makes, and low enough that no stored value can stall a frame: a 300,000-digit credit text once
/// took seconds to format at every change.
/// </summary>
public static class ProfileKeys
{
    /// <summary>More credits than the economy could pay in any lifetime; far fewer than would slow the banner.</summary>
    public const int MaxCreditDigits = 4096;

    /// <summary>A gun record is a few hundred characters; a 256-character name still fits many times over.</summary>
    public const int MaxGunRecordLength = 4096;

    public const int MaxNameLength = 256;

    public const int MaxPauseTimeLength = 64;

    /// <summary>The longest notation name is eleven characters.</summary>
    public const int MaxNotationLength = 32;

    /// <summary>The kind and text cap of <paramref name="key"/>, or false for a key the game does not keep.</summary>
    public static bool TryDescribe(string key, string appIdentifier, out string kind, out int maxLength)
    {
        maxLength = 0;
        kind = "int";
        if (key == LocalDataManager.FirstTimeKey)
        {
            return true;
        }

        if (key == LocalDataManager.PlayerNameKey)
        {
            kind = "text";
            maxLength = MaxNameLength;
            return true;
        }

        if (!key.StartsWith(appIdentifier, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = key[appIdentifier.Length..];
        switch (rest)
        {
            case LocalDataManager.VibLevelKey or LocalDataManager.SoundVolKey or LocalDataManager.TutorialStateKey
                or LocalDataManager.CompUnlockedKey or LocalDataManager.PlayerLevelKey
                or LocalDataManager.Upgrade1Key or LocalDataManager.Upgrade2Key or LocalDataManager.Upgrade3Key:
                return true;
            case LocalDataManager.LastLevelXpKey or LocalDataManager.LevelPercentKey:
                kind = "float";
                return true;
            case LocalDataManager.PlayerCreditKey:
                kind = "text";
                maxLength = MaxCreditDigits;
                return true;
            case LocalDataManager.PauseTimeKey:
                kind = "text";
                maxLength = MaxPauseTimeLength;
                return true;
            case LocalDataManager.NotationKey:
                kind = "text";
                maxLength = MaxNotationLength;
                return true;
        }

        if (Array.Exists(PlayerSettings.All, setting => setting.KeySuffix == rest))
        {
            return true;
        }

        if (rest.StartsWith(PlayStatistics.KeyPrefix, StringComparison.Ordinal))
        {
            var name = rest[PlayStatistics.KeyPrefix.Length..];
            if (PlayStatistics.AmountNames.Contains(name))
            {
                kind = "text";
                maxLength = MaxCreditDigits;
                return true;
            }

            return PlayStatistics.CounterNames.Contains(name);
        }

        if (rest.StartsWith(AchievementManager.UnlockedKeyPrefix, StringComparison.Ordinal))
        {
            return rest.Length > AchievementManager.UnlockedKeyPrefix.Length;
        }

        if (IsSlotKey(rest, LocalDataManager.GunSlotKey))
        {
            return true;
        }

        if (IsSlotKey(rest, LocalDataManager.GunKey))
        {
            kind = "text";
            maxLength = MaxGunRecordLength;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Null when <paramref name="entry"/> is one the game could have written: a known key (or a side key of one) of
    /// its kind, within its cap. Otherwise what is wrong with it, for a message.
    /// </summary>
    public static string? Problem(ProfileEntry entry, string appIdentifier)
    {
        if (entry.Key is null || entry.Value is null)
        {
            return "an entry has no key or no value";
        }

        if (SideKey.IsSideKey(entry.Key))
        {
            // A value the game once could not use: any kind, kept as it was.
            return TryDescribe(SideKey.Owner(entry.Key), appIdentifier, out _, out _) ? null : $"\"{Shorten(entry.Key)}\" is not a key of this game";
        }

        if (!TryDescribe(entry.Key, appIdentifier, out var kind, out var maxLength))
        {
            return $"\"{Shorten(entry.Key)}\" is not a key of this game";
        }

        if (entry.Kind != kind)
        {
            return $"\"{entry.Key}\" holds a {entry.Kind}, not a {kind}";
        }

        if (kind == "text" && entry.Value.Length > maxLength)
        {
            return $"\"{entry.Key}\" is {entry.Value.Length} characters long, more than {maxLength}";
        }

        if ((entry.Key.EndsWith(LocalDataManager.PlayerCreditKey, StringComparison.Ordinal) || IsStatAmountKey(entry.Key, appIdentifier))
            && !IsCredit(entry.Value))
        {
            return $"\"{entry.Key}\" is not a whole number of credits";
        }

        return null;
    }

    /// <summary>A credit balance as it is stored: decimal digits, optionally signed, within the cap.</summary>
    public static bool IsCredit(string text) =>
        text.Length is > 0 and <= MaxCreditDigits
        && BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    private static bool IsStatAmountKey(string key, string appIdentifier)
    {
        string prefix = appIdentifier + PlayStatistics.KeyPrefix;
        return key.StartsWith(prefix, StringComparison.Ordinal) && PlayStatistics.AmountNames.Contains(key[prefix.Length..]);
    }

    private static bool IsSlotKey(string rest, string prefix) =>
        rest.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(rest.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var slot)
        && slot >= 0 && slot < 16
        && rest.Length == prefix.Length + slot.ToString(CultureInfo.InvariantCulture).Length;

    private static string Shorten(string key) => key.Length <= 80 ? key : key[..80] + "…";
}
