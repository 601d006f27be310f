using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The desktop's rewarded video: a full-screen sponsor card that counts down and offers a skip from the second
/// second on. It always ends, reporting finished when the countdown runs out and skipped when skipped.
/// </summary>
public sealed class SponsorVideoOverlay : Behaviour
{
    public const string SkipButton = "Skip";

    /// <summary>Seconds a video plays.</summary>
    public const float Length = 5f;

    /// <summary>Seconds before the skip control appears.</summary>
    public const float SkipAfter = 1f;

    private const float SlideSeconds = 0.8f;
    private const float SlideFrom = 700f;
    private const float KickPixels = 14f;
    private const float StripeRate = 0.6f;

    /// <summary>Where the clip's gun rests, left of centre so its shots reach the disc.</summary>
    public const float GunRestX = -110f;

    // The clip's closing: the disc goes down, then the gun backs out and the end card grows in.
    private const float TargetDownAt = 3.5f;
    private const float EndAt = 3.8f;
    private const float EndGrowSeconds = 0.35f;

    /// <summary>What the player sees; the overlay's own object stays active so its update always runs.</summary>
    public SceneObject? panel;

    public Label? countdownText;

    /// <summary>Empties as the video plays.</summary>
    public Image? countdownRing;

    /// <summary>Fills as the video plays.</summary>
    public Image? progressFill;

    /// <summary>The clip's moving pieces: the gun that slides in and kicks, its muzzle flash and the scrolling backdrop.</summary>
    public RectTransform? clipGun;

    public Image? clipFlash;

    public RawImage? stripes;

    public RectTransform? clipTarget;

    public RectTransform? clipEnd;

    public Button? skipButton;

    private string placement = string.Empty;
    private float remaining;
    private Action<string, AdShowResult>? onFinish;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds left of the video playing.</summary>
    public float Remaining => remaining;

    /// <summary>Starts the video; false when one is already playing.</summary>
    public bool Play(string placementId, Action<string, AdShowResult> finished)
    {
        if (IsPlaying)
        {
            return false;
        }

        placement = placementId;
        onFinish = finished;
        remaining = Length;
        IsPlaying = true;
        panel?.SetActive(true);
        Refresh();
        return true;
    }

    /// <summary>The skip control; ignored before it is shown.</summary>
    public void Skip(Button _)
    {
        if (IsPlaying && Length - remaining >= SkipAfter)
        {
            End(AdShowResult.Skipped);
        }
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        remaining -= Time.DeltaTime;
        if (remaining <= 0f)
        {
            End(AdShowResult.Finished);
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (countdownText != null)
        {
            countdownText.Text = ((int)MathF.Ceiling(remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        skipButton?.Owner.SetActive(Length - remaining >= SkipAfter);
        Animate(Length - remaining);
    }

    // The clip runs on the video's own clock, so it starts over with every video.
    private void Animate(float played)
    {
        // Ring and bar show one thing, the time left, so they never disagree.
        float left = Math.Clamp(remaining / Length, 0f, 1f);
        if (countdownRing != null)
        {
            countdownRing.FillAmount = left;
        }

        if (progressFill != null)
        {
            progressFill.FillAmount = left;
        }

        if (stripes != null)
        {
            stripes.UvRect = stripes.UvRect with { X = played * StripeRate };
        }

        // In from the left over the first second, then a burst of three shots every second, each kicking it back.
        float slide = MathF.Min(played / Motion.Seconds(SlideSeconds), 1f);
        float x = -SlideFrom * (1f - slide) * (1f - slide);
        float beat = played % 1f;
        bool firing = played > Motion.Seconds(SlideSeconds) && played < TargetDownAt && beat < 0.45f && (beat % 0.15f) < 0.06f;
        float kick = firing ? KickPixels : 0f;
        float leave = MathF.Max(0f, played - EndAt);
        if (clipGun != null)
        {
            clipGun.AnchoredPosition = new Vector2(GunRestX + x - kick - (leave * leave * 1400f), firing ? 3f : 0f);
        }

        if (clipTarget != null)
        {
            // Rocked by each shot, then folds down flat.
            float down = Math.Clamp((played - TargetDownAt) / 0.25f, 0f, 1f);
            float rock = firing ? 0.9f : 1f;
            clipTarget.Transform.LocalScale = new Vector3(rock, rock * (1f - down), 1f);
        }

        if (clipEnd != null)
        {
            float grow = Math.Clamp(leave / EndGrowSeconds, 0f, 1f);
            float overshoot = Decor.PopScale.Stepped(grow < 1f ? grow * (1.15f - (0.15f * grow)) : 1f);
            clipEnd.Transform.LocalScale = new Vector3(overshoot, overshoot, 1f);
            clipEnd.Owner.SetActive(grow > 0f);
        }

        if (clipFlash != null)
        {
            clipFlash.Enabled = firing;
        }
    }

    // Reported from the overlay's own update, so the listener runs on the main thread between frames.
    private void End(AdShowResult result)
    {
        IsPlaying = false;
        panel?.SetActive(false);
        var finished = onFinish;
        onFinish = null;
        finished?.Invoke(placement, result);
    }
}
