using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Ui;

/// <summary>
/// The root of a widget tree, laid out in reference units (1080 × 1920 unless changed) and scaled to the screen.
/// Everything below a canvas is UI. A canvas below another canvas is only a layout box of its parent's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    private RectTransform? rect;
    private Vector2 referenceResolution = new(DefaultReferenceWidth, DefaultReferenceHeight);
    private float match;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"canvas '{Name}': reference resolution {value} is not usable; keeping {referenceResolution}");
                return;
            }

            referenceResolution = value;
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the screen width, 1 the height.</summary>
    public float Match
    {
        get => match;
        set => match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Canvases with a higher order draw later and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public RectTransform Rect => rect ??= RectTransform.Of(Owner);

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            float widthRatio = Screen.Width / referenceResolution.X;
            float heightRatio = Screen.Height / referenceResolution.Y;
            return ScaleMode switch
            {
                CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), match)),
                _ => MathF.Min(widthRatio, heightRatio),
            };
        }
    }

    /// <summary>The canvas's size in reference units: the screen divided by the scale factor.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>True unless another canvas sits above this one, in which case this one is laid out inside it.</summary>
    public bool IsRoot
    {
        get
        {
            for (var o = Owner.Parent; o != null; o = o.Parent)
            {
                if (o.GetBehaviour<Canvas>() != null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal int RegistrationOrder { get; set; }

    internal UiSpace RootSpace
    {
        get
        {
            float scale = ScaleFactor;
            return new UiSpace(Vector2.Zero, new Vector2(scale, scale), new Vector2(Screen.Width, Screen.Height) / scale);
        }
    }

    protected internal override void OnCreate() => _ = Rect;

    protected internal override void OnEnabled() => UiSystem.Of(Scene).Register(this);

    protected internal override void OnDisabled() => UiSystem.Of(Scene).Unregister(this);
}
