/*
 * Checks what Scene.Clone returns for an object tree: references into the tree must lead to the
 * copy's own parts, references out of it must stay as they are, and mutable collections, assets
 * and lists inside structs must be separate instances. The private behaviours carry the fields to
 * be copied; a test fills one, clones its owner and compares the two sides. BuildHolders does this
 * for the collection tests and returns a HolderTree, whose CopyOf gives the transform expected in
 * the copy. The last test clones nothing and uses reflection to check where [NotCloned] is placed.
 */
using System.Numerics;
using System.Reflection;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Scenes;

public class CloneTests
{
    /// <summary>
    /// A reference type that takes part in cloning through ICloneAsset. The tests compare instances
    /// by identity, so they can tell a copied asset from a shared one.
    /// </summary>
    private sealed class Asset : ICloneAsset
    {
        public string Colour { get; set; } = "red";

        /// <summary>
        /// Returns a new instance with the same colour, so turning a copy's asset blue leaves the
        /// original's red.
        /// </summary>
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
        /// <summary>
        /// Bound to the original's own Handle in the first test; the copy needs a delegate whose
        /// target is the copy, or calls would land on the original.
        /// </summary>
        public Action<Part>? handler;

        /// <summary>
        /// Skipped by the copier, so a copy keeps the empty list its own field initialiser made and
        /// the 9 added to the original does not reach it.
        /// </summary>
        [NotCloned]
        public List<int> runtime = new();

        public bool ClonedFromOriginal { get; private set; }

        /// <summary>
        /// Shows which instance a call to handler really reached, since Handle writes to the list
        /// of the delegate's target.
        /// </summary>
        public List<string> Seen { get; } = new();

        public void Handle(Part p) => Seen.Add(p.Name);

        /// <summary>
        /// Becomes true only if the hook runs on the copy and is handed a different behaviour, so
        /// it catches both a missing call and one that passes the copy itself.
        /// </summary>
        protected internal override void OnCloned(Behaviour original) => ClonedFromOriginal = original != this;
    }

    private abstract class Base : Behaviour
    {
        /// <summary>
        /// Private to a base class, so reflection over the fields of Kinds alone does not return
        /// it; the copier has to look at the base type as well.
        /// </summary>
        private int hidden;

        public int Hidden
        {
            get => hidden;
            set => hidden = value;
        }
    }

    /// <summary>One field of each kind the copier treats differently.</summary>
    private sealed class Kinds : Base
    {
        /// <summary>
        /// The readonly keyword does not excuse the copier: the copy must hold a list other than
        /// the original's, with the child remapped in it.
        /// </summary>
        public readonly List<Transform> fixedList = new();
        public readonly Vector3 fixedValue;
        public float speed;
        public bool armed;
        public Vector3 offset;
        public float[] weights = [];
        public Transform?[] links = [];
        public string label = string.Empty;
        public object? boxed;

        /// <summary>
        /// Needed because the constructor below removes the implicit one. A behaviour made through
        /// it has fixedValue at zero, so a copy showing (4, 5, 6) must have had the readonly field
        /// copied.
        /// </summary>
        public Kinds()
        {
        }

        public Kinds(Vector3 fixedValue)
        {
            this.fixedValue = fixedValue;
        }

        public Vector3 FixedValue => fixedValue;
    }

    /// <summary>Clones a template of its own while it is being cloned, as a pool made inside a copy would.</summary>
    private sealed class Spawner : Behaviour
    {
        public SceneObject? template;

        /// <summary>
        /// Not copied, so a value here can only come from the copy's own OnCloned.
        /// </summary>
        [NotCloned]
        public SceneObject? made;

        /// <summary>
        /// Starts a second Scene.Clone while the outer one is still at work. The nesting ends after
        /// one level in the test, because the bullet used as template carries a Part and no
        /// Spawner.
        /// </summary>
        protected internal override void OnCloned(Behaviour original)
        {
            if (template != null)
            {
                made = Scene.Clone(template);
            }
        }
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// If this were copied, a copy would inherit the count of its original; left out, it starts
        /// at 0, and 1 means the copy's own OnCreate ran once.
        /// </summary>
        [NotCloned]
        public int Creations;

