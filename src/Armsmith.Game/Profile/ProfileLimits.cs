using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Profile;

/// <summary>
/// What the game's content lets a profile reach: the highest level of each upgrade, the most parts the unlock
/// chain can name and the achievements there are. The rules of stored values are drawn against these.
/// </summary>
public sealed record ProfileLimits(int[] UpgradeMaxima, int MaxUnlocked, IReadOnlyCollection<string> AchievementIds)
{
    /// <summary>Never below what older profiles could reach.</summary>
    public const int LeastMaxUnlocked = 40;

    /// <summary>The limits of the content in <paramref name="contentFolder"/> (the game's own by default), as an import outside the game needs them.</summary>
    public static ProfileLimits FromContent(DevLog log, string? contentFolder = null)
    {
        var settings = ContentFiles.Load<GameSettings>("settings.json", log, contentFolder);
        var achievements = AchievementContent.Load(log, contentFolder).Definitions(log);
        return Of(settings, CatalogueContent.Load(log, contentFolder), achievements);
    }

    /// <summary>The limits of content already read; the game draws its own from what it was built with.</summary>
    public static ProfileLimits Of(GameSettings settings, CatalogueContent catalogue, IEnumerable<AchievementDefnition> achievements)
    {
        // The unlock chain runs through every part, headed by the first receiver.
        var parts = catalogue.Pools.Sum(pool => pool.Parts.Length);
        return new ProfileLimits(
            settings.UpgradeMaxima ?? [],
            Math.Max(LeastMaxUnlocked, parts - 1),
            achievements.Select(a => a.achievementId).OfType<string>().ToArray());
    }
}
