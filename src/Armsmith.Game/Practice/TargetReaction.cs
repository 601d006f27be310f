using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// How a target answers a hit, for the eye only: its face flashes and rocks back and settles, a hole stays where
/// the bullet went in, and when it falls a stand-in tips over where it stood. A critical hit flashes longer and
/// knocks harder. Health, hits and pay are <see cref="TargetObjects"/>'.
/// </summary>
public sealed class TargetReaction : Behaviour
{
    // A knock tips the face back by this many degrees, ringing down in about half a second.
    private const float KnockDegrees = 12f;
    private const float CritKnockDegrees = 20f;
    private const float RingRate = 26f;
    private const float SettleRate = 7f;
    private const float Settled = 0.6f;

    // The flash: the rings go most of the way to white and come back in this many seconds.
    private const float FlashSeconds = 0.09f;
    private const float CritFlashSeconds = 0.16f;
    private const float FlashStrength = 0.75f;

    /// <summary>The part that rocks: the disc, turning about its centre.</summary>
    public Transform? face { get; init; }

    /// <summary>How far in front of the target's point the holes sit, on the nearest ring.</summary>
    public float frontDepth { get; init; }

    private float knockedFor = -1f;
    private float knockDegrees = KnockDegrees;
    private float flashFor = -1f;
    private float flashLength = FlashSeconds;
    private Rgba flashColour = Rgba.White;
    private MeshRenderer[] rings = [];
    private Rgba[] ringColours = [];

    /// <summary>A bullet went in at <paramref name="point"/>.</summary>
    public void Knock(Vector3 point) => Knock(point, false);

    public void Knock(Vector3 point, bool isCrit)
    {
        knockedFor = 0f;
        knockDegrees = isCrit ? CritKnockDegrees : KnockDegrees;
        if (!GlobalClass.reduceMotion && face != null)
        {
            // The face is set after the behaviour is added, so its rings are found at the first hit.
            if (rings.Length == 0)
            {
                rings = face.Owner.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).ToArray();
                ringColours = rings.Select(r => r.Material.Colour).ToArray();
            }

            flashFor = 0f;
            flashLength = isCrit ? CritFlashSeconds : FlashSeconds;
            flashColour = isCrit ? BulletHitWinUI.CritColour : Rgba.White;
        }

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
        EndFlash();
        if (face != null)
        {
            face.LocalEulerAngles = Vector3.Zero;
            ImpactMarks.Of(Scene)?.Release(face);
        }
    }

    protected override void OnLateUpdate()
    {
        Flash();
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

        float angle = knockDegrees * MathF.Exp(-SettleRate * knockedFor) * MathF.Cos(RingRate * knockedFor);
        face.LocalEulerAngles = new Vector3(angle, 0f, 0f);
    }

    private void Flash()
    {
        if (flashFor < 0f)
        {
            return;
        }

        flashFor += Time.DeltaTime;
        if (flashFor >= flashLength)
        {
            EndFlash();
            return;
        }

        float t = FlashStrength * (1f - (flashFor / flashLength));
        for (int i = 0; i < rings.Length; i++)
        {
            rings[i].Material.Colour = Rgba.Lerp(ringColours[i], flashColour, t);
        }
    }

    private void EndFlash()
    {
        if (flashFor < 0f)
        {
            return;
        }

        flashFor = -1f;
        for (int i = 0; i < rings.Length; i++)
        {
            rings[i].Material.Colour = ringColours[i];
        }
    }
}
