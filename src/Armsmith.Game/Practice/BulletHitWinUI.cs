using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Practice;

/// <summary>
/// A short-lived "+amount" tag with a coin that rises from over a target: its offset climbs 0.03 a frame from 1
/// and it goes above 2, shown at half that height over its point. The point is kept in the target's own frame, so
/// the tag rides with the range while it turns. Hits on the same target add up in one tag, which pops and starts
/// its climb again with each (<see cref="Grow"/>). It pops in, a critical hit larger and in gold, and fades as it
/// tops out; it is not drawn while its point is out of view or behind the range's walls. Its pool moves it up out
/// of the way of newer tags and of the health meters.
/// </summary>
public sealed class BulletHitWinUI : Behaviour, IPooled
{
    public const float RisePerFrame = 0.03f;
    public const float TopOffset = 2f;

    /// <summary>A critical hit's tag is this much larger than a plain one.</summary>
    public const float CritScale = 1.4f;

    /// <summary>Canvas units from a target's top to the foot of its tag: clear above the target's health meter.</summary>
    public const float OverMeter = TargetHealthUI.Lift + (TargetHealthUI.BarHeight / 2f) + 8f;

    // Seconds a tag takes to go once its target has fallen.
    private const float QuickFadeSeconds = 0.18f;

    // Shown height over the impact per unit of offset climbed.
    private const float ShownRise = 0.5f;

    // The pop: the tag starts this much larger and settles in this many seconds.
    private const float PopGrowth = 0.6f;
    private const float PopSeconds = 0.16f;

    // The last part of the climb, in offset units, over which the tag fades out.
    private const float FadeSpan = 0.3f;

    // A critical tag stays solid gold almost to the top and goes in a blink, so it never reads as a ghost.
    private const float CritFadeSpan = 0.1f;

    // A wall must stand at least this much nearer than the tag's point to hide it; the struck target never does.
    private const float WallMargin = 0.4f;

    public static readonly Rgba CritColour = new(1f, 0.8f, 0.18f);

    private static readonly Rgba Outline = new(0.08f, 0.06f, 0.05f);

    public bool isVisible;

    public Label? creditText;

    /// <summary>The coin beside the amount; its mark is its first label.</summary>
    public Image? coin;

    /// <summary>The word over a critical hit's amount; hidden on a plain hit.</summary>
    public Label? critWord;

    /// <summary>The height the crit word stands above the amount's box, in canvas units.</summary>
    public float critWordHeight;

    public Vector3 localOffset;

    public RectTransform? _myCanvas;

    /// <summary>The impact in world space, as of the last frame the tag was placed.</summary>
    public Vector3 targetPos;

    public Camera? mainCamera;

    public Transform? thisTrans;

    /// <summary>The frame the impact is kept in; none keeps it fixed in the world.</summary>
    public Transform? follow;

    /// <summary>Hand-out order: larger is newer. The pool keeps newer tags where they rose and moves older ones.</summary>
    public long serial;

    /// <summary>Whether the tag's point is in view and in the clear this frame.</summary>
    public bool inSight;

    public bool isCrit;

    /// <summary>The target whose hits this tag adds up; none for a tag that stands alone.</summary>
    public TargetObjects? source;

    /// <summary>Canvas units from the tag's point on screen up to the foot of the tag.</summary>
    public float lift;

    /// <summary>The tag's placed box in canvas units from the canvas's centre, before the pool moves it.</summary>
    public Vector2 wanted;

    private static readonly Dictionary<string, string> plusTexts = new(StringComparer.Ordinal);

    private static long lastSerial;

    private BulletHitWinUIPool? _pool;

    private Vector3 localPoint;

    private Label? coinMark;

    private float age;

    // Seconds left of a quick fade; below zero while none is under way.
    private float quickFade = -1f;

    private Vector2 baseSize;

    public void Init(string score, Vector3 _targetPosition, bool isCrit) => Init(score, _targetPosition, isCrit, null);

    /// <summary>
    /// A tag for a hit at <paramref name="_targetPosition"/> that moves with <paramref name="_follow"/>, its foot
    /// <paramref name="_lift"/> canvas units over that point on screen.
    /// </summary>
    public void Init(string score, Vector3 _targetPosition, bool _isCrit, Transform? _follow, float _lift = 0f)
    {
        isVisible = true;
        isCrit = false;
        source = null;
        quickFade = -1f;
        lift = _lift;
        follow = _follow;
        targetPos = _targetPosition;
        localPoint = follow != null ? follow.InverseTransformPoint(_targetPosition) : _targetPosition;
        localOffset.X = 0f;
        Grow(score, _isCrit);
    }

