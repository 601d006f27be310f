using System.Globalization;
using System.Numerics;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The count at the right end of a name field that shows once the name is as long as it may be.</summary>
internal static class NameFieldLimit
{
    public const string ObjectName = "NameLimit";
    private const float Width = 170f;
    private const float Inset = 24f;
    private const float Gap = 16f;

    // Where the field's own text starts from its left edge.
    private const float TextInset = 20f;

    public static Label Add(TextField field, UiPalette colours)
    {
        string limit = field.CharacterLimit.ToString(CultureInfo.InvariantCulture);
        var label = UiKit.Text(field.Owner, ObjectName, new LabelLayout
        {
            Text = limit + "/" + limit, FontSize = 40f, Colour = colours.Danger, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Right, Position = new(-Inset, 0f), Size = new(Width, 100f),
        });
        field.LimitLabel = label;

        // The name stops a gap short of the count rather than running under it, and a wide name shrinks to that room.
        float right = Inset + Width + Gap;
        foreach (var text in new[] { field.TextLabel, field.PlaceholderLabel })
        {
            text.Rect.SizeDelta = new Vector2(-TextInset - right, 0f);
            text.Rect.AnchoredPosition = new Vector2((TextInset - right) / 2f, 0f);
            text.ShrinkToFit = true;
        }

        return label;
    }
}
