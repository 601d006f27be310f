namespace Armsmith.Game.Content.Data;

/// <summary>The interface's colours as "#RRGGBB" or "#RRGGBBAA" texts.</summary>
public sealed record UiColours
{
    public string Background { get; init; } = "#141A2B";

    /// <summary>The full-screen cover the game fades in from.</summary>
    public string Cover { get; init; } = "#141A2B";

    /// <summary>The banner's backing.</summary>
    public string Panel { get; init; } = "#1F2840EB";

    /// <summary>The body of a popup.</summary>
    public string Card { get; init; } = "#F4F1E8";

    public string CardRow { get; init; } = "#E4DDCB";

    public string Accent { get; init; } = "#FF9A1F";

    public string AccentDark { get; init; } = "#A85600";

    public string Gold { get; init; } = "#FFC93C";

    public string Good { get; init; } = "#34C759";

    public string Danger { get; init; } = "#E5484D";

    public string Text { get; init; } = "#FFFFFF";

    public string TextDark { get; init; } = "#1F2840";

    public string TextMuted { get; init; } = "#5A5F6C";

    public string BarBack { get; init; } = "#0E1322";

    public string BarFill { get; init; } = "#4CD964";

    /// <summary>What a popup lays over the game beneath it.</summary>
    public string Dim { get; init; } = "#000000B0";
}