        protected internal override void OnCreate() => Creations++;
    }

    /// <summary>A struct that carries references, as a small record of a mount would.</summary>
    private struct Mount
    {
        public Transform? point;
        /// <summary>
        /// Plain assignment of the struct would share this list between original and copy, so the
        /// copier has to go into the struct's fields.
        /// </summary>
        public List<Transform> extras;
        public int id;
    }

    /// <summary>One field of every collection kind a copy gets its own of, and structs that carry references.</summary>
    private sealed class Holder : Behaviour
    {
        public Dictionary<Transform, SceneObject> byPoint = new();
        /// <summary>
        /// Filled under "Left" and read back as "LEFT" and "left", which throws if the copy's
        /// dictionary has lost the case-insensitive comparer.
        /// </summary>
        public Dictionary<string, List<Transform>> groups = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> set = new();
        public Stack<Transform> stack = new();
        public Queue<Transform> queue = new();
        public Mount mount;
        public Mount? maybeMount;
        public Mount[] mounts = [];
        public List<Mount> mountList = new();
        /// <summary>
        /// A new Holder builds its own wrapper here, so finding the same instance on both sides
        /// shows that the clone took over the original's reference.
        /// </summary>
        public IReadOnlyList<int> fixedNumbers = Array.AsReadOnly(new[] { 1, 2 });
        /// <summary>
        /// A kind the copier refuses: the copy is left with the empty list from this initialiser,
        /// and the scene log gets a line.
        /// </summary>
        public LinkedList<Transform> chain = new();
        /// <summary>
        /// Here the refused kind is the element type, and the whole list stays empty in the copy
        /// rather than sharing its inner lists.
        /// </summary>
        public List<LinkedList<int>> chains = new();
    }

    private sealed record HolderTree(Scene Scene, Holder Original, Holder Copy, Transform A, Transform B, Transform Outside)
    {
        /// <summary>
        /// Looks the counterpart up by name directly below the copy's root, so it works for a, b
        /// and the outside transform, which maps to itself. A transform whose name is not found
        /// there, such as the root's own, would fail on the null result.
        /// </summary>
        public Transform CopyOf(Transform t) => t == Outside ? t : Copy.Owner.FindChild(t.Owner.Name)!.Transform;
    }

    /// <summary>
    /// Wires references down the tree (mount, points), across behaviours (sibling) and out of it
    /// (outside), so that remapping and keeping are checked on one clone.
    /// </summary>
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
        // The path is relative to the copy, so this is the copy's muzzle, two levels down, and not
        // the one that a.mount refers to.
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

        // The shared asset is copied once per clone: both parts of the copy see one new instance,
        // as both originals saw one old instance.
        Assert.NotSame(a.material, ca.material);
        Assert.Same(ca.material, cb.material);
        ca.material.Colour = "blue";
        Assert.Equal("red", a.material.Colour);

        ca.handler!(ca);
        Assert.Equal(new[] { "gun" }, ca.Seen);
        // The deciding check for the delegate: original and copy are both named "gun", so a
        // handler still bound to the original would show only by its entry appearing here.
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
        // Switched off before the launch, so the original's OnCreate has not run either when the
        // clone is made.
        hidden.SetActive(false);
        scene.Launch();

