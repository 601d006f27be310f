using System.Globalization;
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Storage;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Stats;

/// <summary>
/// Everything the player has done, in the big-number display, with the hit rate and the credits earned per
/// minute played. Opened from the settings popup, over it, so "Back" returns there.
/// </summary>
public sealed class StatisticsScreen : SettingsSubScreen
{
    /// <summary>The rows as the screen lists them; <see cref="Texts"/> gives their values in the same order.</summary>
    public static readonly string[] Captions =
    [
        "Credits earned", "Credits spent", "Offline credits collected", "Best range total", "Guns built",
        "Guns scrapped", "Parts painted", "Range runs", "Shots fired", "Hits", "Critical hits", "Targets felled",
        "Target sets cleared", "Videos watched", "Time played", "Hit rate", "Credits per minute played",
    ];

    private static readonly InstanceSlot<StatisticsScreen> slot = new();

    public const string KeptObject = "KeptValues";

    public const string KeptPrefix = "Set aside: ";

    /// <summary>One value label per caption, in the same order.</summary>
    public List<Label> values = new();

    /// <summary>The values the profile set aside, each named and quoted as it was found; empty when there are none.</summary>
    public Label? keptText;

    // The time played moves on while the screen is open; the rows are written again when it does.
    private int shownSeconds = -1;

    public static StatisticsScreen instance => slot.Get();

    /// <summary>The value of every row, in the order of <see cref="Captions"/>.</summary>
    public static string[] Texts(PlayStatistics stats)
    {
        int shots = stats.Count(StatCounter.ShotsFired);
        int hits = stats.Count(StatCounter.Hits);
        int seconds = stats.Count(StatCounter.SecondsPlayed);
        var earned = stats.Amount(StatAmount.CreditsEarned);
        return
        [
            NumberHandler.GetString(earned),
            NumberHandler.GetString(stats.Amount(StatAmount.CreditsSpent)),
            NumberHandler.GetString(stats.Amount(StatAmount.OfflineCreditsCollected)),
            NumberHandler.GetString(stats.Amount(StatAmount.BestRunTotal)),
            NumberHandler.GetString(stats.Count(StatCounter.GunsBuilt)),
            NumberHandler.GetString(stats.Count(StatCounter.GunsScrapped)),
            NumberHandler.GetString(stats.Count(StatCounter.PartsPainted)),
            NumberHandler.GetString(stats.Count(StatCounter.RangeRuns)),
            NumberHandler.GetString(shots),
            NumberHandler.GetString(hits),
            NumberHandler.GetString(stats.Count(StatCounter.CriticalHits)),
            NumberHandler.GetString(stats.Count(StatCounter.TargetsFelled)),
            NumberHandler.GetString(stats.Count(StatCounter.QuadrantsCleared)),
            NumberHandler.GetString(stats.Count(StatCounter.VideosWatched)),
            TimeText(seconds),
            HitRateText(hits, shots),
            NumberHandler.GetString(CreditsPerMinute(earned, seconds)),
        ];
    }

    /// <summary>Hours, minutes and seconds: "0:00:00", "12:34:56".</summary>
    public static string TimeText(int seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return ((long)time.TotalHours).ToString(CultureInfo.InvariantCulture) + time.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Hits per shot fired as a percentage with at most one decimal; 0% before the first shot.</summary>
    public static string HitRateText(int hits, int shots)
    {
        double rate = shots > 0 ? 100d * hits / shots : 0d;
        return Math.Round(rate, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.CurrentCulture) + "%";
    }

    /// <summary>Credits earned per whole minute of play, rounded down; 0 before a second has been played.</summary>
    public static BigInteger CreditsPerMinute(BigInteger earned, int seconds) => seconds > 0 ? earned * 60 / seconds : BigInteger.Zero;

    public override void UpdateLoop()
    {
        base.UpdateLoop();
        if (isUpdateInput && PlayStatistics.instance.Count(StatCounter.SecondsPlayed) != shownSeconds)
        {
            Refresh();
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
    }

    protected override void Refresh()
    {
        var stats = PlayStatistics.instance;
        shownSeconds = stats.Count(StatCounter.SecondsPlayed);
        var texts = Texts(stats);
        for (int i = 0; i < values.Count && i < texts.Length; i++)
        {
            values[i].Text = texts[i];
        }

        if (keptText != null)
        {
            keptText.Text = KeptText(Store.Entries(), LocalDataManager.instance.Rules);
        }
    }

    /// <summary>
    /// "Set aside: credits '+7', name '…'" for every side key among <paramref name="entries"/>, or empty. A kept text
    /// is shown shortened, and characters that would not show or would turn the line around are shown as "?".
    /// </summary>
    public static string KeptText(IEnumerable<ProfileEntry> entries, ProfileRules rules)
    {
        var kept = entries.Where(e => SideKey.IsSideKey(e.Key)).Select(e => $"{rules.LabelOf(e.Key)} {Shown(e.Value)}").ToArray();
        return kept.Length == 0 ? string.Empty : KeptPrefix + string.Join(", ", kept);
    }

    private static string Shown(string value)
    {
        var safe = new string(value.Select(c => char.IsControl(c) || char.IsSurrogate(c) || c is (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069') ? '?' : c).ToArray());
        return SideKey.Quote(safe, 40);
    }
}
