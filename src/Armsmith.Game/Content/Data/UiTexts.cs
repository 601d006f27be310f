namespace Armsmith.Game.Content.Data;

/// <summary>The fixed texts of the interface.</summary>
public sealed record UiTexts
{
    public string Title { get; init; } = "ARMSMITH";

    public string Tagline { get; init; } = "BUILD  -  PAINT  -  FIRE";

    public string Loading { get; init; } = "LOADING...";

    public string MoreGames { get; init; } = "MORE GAMES";

    public string Collect { get; init; } = "COLLECT";

    public string WelcomeTitle { get; init; } = "WELCOME BACK!";

    public string WelcomeSubtitle { get; init; } = "Your guns kept earning while you were away";

    /// <summary>"{0}" is the time away, as in "3 h 25 min".</summary>
    public string WelcomeAway { get; init; } = "You were away {0}";

    public string OfflineLabel { get; init; } = "Offline earnings";

    public string BonusLabel { get; init; } = "Offline boost";

    public string TotalLabel { get; init; } = "Total";

    public string LevelUpTitle { get; init; } = "LEVEL UP!";

    public string LevelUpCredits { get; init; } = "New level reward!";

    public string UpgradesTitle { get; init; } = "UPGRADES";

    public string Upgrade1Name { get; init; } = "EXTRA CLIP";

    public string Upgrade1Caption { get; init; } = "extra rounds per visit";

    public string Upgrade2Name { get; init; } = "DAMAGE BOOST";

    public string Upgrade2Caption { get; init; } = "bonus on range results";

    public string Upgrade3Name { get; init; } = "OFFLINE BOOST";

    public string Upgrade3Caption { get; init; } = "bonus on offline earnings";

    public string UpgradeLevel { get; init; } = "Level {0} of {1}";

    public string UpgradeNext { get; init; } = "NEXT";

    public string RoundsLabel { get; init; } = "ROUNDS";

    public string HoldToFire { get; init; } = "HOLD TO FIRE";

    public string HomeCaption { get; init; } = "HOME";

    public string HitsLabel { get; init; } = "Hits";

    /// <summary>The result's first row: the damage the hits did, with their count under it.</summary>
    public string DamageLabel { get; init; } = "Damage";

    /// <summary>After the count of hits under the damage, as in "18 hits".</summary>
    public string HitsCountSuffix { get; init; } = " hits";

    /// <summary>Over the run's tally beside the rounds: what the result will pay so far.</summary>
    public string EarnedLabel { get; init; } = "EARNED";

    public string RangeBonusLabel { get; init; } = "Range bonus";

    /// <summary>Under the bonus row's caption before the first Damage Boost: how to get a bonus.</summary>
    public string RangeBonusNone { get; init; } = "Raise it with Damage Boost";

    /// <summary>Under the bonus row's caption once upgraded, before the boost's share, as in "Damage Boost +5%".</summary>
    public string RangeBonusSource { get; init; } = "Damage Boost ";

    public string CreditsLabel { get; init; } = "Credits";

    /// <summary>The level-up popup's headline under its title, with the new level after it.</summary>
    public string LevelCaption { get; init; } = "LEVEL";

    /// <summary>Before the credits a level-up pays.</summary>
    public string RewardCaption { get; init; } = "Reward";

    public string TripleCaption { get; init; } = "3X";

    public string TripleHint { get; init; } = "WATCH VIDEO";

    public string WorkshopHome { get; init; } = "HOME";

    public string WorkshopParts { get; init; } = "PARTS";

    public string WorkshopNext { get; init; } = "NEXT";

    public string WorkshopPaintTitle { get; init; } = "CHOOSE A PAINT";

    public string WorkshopNameTitle { get; init; } = "NAME YOUR GUN";

    public string WorkshopNamePlaceholder { get; init; } = "Type a name";

    public string WorkshopFinish { get; init; } = "FINISH";

    public string WorkshopUseName { get; init; } = "USE NAME";

    public string WorkshopPickTitle { get; init; } = "PICK A RECEIVER";

    public string WorkshopPickHint { get; init; } = "Try the receivers in PARTS, then tap NEXT.";

    /// <summary>The part-choice sheet's title while a part is fitted; {0} is the kind of part.</summary>
    public string WorkshopFitTitle { get; init; } = "FIT THE {0}";

    public string WorkshopPushUpHint { get; init; } = "Press the part and push it up into the gun.";

    public string WorkshopPushDownHint { get; init; } = "Press the part and push it down onto the top.";

    public string WorkshopHoldHint { get; init; } = "Press and hold the part until it slides into place.";
}
