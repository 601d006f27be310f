using System.Numerics;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The "Home" button at the top left under the banner, one size and place on every screen that has it, so the
/// thumb finds it in the same spot in the workshop and on the range.
/// </summary>
internal static class HomeButtonBuilder
{
    public static readonly Vector2 Size = new(230f, 124f);

    // Level with the left edge of the workshop's header row and centred on it.
    private static readonly Vector2 Position = new(24f, -230f);

    private const float FontSize = 50f;

    public static Button Build(SceneObject content, string name, string caption, UiPalette colours) =>
        UiKit.Button(content, name, new ButtonLayout
        {
            Caption = caption, FontSize = FontSize, Colour = colours.Panel, TextColour = colours.Text,
            Anchor = UiKit.TopLeft, Position = Position, Size = Size,
        });
}
