/*
 * Tests the six part catalogues that a Workshop holds in Pools, from the state they start in to
 * the free copies they hand out. The xUnit runner builds the class anew for each test, so each one
 * gets its own shop and may change it freely. Tests act on a pool directly and then read the
 * result from the parts, from the gun, or from the shop's Flow and Screen, which record the calls
 * they receive. Pools are addressed by position, in the order the first test pins down.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;

namespace Armsmith.Tests.Assembly;

[Collection("Game")]
public sealed class PoolBaseTests
{
    /// <summary>
    /// Three parts of each kind get the ids 0 to 2, so 3 and 9 serve below as ids that no catalogue
    /// knows.
    /// </summary>
    private readonly Workshop shop = new(CatalogueFixtures.Named(3));

    [Fact]
    public void BeforeTheFirstFrameEachCatalogueListsItsPartsInOrderHidesThemAndTakesItsKind()
    {
        var kinds = new[] { AssemblyStage.Receiver, AssemblyStage.Grip, AssemblyStage.Barrel, AssemblyStage.Stock, AssemblyStage.Magazine, AssemblyStage.Scope };

        // The other tests rely on this order when they pick a pool by number, such as Pools[1] for
        // grips and Pools[5] for scopes.
        Assert.Equal(kinds, shop.Pools.Select(p => p.thisStage));
        for (int k = 0; k < 6; k++)
        {
            var pool = shop.Pools[k];
            Assert.Equal([0, 1, 2], pool.thisList.Select(c => c.compId));
            // The list must follow the order of the child transforms; children that carry no part
            // are filtered out before comparing.
            Assert.Equal(pool.Transform.Children.Where(t => t.Owner.GetBehaviour<ComponentBase>() != null).Select(t => t.Owner.GetBehaviour<ComponentBase>()), pool.thisList);
            Assert.All(pool.thisList, c => Assert.False(c.Owner.ActiveSelf));
            Assert.All(pool.thisList, c => Assert.Same(pool, c.thisPool));
        }
    }

    [Fact]
    public void ChoosingAnIdShowsThatPartAloneAndAnUnknownIdHidesThemAll()
    {
        var grips = shop.Pools[1];
        shop.Pools[0].OnCompSelected(0);

        grips.OnCompSelected(2);
        Assert.Equal([false, false, true], grips.thisList.Select(c => c.Owner.ActiveSelf));
        grips.OnCompSelected(1);
        Assert.Equal([false, true, false], grips.thisList.Select(c => c.Owner.ActiveSelf));
        Assert.Same(grips.thisList[1], shop.Gun.grip);

        grips.OnCompSelected(9);
        Assert.All(grips.thisList, c => Assert.False(c.Owner.ActiveSelf));
        // Hiding must also leave each grip under its own catalogue, including the one that was
        // chosen a moment ago.
        Assert.All(grips.thisList, c => Assert.Same(grips.Transform, c.Transform.Parent));
    }

    [Fact]
    public void ChoosingAPaintGivesItToTheShownPartFromZeroAndStartsSpraying()
    {
        var barrel = shop.Show(2, 1);
        // A value other than zero makes the reset visible; without it the check for 0 would pass
        // even if nothing were written.
        barrel.paintValue = 0.2f;
        var paint = shop.Paint(4, Rgba.Red, Rgba.White);

        shop.Pools[2].OnPaintSelected(paint);

        Assert.Same(paint, barrel.colorObj);
        Assert.Equal(0f, barrel.paintValue);
        // The recorder adds one entry per SetPaintObject call, so this proves a single call, made
        // for the barrel.
        Assert.Equal([barrel], shop.Flow.Paints);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void AStageJumpsTheCameraForTheReceiverAndGlidesForTheOthersThenListsItsParts(int kind, bool jumps)
    {
        var pool = shop.Pools[kind];
        var camPos = pool.Transform.Find("CamPos")!.Position;
        var lookPos = pool.Transform.Find("LookPos")!.Position;
        // The rig starts away from the camera spot, so that a jump, which is there before any
        // frame runs, can be told from a glide.
        shop.Rig.Transform.Position = new Vector3(0f, 1f, -4f);

        pool.InitPool();

        Assert.Equal(jumps, shop.Rig.Transform.Position == camPos);
        // The frames let a glide finish. The position must then match exactly, while the view
        // direction is allowed a small rounding error.
        shop.Frames(120);
        Assert.Equal(camPos, shop.Rig.Transform.Position);
        Assert.True(MathUtil.Approximately(Vector3.Normalize(lookPos - camPos), shop.Rig.Transform.Forward, 1e-4f));
        var stage = Assert.Single(shop.Screen.Stages);
        Assert.Same(pool.thisList, stage.List);
        Assert.Same(pool, stage.Pool);
    }

    [Fact]
    public void APartCopyIsFreeStandingInTheOriginalsStateWithMaterialsOfItsOwn()
    {
        var scopes = shop.Pools[5];
        var original = scopes.thisList[2];
        // The count of root objects shows what a request creates: one new root for id 2, and none
        // for the unknown id 3.
        int objects = shop.Scene.Roots.Count;

        var copy = scopes.GetCompForId(2);

        Assert.NotNull(copy);
        Assert.NotSame(original, copy);
        Assert.IsType<Comp_Scope>(copy);
        Assert.Null(copy.Transform.Parent);
        Assert.False(copy.Owner.ActiveSelf);
        Assert.Equal((2, "C2"), (copy.compId, copy.compName));
        Assert.Equal(objects + 1, shop.Scene.Roots.Count);
        var originals = Materials(original);
        var copies = Materials(copy);
        Assert.Equal(originals.Select(m => m.Colour), copies.Select(m => m.Colour));
        // Equal colours on separate Material objects mean that painting a copy cannot recolour the
        // catalogue part.
        Assert.All(copies, m => Assert.DoesNotContain(m, originals));

        Assert.Null(scopes.GetCompForId(3));
        Assert.Equal(objects + 1, shop.Scene.Roots.Count);
    }

    [Fact]
    public void RackCopiesSitExactlyOnTheirSeatsInTheirPaintAndLeaveTheCatalogueBare()
    {
        var paint = shop.Paint(6, Rgba.Red, Rgba.White);
        var receiver = (Comp_Receiver)shop.Pools[0].GetCompForId(1)!;
        var grip = (Comp_Grip)shop.Pools[1].GetCompForId(2)!;
        receiver.colorObj = paint;
        grip.colorObj = paint;

        receiver.SetupForGunRack(null);
        // The grip is seated on a pivot of the receiver copy, so both must come from the copies
        // made above and not from the catalogue.
        grip.SetupForGunRack(receiver.pivots_Grip);

        Assert.True(receiver.Owner.ActiveSelf && grip.Owner.ActiveSelf);
        Assert.Null(receiver.Transform.Parent);
        Assert.Same(receiver.pivots_Grip, grip.Transform.Parent);
        Assert.Equal(Vector3.Zero, grip.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, grip.Transform.LocalRotation);
        Assert.Equal([Rgba.Red, Rgba.White], grip.renderGo.Select(o => o.GetBehaviour<MeshRenderer>()!.Material.Colour));
        Assert.Equal(new System.Numerics.BigInteger(200), receiver.m_revPerMin);
        Assert.All(Materials(shop.Pools[1].thisList[2]), m => Assert.NotEqual(Rgba.Red, m.Colour));
    }

    /// <summary>
    /// Objects without a renderer yield null, which OfType drops, so the list holds only real
    /// materials in the order the objects are walked.
    /// </summary>
    private static List<Material> Materials(ComponentBase part) =>
        part.Owner.SelfAndDescendants().Select(o => o.GetBehaviour<MeshRenderer>()).OfType<MeshRenderer>().Select(r => r.Material).ToList();
}