    /// <summary>Whether a new hit on the tag's target still adds to it: until it has gone or begun to go quickly.</summary>
    public bool CanGrow => isVisible && quickFade < 0f;

    /// <summary>Fades the tag out in a moment, from where it is: its target has fallen and a new tag takes over.</summary>
    public void FadeQuickly()
    {
        if (isVisible && quickFade < 0f)
        {
            quickFade = QuickFadeSeconds;
        }
    }

    /// <summary>
    /// Shows <paramref name="score"/>, the amount so far, and pops again where the tag started; once a critical
    /// hit has added to it the tag stays gold.
    /// </summary>
    public void Grow(string score, bool _isCrit)
    {
        isCrit |= _isCrit;
        serial = ++lastSerial;
        age = 0f;
        string text = PlusText(score);
        if (creditText != null)
        {
            creditText.Text = text;
            creditText.Enabled = true;
            creditText.Colour = isCrit ? CritColour : Rgba.White;
            creditText.OutlineColour = Outline;
            SizeToText(text);
        }

        localOffset.Y = 1f;
        Step(advance: false);
    }

    /// <summary>The tag's size in canvas units at its present pop: what the pool keeps apart.</summary>
    public Vector2 ShownSize => thisTrans == null
        ? Vector2.Zero
        : new Vector2(MathF.Max(baseSize.X, CritWordWidth), baseSize.Y + CritReach) * thisTrans.LocalScale.X;

    /// <summary>How far the middle of the whole tag, crit word and all, stands above the middle of its amount.</summary>
    public float ShownLift => thisTrans == null ? 0f : CritReach * thisTrans.LocalScale.X / 2f;

    // The crit word's box is centred its own height over the amount's top edge, so it reaches half as far again.
    private float CritReach => isCrit ? critWordHeight * 1.5f : 0f;

    private float CritWordWidth => isCrit && critWord != null ? critWord.Rect.SizeDelta.X : 0f;

    private float AmountHalfHeight => thisTrans == null ? 0f : baseSize.Y * thisTrans.LocalScale.X / 2f;

    private Vector3 Shown => Impact + new Vector3(0f, (localOffset.Y - 1f) * ShownRise, 0f);

    private Vector3 Impact => follow != null ? follow.TransformPoint(localPoint) : localPoint;

    /// <summary>Forgets the label texts made so far; the harness calls it at every boot.</summary>
    public static void ResetStatics()
    {
        plusTexts.Clear();
        lastSerial = 0;
    }

    // Hits repeat the same few amounts; making each text once keeps firing free of garbage.
    private static string PlusText(string score)
    {
        if (!plusTexts.TryGetValue(score, out var text))
        {
            text = "+" + score;
            plusTexts[score] = text;
        }

        return text;
    }

