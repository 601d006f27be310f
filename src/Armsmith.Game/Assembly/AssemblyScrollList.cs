using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The workshop's part list: one row per part of the stage, each showing the part's name, picture and main stat,
/// locked parts dimmed, marked with the level that unlocks them and not pressable. Rows are made from <see cref="itemPrefab"/>; as the list scrolls the same row objects
/// show other parts, so every fill sets a row's whole state.
/// </summary>
public sealed class AssemblyScrollList : ScrollList
{
    public const string PlaceholderName = "Comp 00";
    public const string PlaceholderStats = "Comp Stats";

    private static readonly Rgba StatColour = new(1f, 0.79f, 0.24f);
    private static readonly Rgba LockedColour = new(0.85f, 0.87f, 0.9f);

    /// <summary>The row template.</summary>
    public RectTransform? itemPrefab;

    /// <summary>The list's background; its width follows the listed catalogue.</summary>
    public RectTransform? bgRect;

    /// <summary>The scrolled panel that holds the rows: the viewport's first child.</summary>
    public RectTransform? content;

    /// <summary>How many placeholder rows <see cref="OnItemCountChangeRequested"/> makes.</summary>
    public int count = 5;

    /// <summary>The height of a row's picture, in interface units; its width keeps the picture's proportions.</summary>
    public float pictureHeight { get; init; } = 72f;

    /// <summary>The cues at the list's ends that say more rows lie that way; each shows only while they do.</summary>
    public SceneObject? moreBefore;

    public SceneObject? moreAfter;

    /// <summary>The colours of a row's comparison: better, worse, and the same or the fitted part.</summary>
    public Rgba betterColour { get; init; } = new(0.2f, 0.78f, 0.35f);

    public Rgba worseColour { get; init; } = new(0.9f, 0.28f, 0.3f);

    public Rgba sameColour { get; init; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>The row models, replaced by <see cref="ResetList"/>.</summary>
    public List<UICompData> Data = new();

    /// <summary>Shows <paramref name="_list"/> from its first row, the background <paramref name="refWidth"/> wide; the list stays closed.</summary>
    public void ResetList(List<UICompData> _list, float refWidth)
    {
        Data = _list;
        bgRect?.SetWidth(refWidth);
        ResetItems(Data.Count);
        var panel = content ?? Content;
        panel.AnchoredPosition = panel.AnchoredPosition with { Y = 0f };
        HideList();
    }

    // The end cues stand beside the list, outside its clip, so they are shown and hidden with it.
    public void HideList()
    {
        Owner.SetActive(false);
        moreBefore?.SetActive(false);
        moreAfter?.SetActive(false);
    }

    public void ShowList()
    {
        Owner.SetActive(true);
        OnUpdate();
    }

    /// <summary>Adds one placeholder row at the end or at the start.</summary>
    public void OnAddItemRequested(bool atEnd)
    {
        int at = atEnd ? Data.Count : 0;
        Data.Insert(at, Placeholder());
        InsertItems(at, 1);
    }

    /// <summary>Takes away the last or the first row; nothing when there is none.</summary>
    public void OnRemoveItemRequested(bool fromEnd)
    {
        if (Data.Count == 0)
        {
            return;
        }

        int at = fromEnd ? Data.Count - 1 : 0;
        Data.RemoveAt(at);
        RemoveItems(at, 1);
    }

    /// <summary>Replaces every row with <see cref="count"/> placeholder rows.</summary>
    public void OnItemCountChangeRequested()
    {
        Data = Enumerable.Range(0, Math.Max(0, count)).Select(_ => Placeholder()).ToList();
        ResetItems(Data.Count);
    }

    protected override void OnCreate()
    {
        Data = new List<UICompData>();
        content = Viewport.Transform.ChildCount > 0 ? Viewport.Transform.GetChild(0).Owner.GetBehaviour<RectTransform>() : null;
        if (content != null)
        {
            Content = content;
        }

        if (itemPrefab != null)
        {
            RowTemplate = itemPrefab.Owner;
        }

        base.OnCreate();
    }

    /// <summary>A new row: its views are collected and its button chooses the item the row shows.</summary>
    protected override void CreateRow(SceneObject row)
    {
        var holder = row.AddBehaviour<CellViewsHolder>();
        holder.CollectViews();
        var item = holder.scrollObject!;
        if (holder.button != null)
        {
            holder.button.OnClick += _ => GunAssemblyScreen.instance.OnCompClick(item);
        }
    }

    protected override void FillRow(SceneObject row, int index)
    {
        var holder = row.GetBehaviour<CellViewsHolder>();
        if (holder == null || index < 0 || index >= Data.Count)
        {
            return;
        }

        var item = Data[index];
        holder.scrollObject!.id = index;
        if (holder.titleText != null)
        {
            holder.titleText.Text = item.compName;
        }

        if (holder.statText != null)
        {
            holder.statText.Text = item.isUnlocked ? item.compStats : item.unlockText;
            holder.statText.Colour = item.isUnlocked ? StatColour : LockedColour;
        }

        if (holder.compImage != null)
        {
            var picture = item.compImage;
            holder.compImage.Texture = picture?.Texture;
            holder.compImage.UvRect = picture == null ? UiRect.Unit : UvOf(picture);
            float aspect = picture?.Aspect ?? 1f;
            holder.compImage.Rect.SizeDelta = new Vector2(aspect * pictureHeight, pictureHeight);
            holder.compImage.Colour = item.isUnlocked ? GlobalClass.enableColor : GlobalClass.disableColor;
        }

        if (holder.button != null)
        {
            holder.button.Interactable = item.isUnlocked;
        }

        holder.lockIcon?.SetActive(!item.isUnlocked);
        holder.benchMark?.SetActive(item.onBench);
        if (holder.deltaText != null)
        {
            holder.deltaText.Text = item.deltaText;
            holder.deltaText.Owner.Transform.Parent?.Owner.SetActive(item.deltaText.Length > 0);
            if (holder.deltaText.Owner.Transform.Parent?.Owner.GetBehaviour<Image>() is { } pill)
            {
                pill.Colour = item.deltaSign > 0 ? betterColour : item.deltaSign < 0 ? worseColour : sameColour;
            }
        }
    }

    protected override void OnUpdate()
    {
        const float Slack = 2f;
        moreBefore?.SetActive(ScrollPosition > Slack);
        moreAfter?.SetActive(ScrollPosition < MaxScroll - Slack);
    }

    private static UICompData Placeholder() => new() { compName = PlaceholderName, compStats = PlaceholderStats };

    private static UiRect UvOf(Sprite picture)
    {
        var px = picture.PixelRect;
        float w = Math.Max(1, picture.Texture.Width);
        float h = Math.Max(1, picture.Texture.Height);
        return new UiRect(px.X / w, px.Y / h, px.Width / w, px.Height / h);
    }
}
