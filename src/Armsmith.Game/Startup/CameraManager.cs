using System.Collections;
using System.Numerics;
using Armsmith.Platform.Loop;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Startup;

/// <summary>
/// Moves the game's one 3D camera between the viewpoints of home, workshop and range: jumps to an anchor, glides
/// to one while looking at a point, or rides along with an anchor until released. The anchors belong to the scenes
/// that use them.
/// </summary>
public sealed class CameraManager : Behaviour
{
    private const float GlideSpeed = 3f;

    // A glide ends once the step before started within 0.1 units of the anchor.
    private const float ArrivedSqrDistance = 0.01f;

    private static CameraManager? stored;
    private static Scene? lastScene;

    /// <summary>The main 3D camera (the one on the rig), captured on creation; screen and world conversions use it.</summary>
    public static Camera? MainCamera;

    /// <summary>The rig's own transform, taken on creation.</summary>
    public Transform? thisTrans;

    /// <summary>The rig's parent at creation, which <see cref="ReleaseParent"/> restores.</summary>
    public Transform? initParent;

    /// <summary>The game's camera rig: the one that registered itself, else the one in the game's scene.</summary>
    public static CameraManager instance
    {
        get
        {
            if (stored == null || stored.IsDestroyed)
            {
                stored = lastScene?.FindFirst<CameraManager>();
            }

            return stored ?? throw new InvalidOperationException("CameraManager.instance: the scene has no CameraManager");
        }
    }

    /// <summary>Forgets the rig, its scene and the main camera; the test harness calls it before every new game.</summary>
    public static void ResetStatics()
    {
        stored = null;
        lastScene = null;
        MainCamera = null;
    }

    /// <summary>Jumps to <paramref name="_trans"/>'s position and turn; with <paramref name="setParent"/> the rig then rides along with it.</summary>
    public void MoveToTrans(Transform _trans, bool setParent)
    {
        Transform.SetPositionAndRotation(_trans.Position, _trans.Rotation);
        if (setParent)
        {
            Transform.SetParent(_trans, keepWorld: true);
        }
    }

    /// <summary>Back under the parent of creation, staying where the rig is now.</summary>
    public void ReleaseParent() => Transform.SetParent(initParent, keepWorld: true);

    /// <summary>
    /// Jumps to <paramref name="_target"/> (with <paramref name="fastMove"/>) or glides there at 3 units per second,
    /// looking at <paramref name="_lookAtpos"/> throughout. A glide already running is not stopped.
    /// </summary>
    public void LerpMoveToPos(Transform _target, Transform _lookAtpos, bool fastMove)
    {
        if (fastMove)
        {
            Transform.Position = _target.Position;
            Transform.LookAt(_lookAtpos.Position);
            return;
        }

        StartRoutine(SmoothTurnCamera(_target, _lookAtpos));
    }

    protected override void OnCreate()
    {
        stored = this;
        lastScene = Scene;
        thisTrans = Transform;
        initParent = Transform.Parent;
        MainCamera = Owner.GetBehaviourInChildren<Camera>(includeInactive: true);
        if (MainCamera == null)
        {
            Log.Warning($"CameraManager: {Name} has no camera");
        }
    }

    /// <summary>
    /// The glide: one step at once and one at the end of every frame. The finishing test uses the distance taken
    /// before the previous step's move, so the rig ends exactly on the anchor one step after coming within reach.
    /// </summary>
    private IEnumerator SmoothTurnCamera(Transform moveTrans, Transform lookAtpos)
    {
        float d = Vector3.DistanceSquared(Transform.Position, moveTrans.Position);
        while (d > ArrivedSqrDistance)
        {
            d = Vector3.DistanceSquared(Transform.Position, moveTrans.Position);

            // A step never passes the anchor, so the glide arrives however long the frames are.
            Transform.Position = MathUtil.MoveTowards(Transform.Position, moveTrans.Position, Time.DeltaTime * GlideSpeed);
            Transform.LookAt(lookAtpos.Position);
            yield return Wait.EndOfFrame;
        }

        Transform.Position = moveTrans.Position;
        Transform.LookAt(lookAtpos.Position);
    }
}
