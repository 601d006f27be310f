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
}
