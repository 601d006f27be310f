using System.Numerics;
using Armsmith.Platform.Mathx;

namespace Armsmith.Platform.Ui;

/// <summary>
/// An image the player can press: the base of buttons, sliders and text fields. A selectable that is not
/// interactable still takes the pointer, so it hides what lies beneath it, but does nothing with it.
/// Its colour is multiplied by the tint of its current state.
/// </summary>
public abstract class Selectable : Image
{
    /// <summary>False keeps it visible and blocking but deaf to presses, drawn with <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Rgba PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Rgba DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectionState State => Scene.FindSystem<UiSystem>()?.StateOf(this) ?? (Interactable ? SelectionState.Normal : SelectionState.Disabled);

    /// <summary>The colour drawn now: the widget colour times the tint of its state.</summary>
    public Rgba ResolvedColour => Colour * TintFor(State);

    public Rgba TintFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedTint,
        SelectionState.Pressed => PressedTint,
        SelectionState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>Can take presses now: interactable, enabled and on an active object.</summary>
    internal bool CanInteract => Interactable && IsActiveAndEnabled;

    /// <summary>Keeps a drag for itself instead of letting a scroll list above it scroll.</summary>
    internal virtual bool CapturesDrag => false;

    internal virtual void PointerDown(UiSystem ui, Vector2 screenPoint)
    {
    }

    /// <summary>The held pointer moved; <paramref name="beyondThreshold"/> once it has left the drag threshold.</summary>
    internal virtual void PointerDrag(UiSystem ui, Vector2 screenPoint, bool beyondThreshold)
    {
    }

    /// <summary>
    /// The pointer was let go. <paramref name="over"/>: over this selectable; <paramref name="moved"/>: it left the
    /// drag threshold on the way.
    /// </summary>
    internal virtual void PointerUp(UiSystem ui, Vector2 screenPoint, bool over, bool moved)
    {
    }

    /// <summary>A scroll list took the press over as a drag: no click follows.</summary>
    internal virtual void PointerCancel(UiSystem ui)
    {
    }
}
