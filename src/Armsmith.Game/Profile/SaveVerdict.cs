using Armsmith.Platform.Storage;

namespace Armsmith.Game.Profile;

/// <summary>
/// What checking a save file found: its entries when every one is within its rule; otherwise why it is refused,
/// with the key and the rule when a value broke one.
/// </summary>
public sealed record SaveVerdict(bool Accepted, IReadOnlyList<ProfileEntry> Entries, string Problem, ProfileRuleBreak? Break);
