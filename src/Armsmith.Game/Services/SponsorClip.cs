using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The sponsor video's picture, played from its own clock: the camera starts close on a gun sliding onto the
/// bench, pulls back to the range as it fires bursts at a paper target (muzzle flash, tracer, brass flying, sparks
/// on the paper, the view kicking), pushes in on the target as it folds down in splinters, then an end card wipes
/// across. Everything is worked out from the time played, so the same moment always looks the same.
/// </summary>
public sealed class SponsorClip : Behaviour
{
    public const float FirstShot = 1f;
    public const float BurstGap = 0.6f;
    public const float ShotGap = 0.12f;
    public const int Bursts = 4;
    public const int ShotsPerBurst = 3;

    /// <summary>When the target starts to fold down, after the last burst.</summary>
    public const float TargetDownAt = 3.2f;

    /// <summary>When the end card wipes across the picture.</summary>
    public const float EndAt = 3.85f;

    private const float FallSeconds = 0.3f;
    private const float WipeSeconds = 0.25f;
    private const float SlideSeconds = 0.6f;
    private const float SlideFrom = 900f;
    private const float KickPixels = 22f;
    private const float ShakePixels = 9f;
    private const float StripeRate = 0.35f;

    /// <summary>Where the camera looks, in the picture's own units from its centre.</summary>
    public static readonly Vector2 GunFocus = new(-140f, -150f);

    public static readonly Vector2 WideFocus = new(0f, -40f);

    public static readonly Vector2 TargetFocus = new(330f, -120f);

    /// <summary>The whole picture, moved and scaled as the camera.</summary>
    public RectTransform? view;

    public RawImage? stripes;

    public RectTransform? gun;

    /// <summary>Where the gun rests, in the picture's units.</summary>
    public Vector2 gunRest { get; init; }

    public Image? flash;

    public Image? tracer;

    /// <summary>Spent cases, used in turn, one per shot.</summary>
    public RectTransform[] casings = [];

    /// <summary>Where a case leaves the gun, in the picture's units.</summary>
    public Vector2 ejectFrom { get; init; }

    /// <summary>The target's fold: a point at the foot of the paper whose height scale folds the paper down onto it.</summary>
    public RectTransform? hinge;

    public RectTransform[] sparks = [];

    public RectTransform[] splinters = [];

    /// <summary>Where sparks and splinters leave from, in the picture's units.</summary>
    public Vector2 targetCentre { get; init; }

    /// <summary>The lower third with the product's name.</summary>
    public RectTransform? caption;

    public RectTransform? wipe;

    public float wipeWidth { get; init; } = 1000f;

    public RectTransform? endCard;

    public RectTransform[] stars = [];

    private Vector2[] sparkHomes = [];
    private Vector2[] splinterHomes = [];

    /// <summary>The time of shot <paramref name="index"/> from the clip's start.</summary>
    public static float ShotTime(int index) => FirstShot + (index / ShotsPerBurst * BurstGap) + (index % ShotsPerBurst * ShotGap);

