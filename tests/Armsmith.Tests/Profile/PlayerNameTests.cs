/*
 * Checks the name the player gets at start for a missing, blank or usable stored name.
 */
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

[Collection("Game")]
public sealed class PlayerNameTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A null row writes no key at all, which differs from storing an empty text. A null
    /// expectation means a generated name.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(" ", null)]
    [InlineData("", null)]
    [InlineData("Ace", "Ace")]
    public void AMissingOrBlankNameBecomesAnUnsavedPlayerNumber(string? stored, string? expected)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            if (stored != null)
            {
                store.SetString(LocalDataManager.PlayerNameKey, stored);
            }
        });

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        if (expected == null)
        {
            Assert.Matches("^player [0-9]{1,2}$", GlobalClass.PlayerName);
        }
        else
        {
            Assert.Equal(expected, GlobalClass.PlayerName);
        }

        // The generated name must not be saved: blank texts stay as they were, and a missing key
        // still reads as empty.
        Assert.Equal(stored ?? string.Empty, harness.Store.GetString(LocalDataManager.PlayerNameKey));
    }
}