    public void HideMeter()
    {
        isVisible = false;
        inSight = false;
        source = null;
        quickFade = -1f;
        if (creditText != null)
        {
            creditText.Enabled = false;
        }

        ShowCoin(false);
        if (critWord != null)
        {
            critWord.Enabled = false;
        }

        if (_pool != null)
        {
            _pool.ReleaseInstance(this);
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>Climbs one frame and finds where the tag wants to be; the pool then places it.</summary>
    public void Step(bool advance = true)
    {
        if (!isVisible)
        {
            return;
        }

        if (localOffset.Y > TopOffset || mainCamera == null || !mainCamera.Enabled)
        {
            HideMeter();
            return;
        }

        var point = Shown;
        targetPos = Impact;
        if (advance)
        {
            localOffset.Y += RisePerFrame;
            age += Time.DeltaTime;
            if (quickFade >= 0f)
            {
                quickFade -= Time.DeltaTime;
                if (quickFade < 0f)
                {
                    HideMeter();
                    return;
                }
            }
        }

        inSight = InSight(point, out var viewport);
        if (creditText != null)
        {
            creditText.Enabled = inSight;
        }

        ShowCoin(inSight);
        if (critWord != null)
        {
            critWord.Enabled = inSight && isCrit;
        }

        float pop = 1f + (PopGrowth * Squared(MathF.Max(0f, 1f - (age / PopSeconds))));
        float scale = Decor.PopScale.Stepped((isCrit ? CritScale : 1f) * pop);
        if (thisTrans != null)
        {
            thisTrans.LocalScale = new Vector3(scale, scale, 1f);
        }

        // Its foot stays put as it pops, so a popping tag grows upward, away from the meter under it.
        if (_myCanvas != null)
        {
            var size = _myCanvas.Size;
            wanted = new Vector2((viewport.X - 0.5f) * size.X, ((viewport.Y - 0.5f) * size.Y) + lift + AmountHalfHeight);
        }

        float alpha = Math.Clamp((TopOffset - localOffset.Y) / (isCrit ? CritFadeSpan : FadeSpan), 0f, 1f);
        if (quickFade >= 0f)
        {
            // Solid for the first half of the quick fade, then gone fast: a ghost of a tag reads as a fault.
            alpha = MathF.Min(alpha, Math.Clamp(quickFade / (QuickFadeSeconds * 0.5f), 0f, 1f));
        }

        Fade(alpha);
        PlaceAt(wanted);
    }

    /// <summary>Puts the tag at <paramref name="canvasPoint"/>, canvas units from the canvas's centre.</summary>
    public void PlaceAt(Vector2 canvasPoint)
    {
        if (thisTrans != null)
        {
            RectTransform.Of(thisTrans.Owner).AnchoredPosition = canvasPoint;
        }
    }

    protected override void OnCreate()
    {
        WorldFollow.Find(this, ref mainCamera, ref _myCanvas, ref thisTrans);
        creditText = Owner.GetBehaviourInChildren<Label>(includeInactive: true);
        coin ??= thisTrans?.Owner.FindChild("Coin")?.GetBehaviour<Image>();
        coinMark = coin?.Owner.GetBehaviourInChildren<Label>(includeInactive: true);
        critWord ??= thisTrans?.Owner.FindChild("CritWord")?.GetBehaviour<Label>();
    }

    private static float Squared(float x) => x * x;

    private bool InSight(Vector3 point, out Vector3 viewport)
    {
        viewport = mainCamera!.WorldToViewportPoint(point);
        if (viewport.Z <= 0f || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f)
        {
            return false;
        }

        var eye = mainCamera.Transform.Position;
        var toPoint = point - eye;
        float distance = toPoint.Length();
        if (distance <= WallMargin)
        {
            return true;
        }

        var ray = new Ray(eye, toPoint / distance);
        int walls = _pool?.wallLayers ?? 0;
        return walls == 0 || !Physics.Raycast(ray, distance - WallMargin, walls, out _);
    }

    // The amount's box is as wide as its digits, and the coin sits just after them; the pool keeps whole tags apart.
    private void SizeToText(string text)
    {
        if (creditText == null || thisTrans == null)
        {
            return;
        }

        float font = creditText.FontSize;
        float textWidth = text.Length * font * 0.62f;
        float coinSize = font * 0.8f;
        float gap = font * 0.12f;
        baseSize = new Vector2(textWidth + gap + coinSize, font * 1.1f);
        RectTransform.Of(thisTrans.Owner).SizeDelta = baseSize;
        var amount = creditText.Rect;
        amount.SizeDelta = new Vector2(textWidth, baseSize.Y);
        amount.AnchoredPosition = new Vector2(-(gap + coinSize) / 2f, 0f);
        if (coin != null)
        {
            coin.Rect.SizeDelta = new Vector2(coinSize, coinSize);
            coin.Rect.AnchoredPosition = new Vector2((textWidth + gap) / 2f, 0f);
            if (coinMark != null)
            {
                coinMark.Rect.SizeDelta = coin.Rect.SizeDelta;
                coinMark.FontSize = coinSize * 0.68f;
            }
        }
    }

    private void ShowCoin(bool shown)
    {
        if (coin != null)
        {
            coin.Enabled = shown;
        }

        if (coinMark != null)
        {
            coinMark.Enabled = shown;
        }
    }

    private void Fade(float alpha)
    {
        if (creditText != null)
        {
            creditText.Colour = creditText.Colour.WithAlpha(alpha);
            creditText.OutlineColour = Outline.WithAlpha(alpha);
        }

        if (coin != null)
        {
            coin.Colour = coin.Colour.WithAlpha(alpha);
        }

        if (coinMark != null)
        {
            coinMark.Colour = coinMark.Colour.WithAlpha(alpha);
        }

        if (critWord != null)
        {
            critWord.Colour = CritColour.WithAlpha(alpha);
            critWord.OutlineColour = Outline.WithAlpha(alpha);
        }
    }

    void IPooled.OnPoolCreate(Behaviour pool) => _pool = pool as BulletHitWinUIPool ?? _pool;
}
