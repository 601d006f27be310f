using System.Numerics;

namespace Armsmith.Platform.Ui;

/// <summary>
/// A horizontal slider; its own image is the track. It positions an optional fill box (anchored from the left up
/// to the value) and handle box (anchored at the value). Pressing jumps the value to the pointer and dragging
/// follows it. A whole-number 0..1 slider is a switch: a tap flips it (when <see cref="ToggleOnClick"/>), a drag
/// still slides it. A tap also fires <see cref="OnClick"/>.
/// </summary>
public class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public event Action<float>? OnValueChanged;

    public event Action<Slider>? OnClick;

    public float Min
    {
        get => min;
        set
        {
            min = float.IsFinite(value) ? value : min;
            Value = this.value;
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = float.IsFinite(value) ? value : max;
            Value = this.value;
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    /// <summary>Clamped between the limits (and rounded for whole numbers); a change fires <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the limits.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = float.Lerp(min, max, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>A whole-number slider from 0 to 1: used as an on/off switch.</summary>
    public bool IsToggle => wholeNumbers && min == 0f && max == 1f;

    /// <summary>Whether a tap on a switch flips it. Turn off when the tap handler flips the value itself.</summary>
    public bool ToggleOnClick { get; set; } = true;

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    internal override bool CapturesDrag => true;

    /// <summary>Sets the value without firing <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    internal override void PointerDown(UiSystem ui, Vector2 screenPoint)
    {
        if (!IsToggle)
        {
            SetFromPointer(screenPoint);
        }
    }

    internal override void PointerDrag(UiSystem ui, Vector2 screenPoint, bool beyondThreshold)
    {
        if (!IsToggle || beyondThreshold)
        {
            SetFromPointer(screenPoint);
        }
    }

    internal override void PointerUp(UiSystem ui, Vector2 screenPoint, bool over, bool moved)
    {
        if (over && !moved)
        {
            Press();
        }
    }

    /// <summary>What a tap does: a switch that flips itself flips, then the click handlers run.</summary>
    public void Press()
    {
        if (IsToggle && ToggleOnClick)
        {
            Value = value >= 0.5f ? 0f : 1f;
        }

        try
        {
            OnClick?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Error($"click handler of slider '{Name}' failed: {e}");
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = (handleRect?.Owner.Parent ?? fillRect?.Owner.Parent)?.GetBehaviour<RectTransform>() ?? Rect;
        var box = area.GetScreenRect();
        if (box.Width <= 0f)
        {
            return;
        }

        NormalizedValue = (screenPoint.X - box.X) / box.Width;
    }

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue))
        {
            Log.Warning($"slider '{Name}': value {newValue} is not a number; keeping {value}");
            return;
        }

        // Reversed limits are allowed; clamping must not throw on them.
        newValue = Math.Clamp(newValue, MathF.Min(min, max), MathF.Max(min, max));
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        if (newValue == value)
        {
            UpdateVisuals();
            return;
        }

        value = newValue;
        UpdateVisuals();
        if (!notify)
        {
            return;
        }

        try
        {
            OnValueChanged?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Error($"value handler of slider '{Name}' failed: {e}");
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (fillRect != null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = t };
        }

        if (handleRect != null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = t };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = t };
        }
    }
}
