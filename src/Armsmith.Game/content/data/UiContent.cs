namespace Armsmith.Game.Content.Data;

/// <summary>What the interface is built from: colours, texts and a few screen settings.</summary>
public sealed record UiContent
{
    public UiColours Colours { get; init; } = new();

    public UiTexts Texts { get; init; } = new();

    public PromoTexts Promo { get; init; } = new();

    /// <summary>The preloader hides its content before the first frame, as every screen does by default.</summary>
    public bool HidePreloaderOnAwake { get; init; } = true;

    /// <summary>Stripe widths the loading bar scrolls per second.</summary>
    public float LoadingBarScrollRate { get; init; } = 1.5f;

    /// <summary>The cover's alpha change per frame.</summary>
    public float FadeRate { get; init; } = 0.01f;
}
