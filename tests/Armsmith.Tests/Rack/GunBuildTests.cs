/*
 * Follows a gun from its record to the rack: building it from catalogue parts, centring it,
 * bringing it back from the range, and rebuilding it from the store at the next start. Known is
 * the sample record and the manager and slots are reached through RackGame's helpers. Tests that
 * need stored data boot on a folder of their own, either restarting on it or seeding it before the
 * game loads. Failure cases check the log and also that no stray parts stay in the scene.
 */
using Armsmith.Platform.Storage;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Tests.Storage;
using static Armsmith.Tests.Rack.RackGame;

namespace Armsmith.Tests.Rack;

/// <summary>
/// Test classes in one collection do not run in parallel, which these need because the game's
/// managers are static instances.
/// </summary>
[Collection("Game")]
public sealed class GunBuildTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void MakeGunStandsFreshCopiesOfTheRightPartsInTheRightPaints()
    {
        using var harness = Boot();
        // MakeGun is given -1 below and so builds in the slot chosen here, as the index of 4
        // confirms.
        RackGame.ChooseSlot(4);

        var rackObject = Manager.MakeGun(Known, -1)!;
        var gun = rackObject.gun!;

        Assert.Equal(4, rackObject.index);
        Assert.Same(rackObject, Slot(4).gunRackObject);
        Assert.True(Slot(4).isOccupied && Slot(4).isUnlocked);
        Assert.Equal("Night Owl", gun.gunName);
        // The receiver is the root of the gun: it shares its object with the rack entry, and the
        // other five parts hang on its pivots.
        Assert.Same(gun.receiver!.Owner, rackObject.Owner);
        Assert.Same(Slot(4).posTrans, rackObject.Transform.Parent);

        (ComponentBase Part, PoolBase Pool, int Id, int Paint, Transform? Seat)[] expected =
        [
            (gun.receiver, harness.Get<Pool_Receiver>(), 3, 1, Slot(4).posTrans),
            (gun.grip!, harness.Get<Pool_Grip>(), 2, 7, gun.receiver.pivots_Grip),
            (gun.barrel!, harness.Get<Pool_Barrel>(), 5, 2, gun.receiver.pivots_Barrel),
            (gun.stock!, harness.Get<Pool_Stock>(), 1, 4, gun.receiver.pivots_Stock),
            (gun.mags!, harness.Get<Pool_Mags>(), 4, 6, gun.receiver.pivots_Mags),
            (gun.scope!, harness.Get<Pool_Scope>(), 6, 3, gun.receiver.pivots_Scope),
        ];
        foreach (var (part, pool, id, paint, seat) in expected)
        {
            // The pool holds the catalogue part that the copy was made from. Single also fails if
            // two parts of a pool share an id.
            var original = pool.thisList.Single(c => c.compId == id);
            Assert.Equal(id, part.compId);
            Assert.Equal(original.compName, part.compName);
            Assert.NotSame(original, part);
            // The catalogue part stays switched off, while the copy is visible exactly when the
            // rack view is.
            Assert.False(original.Owner.ActiveSelf);
            Assert.True(part.Owner.ActiveInHierarchy == Manager.gunRackGO!.ActiveInHierarchy);
            Assert.Same(seat, part.Transform.Parent);
            Assert.Equal(paint, part.colorObj!.colorID);

            // The first renderer carries the paint's first colour and the second its second. A
            // part with one renderer has no second colour to check.
            var shades = part.renderGo.Select(g => g.GetBehaviour<MeshRenderer>()!.Material.Colour).ToArray();
            Assert.Equal(part.colorObj.firstColor, shades[0]);
            if (shades.Length > 1)
            {
                Assert.Equal(part.colorObj.secondColor, shades[1]);
            }

            // The catalogue keeps its bare look: the copy has materials of its own.
            Assert.NotEqual(part.colorObj.firstColor, original.renderGo[0].GetBehaviour<MeshRenderer>()!.Material.Colour);
        }

        // Writing the record again must give the same text, since this string is what the stored
        // gun is compared with elsewhere.
        Assert.Equal(GunRecordFormat.Write(Known), gun.gunStatString);
    }

    [Fact]
    public void ARackedGunIsCentredOnItsAnchorAndReturnsThereAfterTheRange()
    {
        using var harness = Boot();
        var rackObject = Stand(harness, 2, Known);
        var anchor = Slot(2).posTrans!;

        // The centre is a world x and is measured against 0, with a small tolerance for float
        // rounding.
        Assert.True(MathF.Abs(CentreX(rackObject.gun!)) < 1e-4f, "the gun is not centred on its anchor");
        // X and Y stay at zero on the anchor, which leaves local Z as the only axis the centring
        // may shift.
        Assert.Equal(0f, rackObject.Transform.LocalPosition.X);
        Assert.Equal(0f, rackObject.Transform.LocalPosition.Y);
        var centred = rackObject.Transform.LocalPosition;

        // Stands in for a visit to the range: the gun is detached, moved and turned, so each of
        // the three has to be restored.
        rackObject.Transform.SetParent(null);
        rackObject.Transform.Position = new Vector3(30f, 5f, 12f);
        rackObject.Transform.EulerAngles = new Vector3(10f, 80f, 0f);
        rackObject.ReturnToRack();

        Assert.Same(anchor, rackObject.Transform.Parent);
        Assert.Equal(centred, rackObject.Transform.LocalPosition);
        // The dot product of two unit quaternions nears 1 as the rotations agree. A limit of
        // 0.99999 allows about half a degree.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rackObject.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void StoredGunsAreRebuiltIntoTheirSlotsAtStartUp()
    {
        // Has no using of its own because Restart takes this harness over and boots the next one
        // from it.
        var first = BootOn(folder.Path);
        Stand(first, 0, Known);
        Stand(first, 3, Known with { gunName = "Second", receiver = 0 });
        // Read before the restart, so the earnings worked out from the rebuilt guns can be
        // compared with those of the first run.
        var earning = GamePlayManager.instance.m_totalCPM;

        using var harness = Restart(first);

        Assert.Equal([true, false, false, true, false], Manager.gunRackPosArray.Select(s => s.isOccupied));
        Assert.Equal(GunRecordFormat.Write(Known), Slot(0).gunRackObject!.gun!.gunStatString);
        Assert.Equal("Second", Slot(3).gunRackObject!.gun!.gunName);
        Assert.Equal(earning, GamePlayManager.instance.m_totalCPM);
        Assert.DoesNotContain(harness.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The labels are more than names: the test below expects a different log line for those that
    /// start with "not". The other three are well-formed records whose ids the catalogue lacks.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not JSON", "{\"gunName\":\"Ace\", \"reveiv" },
        { "not an object", "[1, 2, 3]" },
        { "unknown receiver", GunRecordFormat.Write(Known with { receiver = 7 }) },
        { "unknown scope", GunRecordFormat.Write(Known with { scope = -1 }) },
        { "unknown paint", GunRecordFormat.Write(Known with { gripColor = 8 }) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedRecordLeavesItsSlotEmptyAndItsTextKeptAside(string label, string record)
    {
        string good = GunRecordFormat.Write(Known);
        // The callback writes to the store before the game loads its guns, so the damaged text is
        // met at start-up like any saved one.
        using var harness = BootOn(folder.Path, store =>
        {
            store.SetString(GunKey(0), good);
            store.SetString(GunKey(1), record);
        });

        Assert.False(Slot(1).isOccupied, label);
        Assert.Null(Slot(1).gunRackObject);
        Assert.True(Slot(0).isOccupied);
        // The unusable text moves to the side key unchanged, so the player's data is not lost, and
        // the good gun beside it keeps its record.
        Assert.Equal(record, harness.Store.GetString(GunKey(1) + SideKey.Suffix));
        Assert.Equal(good, harness.Store.GetString(GunKey(0)));
        // A text that is no gun record breaks its key's rule at loading; a record of unknown parts fails to rebuild.
        bool breaksItsRule = label.StartsWith("not", StringComparison.Ordinal);
        // Exactly one line of the expected level may appear, so a second complaint about the same
        // record fails as well.
        var line = Assert.Single(harness.Log.Lines, l => l.Level == (breaksItsRule ? LogLevel.Warning : LogLevel.Error));
        Assert.True(
            breaksItsRule
                ? line.Text.Contains($"\"{GunKey(1)}\" is not a gun record", StringComparison.Ordinal)
                : line.Text.StartsWith("LoadGun: the gun record of rack slot 1 ", StringComparison.Ordinal),
            line.Text);
        // Only the gun of slot 0 may exist; a gun abandoned halfway through building must not
        // remain in the scene.
        Assert.Single(harness.Scene.FindAll<GunRackObject>());
    }

    [Fact]
    public void MakeGunBuildsNothingForASlotTheRackLacks()
    {
        using var harness = Boot();
        // Slot 5 is one past the last index. The count shows that no part was left behind by the
        // refused build.
        int partsBefore = harness.Scene.FindAll<ComponentBase>().Count;

        Assert.Null(Manager.MakeGun(Known, 5));

        Assert.Equal(partsBefore, harness.Scene.FindAll<ComponentBase>().Count);
        Assert.Contains(harness.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("rack slot 5", StringComparison.Ordinal));
    }

    /// <summary>The mean world x of the centres of the long parts' looks, which the centring evens out.</summary>
    private static float CentreX(AssembledGun gun)
    {
        // Grip, magazine and scope are left out. The mean runs over renderers rather than parts,
        // so a part with two renderers weighs twice.
        var looks = new ComponentBase[] { gun.receiver!, gun.barrel!, gun.stock! }
            .SelectMany(p => p.renderGo)
            .Select(g => g.GetBehaviour<MeshRenderer>()!.WorldBounds.Center.X)
            .ToArray();
        return looks.Average();
    }
}
