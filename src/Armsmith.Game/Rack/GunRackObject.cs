using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Rack;

/// <summary>
/// The behaviour on a built gun standing in the rack, on its receiver (the root of the whole gun): which slot it
/// belongs to, what it is made of, and how it goes back to its slot after a visit to the range.
/// </summary>
public sealed class GunRackObject : Behaviour
{
    public int index;

    /// <summary>The receiver's transform, the root of the whole gun.</summary>
    public Transform? thisTrans;

    public AssembledGun? gun;

    private Transform? initParent;
    private readonly List<MeshRenderer> renderList = new();
    private Vector3 centerPos;

    /// <summary>Stands the gun on <paramref name="_parent"/>, its slot anchor, and centres it there.</summary>
    public void SetUpGun(AssembledGun _gun, Transform? _parent)
    {
        gun = _gun;
        thisTrans = Transform;
        initParent = _parent;
        PlaceOnAnchor();

        // Only the long parts decide the centre; grip, magazine and scope hang off it and would pull it aside.
        renderList.Clear();
        AddRenderers(_gun.receiver);
        AddRenderers(_gun.barrel);
        AddRenderers(_gun.stock);
        if (renderList.Count == 0)
        {
            Log.Warning($"SetUpGun: gun '{_gun.gunName}' of rack slot {index} has nothing to centre on; it stands on its anchor");
            centerPos = Vector3.Zero;
            return;
        }

        float sumX = 0f;
        foreach (var renderer in renderList)
        {
            sumX += renderer.WorldBounds.Center.X;
        }

        // The rack's anchors stand at world x = 0 with their z axis along world −x, so the mean world x of the
        // centres is exactly how far along the anchor's z the gun must move to sit centred on it.
        centerPos = new Vector3(0f, 0f, sumX / renderList.Count);
        Transform.LocalPosition = centerPos;
    }

    /// <summary>Back in the slot after a visit to the range, where it was centred before; nothing is measured again.</summary>
    public void ReturnToRack()
    {
        PlaceOnAnchor();
        Transform.LocalPosition = centerPos;
    }

    private void PlaceOnAnchor()
    {
        Transform.SetParent(initParent, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    private void AddRenderers(ComponentBase? part)
    {
        if (part == null)
        {
            return;
        }

        foreach (var look in part.renderGo)
        {
            var renderer = look.GetBehaviour<MeshRenderer>();
            if (renderer != null)
            {
                renderList.Add(renderer);
            }
        }
    }
}
