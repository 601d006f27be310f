namespace Armsmith.Platform.Ui;

/// <summary>
/// A picture or a plain coloured shape, optionally only partly shown by a fill amount (progress bars, meters,
/// radial timers). A null sprite draws the shape in the widget's colour.
/// </summary>
public class Image : Widget
{
    private float fillAmount = 1f;
    private float cornerRadius = 24f;

    public Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in reference units for <see cref="ImageShape.RoundedRectangle"/>.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fillAmount;
    }

    /// <summary>Direction of a radial fill's sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions, centred in the box, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where a radial fill starts, in degrees counter-clockwise from the +x axis of the screen (y up).</summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>The radial fill's sweep in degrees: negative runs clockwise.</summary>
    public float RadialSweepDegrees => (FillClockwise ? -360f : 360f) * fillAmount;

    /// <summary>
    /// Where the picture goes within the box (<paramref name="drawRect"/>), the part a linear fill shows
    /// (<paramref name="visibleRect"/>) and the texture coordinates of that part.
    /// </summary>
    internal void ComputeGeometry(UiRect box, out UiRect drawRect, out UiRect visibleRect, out UiRect uv)
    {
        drawRect = PreserveAspect && Sprite != null ? FitAspect(box, Sprite.Aspect) : box;
        uv = Sprite?.Uv ?? UiRect.Unit;
        visibleRect = drawRect;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                bool fromRight = FillOrigin == FillOrigin.Right;
                visibleRect = drawRect with { X = fromRight ? drawRect.XMax - (drawRect.Width * fillAmount) : drawRect.X, Width = drawRect.Width * fillAmount };
                uv = uv with { X = fromRight ? uv.XMax - (uv.Width * fillAmount) : uv.X, Width = uv.Width * fillAmount };
                break;
            case FillMethod.Vertical:
                bool fromTop = FillOrigin == FillOrigin.Top;
                visibleRect = drawRect with { Y = fromTop ? drawRect.YMax - (drawRect.Height * fillAmount) : drawRect.Y, Height = drawRect.Height * fillAmount };
                uv = uv with { Y = fromTop ? uv.YMax - (uv.Height * fillAmount) : uv.Y, Height = uv.Height * fillAmount };
                break;
        }
    }

    internal static UiRect FitAspect(UiRect box, float aspect)
    {
        if (box.IsEmpty)
        {
            return box;
        }

        if (box.Width / box.Height > aspect)
        {
            float width = box.Height * aspect;
            return box with { X = box.X + ((box.Width - width) * 0.5f), Width = width };
        }

        float height = box.Width / aspect;
        return box with { Y = box.Y + ((box.Height - height) * 0.5f), Height = height };
    }
}
