namespace Armsmith.Game.Content.Data;

/// <summary>The texts of the home screen: its views, slot widgets and popups.</summary>
public sealed record HomeTexts
{
    public string ShopTitle { get; init; } = "GUN SHOP";

    public string Assemble { get; init; } = "ASSEMBLE";

    public string AssembleCaption { get; init; } = "build a new gun";

    public string GunRack { get; init; } = "GUN RACK";

    public string Upgrade { get; init; } = "UPGRADES";

    /// <summary>The store page listing all the studio's games.</summary>
    public string AllGames { get; init; } = "More games";

    /// <summary>The sponsor's logo, which opens the same store page.</summary>
    public string Sponsor { get; init; } = "Sponsor";

    /// <summary>The studio's web site.</summary>
    public string Maker { get; init; } = "Website";

    /// <summary>The home screen's button that shows the promoted game.</summary>
    public string FeaturedGame { get; init; } = "Featured";

    public string RackTitle { get; init; } = "GUN RACK";

    public string RackHint { get; init; } = "Tap a slot to build, fire or buy";

    public string CloseRack { get; init; } = "BACK TO SHOP";

    public string EmptySlot { get; init; } = "BUILD A GUN";

    public string LockedHint { get; init; } = "TAP TO BUY";

    public string FireHint { get; init; } = "TAP TO FIRE";

    public string DeleteTitle { get; init; } = "SCRAP GUN?";

    public string DeleteMessage { get; init; } = "Scrapping gives no credits back.";

    /// <summary>The scrap popup's caption before what the gun earns a minute, which scrapping ends.</summary>
    public string DeleteEarns { get; init; } = "Earns";

    /// <summary>Shown muted in the scrap popup in place of a name with nothing to read.</summary>
    public string UnnamedGun { get; init; } = "Unnamed gun";

    /// <summary>After a gun's earnings on its rack row, as in "120 / min".</summary>
    public string PerMinute { get; init; } = " / min";

    /// <summary>Before the whole rack's earnings under the title.</summary>
    public string RackEarns { get; init; } = "Rack earns ";

    public string DeleteYes { get; init; } = "SCRAP";

    public string DeleteNo { get; init; } = "KEEP";

    public string UnlockTitle { get; init; } = "BUY SLOT";

    public string UnlockMessage { get; init; } = "Open this rack slot for";

    public string UnlockYes { get; init; } = "BUY";

    public string UnlockNo { get; init; } = "CANCEL";

    public string NotEnough { get; init; } = "NOT ENOUGH";

    public string Balance { get; init; } = "You have ";

    public string NotEnoughHint { get; init; } = "Earn more at the range";
}
