using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Rack;

/// <summary>The behaviour on a built gun standing in the rack: which slot it belongs to and what it is made of.</summary>
public sealed class GunRackObject : Behaviour
{
    public int index;

    /// <summary>The receiver's transform, the root of the whole gun.</summary>
    public Transform? thisTrans;

    public AssembledGun? gun;

    /// <summary>Stands the gun back in its slot's anchor after a visit to the range.</summary>
    public void ReturnToRack()
    {
        var slots = HomeScreenManager.instance.gunRackPosArray;
        var anchor = index >= 0 && index < slots.Length ? slots[index].posTrans : null;
        var root = thisTrans ?? Transform;
        root.SetParent(anchor, keepWorld: false);
        root.LocalPosition = Vector3.Zero;
        root.LocalEulerAngles = Vector3.Zero;
    }
}
