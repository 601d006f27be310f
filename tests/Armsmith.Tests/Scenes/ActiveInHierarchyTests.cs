/*
 * Checks that ActiveInHierarchy stays right as objects are switched on and off, moved to other
 * parents or cloned. Build makes a small tree, Apply carries out one change chosen by name, and
 * the leaf's answer is compared both with the value in Changes and with Expected, which works it
 * out afresh from the own flags. The names in Changes and the cases in Apply must match.
 */
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Scenes;

/// <summary>
/// The answer is cached, so every case first asks (filling the cache down to the leaf) and then changes an own flag
/// or a parent somewhere above; a stale cache shows as the old answer.
/// </summary>
public class ActiveInHierarchyTests
{
    /// <summary>
    /// Shown sits under Hidden with its own flag on, so it is inactive only through its parent.
    /// </summary>
    private sealed record Tree(Scene Scene, SceneObject Root, SceneObject Middle, SceneObject Leaf, SceneObject Hidden, SceneObject Shown);

    /// <summary>
    /// Each row gives the name of a change and whether the leaf is active after it.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "root off", false },
        { "middle off", false },
        { "leaf off", false },
        { "middle off and on", true },
        { "middle under the hidden object", false },
        { "leaf under the hidden object", false },
        { "middle out of the hidden object", true },
        { "leaf to the root of the scene", true },
        { "hidden object shown", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheAnswerFollowsActivationAndReparenting(string change, bool leafActive)
    {
        var t = Build();
        Assert.True(t.Leaf.ActiveInHierarchy);

        Apply(t, change);

        Assert.Equal(leafActive, t.Leaf.ActiveInHierarchy);
        // The walk up the parents checks the table too: a row that disagreed with the tree would
        // fail one of the two comparisons.
        Assert.Equal(Expected(t.Leaf), t.Leaf.ActiveInHierarchy);
    }

    [Fact]
    public void ACloneMadeUnderAHiddenObjectIsInactiveThoughItsOriginalIsActive()
    {
        var t = Build();
        Assert.True(t.Middle.ActiveInHierarchy);

        // The source has already cached an active answer, which must not travel with the copy or
        // its leaf. The last check makes sure cloning left the source's own leaf active.
        var copy = t.Scene.Clone(t.Middle, t.Hidden.Transform);

        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.FindChild("leaf")!.ActiveInHierarchy);
        Assert.True(t.Leaf.ActiveInHierarchy);
    }

    /// <summary>
    /// Root holds middle, which holds leaf; beside them, hidden is switched off and holds shown.
    /// Leaf therefore starts active, as the tests assert first.
    /// </summary>
    private static Tree Build()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var middle = scene.CreateObject("middle", root);
        var leaf = scene.CreateObject("leaf", middle);
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var shown = scene.CreateObject("shown", hidden);
        scene.Frame(0.01f);
        return new Tree(scene, root, middle, leaf, hidden, shown);
    }

    private static void Apply(Tree t, string change)
    {
        switch (change)
        {
            case "root off":
                t.Root.SetActive(false);
                break;
            case "middle off":
                t.Middle.SetActive(false);
                break;
            case "leaf off":
                t.Leaf.SetActive(false);
                break;
            case "middle off and on":
                t.Middle.SetActive(false);
                // The checks inside these cases also fill the cache with false, so that the second
                // step has a stale inactive answer to overturn.
                Assert.False(t.Leaf.ActiveInHierarchy);
                t.Middle.SetActive(true);
                break;
            case "middle under the hidden object":
                t.Middle.Transform.SetParent(t.Hidden.Transform);
                break;
            case "leaf under the hidden object":
                // Shown's own flag is on, so the inactive state has to come from two levels above
                // the leaf.
                t.Leaf.Transform.SetParent(t.Shown.Transform);
                break;
            case "middle out of the hidden object":
                t.Middle.Transform.SetParent(t.Shown.Transform);
                Assert.False(t.Leaf.ActiveInHierarchy);
                t.Middle.Transform.SetParent(null);
                break;
            case "leaf to the root of the scene":
                // Root goes off first, since moving a leaf that was active all along would prove
                // nothing. Once detached, only the leaf's own flag counts, and that is on.
                t.Root.SetActive(false);
                Assert.False(t.Leaf.ActiveInHierarchy);
                t.Leaf.Transform.SetParent(null);
                break;
            case "hidden object shown":
                t.Leaf.Transform.SetParent(t.Shown.Transform);
                Assert.False(t.Leaf.ActiveInHierarchy);
                // Only the grandparent's flag changes here, so the change has to reach the leaf
                // through shown.
                t.Hidden.SetActive(true);
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    /// <summary>The uncached answer, walked up the parents.</summary>
    private static bool Expected(SceneObject obj) => obj.ActiveSelf && (obj.Parent == null || Expected(obj.Parent));
}
