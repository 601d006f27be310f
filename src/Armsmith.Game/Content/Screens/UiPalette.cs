/*
 * Turns the colour texts of a UiColours into Rgba values once, in the constructor, and offers them
 * as get-only properties for the screen builders to draw with. Each text is parsed along with a
 * fallback colour, taken from the same property of a newly made UiColours. Later changes to the
 * texts do not reach a palette already built.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Screens;

/// <summary>The interface's colours, read once from their texts.</summary>
internal sealed class UiPalette
{
    public UiPalette(UiColours colours, DevLog log)
    {
        var fallback = new UiColours();
        // The inner Parse runs on each call, even when the text is good, because its result is an
        // argument of the outer one. White stands behind the built-in text in the same way.
        Rgba Read(string? text, string builtIn, string what) =>
            ColourText.Parse(text, ColourText.Parse(builtIn, Rgba.White, what, log), what, log);

        // A property left out of this list would silently keep its default value, as none has an
        // initialiser.
        Background = Read(colours.Background, fallback.Background, nameof(Background));
        Cover = Read(colours.Cover, fallback.Cover, nameof(Cover));
        Panel = Read(colours.Panel, fallback.Panel, nameof(Panel));
        Card = Read(colours.Card, fallback.Card, nameof(Card));
        CardRow = Read(colours.CardRow, fallback.CardRow, nameof(CardRow));
        Accent = Read(colours.Accent, fallback.Accent, nameof(Accent));
        AccentDark = Read(colours.AccentDark, fallback.AccentDark, nameof(AccentDark));
        Gold = Read(colours.Gold, fallback.Gold, nameof(Gold));
        Good = Read(colours.Good, fallback.Good, nameof(Good));
        Danger = Read(colours.Danger, fallback.Danger, nameof(Danger));
        Text = Read(colours.Text, fallback.Text, nameof(Text));
        TextDark = Read(colours.TextDark, fallback.TextDark, nameof(TextDark));
        TextMuted = Read(colours.TextMuted, fallback.TextMuted, nameof(TextMuted));
        BarBack = Read(colours.BarBack, fallback.BarBack, nameof(BarBack));
        BarFill = Read(colours.BarFill, fallback.BarFill, nameof(BarFill));
        Dim = Read(colours.Dim, fallback.Dim, nameof(Dim));
    }

    public Rgba Background { get; }

    public Rgba Cover { get; }

    public Rgba Panel { get; }

    public Rgba Card { get; }

    public Rgba CardRow { get; }

    public Rgba Accent { get; }

    public Rgba AccentDark { get; }

    public Rgba Gold { get; }

    public Rgba Good { get; }

    public Rgba Danger { get; }

    public Rgba Text { get; }

    public Rgba TextDark { get; }

    public Rgba TextMuted { get; }

    public Rgba BarBack { get; }

    public Rgba BarFill { get; }

    public Rgba Dim { get; }
}
