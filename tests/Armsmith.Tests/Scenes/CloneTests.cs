using System.Numerics;
using Armsmith.Platform.Scene;

namespace Armsmith.Tests.Scenes;

public class CloneTests
{
    private sealed class Asset : ICloneAsset
    {
        public string Colour { get; set; } = "red";

        public object CloneAsset() => new Asset { Colour = Colour };
    }

    private sealed class Part : Behaviour
    {
        public Transform? mount;
        public Part? sibling;
        public SceneObject? outside;
        public Asset material = new();
        public List<Transform> points = new();
        public int[] numbers = { 1, 2 };
        public int value;
        public Action<Part>? handler;

        [NotCloned]
        public List<int> runtime = new();

        public bool ClonedFromOriginal { get; private set; }

        public List<string> Seen { get; } = new();

        public void Handle(Part p) => Seen.Add(p.Name);

        protected internal override void OnCloned(Behaviour original) => ClonedFromOriginal = original != this;
    }

    private sealed class Counter : Behaviour
    {
        [NotCloned]
        public int Creations;

        protected internal override void OnCreate() => Creations++;
    }

    [Fact]
    public void ACopyPointsAtItsOwnPartsAndKeepsOutsideReferences()
    {
        var scene = new Scene();
        var outside = scene.CreateObject("world");
        var root = scene.CreateObject("gun");
        root.Transform.Position = new Vector3(1, 2, 3);
        var barrel = scene.CreateObject("barrel", root);
        barrel.Transform.LocalPosition = new Vector3(0, 0, 2);
        var muzzle = scene.CreateObject("muzzle", barrel);
        var a = root.AddBehaviour<Part>();
        var b = barrel.AddBehaviour<Part>();
        a.mount = muzzle.Transform;
        a.sibling = b;
        a.outside = outside;
        a.points.Add(barrel.Transform);
        a.value = 42;
        a.runtime.Add(9);
        a.handler = a.Handle;
        b.material = a.material; // one asset seen from two places in the tree
        scene.Launch();

        var copy = scene.Clone(root);
        var ca = copy.GetBehaviour<Part>()!;
        var cb = copy.FindChild("barrel")!.GetBehaviour<Part>()!;

        Assert.Equal("gun", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(copy.FindChild("barrel/muzzle")!.Transform, ca.mount);
        Assert.Same(cb, ca.sibling);
        Assert.Same(outside, ca.outside);
        Assert.Same(cb.Transform, Assert.Single(ca.points));
        Assert.NotSame(a.points, ca.points);
        Assert.NotSame(a.numbers, ca.numbers);
        Assert.Equal(a.numbers, ca.numbers);
        Assert.Equal(42, ca.value);
        Assert.Empty(ca.runtime);
        Assert.True(ca.ClonedFromOriginal);

        Assert.NotSame(a.material, ca.material);
        Assert.Same(ca.material, cb.material);
        ca.material.Colour = "blue";
        Assert.Equal("red", a.material.Colour);

        ca.handler!(ca);
        Assert.Equal(new[] { "gun" }, ca.Seen);
        Assert.Empty(a.Seen);
    }

    [Fact]
    public void CopiesGetCreationHooksAtOnceAndKeepInactiveChildrenInactive()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        root.AddBehaviour<Counter>();
        var hidden = scene.CreateObject("hidden", root);
        hidden.AddBehaviour<Counter>();
        hidden.SetActive(false);
        scene.Launch();

        var copy = scene.Clone(root, parent: null);
        Assert.Equal(1, copy.GetBehaviour<Counter>()!.Creations);
        var copyHidden = copy.FindChild("hidden")!;
        Assert.False(copyHidden.ActiveSelf);
        Assert.Equal(0, copyHidden.GetBehaviour<Counter>()!.Creations);
    }

    [Fact]
    public void CloneUnderAParentKeepsLocalValuesUnlessAskedToKeepWorld()
    {
        var scene = new Scene();
        var slot = scene.CreateObject("slot");
        slot.Transform.Position = new Vector3(10, 0, 0);
        var part = scene.CreateObject("part");
        part.Transform.Position = new Vector3(0, 1, 0);

        var local = scene.Clone(part, slot.Transform);
        var world = scene.Clone(part, slot.Transform, keepWorld: true);

        Assert.Equal(new Vector3(10, 1, 0), local.Transform.Position);
        Assert.Equal(new Vector3(0, 1, 0), world.Transform.Position);
        Assert.Same(slot.Transform, world.Transform.Parent);
    }
}
