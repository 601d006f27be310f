using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Rack;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>
/// Shows a rack slot's padlock and price plate in the 3D rack exactly while the slot is locked, and its pegs exactly
/// while a gun rests on them. A gun that comes to rest in the slot gets its pegs moved under it: one under the
/// fore-end beyond the receiver, one under the stock, each touching the gun's underside there, so every gun of
/// any length sits on its pegs instead of hanging over them.
/// </summary>
internal sealed class SlotLockLook : Behaviour
{
    public const float PegRadius = 0.018f;

    // A part reaching less than this past the receiver has its peg under the receiver's end instead.
    private const float ShortReach = 0.06f;

    public GunRackPos? rackPos { get; init; }

    public SceneObject? lockedLook { get; init; }

    public SceneObject? pegs { get; init; }

    /// <summary>The pegs' pivots, the top of each rod: the first goes under the barrel, the second under the stock.</summary>
    public Transform[] pegSeats { get; init; } = [];

    private GunRackObject? fittedFor;

    protected override void OnLateUpdate()
    {
        if (rackPos != null && lockedLook != null && lockedLook.ActiveSelf == rackPos.isUnlocked)
        {
            lockedLook.SetActive(!rackPos.isUnlocked);
        }

        bool resting = rackPos != null && rackPos.isUnlocked && rackPos.isOccupied;
        if (pegs != null && pegs.ActiveSelf != resting)
        {
            pegs.SetActive(resting);
        }

        // Fitted once per gun, when it first stands in the slot; it comes back from the range to the same place.
        if (resting && rackPos!.gunRackObject is { } gun && !ReferenceEquals(gun, fittedFor) && gun.Transform.Parent == rackPos.posTrans)
        {
            FitPegs(gun);
            fittedFor = gun;
        }
    }

    private void FitPegs(GunRackObject rackGun)
    {
        var renderers = rackGun.Owner.GetBehavioursInChildren<MeshRenderer>(includeInactive: false);
        renderers.RemoveAll(static r => r.Mesh == null || !r.Enabled);
        var receiver = BoundsOf(rackGun.gun?.receiver);
        if (pegs == null || renderers.Count == 0 || receiver == null)
        {
            return;
        }

        var parts = new ComponentBase?[] { rackGun.gun?.barrel, rackGun.gun?.stock };
        for (int i = 0; i < pegSeats.Length && i < parts.Length; i++)
        {
            float x = PegX(BoundsOf(parts[i]), receiver.Value, i == 0 ? -1f : 1f);
            float y = UndersideAt(renderers, x);
            var local = pegs.Transform.InverseTransformPoint(new Vector3(x, y, 0f));
            pegSeats[i].LocalPosition = new Vector3(local.X, local.Y, pegSeats[i].LocalPosition.Z);
        }
    }

    // Halfway along what the part reaches past the receiver, or just inside the receiver's end on the part's side
    // when it reaches too little; a missing part's side is taken from which end it usually hangs on.
    private static float PegX(Bounds? part, Bounds receiver, float usualSide)
    {
        float side = part is { } p ? MathF.Sign(p.Center.X - receiver.Center.X) : usualSide;
        if (side == 0f)
        {
            side = usualSide;
        }

        float end = side < 0f ? receiver.Min.X : receiver.Max.X;
        float reach = part is { } b ? (side < 0f ? end - b.Min.X : b.Max.X - end) : 0f;
        return reach >= ShortReach ? end + (side * reach / 2f) : end - (side * ShortReach);
    }

    // The lowest point of the gun over x: the gun rests there.
    private static float UndersideAt(List<MeshRenderer> renderers, float x)
    {
        float lowest = float.MaxValue;
        float overall = float.MaxValue;
        foreach (var r in renderers)
        {
            var b = r.WorldBounds;
            overall = MathF.Min(overall, b.Min.Y);
            if (b.Min.X <= x && x <= b.Max.X)
            {
                lowest = MathF.Min(lowest, b.Min.Y);
            }
        }

        return lowest < float.MaxValue ? lowest : overall;
    }

    private static Bounds? BoundsOf(ComponentBase? part)
    {
        if (part == null)
        {
            return null;
        }

        Bounds? all = null;
        foreach (var look in part.renderGo)
        {
            if (look.GetBehaviour<MeshRenderer>() is { Mesh: not null } r)
            {
                all = all is { } a ? a.Encapsulate(r.WorldBounds) : r.WorldBounds;
            }
        }

        return all;
    }
}
