using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Platform.Scenes;

/// <summary>What a scene is made with; anything left out gets a working default.</summary>
public sealed record SceneOptions
{
    public DevLog? Log { get; init; }

    public Clock? Clock { get; init; }

    public AppServices? Services { get; init; }

    /// <summary>The player's store; a scene without one keeps its values in memory only.</summary>
    public KeyValueStore? Store { get; init; }

    /// <summary>
    /// A profile still opening on another thread, in place of <see cref="Store"/>: the scene can be built meanwhile,
    /// and the first use of the scene's store waits for it.
    /// </summary>
    public Task<KeyValueStore>? StoreOpening { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}
