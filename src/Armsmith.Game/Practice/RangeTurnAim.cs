using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// While the range turns to the next quadrant the gun glides round to where that quadrant's target will stand when
/// the turn ends, so it pans with the room instead of staring at the wall and snapping across afterwards.
/// Aiming itself is paused for the turn and starts again from the target, as before.
/// </summary>
public sealed class RangeTurnAim : Behaviour
{
    // The share of the way to the aim the gun covers each frame at 60 a second.
    private const float GlidePerFrame = 0.12f;

    public TargetPractiseMananger? manager { get; init; }

    protected override void OnLateUpdate()
    {
        var m = manager;
        if (m == null || !m.isRotating || m.gunParent == null || m.rotatePivot == null || m.currQuadrant == null)
        {
            return;
        }

        // Where the target will be: carried round the pivot by the yaw still to turn.
        float endYaw = TargetPractiseMananger.QuadrantYaw * (m.quadrantCount % 4);
        float left = ((((endYaw - m.rotatePivot.LocalEulerAngles.Y) % 360f) + 540f) % 360f) - 180f;
        var pivot = m.rotatePivot.Position;
        var turn = Euler.ToQuaternion(0f, left, 0f);
        var end = pivot + Vector3.Transform(m.currQuadrant.CurrLookAtPos() - pivot, turn);
        var toward = end - m.gunParent.Position;
        if (toward.LengthSquared() < 1e-6f)
        {
            return;
        }

        var aim = MathUtil.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
        float share = 1f - MathF.Pow(1f - GlidePerFrame, Time.DeltaTime * 60f);
        m.gunParent.Rotation = Quaternion.Slerp(m.gunParent.Rotation, aim, share);
    }
}
