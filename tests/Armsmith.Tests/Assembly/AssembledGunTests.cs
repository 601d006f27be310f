/*
 * Checks what an assembled gun makes of its six parts: the stats record, the two JSON texts, and
 * the state left after a reset. Build drives the workshop's pools to choose and paint the parts,
 * and the tests then call PrepStats, ResetGun or the profile's GetStringForGunValue and compare
 * exact results. Part arrays run receiver, grip, barrel, stock, mags, scope, matching the order of
 * the pools, so one index serves both.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Profile;
using Armsmith.Platform.Mathx;

namespace Armsmith.Tests.Assembly;

[Collection("Game")]
public sealed class AssembledGunTests
{
    private readonly Workshop shop = new(CatalogueFixtures.Named(2));

    [Fact]
    public void TheRecordHoldsEachPartsIdAndPaintAndBothTextsAreWritten()
    {
        // The paint numbers all differ, so a colour stored under the wrong part fails the
        // comparison. The quotes in the name must come back raw in the record and escaped in both
        // texts.
        var gun = Build("Old \"Betsy\"", [1, 0, 1, 1, 0, 1], [7, 6, 5, 4, 3, 2]);

        var stats = gun.PrepStats();

        Assert.Equal(
            new GunStats
            {
                gunName = "Old \"Betsy\"",
                receiver = 1, receiverColor = 7, grip = 0, gripColor = 6, barrel = 1, barrelColor = 5,
                stock = 1, stockColor = 4, mags = 0, magsColor = 3, scope = 1, scopeColor = 2,
            },
            stats);
        Assert.Equal(
            "{\"gunName\":\"Old \\\"Betsy\\\"\", \"reveiverID\":\"1\", \"reveiverColor\":\"7\", \"gripID\":\"0\", \"gripColor\":\"6\", "
            + "\"barrelID\":\"1\", \"barrelColor\":\"5\", \"stockID\":\"1\", \"stockColor\":\"4\", \"magsID\":\"0\", \"magsColor\":\"3\", "
            + "\"scopeID\":\"1\", \"scopeColor\":\"2\"}",
            gun.gunStatString);
        // In these fixtures a receiver's value is 100 for id 0 and 200 for id 1, while the other
        // parts are worth 10 plus their id: G0 gives 10 and B1 gives 11.
        Assert.Equal(
            "{\"gunName\":\"Old \\\"Betsy\\\"\", \"reveiver_name\":\"R1\", \"reveiver_value\":\"200\", \"grip_name\":\"G0\", \"grip_value\":\"10\", "
            + "\"barrel_name\":\"B1\", \"barrel_value\":\"11\", \"stock_name\":\"S1\", \"stock_value\":\"11\", \"mags_name\":\"M0\", \"mags_value\":\"10\", "
            + "\"scope_name\":\"C1\", \"scope_value\":\"11\"}",
            gun.gunValueString);
    }

    [Fact]
    public void TheProfileWritesTheValueRecordOfAGunAsItStandsAndTheGunKeepsThatText()
    {
        var gun = Build("Keeper", [0, 1, 0, 1, 0, 1], [1, 1, 1, 1, 1, 1]);
        const string expected =
            "{\"gunName\":\"Keeper\", \"reveiver_name\":\"R0\", \"reveiver_value\":\"100\", \"grip_name\":\"G1\", \"grip_value\":\"11\", "
            + "\"barrel_name\":\"B0\", \"barrel_value\":\"10\", \"stock_name\":\"S1\", \"stock_value\":\"11\", \"mags_name\":\"M0\", \"mags_value\":\"10\", "
            + "\"scope_name\":\"C1\", \"scope_value\":\"11\"}";

        var profile = shop.Scene.CreateObject("Profile").AddBehaviour<LocalDataManager>();

        // PrepStats has not run yet, so the profile has to work from the parts the gun holds now.
        Assert.Equal(expected, profile.GetStringForGunValue(gun));
        gun.PrepStats();
        Assert.Equal(expected, gun.gunValueString);
    }

    [Fact]
    public void ResettingAGunSendsItsPartsBackBareAndKeepsOnlyTheValueText()
    {
        var gun = Build("Keeper", [0, 1, 0, 1, 0, 1], [1, 1, 1, 1, 1, 1]);
        gun.PrepStats();
        string value = gun.gunValueString;
        // Taken before the reset, because the gun must still refer to these same parts afterwards.
        ComponentBase[] parts = [gun.receiver!, gun.grip!, gun.barrel!, gun.stock!, gun.mags!, gun.scope!];

        gun.ResetGun();

        Assert.Equal((string.Empty, string.Empty, value), (gun.gunName, gun.gunStatString, gun.gunValueString));
        Assert.Equal(parts, new ComponentBase[] { gun.receiver!, gun.grip!, gun.barrel!, gun.stock!, gun.mags!, gun.scope! });
        for (int k = 0; k < 6; k++)
        {
            Assert.False(parts[k].Owner.ActiveSelf);
            Assert.Null(parts[k].colorObj);
            Assert.Same(shop.Pools[k].Transform, parts[k].Transform.Parent);
        }
    }

    /// <summary>Chooses the part with each id in stage order and gives each its paint, as the workshop does.</summary>
    private AssembledGun Build(string name, int[] ids, int[] paints)
    {
        // The paint call carries no part id, so the part has to be selected first.
        for (int k = 0; k < 6; k++)
        {
            shop.Pools[k].OnCompSelected(ids[k]);
            shop.Pools[k].OnPaintSelected(shop.Paint(paints[k], Rgba.White, Rgba.Black));
        }

        shop.Gun.gunName = name;
        return shop.Gun;
    }
}
