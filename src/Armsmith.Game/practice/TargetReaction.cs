using System.Numerics;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Practice;

/// <summary>
/// How a target answers a hit, for the eye only: its face rocks back and settles, a hole stays where the bullet went
/// in, and when it falls a stand-in tips over where it stood. Health, hits and pay are <see cref="TargetObjects"/>'.
/// </summary>
public sealed class TargetReaction : Behaviour
{
    // A knock tips the face back by this many degrees, ringing down in about half a second.
    private const float KnockDegrees = 12f;
    private const float RingRate = 26f;
    private const float SettleRate = 7f;
    private const float Settled = 0.6f;

    /// <summary>The part that rocks: the disc, turning about its centre.</summary>
    public Transform? face;

    /// <summary>How far in front of the target's point the holes sit, on the nearest ring.</summary>
    public float frontDepth;

    private float knockedFor = -1f;

    /// <summary>A bullet went in at <paramref name="point"/>.</summary>
    public void Knock(Vector3 point)
    {
        knockedFor = 0f;
        if (face != null)
        {
            var local = face.InverseTransformPoint(point);
            ImpactMarks.Of(Scene)?.Place(face, new Vector3(local.X, local.Y, -frontDepth));
        }
    }

    /// <summary>The target is down: its holes go and a stand-in falls in its place.</summary>
    public void Fall()
    {
        StandStill();
        FallingTargets.Of(Scene)?.Play(Transform);
    }

    /// <summary>Back upright and unmarked, for a target set up again.</summary>
    public void StandStill()
    {
        knockedFor = -1f;
        if (face != null)
        {
            face.LocalEulerAngles = Vector3.Zero;
            ImpactMarks.Of(Scene)?.Release(face);
        }
    }

    protected override void OnLateUpdate()
    {
        if (knockedFor < 0f || face == null)
        {
            return;
        }

        knockedFor += Time.DeltaTime;
        if (knockedFor > Settled)
        {
            knockedFor = -1f;
            face.LocalEulerAngles = Vector3.Zero;
            return;
        }

        float angle = KnockDegrees * MathF.Exp(-SettleRate * knockedFor) * MathF.Cos(RingRate * knockedFor);
        face.LocalEulerAngles = new Vector3(angle, 0f, 0f);
    }
}