    /// <summary>The last shot fired by <paramref name="played"/>, or −1 before the first.</summary>
    public static int LastShot(float played)
    {
        for (int i = (Bursts * ShotsPerBurst) - 1; i >= 0; i--)
        {
            if (ShotTime(i) <= played)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The clip at <paramref name="played"/> seconds.</summary>
    public void Show(float played)
    {
        // Sparks and splinters fly out along where they were laid out, seen from the target's middle.
        if (sparkHomes.Length != sparks.Length || splinterHomes.Length != splinters.Length)
        {
            sparkHomes = sparks.Select(s => s.AnchoredPosition - targetCentre).ToArray();
            splinterHomes = splinters.Select(s => s.AnchoredPosition - targetCentre).ToArray();
        }

        int shot = LastShot(played);
        float sinceShot = shot >= 0 ? played - ShotTime(shot) : float.MaxValue;
        float down = Ease(Math.Clamp((played - TargetDownAt) / FallSeconds, 0f, 1f));

        ShowCamera(played, sinceShot, down);
        if (stripes != null)
        {
            stripes.UvRect = stripes.UvRect with { X = played * StripeRate };
        }

        if (gun != null)
        {
            float slide = 1f - MathF.Min(played / SlideSeconds, 1f);
            float kick = KickPixels * MathF.Max(0f, 1f - (sinceShot / 0.08f));
            gun.AnchoredPosition = gunRest + new Vector2((-SlideFrom * slide * slide * slide) - kick, kick * 0.2f);
        }

        bool flashing = sinceShot < 0.05f;
        if (flash != null)
        {
            flash.Owner.SetActive(flashing);
            float grow = 0.8f + (MathF.Min(sinceShot, 0.05f) * 6f);
            flash.Transform.LocalScale = new Vector3(grow, grow, 1f);
        }

        if (tracer != null)
        {
            tracer.Enabled = sinceShot < 0.04f;
        }

        ShowCasings(played);
        ShowTarget(played, sinceShot, down);
        ShowCaption(played);
        ShowEnd(played);
    }

    // Close on the gun, back to the range as it fires, in on the target as it falls; each shot and the fall shake it.
    private void ShowCamera(float played, float sinceShot, float down)
    {
        if (view == null)
        {
            return;
        }

        (float scale, Vector2 focus) = played switch
        {
            < 1f => (1.6f - (0.15f * played), GunFocus),
            // The wide shot shows the whole range, gun and posters inside the frame.
            < 1.6f => Between((1.45f, GunFocus), (1f, WideFocus), (played - 1f) / 0.6f),
            < 2.6f => (1f + (0.03f * (played - 1.6f)), WideFocus),
            < TargetDownAt => Between((1.03f, WideFocus), (1.35f, TargetFocus), (played - 2.6f) / (TargetDownAt - 2.6f)),
            _ => (1.35f + (0.08f * (played - TargetDownAt)), TargetFocus),
        };

        float shake = GlobalClass.reduceMotion ? 0f : ShakePixels * (MathF.Max(0f, 1f - (sinceShot / 0.1f)) + (down is > 0f and < 1f ? 1.5f : 0f));
        var jolt = new Vector2(MathF.Sin(played * 97f), MathF.Cos(played * 83f)) * shake;
        view.AnchoredPosition = (-focus * scale) + jolt;
        view.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static (float, Vector2) Between((float Scale, Vector2 Focus) from, (float Scale, Vector2 Focus) to, float t)
    {
        float e = Ease(Math.Clamp(t, 0f, 1f));
        return (from.Scale + ((to.Scale - from.Scale) * e), Vector2.Lerp(from.Focus, to.Focus, e));
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    // Each case flies up and back from the gun in an arc for half a second after its shot.
    private void ShowCasings(float played)
    {
        int shots = Bursts * ShotsPerBurst;
        for (int c = 0; c < casings.Length; c++)
        {
            float since = float.MaxValue;
            for (int i = c; i < shots; i += casings.Length)
            {
                if (ShotTime(i) <= played)
                {
                    since = played - ShotTime(i);
                }
            }

            bool flying = since < 0.5f;
            casings[c].Owner.SetActive(flying);
            if (flying)
            {
                casings[c].AnchoredPosition = ejectFrom + new Vector2(-260f * since, (520f * since) - (1500f * since * since));
            }
        }
    }

    private void ShowTarget(float played, float sinceShot, float down)
    {
        float sinceHit = sinceShot - 0.03f;
        bool struck = sinceHit is >= 0f and < 0.1f;
        if (hinge != null)
        {
            float rock = struck && down == 0f ? 0.94f : 1f;
            hinge.Transform.LocalScale = new Vector3(rock, rock * (1f - down), 1f);
        }

        for (int i = 0; i < sparks.Length; i++)
        {
            sparks[i].Owner.SetActive(struck);
            if (struck)
            {
                sparks[i].AnchoredPosition = targetCentre + (sparkHomes[i] * (0.4f + (sinceHit * 9f)));
            }
        }

        float sinceFall = played - TargetDownAt;
        bool bursting = sinceFall is >= 0f and < 0.6f;
        for (int i = 0; i < splinters.Length; i++)
        {
            splinters[i].Owner.SetActive(bursting);
            if (bursting)
            {
                var home = splinterHomes[i];
                splinters[i].AnchoredPosition = targetCentre + (home * (1f + (sinceFall * 5f))) - new Vector2(0f, 900f * sinceFall * sinceFall);
            }
        }
    }

    // The product's name slides in from the left under the picture, and out before the target falls.
    private void ShowCaption(float played)
    {
        if (caption == null)
        {
            return;
        }

        float into = Ease(Math.Clamp((played - 0.3f) / 0.3f, 0f, 1f));
        float outOf = Ease(Math.Clamp((played - 3.05f) / 0.25f, 0f, 1f));
        caption.AnchoredPosition = caption.AnchoredPosition with { X = 40f - (1100f * (1f - into)) - (1100f * outOf) };
    }

    private void ShowEnd(float played)
    {
        float wiped = Ease(Math.Clamp((played - EndAt) / WipeSeconds, 0f, 1f));
        if (wipe != null)
        {
            wipe.Owner.SetActive(wiped > 0f);
            wipe.SizeDelta = wipe.SizeDelta with { X = wipeWidth * wiped };
        }

        if (endCard != null)
        {
            float grow = Math.Clamp((played - EndAt - 0.15f) / 0.3f, 0f, 1f);
            float scale = Decor.PopScale.Stepped(grow < 1f ? grow * (1.12f - (0.12f * grow)) : 1f + (0.03f * (played - EndAt - 0.45f)));
            endCard.Owner.SetActive(grow > 0f);
            endCard.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        for (int i = 0; i < stars.Length; i++)
        {
            float pop = Math.Clamp((played - EndAt - 0.45f - (i * 0.09f)) / 0.15f, 0f, 1f);
            stars[i].Owner.SetActive(pop > 0f);
            float s = Decor.PopScale.Stepped(pop < 1f ? pop * 1.25f : 1f);
            stars[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
