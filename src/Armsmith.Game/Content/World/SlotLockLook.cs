using Armsmith.Game.Rack;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>
/// Shows a rack slot's padlock and price plate in the 3D rack exactly while the slot is locked, and its pegs exactly
/// while a gun rests on them.
/// </summary>
internal sealed class SlotLockLook : Behaviour
{
    public GunRackPos? rackPos { get; init; }

    public SceneObject? lockedLook { get; init; }

    public SceneObject? pegs { get; init; }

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
    }
}
