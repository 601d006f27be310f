using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;

namespace Armsmith.Testing;

/// <summary>How a harness boots: frame time, seed, clock, screen and where the profile lives.</summary>
public sealed record HarnessOptions
{
    public float FrameTime { get; init; } = 1f / 60f;

    public int Seed { get; init; } = 12345;

    /// <summary>Local time the game sees at boot; it moves with game time unless the test sets it.</summary>
    public DateTime Now { get; init; } = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>An existing data folder to boot on (a restart); a fresh temporary one when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The developer keys, as the command line's --dev turns them on.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>Game settings to boot with; when null, settings.json without its promotion endpoints.</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>Achievements to boot with; when null, those achievements.json lists.</summary>
    public AchievementDefnition[]? Achievements { get; init; }

    /// <summary>
    /// Boot as a player who has been through the tutorial: a profile that never stored a tutorial step gets the
    /// finished one, so tests about other things meet the game without its overlay. False for a new player.
    /// </summary>
    public bool TutorialDone { get; init; } = true;

    /// <summary>Keep the data folder after the harness is disposed, for a restart on the same profile; otherwise it is deleted.</summary>
    public bool KeepDataFolder { get; init; }
}
