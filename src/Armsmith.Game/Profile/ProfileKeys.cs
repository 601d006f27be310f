
namespace Armsmith.Game.Profile;

/// <summary>
/// The longest texts the profile's keys may hold (<see cref="ProfileRules"/> has every key's rule). The caps are far
/// above anything real play makes, and low enough that no stored value can stall a frame: a 300,000-digit credit
/// text once took seconds to format at every change.
/// </summary>
public static class ProfileKeys
{
    /// <summary>More credits than the economy could pay in any lifetime; far fewer than would slow the banner.</summary>
    public const int MaxCreditDigits = 4096;

    /// <summary>A gun record is a few hundred characters; a 256-character name still fits many times over.</summary>
    public const int MaxGunRecordLength = 4096;

    public const int MaxNameLength = 256;

    public const int MaxPauseTimeLength = 64;

    /// <summary>The longest notation name is eleven characters.</summary>
    public const int MaxNotationLength = 32;
}
