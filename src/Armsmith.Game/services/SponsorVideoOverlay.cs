using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;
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
        if (countdownRing != null)
        {
            countdownRing.FillAmount = remaining / Length;
        }

        if (progressFill != null)
        {
            progressFill.FillAmount = played / Length;
        }

        if (stripes != null)
        {
            stripes.UvRect = stripes.UvRect with { X = played * StripeRate };
        }

        // In from the left over the first second, then a burst of three shots every second, each kicking it back.
        float slide = MathF.Min(played / Motion.Seconds(SlideSeconds), 1f);
        float x = -SlideFrom * (1f - slide) * (1f - slide);
        float beat = played % 1f;
        bool firing = played > Motion.Seconds(SlideSeconds) && beat < 0.45f && (beat % 0.15f) < 0.06f;
        float kick = firing ? KickPixels : 0f;
        if (clipGun != null)
        {
            clipGun.AnchoredPosition = new Vector2(x - kick, firing ? 3f : 0f);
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
