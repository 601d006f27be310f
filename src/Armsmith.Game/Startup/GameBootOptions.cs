using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;

namespace Armsmith.Game.Startup;

/// <summary>How the game is booted: where its content lives and which developer switches are on.</summary>
public sealed record GameBootOptions
{
    /// <summary>The folder of the content files; null for the one beside the game's binaries.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The developer keys (the command line's --dev); nothing else changes.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>The data folder, where the desktop stand-ins of the outside services keep events.jsonl.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The outside services; null for the desktop stand-ins journalling into <see cref="DataFolder"/>.</summary>
    public GameServices? Services { get; init; }

    /// <summary>Settings to use instead of settings.json, for tests.</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>Achievements to use instead of those achievements.json lists, for tests.</summary>
    public AchievementDefnition[]? Achievements { get; init; }
}
