using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// The pool of hit tags; its size is the number of them placed below it. After every frame it climbs each tag out
/// and then keeps them apart: the newest stays where it rose, and each older one that would overlap a newer one or
/// a health meter is moved up just clear of it.
/// </summary>
public sealed class BulletHitWinUIPool : Behaviour
{
    // Canvas units left between two tags moved apart.
    private const float Gap = 6f;

    private static readonly InstanceSlot<BulletHitWinUIPool> slot = new();

    [NotCloned]
    private readonly WidgetStacks<BulletHitWinUI> stacks = new();

    [NotCloned]
    private readonly List<BulletHitWinUI> shown = new();

    [NotCloned]
    private readonly List<Vector2> placed = new();

    [NotCloned]
    private readonly List<Vector2> placedSizes = new();

    private static readonly Comparison<BulletHitWinUI> newestFirst = (a, b) => b.serial.CompareTo(a.serial);

    public SceneObject? _prefab;

    public Transform? _parentTrans;

    /// <summary>Layers whose colliders hide a tag standing behind them; none checks nothing.</summary>
    public int wallLayers { get; init; }

    /// <summary>The health meters, which tags keep clear of; none leaves tags to keep clear of each other only.</summary>
    public TargetHealthUIPool? meterPool;

    public static BulletHitWinUIPool instance => slot.Get();

    public IReadOnlyCollection<BulletHitWinUI> FreeInstances => stacks.Free;

    public IReadOnlyCollection<BulletHitWinUI> AllInstances => stacks.All;

    public BulletHitWinUI? GetInstance(Vector3 position) => stacks.Get(this, _prefab, _parentTrans, position);

    public void ReleaseInstance(BulletHitWinUI widget) => stacks.Release(widget, this);

    public void ReleaseAllInstances() => stacks.ReleaseAll(this);

    protected override void OnStart()
    {
        // Labels made when the pool runs out go below the pool.
        _parentTrans = Transform;
        stacks.Collect(this);
    }

    protected override void OnLateUpdate()
    {
        shown.Clear();
        foreach (var tag in stacks.Everything)
        {
            if (!tag.isVisible)
            {
                continue;
            }

            tag.Step();
            if (tag.isVisible && tag.inSight)
            {
                shown.Add(tag);
            }
        }

        shown.Sort(newestFirst);
        placed.Clear();
        placedSizes.Clear();
        PlaceMeters();
        for (int i = 0; i < shown.Count; i++)
        {
            var tag = shown[i];
            // Boxes are kept apart by their middles; a critical tag's box reaches up over its amount to the crit word.
            var size = tag.ShownSize;
            float boxLift = tag.ShownLift;
            var at = tag.wanted + new Vector2(0f, boxLift);

            // Each move only goes up, so a few passes settle even a crowd.
            for (int pass = 0; pass <= placed.Count; pass++)
            {
                bool moved = false;
                for (int j = 0; j < placed.Count; j++)
                {
                    var other = placed[j];
                    var otherSize = placedSizes[j];
                    if (MathF.Abs(at.X - other.X) * 2f < size.X + otherSize.X + Gap
                        && MathF.Abs(at.Y - other.Y) * 2f < size.Y + otherSize.Y + Gap)
                    {
                        at.Y = other.Y + ((size.Y + otherSize.Y) / 2f) + Gap;
                        moved = true;
                    }
                }

                if (!moved)
                {
                    break;
                }
            }

            placed.Add(at);
            placedSizes.Add(size);
            tag.PlaceAt(at - new Vector2(0f, boxLift));
        }
    }

    // The meters stand where their targets are and are placed first; tags make way for them.
    private void PlaceMeters()
    {
        if (meterPool == null)
        {
            return;
        }

        foreach (var meter in meterPool.Everything)
        {
            if (meter.isVisible)
            {
                meter.Place();
                placed.Add(meter.ShownAt);
                placedSizes.Add(meter.ShownSize);
            }
        }
    }
}
