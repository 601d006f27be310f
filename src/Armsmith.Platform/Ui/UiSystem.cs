using System.Numerics;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Ui;

/// <summary>
/// The scene's UI: keeps the canvases, routes the pointer to widgets right after the input snapshot, feeds the
/// focused text field, and lays out the draw list for the host. Presses go to the top-most raycastable widget
/// under the pointer and from there to the nearest button, slider or text field at or above it; drags beyond
/// the threshold go to the nearest scroll list instead. 3D touches are the game's business: it can ask
/// <see cref="IsPointerOverUi"/> and ignore them.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly Scenes.Scene scene;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<UiDrawItem> pointerItems = new();
    private readonly List<UiDrawItem> drawItems = new();
    private readonly List<UiDrawItem> queryItems = new();
    private readonly List<ScrollList> frameLists = new();
    private int registrations;
    private float dragThreshold = 20f;
    private Selectable? hoverSelectable;
    private TextField? focused;
    private bool pressing;
    private Selectable? pressed;
    private ScrollList? dragList;
    private bool draggingList;
    private bool moved;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private float thresholdPixels;

    public UiSystem(Scenes.Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>How far, in reference units, a press travels before it becomes a drag.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = float.IsFinite(value) && value >= 0f ? value : dragThreshold;
    }

    /// <summary>Root canvases that are drawn, in drawing order (lowest sort order first), as of the last pass.</summary>
    public IReadOnlyList<Canvas> Canvases => sortedCanvases;

    /// <summary>The top-most raycastable widget under the pointer at this frame's input snapshot.</summary>
    public Widget? WidgetUnderPointer { get; private set; }

    public bool IsPointerOverUi => WidgetUnderPointer != null;

    public TextField? FocusedTextField => focused != null && !focused.IsDestroyed ? focused : null;

    /// <summary>The selectable the held pointer went down on, until it is let go or a scroll list takes it over.</summary>
    public Selectable? PressedSelectable => pressing ? pressed : null;

    /// <summary>The scroll list following the held pointer, if a press turned into a drag.</summary>
    public ScrollList? DraggedList => pressing && draggingList ? dragList : null;

    public static UiSystem Of(Scenes.Scene scene) => scene.GetSystem(static s => new UiSystem(s));

    public void AfterInput()
    {
        Flatten(pointerItems, frameLists, withCarets: false);
        var input = scene.Input;
        var position = input.PointerPosition;
        WidgetUnderPointer = HitTest(pointerItems, position);
        hoverSelectable = FindUp<Selectable>(WidgetUnderPointer);

        if (focused != null && !focused.CanInteract)
        {
            SetFocus(null);
        }

        if (input.PointerPressed)
        {
            BeginPress(position);
        }
        else if (pressing && input.PointerHeld)
        {
            FollowPress(position);
        }
        else if (pressing)
        {
            FollowPress(position);
            EndPress(position);
        }

        if (input.Wheel != 0f)
        {
            var list = FindUp<ScrollList>(WidgetUnderPointer);
            list?.ScrollBy(-input.Wheel * list.WheelStep);
        }

        if (focused != null && !focused.TakeInput(input))
        {
            SetFocus(null);
        }

        foreach (var list in frameLists)
        {
            if (!list.IsDestroyed)
            {
                list.Refresh();
            }
        }
    }

    /// <summary>
    /// Everything to draw now, back to front: canvases by sort order (ties in the order they were enabled), each
    /// canvas's widgets in hierarchy order. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        Flatten(drawItems, null, withCarets: true);
        return drawItems;
    }

    /// <summary>The top-most raycastable widget at a screen point, with the layout as it is now.</summary>
    public Widget? Raycast(Vector2 screenPoint)
    {
        Flatten(queryItems, null, withCarets: false);
        return HitTest(queryItems, screenPoint);
    }

    /// <summary>The top-most shown button of that object name (interactable unless asked otherwise), or null.</summary>
    public Button? FindButton(string name, bool interactableOnly = true)
    {
        Flatten(queryItems, null, withCarets: false);
        var screen = new UiRect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        for (int i = queryItems.Count - 1; i >= 0; i--)
        {
            var item = queryItems[i];
            if (item.Widget is Button button && button.Name == name && (!interactableOnly || button.Interactable) && IsOnScreen(item, screen))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Every shown button, interactable or not, top-most first: what a player could see to press.</summary>
    public List<Button> ShownButtons()
    {
        Flatten(queryItems, null, withCarets: false);
        var screen = new UiRect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        var shown = new List<Button>();
        for (int i = queryItems.Count - 1; i >= 0; i--)
        {
            var item = queryItems[i];
            if (item.Widget is Button button && IsOnScreen(item, screen))
            {
                shown.Add(button);
            }
        }

        return shown;
    }

    /// <summary>
    /// Every button and slider a tap at its middle would reach now (shown, interactable, not covered), in drawing
    /// order: what a focus moved by keys or a gamepad may land on.
    /// </summary>
    public List<Selectable> ReachableSelectables()
    {
        Flatten(queryItems, null, withCarets: false);
        var screen = new UiRect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        var reachable = new List<Selectable>();
        foreach (var item in queryItems)
        {
            if (item.Widget is Selectable { Interactable: true } selectable and (Button or Slider) && IsOnScreen(item, screen)
                && HitTest(queryItems, selectable.GetScreenRect().Center)?.Owner.GetBehaviourInParent<Selectable>() == selectable)
            {
                reachable.Add(selectable);
            }
        }

        return reachable;
    }

    /// <summary>
    /// Every control (interactable or not: a disabled one still takes the press), every other widget that takes
    /// the pointer, and every widget of the popup on top (what is drawn above the top-most backdrop, a widget that
    /// is not a control and takes the pointer across the whole screen, in the backdrop's own tree under the
    /// canvas), with the part of each on screen, in drawing order. Fills <paramref name="into"/>, cleared first.
    /// </summary>
    public void TouchTargets(List<TouchTarget> into)
    {
        into.Clear();
        Flatten(queryItems, null, withCarets: false);
        var screen = new UiRect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        int backdrop = -1;
        for (int i = queryItems.Count - 1; i >= 0 && backdrop < 0; i--)
        {
            var item = queryItems[i];
            var rect = item.Clipped ? item.Rect.Intersect(item.ClipRect) : item.Rect;
            if (item.Widget is not Selectable && item.Widget.Raycastable && rect.X <= screen.X && rect.Y <= screen.Y
                && rect.XMax >= screen.XMax && rect.YMax >= screen.YMax)
            {
                backdrop = i;
            }
        }

        // The popup is what follows its backdrop in the same tree under the canvas, not the overlays drawn later.
        var popup = backdrop >= 0 ? TopLevel(queryItems[backdrop]) : null;
        for (int i = 0; i < queryItems.Count; i++)
        {
            var item = queryItems[i];
            bool control = item.Widget is Selectable;
            bool onPopup = popup != null && i > backdrop && IsWithin(item.Widget.Owner, popup);
            if (!control && !item.Widget.Raycastable && !onPopup)
            {
                continue;
            }

            var area = item.Rect.Intersect(item.ClipRect).Intersect(screen);
            if (!area.IsEmpty)
            {
                into.Add(new TouchTarget(area, control, CoveredAbove(i, area, item.Widget.Owner), onPopup));
            }
        }
    }

    public SelectionState StateOf(Selectable selectable)
    {
        if (!selectable.Interactable)
        {
            return SelectionState.Disabled;
        }

        bool over = hoverSelectable == selectable;
        if (pressing && pressed == selectable)
        {
            return over ? SelectionState.Pressed : SelectionState.Normal;
        }

        return over && !pressing && !scene.Input.PointerHeld ? SelectionState.Highlighted : SelectionState.Normal;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = ++registrations;
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void SetFocus(TextField? field)
    {
        var old = focused;
        if (old == field)
        {
            return;
        }

        focused = field;
        if (old != null && !old.IsDestroyed)
        {
            old.OnFocusChanged(false);
        }

        field?.OnFocusChanged(true);
    }

    // Parts of the widget itself (a control's caption, its icon) lie above it but pass the press down to it.
    private bool CoveredAbove(int index, UiRect area, SceneObject control)
    {
        for (int i = index + 1; i < queryItems.Count; i++)
        {
            var above = queryItems[i];
            if (!above.Widget.Raycastable)
            {
                continue;
            }

            var rect = above.Clipped ? above.Rect.Intersect(above.ClipRect) : above.Rect;
            if (rect.X <= area.X && rect.Y <= area.Y && rect.XMax >= area.XMax && rect.YMax >= area.YMax && !IsWithin(above.Widget.Owner, control))
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject TopLevel(UiDrawItem item)
    {
        var root = item.Canvas.Owner;
        var obj = item.Widget.Owner;
        while (obj.Parent != null && obj.Parent != root)
        {
            obj = obj.Parent;
        }

        return obj;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsOnScreen(UiDrawItem item, UiRect screen) => !item.Rect.Intersect(item.ClipRect).Intersect(screen).IsEmpty;

    private static Widget? HitTest(List<UiDrawItem> items, Vector2 point)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Widget.Raycastable && item.Rect.Contains(point) && (!item.Clipped || item.ClipRect.Contains(point)))
            {
                return item.Widget;
            }
        }

        return null;
    }

    /// <summary>The nearest enabled behaviour of type T on the widget's object or above it.</summary>
    private static T? FindUp<T>(Widget? widget)
        where T : Behaviour
    {
        for (var o = widget?.Owner; o != null; o = o.Parent)
        {
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is T match && match.Enabled && !match.IsDestroyed)
                {
                    return match;
                }
            }
        }

        return null;
    }

    private void BeginPress(Vector2 position)
    {
        var target = hoverSelectable;
        if (FocusedTextField != null && FocusedTextField != target)
        {
            SetFocus(null);
        }

        pressing = true;
        moved = false;
        draggingList = false;
        pressPosition = position;
        lastPosition = position;
        thresholdPixels = dragThreshold * (WidgetUnderPointer?.Canvas?.ScaleFactor ?? 1f);

        // A selectable that is not interactable still swallows the press: it blocks, it just does nothing.
        pressed = target != null && target.CanInteract ? target : null;
        dragList = target != null && target.CapturesDrag ? null : FindUp<ScrollList>(WidgetUnderPointer);
        pressed?.PointerDown(this, position);
    }

    private void FollowPress(Vector2 position)
    {
        if (!moved && Vector2.Distance(position, pressPosition) > thresholdPixels)
        {
            moved = true;
            if (dragList != null && !dragList.IsDestroyed)
            {
                draggingList = true;
                var cancelled = pressed;
                pressed = null;
                if (cancelled != null && cancelled.CanInteract)
                {
                    cancelled.PointerCancel(this);
                }

                // The content catches up with the whole way travelled, so it stays under the finger.
                dragList.DragBy(position - pressPosition);
                lastPosition = position;
                return;
            }
        }

        if (draggingList)
        {
            if (dragList != null && !dragList.IsDestroyed)
            {
                dragList.DragBy(position - lastPosition);
            }
        }
        else if (pressed != null && pressed.CanInteract && position != lastPosition)
        {
            pressed.PointerDrag(this, position, moved);
        }

        lastPosition = position;
    }

    private void EndPress(Vector2 position)
    {
        var target = pressed;
        bool wasMoved = moved;
        pressing = false;
        pressed = null;
        dragList = null;
        draggingList = false;
        if (target != null && target.CanInteract)
        {
            target.PointerUp(this, position, hoverSelectable == target, wasMoved);
        }
    }

    private void Flatten(List<UiDrawItem> items, List<ScrollList>? lists, bool withCarets)
    {
        items.Clear();
        lists?.Clear();
        SortCanvases();
        var screen = new UiRect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        foreach (var canvas in sortedCanvases)
        {
            Visit(canvas.Owner, canvas, canvas.RootSpace, isCanvasRoot: true, screen, clipped: false, items, lists, withCarets);
        }
    }

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            // Insertion keeps equal sort orders in enabling order and allocates nothing.
            int at = sortedCanvases.Count;
            while (at > 0 && Before(canvas, sortedCanvases[at - 1]))
            {
                at--;
            }

            sortedCanvases.Insert(at, canvas);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);

    private void Visit(SceneObject obj, Canvas canvas, UiSpace parentSpace, bool isCanvasRoot, UiRect clip, bool clipped, List<UiDrawItem> items, List<ScrollList>? lists, bool withCarets)
    {
        var space = parentSpace;
        if (!isCanvasRoot)
        {
            var nested = obj.GetBehaviour<Canvas>();
            if (nested != null && !nested.Enabled)
            {
                return;
            }

            var rect = obj.GetBehaviour<RectTransform>();
            if (rect != null)
            {
                space = parentSpace.Child(rect);
            }
        }

        var behaviours = obj.Behaviours;
        ScrollList? list = null;
        bool clips = false;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Widget widget && widget.Enabled && !widget.IsDestroyed)
            {
                Add(items, widget, canvas, space, clip, clipped);
                list ??= widget as ScrollList;
                clips |= widget.ClipsChildren;
            }
        }

        var childClip = clip;
        bool childClipped = clipped;
        if (list != null)
        {
            lists?.Add(list);
            var viewport = list.Viewport == list.Rect ? space.ScreenRect : list.Viewport.GetScreenRect();
            childClip = clip.Intersect(viewport);
            childClipped = true;
        }
        else if (clips)
        {
            childClip = clip.Intersect(space.ScreenRect);
            childClipped = true;
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Visit(child, canvas, space, isCanvasRoot: false, childClip, childClipped, items, lists, withCarets);
            }
        }

        if (withCarets && focused != null && focused.Owner == obj && focused.Enabled)
        {
            AddCaret(items, focused, canvas, clip, clipped);
        }
    }

    private void Add(List<UiDrawItem> items, Widget widget, Canvas canvas, UiSpace space, UiRect clip, bool clipped)
    {
        var rect = space.ScreenRect;
        var drawRect = rect;
        var visibleRect = rect;
        var uv = UiRect.Unit;
        var colour = widget.Colour;
        UiDrawKind kind;
        switch (widget)
        {
            case Image image:
                kind = UiDrawKind.Image;
                image.ComputeGeometry(rect, out drawRect, out visibleRect, out uv);
                if (image is Selectable selectable)
                {
                    colour *= selectable.TintFor(StateOf(selectable));
                }

                break;
            case RawImage raw:
                kind = UiDrawKind.RawImage;
                uv = raw.UvRect;
                break;
            default:
                kind = UiDrawKind.Label;
                break;
        }

        widget.DrawOrder = items.Count;
        items.Add(new UiDrawItem(kind, widget, canvas, rect, drawRect, visibleRect, uv, clip, clipped, colour, MathF.Abs(space.Scale.Y)));
    }

    private static void AddCaret(List<UiDrawItem> items, TextField field, Canvas canvas, UiRect clip, bool clipped)
    {
        var label = field.ShownTextLabel;
        if (label == null || !label.IsActiveAndEnabled)
        {
            return;
        }

        var rect = label.GetScreenRect();
        items.Add(new UiDrawItem(UiDrawKind.Caret, field, canvas, rect, rect, rect, UiRect.Unit, clip, clipped, label.Colour, MathF.Abs(label.Rect.GetScreenScale().Y)));
    }
}
