using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Economy;

/// <summary>
/// A short burst of coins from where credits were collected to the banner's coin, which pulses as they land. The
/// balance itself is shown at once; the coins are only the eye's receipt. Drawn above every screen and popup.
/// </summary>
public sealed class CoinBurst : Behaviour
{
    /// <summary>Seconds between one coin's start and the next's.</summary>
    public const float Stagger = 0.045f;

    /// <summary>Seconds each coin takes to reach the banner.</summary>
    public const float FlightSeconds = 0.5f;

    private const float PulseGrowth = 0.14f;
    private const float PulseSeconds = 0.16f;
    private const float Spread = 90f;
    private const float Lift = 260f;

    /// <summary>The coins flown, each a small gold disc; hidden at rest.</summary>
    public RectTransform[] coins { get; init; } = [];

    /// <summary>Where the coins land: the banner's coin.</summary>
    public RectTransform? target { get; init; }

    /// <summary>Pulses as each coin lands: the banner's credit pill.</summary>
    public Transform? pulse { get; init; }

    private float played = -1f;
    private float pulseFor = -1f;
    private Vector2 from;
    private int landed;

    /// <summary>A burst from <paramref name="widget"/> when the scene has the coin layer; a scene without one shows none.</summary>
    public static void From(RectTransform? widget) => GameStatics.Scene?.FindFirst<CoinBurst>()?.PlayFrom(widget);

    /// <summary>Whether a burst is in the air.</summary>
    public bool IsPlaying => played >= 0f;

    /// <summary>Coins that have reached the banner in the burst now playing or the last one.</summary>
    public int Landed => landed;

    /// <summary>Starts a burst from <paramref name="screenPoint"/> (window pixels, origin bottom left).</summary>
    public void Play(Vector2 screenPoint)
    {
        if (coins.Length == 0 || target == null)
        {
            return;
        }

        from = screenPoint;
        played = 0f;
        landed = 0;
        Step();
    }

    /// <summary>A burst from the middle of <paramref name="widget"/>'s box, as a collect button.</summary>
    public void PlayFrom(RectTransform? widget)
    {
        if (widget != null)
        {
            Play(widget.GetScreenRect().Center);
        }
    }

    protected override void OnLateUpdate()
    {
        if (played >= 0f)
        {
            played += Time.DeltaTime;
            Step();
        }

        if (pulseFor >= 0f && pulse != null)
        {
            pulseFor += Time.DeltaTime;
            float left = MathF.Max(0f, 1f - (pulseFor / PulseSeconds));
            float scale = Decor.PopScale.Stepped(1f + (PulseGrowth * left));
            pulse.LocalScale = new Vector3(scale, scale, 1f);
            if (left <= 0f)
            {
                pulseFor = -1f;
            }
        }
    }

    private void Step()
    {
        var to = target!.GetScreenRect().Center;
        float scale = target.GetScreenScale().Y;
        int flying = 0;
        for (int i = 0; i < coins.Length; i++)
        {
            float t = (played - (i * Stagger)) / FlightSeconds;
            var coin = coins[i];
            bool inAir = t >= 0f && t < 1f;
            coin.Owner.SetActive(inAir);
            if (t >= 1f && i >= landed)
            {
                landed = i + 1;
                pulseFor = 0f;
            }

            if (!inAir)
            {
                flying += t < 0f ? 1 : 0;
                continue;
            }

            flying++;

            // Each coin fans out a little sideways and up before it curves in to the banner.
            float side = ((i % 5) - 2) * Spread * scale;
            float rise = Lift * scale * (1f + (0.15f * (i % 3)));
            var control = Vector2.Lerp(from, to, 0.25f) + new Vector2(side, rise);
            float e = 1f - ((1f - t) * (1f - t));
            var a = Vector2.Lerp(from, control, e);
            var b = Vector2.Lerp(control, to, e);
            coin.SetScreenPosition(Vector2.Lerp(a, b, e));
            float size = Decor.PopScale.Stepped(1f - (0.35f * e));
            coin.Transform.LocalScale = new Vector3(size, size, 1f);
        }

        if (flying == 0)
        {
            played = -1f;
        }
    }
}
