using Armsmith.Game.Profile;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Profile;

/// <summary>The profile's rules for the game's own content, as an import outside the game draws them.</summary>
internal static class GameRules
{
    private static readonly Lazy<ProfileRules> Table = new(() => ProfileRules.For(GameRuns.AppId, ProfileLimits.FromContent(new DevLog())));

    public static ProfileRules Rules => Table.Value;

    /// <summary>Null for an entry the game could have written, else what it breaks, in words.</summary>
    public static string? Check(ProfileEntry entry) => Rules.Check(entry)?.Message;
}
