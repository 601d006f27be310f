using System.Globalization;
using System.Numerics;
using Armsmith.Game.Profile;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Stats;

/// <summary>
/// What the player has done over every session, kept in the profile as ".stats." plus the statistic's name. A
/// change is written to the store at once but not saved: the next save the game makes anyway (a payout, a gun
/// stored, a pause, the quit) carries it, so a shot costs no disk write.
/// </summary>
public sealed class PlayStatistics : Behaviour
{
    public const string KeyPrefix = ".stats.";

    public static readonly string[] CounterNames =
    [
        "gunsBuilt", "gunsScrapped", "partsPainted", "shotsFired", "hits", "criticalHits", "targetsFelled",
        "quadrantsCleared", "rangeRuns", "videosWatched", "secondsPlayed",
    ];

    public static readonly string[] AmountNames = ["creditsEarned", "creditsSpent", "bestRunTotal", "offlineCreditsCollected"];

    private static readonly InstanceSlot<PlayStatistics> slot = new();

    private readonly int[] counts = new int[CounterNames.Length];
    private readonly BigInteger[] amounts = new BigInteger[AmountNames.Length];

    // Made once the application id is known, so counting a shot builds no key.
    private string[] counterKeys = CounterNames;
    private string[] amountKeys = AmountNames;

    // Play time counts from the moment the profile is read; the part of a second not yet stored waits here.
    private bool loaded;
    private double unsavedSeconds;

    public static PlayStatistics instance => slot.Get();

    public int Count(StatCounter counter) => counts[(int)counter];

    public BigInteger Amount(StatAmount amount) => amounts[(int)amount];

    /// <summary>
    /// Reads every statistic. A missing one starts at 0 and is written, so the profile lists all of them; a damaged
    /// one starts at 0 too, its stored value kept aside under a side key.
    /// </summary>
    public void Load()
    {
        string prefix = LocalDataManager.instance.appIdentifier + KeyPrefix;
        counterKeys = CounterNames.Select(name => prefix + name).ToArray();
        amountKeys = AmountNames.Select(name => prefix + name).ToArray();

        // Values outside their rules were set aside when the profile was loaded; what is left is missing or sound.
        for (int i = 0; i < counts.Length; i++)
        {
            string key = counterKeys[i];
            counts[i] = Store.GetInt(key, 0);
            if (!Store.HasKey(key))
            {
                Store.SetInt(key, 0);
            }
        }

        for (int i = 0; i < amounts.Length; i++)
        {
            string key = amountKeys[i];
            if (!BigInteger.TryParse(Store.GetString(key, string.Empty), NumberStyles.None, CultureInfo.InvariantCulture, out amounts[i]))
            {
                // Never written over unread: a text that is no amount goes to its side key first.
                amounts[i] = BigInteger.Zero;
                using var batch = Store.Batch();
                Store.KeepAside(key, "is not a whole number of credits");
                Store.SetString(key, "0");
                batch.Complete();
            }
        }

        loaded = true;
    }

    /// <summary>One more of <paramref name="counter"/>; a count that has reached the largest integer stays there.</summary>
    public void Add(StatCounter counter)
    {
        int i = (int)counter;
        if (!loaded || counts[i] == int.MaxValue)
        {
            return;
        }

        counts[i]++;
        Store.SetInt(counterKeys[i], counts[i]);
        RecordKeeper.instance.OnCount(counter, counts[i]);
    }

    public void AddHit(bool isCrit)
    {
        Add(StatCounter.Hits);
        if (isCrit)
        {
            Add(StatCounter.CriticalHits);
        }
    }

    public void AddFelled(bool quadrantCleared)
    {
        Add(StatCounter.TargetsFelled);
        if (quadrantCleared)
        {
            Add(StatCounter.QuadrantsCleared);
        }
    }

    /// <summary>A change of the balance: what comes in is earned, what goes out is spent.</summary>
    public void AddCredits(BigInteger change)
    {
        if (change.Sign > 0)
        {
            Put(StatAmount.CreditsEarned, Amount(StatAmount.CreditsEarned) + change);
        }
        else if (change.Sign < 0)
        {
            Put(StatAmount.CreditsSpent, Amount(StatAmount.CreditsSpent) - change);
        }
    }

    public void AddOfflineCredits(BigInteger paid)
    {
        if (paid.Sign > 0)
        {
            Put(StatAmount.OfflineCreditsCollected, Amount(StatAmount.OfflineCreditsCollected) + paid);
        }
    }

    /// <summary>The total of a finished range run; a new best goes to the records as well.</summary>
    public void OnRunTotal(BigInteger total)
    {
        bool isBest = total > Amount(StatAmount.BestRunTotal);
        if (isBest)
        {
            Put(StatAmount.BestRunTotal, total);
        }

        RecordKeeper.instance.OnRunFinished(total, isBest);
    }

    protected override void OnCreate() => slot.Set(this);

    protected override void OnUpdate()
    {
        if (!loaded)
        {
            return;
        }

        unsavedSeconds += Time.DeltaTime;
        while (unsavedSeconds >= 1d)
        {
            unsavedSeconds -= 1d;
            Add(StatCounter.SecondsPlayed);
        }
    }

    // Nothing is counted before the profile is read: it would be overwritten by what is stored.
    private void Put(StatAmount amount, BigInteger value)
    {
        if (!loaded)
        {
            return;
        }

        amounts[(int)amount] = value;
        Store.SetString(amountKeys[(int)amount], value.ToString(CultureInfo.InvariantCulture));
    }
}