        var copy = scene.Clone(root, parent: null);
        // No frame runs between the clone and this line, so in a launched scene OnCreate must have
        // been called inside Clone itself.
        Assert.Equal(1, copy.GetBehaviour<Counter>()!.Creations);
        var copyHidden = copy.FindChild("hidden")!;
        Assert.False(copyHidden.ActiveSelf);
        Assert.Equal(0, copyHidden.GetBehaviour<Counter>()!.Creations);
    }

    /// <summary>
    /// The slot stands at (10, 0, 0) and the part at (0, 1, 0). Keeping local values adds the two
    /// to (10, 1, 0); keeping the world position leaves (0, 1, 0), whatever the new parent's place.
    /// </summary>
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

    [Fact]
    public void EveryKindOfFieldIsCopiedAndReadOnlyFieldsToo()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var child = scene.CreateObject("child", root);
        var outside = scene.CreateObject("outside");
        // Made by hand and attached below, because the readonly fixedValue can only be given
        // through the constructor.
        var kinds = new Kinds(new Vector3(4, 5, 6))
        {
            Hidden = 7,
            speed = 2.5f,
            armed = true,
            offset = new Vector3(1, 2, 3),
            weights = [0.5f, 0.25f],
            links = [child.Transform, outside.Transform, null],
            label = "sight",
            boxed = 12,
        };
        kinds.fixedList.Add(child.Transform);
        root.Attach(kinds);

        var copy = scene.Clone(root).GetBehaviour<Kinds>()!;
        var copiedChild = copy.Owner.FindChild("child")!.Transform;

        Assert.Equal(7, copy.Hidden);
        Assert.Equal(2.5f, copy.speed);
        Assert.True(copy.armed);
        Assert.Equal(new Vector3(1, 2, 3), copy.offset);
        Assert.Equal(new Vector3(4, 5, 6), copy.FixedValue);
        Assert.Equal(kinds.weights, copy.weights);
        Assert.NotSame(kinds.weights, copy.weights);
        // One array shows the three outcomes in order: the child becomes the copied child, the
        // outside transform stays the same, and null stays null.
        Assert.Equal(new[] { copiedChild, outside.Transform, null }, copy.links);
        Assert.NotSame(kinds.fixedList, copy.fixedList);
        Assert.Same(copiedChild, Assert.Single(copy.fixedList));
        Assert.Equal("sight", copy.label);
        Assert.Equal(12, copy.boxed);
    }

    /// <summary>
    /// The Spawner sits on the gun and the Part on its child, so state lost to the inner clone
    /// would show on the barrel as a wrong mount or a missing OnCloned call.
    /// </summary>
    [Fact]
    public void EachCloneHasItsOwnBookkeepingEvenWhenAHookClonesAgain()
    {
        var scene = new Scene();
        var bullet = scene.CreateObject("bullet");
        bullet.AddBehaviour<Part>();
        var gun = scene.CreateObject("gun");
        var barrel = scene.CreateObject("barrel", gun);
        var spawner = gun.AddBehaviour<Spawner>();
        spawner.template = bullet;
        var part = barrel.AddBehaviour<Part>();
        part.mount = barrel.Transform;
        scene.Launch();

        var first = scene.Clone(gun);
        var second = scene.Clone(gun);

        // The bullet cloned in the middle of the gun's clone did not end that clone's map or pairs early.
        var made = first.GetBehaviour<Spawner>()!.made!;
        Assert.Equal("bullet", made.Name);
        Assert.NotSame(bullet, made);
        var firstPart = first.FindChild("barrel")!.GetBehaviour<Part>()!;
        Assert.Same(first.FindChild("barrel")!.Transform, firstPart.mount);
        Assert.True(firstPart.ClonedFromOriginal);

        // A clone after it starts from nothing: no asset or reference is carried over from the one before.
        var secondPart = second.FindChild("barrel")!.GetBehaviour<Part>()!;
        Assert.Same(second.FindChild("barrel")!.Transform, secondPart.mount);
        // Sharing one asset copy holds within a single clone only; the original, the first copy
        // and the second copy end up with three different materials.
        Assert.NotSame(firstPart.material, secondPart.material);
        Assert.NotSame(part.material, secondPart.material);
    }

    /// <summary>
    /// Cloning under the original adds a child to the very tree being copied. The root must end
    /// with two children, leaf and copy, and the copy with leaf alone; a walk that met the new
    /// child would copy it again.
    /// </summary>
    [Fact]
    public void ACopyPlacedUnderItsOwnOriginalIsNotCopiedAgain()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        scene.CreateObject("leaf", root);
        scene.Launch();

        var copy = scene.Clone(root, root.Transform);

        Assert.Equal(2, root.Transform.ChildCount);
        Assert.Same(root.Transform, copy.Transform.Parent);
        Assert.Equal(new[] { "leaf" }, copy.Transform.Children.Select(c => c.Owner.Name));
    }

    /// <summary>
    /// A name added here needs a case of the same spelling in the theory's switch, or that run
    /// throws from the default branch.
    /// </summary>
    public static TheoryData<string> CollectionKinds => new()
    {
        "dictionary", "dictionary with its comparer", "set", "stack", "queue",
        "struct", "nullable struct", "array of structs", "list of structs",
    };

    [Theory]
    [MemberData(nameof(CollectionKinds))]
    public void ACopyGetsItsOwnCollectionOfEveryKindWithItsReferencesRemapped(string kind)
    {
        // Built anew for each kind, so the changes some cases make to a copy cannot affect another
        // case.
        var t = BuildHolders();
        var (o, c) = (t.Original, t.Copy);
        var (a, b, outside) = (t.A, t.B, t.Outside);
        Transform[] Mapped(params Transform[] items) => items.Select(t.CopyOf).ToArray();

        switch (kind)
        {
            case "dictionary":
                Assert.NotSame(o.byPoint, c.byPoint);
                // Compared as sequences: the entry a to b becomes copy of a to copy of b, and the
                // outside entry is unchanged. Key and value are both remapped.
                Assert.Equal(new[] { (t.CopyOf(a), t.CopyOf(b).Owner), (outside, outside.Owner) }, c.byPoint.Select(p => (p.Key, p.Value)));
                // Emptying the copy and still counting two entries in the original shows that they
                // share no storage.
                c.byPoint.Clear();
                Assert.Equal(2, o.byPoint.Count);
                break;
            case "dictionary with its comparer":
                Assert.NotSame(o.groups["Left"], c.groups["LEFT"]);
                Assert.Equal(Mapped(a, outside), c.groups["left"]);
                break;
            case "set":
                Assert.NotSame(o.set, c.set);
                // SetEquals looks elements up by hash and ignores order, so the copied set must be
                // able to find the remapped transforms.
                Assert.True(c.set.SetEquals(Mapped(a, outside)));
                c.set.Add(b);
                Assert.DoesNotContain(b, o.set);
                break;
            case "stack":
                Assert.NotSame(o.stack, c.stack);
                // A stack enumerates from the top: pushing outside, a, b reads back as b, a,
                // outside. A copier that simply pushed in that reading order would turn the stack
                // upside down.
                Assert.Equal(Mapped(b, a, outside), c.stack);
                c.stack.Pop();
                Assert.Equal(3, o.stack.Count);
                break;
            case "queue":
                Assert.NotSame(o.queue, c.queue);
                Assert.Equal(Mapped(a, b, outside), c.queue);
                c.queue.Dequeue();
                Assert.Equal(3, o.queue.Count);
                break;
            case "struct":
                Assert.Same(t.CopyOf(a), c.mount.point);
                Assert.NotSame(o.mount.extras, c.mount.extras);
                Assert.Equal(Mapped(b, outside), c.mount.extras);
                Assert.Equal(3, c.mount.id);
                break;
            case "nullable struct":
                Assert.Same(t.CopyOf(b), c.maybeMount!.Value.point);
                Assert.NotSame(o.maybeMount!.Value.extras, c.maybeMount.Value.extras);
                break;
            case "array of structs":
                Assert.NotSame(o.mounts, c.mounts);
                Assert.Equal(Mapped(a, outside), c.mounts.Select(m => m.point!));
                break;
            case "list of structs":
                // The element's point must be the copied b, and its extras list must be separate
                // too, so copying the list without going into its structs is not enough.
                Assert.Equal(Mapped(b), c.mountList.Select(m => m.point!));
                Assert.NotSame(o.mountList[0].extras, c.mountList[0].extras);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Fact]
    public void ACollectionACopyCannotHaveItsOwnOfIsRefusedWithALineAndAReadOnlyOneIsShared()
    {
        var t = BuildHolders();

        // A read-only collection may be shared, and it adds no line to the log, as the count of
        // two below shows.
        Assert.Same(t.Original.fixedNumbers, t.Copy.fixedNumbers);
        Assert.NotSame(t.Original.chain, t.Copy.chain);
        Assert.Empty(t.Copy.chain);
        Assert.Single(t.Original.chain);
        Assert.Empty(t.Copy.chains);
        Assert.Single(t.Original.chains);
        // One line for each refused field, and none for the kinds that are copied.
        Assert.Equal(2, t.Scene.Log.Lines.Count);
        Assert.Contains(t.Scene.Log.Lines, l => l.Text.Contains("Holder.chain holds a LinkedList`1", StringComparison.Ordinal));
        // The line names the outer List`1, since that is the field's value; LinkedList is only its
        // element type.
        Assert.Contains(t.Scene.Log.Lines, l => l.Text.Contains("Holder.chains holds a List`1", StringComparison.Ordinal));
    }

    /// <summary>A holder with two children, a and b, and an object outside the tree, filled and then cloned.</summary>
    private static HolderTree BuildHolders()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root).Transform;
        var b = scene.CreateObject("b", root).Transform;
        var outside = scene.CreateObject("outside").Transform;
        var holder = root.AddBehaviour<Holder>();
        holder.byPoint[a] = b.Owner;
        holder.byPoint[outside] = outside.Owner;
        holder.groups["Left"] = [a, outside];
        holder.set.UnionWith([a, outside]);
        // The push order decides what the stack case expects: outside goes to the bottom and b
        // ends on top.
        foreach (var x in new[] { outside, a, b })
        {
            holder.stack.Push(x);
        }

        foreach (var x in new[] { a, b, outside })
        {
            holder.queue.Enqueue(x);
        }

        holder.mount = new Mount { point = a, extras = [b, outside], id = 3 };
        holder.maybeMount = new Mount { point = b, extras = [a] };
        // The two points give one reference into the tree and one out of it, so the array case
        // sees both a remapped and a kept element.
        holder.mounts = [new Mount { point = a, extras = [] }, new Mount { point = outside, extras = [] }];
        holder.mountList.Add(new Mount { point = b, extras = [a] });
        holder.chain.AddLast(a);
        holder.chains.Add(new LinkedList<int>([1]));
        scene.Launch();

        var copy = scene.Clone(root).GetBehaviour<Holder>()!;
        return new HolderTree(scene, holder, copy, a, b, outside);
    }

    [Fact]
    public void NotClonedMarksOnlyInstanceFieldsOfBehaviours()
    {
        // DeclaredOnly yields a field once, under the class that declares it, private base fields
        // included, because the base types are visited themselves. The test assembly is not
        // scanned.
        var marked = new[] { typeof(Scene).Assembly, typeof(Armsmith.Game.Startup.GlobalClass).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.GetCustomAttribute<NotClonedAttribute>() != null)
            .ToList();

        // Assert.All passes on an empty list, so without this line the test would succeed if the
        // search found nothing.
        Assert.NotEmpty(marked);
        // IsSubclassOf is false for Behaviour itself, so a mark on a field declared there fails as
        // well.
        Assert.All(marked, f => Assert.True(!f.IsStatic && f.DeclaringType!.IsSubclassOf(typeof(Behaviour)), $"{f.DeclaringType!.Name}.{f.Name} is marked [NotCloned], which means nothing there"));
    }
}
