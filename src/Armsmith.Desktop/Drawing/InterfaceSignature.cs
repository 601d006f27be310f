using Armsmith.Desktop.Host;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// What the interface's picture is made from, held against the last drawn frame's: each item of the draw list (its
/// widget, boxes, clip and colour) and what the item's widget draws (a label's text and type, an image's picture,
/// shape and fill, a raw image's texture). A blinking caret changes with the clock, and a camera's or part's picture
/// drawn this frame changes a texture the interface may show, so neither is ever the same.
/// </summary>
public sealed class InterfaceSignature
{
    private List<UiDrawItem> items = new();
    private List<UiDrawItem> lastItems = new();
    private List<object?> details = new();
    private List<object?> lastDetails = new();
    private List<float> values = new();
    private List<float> lastValues = new();
    private Letterbox lastLetterbox;
    private bool known;

    /// <summary>Writes down this frame's interface; true when it is the same as the last frame's.</summary>
    public bool Unchanged(IReadOnlyList<UiDrawItem> drawList, Letterbox letterbox, bool texturesDrawn)
    {
        (items, lastItems) = (lastItems, items);
        (details, lastDetails) = (lastDetails, details);
        (values, lastValues) = (lastValues, values);
        items.Clear();
        details.Clear();
        values.Clear();
        bool living = texturesDrawn;
        for (int i = 0; i < drawList.Count; i++)
        {
            var item = drawList[i];
            items.Add(item);
            switch (item.Widget)
            {
                case Label label:
                    details.Add(label.Text);
                    values.Add(label.FontSize);
                    values.Add((float)label.Alignment);
                    values.Add((label.Wrap ? 1 : 0) + (label.ShrinkToFit ? 2 : 0) + (label.Bold ? 4 : 0));
                    values.Add(label.OutlineWidth);
                    values.Add(label.OutlineColour.R);
                    values.Add(label.OutlineColour.G);
                    values.Add(label.OutlineColour.B);
                    values.Add(label.OutlineColour.A);
                    break;
                case RawImage raw:
                    details.Add(raw.Texture);
                    values.Add(raw.Texture?.Version ?? 0);
                    break;
                case Image image:
                    details.Add(image.Sprite);
                    values.Add(image.Sprite?.Texture.Version ?? 0);
                    values.Add((float)image.Shape);
                    values.Add(image.CornerRadius);
                    values.Add((float)image.FillMethod);
                    values.Add(image.FillAmount);
                    values.Add(image.RadialStartDegrees);
                    break;
            }

            living |= item.Kind == UiDrawKind.Caret;
        }

        bool same = known && !living && letterbox == lastLetterbox && Same();
        known = !living;
        lastLetterbox = letterbox;
        return same;
    }

    /// <summary>The last frame's interface is not to be compared with: it was not drawn.</summary>
    public void Forget() => known = false;

    private bool Same()
    {
        if (items.Count != lastItems.Count || details.Count != lastDetails.Count || values.Count != lastValues.Count)
        {
            return false;
        }

        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Equals(lastItems[i]))
            {
                return false;
            }
        }

        for (int i = 0; i < details.Count; i++)
        {
            // Text compares by its characters: a label often gets a new string with the same text each frame.
            if (!ReferenceEquals(details[i], lastDetails[i]) && !(details[i] is string a && lastDetails[i] is string b && a == b))
            {
                return false;
            }
        }

        for (int i = 0; i < values.Count; i++)
        {
            if (values[i] != lastValues[i])
            {
                return false;
            }
        }

        return true;
    }
}
