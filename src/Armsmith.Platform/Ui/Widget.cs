using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Ui;

/// <summary>
/// Base of everything drawn on a canvas. Widgets draw in hierarchy order within their canvas (parents first, later
/// siblings over earlier ones), canvases by sort order; the pointer goes to the top-most raycastable widget.
/// </summary>
public abstract class Widget : Behaviour
{
    private RectTransform? rect;

    // Only the kinds the host knows how to draw exist; the game extends those, not this.
    private protected Widget()
    {
    }

    /// <summary>Whether the widget takes the pointer (and so hides what lies beneath it from the pointer).</summary>
    public bool Raycastable { get; set; } = true;

    /// <summary>
    /// Whether what lies below the widget's object is cut to the widget's box, for drawing and for the pointer, as a
    /// scroll list cuts its rows: a frame whose picture moves in and out of it.
    /// </summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The colour the widget is drawn with, multiplied into its picture or text.</summary>
    public Rgba Colour { get; set; } = Rgba.White;

    public RectTransform Rect => rect ??= RectTransform.Of(Owner);

    /// <summary>Position in the last draw or pointer pass (0 is drawn first); −1 when the widget was not part of it.</summary>
    public int DrawOrder { get; internal set; } = -1;

    /// <summary>The canvas the widget is on, or null when it is not below one.</summary>
    public Canvas? Canvas => Rect.Canvas;

    public UiRect GetScreenRect() => Rect.GetScreenRect();

    /// <summary>A subclass that overrides this calls the base first, so the widget has its layout box.</summary>
    protected internal override void OnCreate() => _ = Rect;
}
