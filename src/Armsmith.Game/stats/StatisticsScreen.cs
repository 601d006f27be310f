using System.Globalization;
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Stats;

/// <summary>
/// Everything the player has done, in the big-number display, with the hit rate and the credits earned per
/// minute played. Opened from the settings popup, over it, so "Back" returns there.
/// </summary>
public sealed class StatisticsScreen : ScreenBase
{
    public const string BackButton = "Back";

    /// <summary>The rows as the screen lists them; <see cref="Texts"/> gives their values in the same order.</summary>
    public static readonly string[] Captions =
    [
        "Credits earned", "Credits spent", "Offline credits collected", "Best range total", "Guns built",
        "Guns scrapped", "Parts painted", "Range runs", "Shots fired", "Hits", "Critical hits", "Targets felled",
        "Quadrants cleared", "Videos watched", "Time played", "Hit rate", "Credits per minute played",
    ];

    private static readonly InstanceSlot<StatisticsScreen> slot = new();

    /// <summary>One value label per caption, in the same order.</summary>
    public List<Label> values = new();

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

    public override void InitScreen()
    {
        base.InitScreen();
        Refresh();
        OnScreenLoadComplete();
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        if (button.Name == BackButton)
        {
            ExitScreen();
        }
    }

    public override void UpdateLoop()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            ExitScreen();
            return;
        }

        if (PlayStatistics.instance.Count(StatCounter.SecondsPlayed) != shownSeconds)
        {
            Refresh();
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
    }

    private void Refresh()
    {
        var stats = PlayStatistics.instance;
        shownSeconds = stats.Count(StatCounter.SecondsPlayed);
        var texts = Texts(stats);
        for (int i = 0; i < values.Count && i < texts.Length; i++)
        {
            values[i].Text = texts[i];
        }
    }
}
