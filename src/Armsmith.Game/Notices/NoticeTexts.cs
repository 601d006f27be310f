/*
 * Holds constant wording that tells the player what blocks an action.
 */
namespace Armsmith.Game.Notices;

/// <summary>The notices the game's own screens show.</summary>
public static class NoticeTexts
{
    public const string NotEnoughCredits = "Not enough credits: earn more at the range";
    /// <summary>
    /// At 48 characters, this takes at least two lines at ToastBar's default sizes.
    /// </summary>
    public const string RackFull = "Your rack is full: delete a gun to build another";
    public const string UpgradeAtMost = "This upgrade is at its highest level";
}
