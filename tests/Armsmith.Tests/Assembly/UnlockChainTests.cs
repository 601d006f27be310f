/*
 * Tests the unlock chain, which joins the parts of all six catalogues through nextComp, and the
 * unlocking that steps along it. Building a Workshop already leaves the parts linked; tests then
 * walk the chain from the first receiver, unlock a number of steps, or call the shop's Linker
 * again after changing something. Workshop.Real supplies the real catalogue, while the named
 * fixtures give short chains whose part names show kind and id.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Content;

namespace Armsmith.Tests.Assembly;

[Collection("Game")]
public sealed class UnlockChainTests
{
    [Fact]
    public void RealCatalogueChainTakesEachIdThroughAllSixKindsBeforeTheNext()
    {
        var shop = Workshop.Real();
        var head = shop.Part(0, 0);

        var chain = UnlockChain.Walk(head).ToList();

        // Six kinds with seven ids each make 42 links.
        Assert.Equal(42, chain.Count);
        for (int position = 0; position < chain.Count; position++)
        {
            // The remainder gives the kind and the quotient the id: position 13 is kind 1, id 2,
            // the third grip.
            Assert.Same(shop.Part(position % 6, position / 6), chain[position]);
            Assert.Equal(position / 6, chain[position].compId);
        }

        Assert.Null(chain[^1].nextComp);
    }

    [Fact]
    public void DepthTwoChainRunsReceiverToScopeTwiceAndEndsAtTheLastScope()
    {
        var shop = new Workshop(CatalogueFixtures.Named(2));

        var names = UnlockChain.Walk(shop.Part(0, 0)).Select(c => c.compName);

        Assert.Equal(["R0", "G0", "B0", "S0", "M0", "C0", "R1", "G1", "B1", "S1", "M1", "C1"], names);
        Assert.Null(shop.Find("C1").nextComp);
        Assert.All(shop.Pools, pool => Assert.Equal([0, 1], pool.thisList.Select(c => c.compId)));
    }

    /// <summary>
    /// The head is unlocked even for zero or a negative count, and each step adds one part: 12
    /// gives 13 parts. With 41 the walk stops on the last part and returns it; with 42 it steps off
    /// the end and returns null, though all parts are unlocked.
    /// </summary>
    [Theory]
    [InlineData(-3, 1, "M4 Lower")]
    [InlineData(0, 1, "M4 Lower")]
    [InlineData(1, 2, "A2 Grip")]
    [InlineData(12, 13, "MP5 Housing")]
    [InlineData(41, 42, "Sniper 12x")]
    [InlineData(42, 42, null)]
    [InlineData(500, 42, null)]
    public void UnlockingCountsUnlocksTheHeadAndThatManyMoreUpToTheWholeChain(int count, int unlocked, string? lastName)
    {
        var shop = Workshop.Real();

        var last = UnlockChain.UnlockComponents(shop.Pools[0], count);

        Assert.Equal(unlocked, shop.Pools.SelectMany(p => p.thisList).Count(c => c.isUnlocked));
        Assert.Equal(lastName, last?.compName);
    }

    [Fact]
    public void TheStartingTwelveUnlockIdsZeroAndOneOfEveryKindAndTheThirdReceiver()
    {
        var shop = Workshop.Real();

        var last = UnlockChain.UnlockComponents(shop.Pools[0], 12);

        var unlocked = shop.Pools.SelectMany(p => p.thisList).Where(c => c.isUnlocked);
        // Two ids of six kinds make twelve, and the head's own unlock pushes the walk one further,
        // to the receiver with id 2.
        Assert.Equal(
            Enumerable.Range(0, 6).SelectMany(k => new[] { (k, 0), (k, 1) }).Append((0, 2)).OrderBy(x => x),
            unlocked.Select(c => ((int)c.thisPool!.thisStage, c.compId)).OrderBy(x => x));
        Assert.Same(shop.Part(0, 2), last);
    }

    [Fact]
    public void PastTheEndOfTheChainEveryStepIsFalseAndUnlocksNothing()
    {
        var shop = new Workshop(CatalogueFixtures.Named(2));
        // Eleven steps after the head reach exactly the twelfth and last part, so the result is
        // not null yet.
        var last = UnlockChain.UnlockComponents(shop.Pools[0], 11);
        Assert.Same(shop.Find("C1"), last);

        for (int i = 0; i < 5; i++)
        {
            // The first call moves past the end and sets the reference to null; the later ones
            // start from null and must cope with it.
            Assert.False(UnlockChain.UnlockNextComp(ref last));
            Assert.Null(last);
        }

        Assert.All(shop.Pools.SelectMany(p => p.thisList), c => Assert.True(c.isUnlocked));
        Assert.Null(UnlockChain.UnlockComponents(null, 3));
    }

    [Fact]
    public void LinkingWithoutTheSafetyCheckOnlyWarnsAndKeepsIdsAndChain()
    {
        var shop = new Workshop(CatalogueFixtures.Named(2));
        var r1 = shop.Find("R1");
        // An id that does not fit its place shows whether linking rewrites ids; with the check off
        // it must remain 7.
        r1.compId = 7;
        shop.Linker.safetyCheck = false;

        shop.Linker.DefaultLink();

        // The text is matched letter by letter against the logged line, so the spelling here has
        // to agree with the linker's.
        Assert.True(shop.Log.Contains("Safety check enebled"));
        Assert.Equal(7, r1.compId);
        Assert.Same(shop.Find("G1"), r1.nextComp);
    }

    [Fact]
    public void ACatalogueShortOfPartsLimitsTheChainToItsDepthWithALine()
    {
        // Only kind 1, the grips, has two parts instead of three, so the chain is two deep: 2
        // times 6 gives 12.
        var shop = new Workshop(CatalogueFixtures.Named(3, countOf: k => k == 1 ? 2 : 3));

        var names = UnlockChain.Walk(shop.Part(0, 0)).Select(c => c.compName).ToList();

        Assert.Equal(12, names.Count);
        Assert.Equal("C1", names[^1]);
        // The third receiver exists in its catalogue but is left out of the chain.
        Assert.Null(shop.Find("R2").nextComp);
        Assert.True(shop.Log.Contains("only the first 2 of each join the unlock chain"));
    }

    [Fact]
    public void TestLinkCountsThePartsAndTheChainAndStopsAtALinkBack()
    {
        var shop = new Workshop(CatalogueFixtures.Named(2));

        shop.Linker.TestLink();
        // This closes a loop from the last part back to the second. The next TestLink must still
        // end, and must log the same line as the first, which is why two are expected.
        shop.Find("C1").nextComp = shop.Find("G0");
        shop.Linker.TestLink();

        Assert.Equal(2, shop.Log.Lines.Count(l => l.Text == "Total Comp: 12 Linked Comp: 12 last linked comped C1"));
    }
}
