namespace Armsmith.Game.Content.Data;

/// <summary>What the interface is built from: colours, texts and a few screen settings.</summary>
public sealed record UiContent
{
    public UiColours Colours { get; init; } = new();

    public UiTexts Texts { get; init; } = new();

    public PromoTexts Promo { get; init; } = new();

    /// <summary>
    /// Whether the preloader hides its content before the first frame, as every screen does by default. The game's
    /// content keeps it shown: the title and the loading bar are the first picture of a start, over the half-built
    /// banner and the cover, until loading is done.
    /// </summary>
    public bool HidePreloaderOnAwake { get; init; } = true;

    /// <summary>Stripe widths the loading bar scrolls per second.</summary>
    public float LoadingBarScrollRate { get; init; } = 1.5f;

    /// <summary>The cover's alpha change per frame.</summary>
    public float FadeRate { get; init; } = 0.01f;
}
