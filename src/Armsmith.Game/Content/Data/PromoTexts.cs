namespace Armsmith.Game.Content.Data;

/// <summary>
/// The texts of the promotion panel and of the leave-the-game screen. The panel's title and description are its
/// own content, shown until a promoted game arrives from the server.
/// </summary>
public sealed record PromoTexts
{
    public string PanelTitle { get; init; } = "FEATURED GAME";

    public string GameName { get; init; } = "More from Armsmith Studio";

    public string GameDescription { get; init; } = "New guns, new ranges, new ways to play. Take a look at the other games from the makers of Armsmith!";

    public string PlayNow { get; init; } = "PLAY NOW";

    public string NotNow { get; init; } = "NOT NOW";

    /// <summary>Under the play button: where it goes.</summary>
    public string PlayNowNote { get; init; } = "Opens its store page in your browser";

    public string LeaveTitle { get; init; } = "LEAVE ARMSMITH?";

    public string LeaveMessage { get; init; } = "Your racked guns keep earning credits while you are away.";

    public string KeepPlaying { get; init; } = "KEEP PLAYING";

    public string Exit { get; init; } = "EXIT GAME";

    public string MoreFromMaker { get; init; } = "Before you go: try our other games";

    public string Install { get; init; } = "INSTALL THE FEATURED GAME";

    public string MoreGames { get; init; } = "More games";

    public string Sponsor { get; init; } = "Our sponsor";

    public string Maker { get; init; } = "Website";
}
