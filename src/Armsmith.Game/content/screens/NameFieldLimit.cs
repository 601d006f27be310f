using System.Globalization;
using System.Numerics;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The count at the right end of a name field that shows once the name is as long as it may be.</summary>
internal static class NameFieldLimit
{
    public const string ObjectName = "NameLimit";
    private const float Width = 170f;

    public static Label Add(TextField field, UiPalette colours)
    {
        string limit = field.CharacterLimit.ToString(CultureInfo.InvariantCulture);
        var label = UiKit.Text(field.Owner, ObjectName, limit + "/" + limit, 40f, colours.Danger, UiKit.Right, new Vector2(-24f, 0f), new Vector2(Width, 100f), bold: true, TextAlignment.MiddleRight);
        field.LimitLabel = label;

        // The name stops short of the count rather than running under it.
        foreach (var text in new[] { field.TextLabel, field.PlaceholderLabel })
        {
            text.Rect.SizeDelta = new Vector2(-40f - Width, 0f);
            text.Rect.AnchoredPosition = new Vector2(-Width / 2f, 0f);
        }

        return label;
    }
}
