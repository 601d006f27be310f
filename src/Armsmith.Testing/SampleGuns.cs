using Armsmith.Game.Profile;

namespace Armsmith.Testing;

/// <summary>Gun records that tests and benchmarks stand in the rack.</summary>
public static class SampleGuns
{
    /// <summary>A gun whose every part and paint differ, so a swapped kind or colour shows.</summary>
    public static readonly GunStats NightOwl = new()
    {
        gunName = "Night Owl",
        receiver = 3,
        receiverColor = 1,
        grip = 2,
        gripColor = 7,
        barrel = 5,
        barrelColor = 2,
        stock = 1,
        stockColor = 4,
        mags = 4,
        magsColor = 6,
        scope = 6,
        scopeColor = 3,
    };
}
