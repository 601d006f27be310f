using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Ui;

/// <summary>
/// A virtualized list: of <see cref="ItemCount"/> items only the rows that show in the viewport exist, made from
/// <see cref="RowTemplate"/> and handed back to <see cref="FillRow"/> with another index as they scroll out and
/// in. A subclass sets a new row up once in <see cref="CreateRow"/> and shows an item in <see cref="FillRow"/>.
/// Its own image is the list's background and takes drags between rows; everything below it is clipped to
/// the viewport. The scroll position is in reference units from the start of the content.
/// </summary>
public class ScrollList : Image
{
    private readonly List<SceneObject> rows = new();
    private readonly List<SceneObject> spareRows = new();
    private RectTransform? viewport;
    private RectTransform? content;
    private SceneObject? rowTemplate;
    private int firstRowIndex;
    private int itemCount;
    private float scrollPosition;
    private float rowSize;
    private float spacing;
    private float paddingStart;
    private float paddingEnd;
    private bool warnedNoTemplate;

    public ScrollDirection Direction { get; set; } = ScrollDirection.Vertical;

    /// <summary>The visible window; the list's own box unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport != null && !viewport.IsDestroyed ? viewport : Rect;
        set => viewport = value;
    }

    /// <summary>
    /// The box that moves as the list scrolls and holds the rows: unless set, the viewport's first child with a
    /// layout box (the row template excepted), else a new child named "Content".
    /// </summary>
    public RectTransform Content
    {
        get
        {
            if (content == null || content.IsDestroyed)
            {
                content = FindOrMakeContent();
            }

            return content;
        }

        set => content = value;
    }

    /// <summary>The object each row is copied from. It is switched off, so it never shows as a row itself.</summary>
    public SceneObject? RowTemplate
    {
        get => rowTemplate;
        set
        {
            rowTemplate = value;
            warnedNoTemplate = false;
        }
    }

    /// <summary>Row height (vertical) or width (horizontal) in reference units; 0 takes the template's size.</summary>
    public float RowSize
    {
        get => rowSize;
        set => rowSize = Math.Max(0f, Finite(value));
    }

    public float Spacing
    {
        get => spacing;
        set => spacing = Math.Max(0f, Finite(value));
    }

    /// <summary>Room before the first row.</summary>
    public float PaddingStart
    {
        get => paddingStart;
        set => paddingStart = Math.Max(0f, Finite(value));
    }

    /// <summary>Room after the last row.</summary>
    public float PaddingEnd
    {
        get => paddingEnd;
        set => paddingEnd = Math.Max(0f, Finite(value));
    }

    /// <summary>Reference units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public int ItemCount => itemCount;

    public float ScrollPosition
    {
        get => scrollPosition;
        set
        {
            scrollPosition = Math.Clamp(Finite(value), 0f, MaxScroll);
            UpdateRows(refillAll: false);
        }
    }

    public float MaxScroll => MathF.Max(0f, ContentLength - ViewportLength);

    /// <summary>The rows that exist now, in item order; the first shows item <see cref="FirstVisibleIndex"/>.</summary>
    public IReadOnlyList<SceneObject> VisibleRows => rows;

    public int FirstVisibleIndex => rows.Count == 0 ? -1 : firstRowIndex;

    /// <summary>Every row object the list holds, shown or kept for reuse.</summary>
    public int RowObjectCount => rows.Count + spareRows.Count;

    public float EffectiveRowSize
    {
        get
        {
            if (rowSize > 0f)
            {
                return rowSize;
            }

            var templateRect = rowTemplate?.GetBehaviour<RectTransform>();
            float fromTemplate = templateRect == null ? 0f : Direction == ScrollDirection.Vertical ? templateRect.SizeDelta.Y : templateRect.SizeDelta.X;
            return fromTemplate > 0f ? fromTemplate : 100f;
        }
    }

    public float ContentLength => itemCount == 0
        ? paddingStart + paddingEnd
        : paddingStart + (itemCount * EffectiveRowSize) + ((itemCount - 1) * spacing) + paddingEnd;

    private float ViewportLength
    {
        get
        {
            var size = Viewport.Size;
            return MathF.Max(0f, Direction == ScrollDirection.Vertical ? size.Y : size.X);
        }
    }

    /// <summary>Throws every row away and shows <paramref name="count"/> items from the top with rows fresh from the template.</summary>
    public void ResetItems(int count)
    {
        DestroyRows();
        itemCount = CheckedCount(count);
        scrollPosition = 0f;
        UpdateRows(refillAll: true);
    }

    /// <summary>Changes the number of items, keeping the rows and the scroll position (clamped), and refills every row.</summary>
    public void SetItemCount(int count)
    {
        itemCount = CheckedCount(count);
        UpdateRows(refillAll: true);
    }

    public void InsertItems(int index, int count)
    {
        if (index < 0 || index > itemCount || count < 0)
        {
            Log.Warning($"scroll list '{Name}': cannot insert {count} items at {index} of {itemCount}");
            return;
        }

        SetItemCount(itemCount + count);
    }

    public void RemoveItems(int index, int count)
    {
        if (index < 0 || count < 0 || index + count > itemCount)
        {
            Log.Warning($"scroll list '{Name}': cannot remove {count} items at {index} of {itemCount}");
            return;
        }

        SetItemCount(itemCount - count);
    }

    /// <summary>Fills every shown row again, for when the items changed but not their number.</summary>
    public void RefreshRows() => UpdateRows(refillAll: true);

    /// <summary>Scrolls so the item starts at the top (or left) edge, as far as the content allows.</summary>
    public void ScrollTo(int index) =>
        ScrollPosition = paddingStart + (Math.Clamp(index, 0, Math.Max(0, itemCount - 1)) * (EffectiveRowSize + spacing));

    public void ScrollBy(float units) => ScrollPosition = scrollPosition + units;

    /// <summary>The item a row shows, or −1 when it is not one of the shown rows.</summary>
    public int GetRowIndex(SceneObject row)
    {
        int i = rows.IndexOf(row);
        return i < 0 ? -1 : firstRowIndex + i;
    }

    /// <summary>The row showing the item, or null when that item has no row now.</summary>
    public SceneObject? GetRow(int index)
    {
        int i = index - firstRowIndex;
        return i >= 0 && i < rows.Count ? rows[i] : null;
    }

    /// <summary>Screen pixels that the list's rows are clipped to.</summary>
    public UiRect GetClipRect() => Viewport.GetScreenRect();

    /// <summary>Follows a drag: the content moves with the pointer.</summary>
    internal void DragBy(Vector2 screenDelta)
    {
        var scale = Viewport.GetScreenScale();
        if (Direction == ScrollDirection.Vertical)
        {
            if (MathF.Abs(scale.Y) > 1e-6f)
            {
                ScrollBy(screenDelta.Y / scale.Y);
            }
        }
        else if (MathF.Abs(scale.X) > 1e-6f)
        {
            ScrollBy(-screenDelta.X / scale.X);
        }
    }

    /// <summary>Keeps the rows in step with the viewport once a frame, e.g. after the screen changed size.</summary>
    internal void Refresh()
    {
        scrollPosition = Math.Clamp(scrollPosition, 0f, MaxScroll);
        UpdateRows(refillAll: false);
    }

    /// <summary>Called once for each new row object, before it is first filled.</summary>
    protected virtual void CreateRow(SceneObject row)
    {
    }

    /// <summary>Shows item <paramref name="index"/> in the row; a reused row showed another item before.</summary>
    protected virtual void FillRow(SceneObject row, int index)
    {
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private int CheckedCount(int count)
    {
        if (count >= 0)
        {
            return count;
        }

        Log.Warning($"scroll list '{Name}': item count {count} is negative; showing none");
        return 0;
    }

    private void UpdateRows(bool refillAll)
    {
        float stride = EffectiveRowSize + spacing;
        float size = EffectiveRowSize;
        float length = ViewportLength;
        scrollPosition = Math.Clamp(scrollPosition, 0f, MaxScroll);
        LayoutContent();

        // A row is shown when any of it lies strictly inside the window; the small margin keeps a row that only
        // touches an edge from being made.
        const float edge = 1e-3f;
        int first = Math.Max(0, (int)MathF.Floor((scrollPosition - paddingStart - size + edge) / stride) + 1);
        int end = Math.Min(itemCount, (int)MathF.Ceiling((scrollPosition + length - paddingStart - edge) / stride));
        if (end < first || length <= 0f)
        {
            end = first;
        }

        int oldEnd = firstRowIndex + rows.Count;
        if (refillAll || oldEnd <= first || firstRowIndex >= end)
        {
            spareRows.AddRange(rows);
            rows.Clear();
        }
        else
        {
            while (rows.Count > 0 && firstRowIndex < first)
            {
                spareRows.Add(rows[0]);
                rows.RemoveAt(0);
                firstRowIndex++;
            }

            while (rows.Count > 0 && firstRowIndex + rows.Count > end)
            {
                spareRows.Add(rows[^1]);
                rows.RemoveAt(rows.Count - 1);
            }
        }

        if (rows.Count == 0)
        {
            firstRowIndex = first;
        }

        while (firstRowIndex > first)
        {
            var row = TakeRow();
            if (row == null)
            {
                break;
            }

            rows.Insert(0, row);
            firstRowIndex--;
            Fill(row, firstRowIndex);
        }

        while (firstRowIndex + rows.Count < end)
        {
            var row = TakeRow();
            if (row == null)
            {
                break;
            }

            rows.Add(row);
            Fill(row, firstRowIndex + rows.Count - 1);
        }

        for (int i = 0; i < rows.Count; i++)
        {
            PlaceRow(rows[i], firstRowIndex + i, size, stride);
        }

        foreach (var spare in spareRows)
        {
            if (spare.ActiveSelf)
            {
                spare.SetActive(false);
            }
        }
    }

    private void LayoutContent()
    {
        var c = Content;
        float contentLength = ContentLength;
        if (Direction == ScrollDirection.Vertical)
        {
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(1f, 1f);
            c.Pivot = new Vector2(0f, 1f);
            c.SizeDelta = new Vector2(0f, contentLength);
            c.AnchoredPosition = new Vector2(0f, scrollPosition);
        }
        else
        {
            c.AnchorMin = Vector2.Zero;
            c.AnchorMax = new Vector2(0f, 1f);
            c.Pivot = new Vector2(0f, 1f);
            c.SizeDelta = new Vector2(contentLength, 0f);
            c.AnchoredPosition = new Vector2(-scrollPosition, 0f);
        }
    }

    private void PlaceRow(SceneObject row, int index, float size, float stride)
    {
        var r = RectTransform.Of(row);
        float offset = paddingStart + (index * stride);
        if (Direction == ScrollDirection.Vertical)
        {
            r.AnchorMin = r.AnchorMin with { Y = 1f };
            r.AnchorMax = r.AnchorMax with { Y = 1f };
            r.Pivot = r.Pivot with { Y = 1f };
            r.SizeDelta = r.SizeDelta with { Y = size };
            r.AnchoredPosition = r.AnchoredPosition with { Y = -offset };
        }
        else
        {
            r.AnchorMin = r.AnchorMin with { X = 0f };
            r.AnchorMax = r.AnchorMax with { X = 0f };
            r.Pivot = r.Pivot with { X = 0f };
            r.SizeDelta = r.SizeDelta with { X = size };
            r.AnchoredPosition = r.AnchoredPosition with { X = offset };
        }
    }

    private SceneObject? TakeRow()
    {
        if (spareRows.Count > 0)
        {
            var spare = spareRows[^1];
            spareRows.RemoveAt(spareRows.Count - 1);
            if (!spare.IsDestroyed)
            {
                spare.SetActive(true);
                return spare;
            }
        }

        if (rowTemplate == null || rowTemplate.IsDestroyed)
        {
            if (!warnedNoTemplate)
            {
                warnedNoTemplate = true;
                Log.Warning($"scroll list '{Name}' has no row template; its {itemCount} items show no rows");
            }

            return null;
        }

        if (rowTemplate.ActiveSelf)
        {
            rowTemplate.SetActive(false);
        }

        var row = Scene.Clone(rowTemplate, Content.Transform);
        row.SetActive(true);
        try
        {
            CreateRow(row);
        }
        catch (Exception e)
        {
            Log.Error($"CreateRow of scroll list '{Name}' failed: {e}");
        }

        return row;
    }

    private void Fill(SceneObject row, int index)
    {
        try
        {
            FillRow(row, index);
        }
        catch (Exception e)
        {
            Log.Error($"FillRow of scroll list '{Name}' for item {index} failed: {e}");
        }
    }

    private void DestroyRows()
    {
        foreach (var row in rows)
        {
            Scene.DestroyNow(row);
        }

        foreach (var row in spareRows)
        {
            Scene.DestroyNow(row);
        }

        rows.Clear();
        spareRows.Clear();
        firstRowIndex = 0;
    }

    private RectTransform FindOrMakeContent()
    {
        var holder = Viewport.Owner;
        foreach (var child in holder.Transform.Children)
        {
            var childRect = child.Owner.GetBehaviour<RectTransform>();
            if (childRect != null && child.Owner != rowTemplate)
            {
                return childRect;
            }
        }

        return RectTransform.Of(Scene.CreateObject("Content", holder));
    }
}
