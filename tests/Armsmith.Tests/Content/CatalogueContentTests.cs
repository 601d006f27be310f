/*
 * Builds a Workshop from catalogue content and checks the parts that come out: names, stats,
 * shades, touch boxes, shapes, seats and viewpoints. The first tests use the real catalogue and
 * expect nothing in its log. The later ones hand the Workshop altered content: receivers of other
 * lengths, one spoiled entry at a time, or no content at all. Spoil makes those bad entries, and
 * the tests then look for a line in the log and for a catalogue that still works. Pools are
 * reached by index, with receivers at 0, grips at 1, barrels at 2 and stocks at 3, so their order
 * matters throughout.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.Models;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Tests.Assembly;

namespace Armsmith.Tests.Content;

[Collection("Game")]
public sealed class CatalogueContentTests
{
    /// <summary>
    /// Dark before lit: the shades are compared with SequenceEqual, so a part listing them the
    /// other way round would not match.
    /// </summary>
    private static readonly string[] PartShades = [ComponentBase.DarkShadeName, ComponentBase.LitShadeName];

    [Fact]
    public void TheRealCatalogueHasSevenNamedPartsOfEachKindWithStatsTheRangeCanUse()
    {
        var shop = Workshop.Real();
        var all = shop.Pools.SelectMany(p => p.thisList).ToList();

        Assert.Empty(shop.Log.Lines);
        Assert.All(shop.Pools, p => Assert.Equal(7, p.thisList.Count));
        // Six kinds of seven parts make 42, and a name may not be repeated even between kinds.
        Assert.Equal(42, all.Select(c => c.compName).Distinct().Count());
        Assert.All(all, c => Assert.False(string.IsNullOrWhiteSpace(c.compName)));
        Assert.All(shop.Pools, p => Assert.False(string.IsNullOrWhiteSpace(p.attributeName)));
        // The receivers, first in the list, are left out: they are judged by their earning rate
        // further down.
        foreach (var pool in shop.Pools.Skip(1))
        {
            var (min, max) = PartContent.StatRange(pool.thisStage);
            // Stocks and scopes may have a stat of 0. For the other kinds the lower bound is
            // raised to at least 1, even if the content's range starts lower.
            Assert.All(pool.thisList, c => Assert.InRange(c.statsValue, Math.Max(min, pool.thisStage is AssemblyStage.Stock or AssemblyStage.Scope ? 0 : 1), max));
            // The text shown to the player must contain the number in use. The invariant culture
            // keeps the digits the same on any machine.
            Assert.All(pool.thisList, c => Assert.Contains(c.statsValue.ToString(CultureInfo.InvariantCulture), c.compStats));
        }

        var receivers = shop.Pools[0].thisList.Cast<Comp_Receiver>().ToList();
        Assert.All(receivers, r => Assert.Contains(r.m_revPerMin.ToString(CultureInfo.InvariantCulture), r.compStats));
        // Pairs each receiver with the next, six pairs for seven receivers. Each must earn
        // strictly more than the one before, so with the first above zero they all are.
        Assert.All(receivers.Zip(receivers.Skip(1)), pair => Assert.True(pair.Second.m_revPerMin > pair.First.m_revPerMin));
        Assert.True(receivers[0].m_revPerMin > 0);
        Assert.Contains(receivers, r => r.isAuto);
        Assert.Contains(receivers, r => !r.isAuto);
    }

    [Fact]
    public void EveryPartHasAPaintableShadeSomeHaveOnlyOneAndNoTwoShareAMaterial()
    {
        var shop = Workshop.Real();
        var all = shop.Pools.SelectMany(p => p.thisList).ToList();

        var shadesOf = all.Select(c => c.renderGo.Select(o => o.Name).ToArray()).ToList();
        // Every part needs at least one shade, and the three checks after this show that all three
        // combinations occur: both, dark only and lit only.
        Assert.All(shadesOf, names => Assert.NotEmpty(names));
        Assert.Contains(shadesOf, names => names.SequenceEqual(PartShades));
        Assert.Contains(shadesOf, names => names.SequenceEqual([ComponentBase.DarkShadeName]));
        Assert.Contains(shadesOf, names => names.SequenceEqual([ComponentBase.LitShadeName]));
        var materials = all.SelectMany(c => c.Owner.SelfAndDescendants()).Select(o => o.GetBehaviour<MeshRenderer>()).OfType<MeshRenderer>().Select(r => r.Material).ToList();
        // A material held by two renderers would show a colour set for one of them on the other as
        // well.
        Assert.Equal(materials.Count, materials.Distinct().Count());
    }

    [Fact]
    public void EveryPartIsTouchedByABoxOnTheTouchLayerAroundItsWholeModel()
    {
        var shop = Workshop.Real();

        foreach (var part in shop.Pools.SelectMany(p => p.thisList))
        {
            var box = part.Owner.GetBehaviour<BoxCollider>();
            Assert.NotNull(box);
            Assert.True(box.Enabled);
            Assert.Equal(ComponentBase.TouchLayer, part.Owner.Layer);
            // The box grows by 0.0001 in size, half of that on each side, so rounding at a face
            // does not fail a model that fills it exactly.
            var touch = Bounds.FromCenterSize(box.Center, box.Size + new Vector3(1e-4f));
            foreach (var renderer in part.Owner.SelfAndDescendants().Select(o => o.GetBehaviour<MeshRenderer>()).OfType<MeshRenderer>())
            {
                // Both boxes are aligned to the axes, so holding the two opposite corners means
                // holding the whole mesh. The bounds are compared without any transform, which
                // relies on the meshes lying in the part's own space.
                Assert.True(touch.Contains(renderer.Mesh!.Bounds.Min) && touch.Contains(renderer.Mesh.Bounds.Max), $"{part.compName} {renderer.Name}");
            }
        }
    }

    [Fact]
    public void PartsOfOneKindAreModelsOfTheirOwn()
    {
        var shop = Workshop.Real();

        foreach (var pool in shop.Pools)
        {
            // A text fingerprint of each part: vertex count and size to three decimals for each
            // child mesh, in order. Two parts with the same fingerprint would count as the same
            // model.
            var shapes = pool.thisList.Select(c => string.Join(
                "|",
                c.Owner.Children.Select(o => o.GetBehaviour<MeshRenderer>()?.Mesh).OfType<Mesh>()
                    .Select(m => $"{m.VertexCount}:{m.Bounds.Size.X:0.000},{m.Bounds.Size.Y:0.000},{m.Bounds.Size.Z:0.000}"))).ToList();
            Assert.Equal(shapes.Count, shapes.Distinct().Count());
            // A plain box has 12 triangles, so 48 asks for at least as many as four boxes.
            Assert.All(pool.thisList, c => Assert.True(c.Owner.Children.Sum(o => o.GetBehaviour<MeshRenderer>()?.Mesh?.TriangleCount ?? 0) >= 48, c.compName));
        }
    }

    [Fact]
    public void ReceiversSeatEachKindOnTheRightSideOfTheBodyAndBarrelsMarkTheirMuzzle()
    {
        var shop = Workshop.Real();

        foreach (var receiver in shop.Pools[0].thisList.Cast<Comp_Receiver>())
        {
            // Grown by 0.002 in size, 0.001 on each side, because a seat may lie right on a face
            // of the body.
            var body = Bounds.FromCenterSize(receiver.Owner.GetBehaviour<BoxCollider>()!.Center, receiver.Owner.GetBehaviour<BoxCollider>()!.Size + new Vector3(0.002f));
            Transform[] seats = [receiver.pivots_Grip!, receiver.pivots_Barrel!, receiver.pivots_Stock!, receiver.pivots_Mags!, receiver.pivots_Scope!];
            // As direct children of the receiver, the seats have local positions in the same space
            // as its box, which the next check needs.
            Assert.All(seats, seat => Assert.Same(receiver.Transform, seat.Parent));
            Assert.All(seats, seat => Assert.True(body.Contains(seat.LocalPosition), $"{receiver.compName} {seat.Owner.Name}"));
            var (grip, barrel, stock, mags, scope) = (seats[0].LocalPosition, seats[1].LocalPosition, seats[2].LocalPosition, seats[3].LocalPosition, seats[4].LocalPosition);
            // Z runs along the gun: the barrel seat lies in front of grip and magazine, the stock
            // seat behind both. Y is up: the scope sits above the barrel, grip and magazine below
            // it.
            Assert.True(barrel.Z > Math.Max(grip.Z, mags.Z) && stock.Z < Math.Min(grip.Z, mags.Z), receiver.compName);
            Assert.True(scope.Y > barrel.Y && grip.Y < barrel.Y && mags.Y < barrel.Y && mags.Z > grip.Z, receiver.compName);
        }

        foreach (var barrel in shop.Pools[2].thisList.Cast<Comp_Barrel>())
        {
            var touch = barrel.Owner.GetBehaviour<BoxCollider>()!;
            // The muzzle must be at the front face of the box: with a centre at Z 0.1 and a length
            // of 0.4 that is 0.1 + 0.2 = 0.3.
            Assert.Equal(touch.Center.Z + (touch.Size.Z / 2f), barrel.gunTipTrans!.LocalPosition.Z, 3);
        }
    }

    [Fact]
    public void CatalogueViewpointsComeFromTheContentAndTheWorkbenchIsWhereReceiversStand()
    {
        var shop = Workshop.Real();
        var content = CatalogueContent.Load(shop.Log);

        // Pools and content entries are paired by index, so both must list the six kinds in the
        // same order.
        for (int k = 0; k < 6; k++)
        {
            var pool = shop.Pools[k];
            Assert.Equal(new Vector3(content.Workbench[0], content.Workbench[1], content.Workbench[2]), pool.Transform.LocalPosition);
            var camPos = content.Pools[k].CamPos!;
            Assert.Equal(new Vector3(camPos[0], camPos[1], camPos[2]), pool.Transform.Find(PoolBase.CamPosName)!.LocalPosition);
            Assert.Equal(content.Pools[k].RefWidth, pool.refWidth);
        }

        Assert.All(shop.Pools[0].thisList, r => Assert.Equal(new Vector3(0f, 90f, 0f), r.Transform.LocalEulerAngles));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(0.8f)]
    public void EveryReceiverSeatsItsPartsWhereItsModelPutsThemWhateverItsLength(float lengthScale)
    {
        var content = CatalogueContent.Load(new Armsmith.Platform.Services.DevLog());
        // The with expressions copy the entries, and only the receivers get a new length; the
        // other kinds pass through as loaded.
        var pools = content.Pools.Select(p => p.Kind != "Receiver" ? p : p with
        {
            Parts = p.Parts.Select(r => r with { Model = r.Model with { Length = r.Model.Length * lengthScale } }).ToArray(),
        }).ToArray();
        var receiverParts = pools.Single(p => p.Kind == "Receiver").Parts;

        var shop = new Workshop(content with { Pools = pools });

        // No log line means that each scaled length was accepted, not replaced by something else.
        Assert.Empty(shop.Log.Lines);
        var receivers = shop.Pools[0].thisList.Cast<Comp_Receiver>().ToList();
        Assert.Equal(receiverParts.Length, receivers.Count);
        for (int i = 0; i < receivers.Count; i++)
        {
            // Drawing the same model again into a spare sketch gives the expected seats, so no
            // positions are written down here and a changed length moves both sides together.
            var seats = ReceiverModels.Draw(new PartSketch(), receiverParts[i].Model);
            var r = receivers[i];
            var actual = new[] { r.pivots_Grip, r.pivots_Barrel, r.pivots_Stock, r.pivots_Mags, r.pivots_Scope }.Select(t => t!.LocalPosition);
            Assert.Equal(new[] { seats.Grip, seats.Barrel, seats.Stock, seats.Magazine, seats.Scope }, actual);
        }
    }

    /// <summary>
    /// Each first string must match a case in Spoil. A name without one leaves the content whole,
    /// no line is logged, and the test fails on its single expected line.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "unknown kind", "catalogue kind 'Bayonet' is not one of" },
        { "repeated kind", "a second Grip catalogue is left out" },
        { "grip rate of zero", "stat 0 is outside 1 to" },
        { "stock over 100", "stat 140 is outside 0 to 100; it is 100" },
        { "earning not a number", "credits per minute '12k' is not a decimal integer" },
        { "unknown style", "the model style 'laser'" },
        { "no name", "Barrel number 1 has no name; it is called 'Barrel 1'" },
        { "bad viewpoint", "Scope CamPos is not three numbers" },
        { "bad attachment point", "Pivot_Scope is not three numbers" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryLeavesOneLineAndAUsableCatalogue(string entry, string line)
    {
        var content = Spoil(CatalogueFixtures.Named(2), entry);

        var shop = new Workshop(content);

        // Exactly one line: a bad entry must neither go unreported nor set off further complaints.
        var written = Assert.Single(shop.Log.Lines);
        Assert.Contains(line, written.Text);
        Assert.All(shop.Pools, p => Assert.NotEmpty(p.thisList));
        // Two parts for each of six kinds make a chain of 12. The extra catalogues must add no
        // link, and a part with a bad value must still be in it.
        Assert.Equal(12, UnlockChain.Walk(shop.Part(0, 0)).Count());
        // Covers the grip rate of zero, which has to be replaced by something positive.
        Assert.All(shop.Pools[1].thisList, c => Assert.True(c.statsValue > 0));
        Assert.All(shop.Pools[3].thisList, c => Assert.InRange(c.statsValue, 0, 100));
    }

    [Fact]
    public void WithoutTheContentFileEachKindGetsOneStandInPart()
    {
        var shop = new Workshop(CatalogueContent.Load(new Armsmith.Platform.Services.DevLog(), folder: Path.Combine(Path.GetTempPath(), "armsmith-no-such-folder")));

        // One line for each kind. Only lines with this text are counted, so others in the log do
        // not matter.
        Assert.Equal(6, shop.Log.Lines.Count(l => l.Text.Contains("the catalogue gets one plain stand-in", StringComparison.Ordinal)));
        Assert.All(shop.Pools, p => Assert.Equal("Standard " + p.thisStage, Assert.Single(p.thisList).compName));
        Assert.Equal(6, UnlockChain.Walk(shop.Part(0, 0)).Count());
    }

    /// <summary>
    /// Returns a copy of the content with one fault in it. The list of pools is copied first, so
    /// the content passed in keeps its own.
    /// </summary>
    private static CatalogueContent Spoil(CatalogueContent content, string entry)
    {
        var pools = content.Pools.ToList();
        // Single throws if a kind is missing or listed twice, so a mistyped kind fails loudly
        // instead of spoiling nothing.
        PoolContent Pool(string kind) => pools.Single(p => p.Kind == kind);
        void Replace(string kind, Func<PoolContent, PoolContent> change) => pools[pools.IndexOf(Pool(kind))] = change(Pool(kind));
        // Rebuilds the parts with only number i changed, counting from 0; the log counts from 1,
        // so barrel 0 is reported as number 1.
        void ChangePart(string kind, int i, Func<PartContent, PartContent> change) =>
            Replace(kind, p => p with { Parts = p.Parts.Select((part, j) => j == i ? change(part) : part).ToArray() });
        switch (entry)
        {
            case "unknown kind":
                pools.Add(new PoolContent { Kind = "Bayonet", Parts = [new PartContent { Name = "Spike" }] });
                break;
            case "repeated kind":
                // The copy keeps the kind Grip, which makes it the repeated one. Its part is valid
                // by itself, so only the repetition can be at fault.
                pools.Add(Pool("Grip") with { Parts = [new PartContent { Name = "Extra grip", StatsValue = 600 }] });
                break;
            case "grip rate of zero":
                ChangePart("Grip", 1, p => p with { StatsValue = 0 });
                break;
            case "stock over 100":
                ChangePart("Stock", 0, p => p with { StatsValue = 140 });
                break;
            case "earning not a number":
                ChangePart("Receiver", 1, p => p with { RevPerMin = "12k" });
                break;
            case "unknown style":
                ChangePart("Magazine", 0, p => p with { Model = new ModelContent { Style = "laser" } });
                break;
            case "no name":
                // A lone space, not an empty string, so a name of nothing but white space must
                // count as missing too.
                ChangePart("Barrel", 0, p => p with { Name = " " });
                break;
            case "bad viewpoint":
                // Wrong by its count, two numbers instead of three, whereas the attachment point
                // below has three and is wrong by its NaN.
                Replace("Scope", p => p with { CamPos = [1f, 2f] });
                break;
            case "bad attachment point":
                ChangePart("Receiver", 0, p => p with { Pivots = new ReceiverPivots { Scope = [0f, float.NaN, 0f] } });
                break;
        }

        return content with { Pools = [.. pools] };
    }
}
