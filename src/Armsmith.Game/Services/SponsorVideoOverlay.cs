using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The desktop's rewarded video: a short sponsor film in a full-screen player that counts down and offers a skip
/// from the second second on. It always ends, reporting finished when the countdown runs out and skipped when skipped.
/// </summary>
public sealed class SponsorVideoOverlay : Behaviour
{
    public const string SkipButton = "Skip";

    /// <summary>Seconds a video plays.</summary>
    public const float Length = 5f;

    /// <summary>Seconds before the skip control appears.</summary>
    public const float SkipAfter = 1f;

    /// <summary>What the player sees; the overlay's own object stays active so its update always runs.</summary>
    public SceneObject? panel;

    public Label? countdownText;

    /// <summary>Empties as the video plays.</summary>
    public Image? countdownRing;

    /// <summary>The bar under the picture; it empties with the ring, both showing the time left.</summary>
    public Image? progressFill;

    /// <summary>The short film that plays in the video's frame.</summary>
    public SponsorClip? clip;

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

        clip?.Show(played);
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
