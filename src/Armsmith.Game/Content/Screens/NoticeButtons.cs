using Armsmith.Game.Notices;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>Shapes that answer a press with a notice instead of an action.</summary>
internal static class NoticeButtons
{
    /// <summary>A shape drawn as given that cannot be pressed and, when pressed, says why.</summary>
    public static Button Disabled(SceneObject obj, Rgba colour, float radius, string notice)
    {
        var button = obj.AddBehaviour<Button>();
        button.Colour = colour;
        button.Shape = ImageShape.RoundedRectangle;
        button.CornerRadius = radius;
        button.Interactable = false;
        button.DisabledTint = Rgba.White;
        DisabledButtonNotice.For(button).notice = notice;
        return button;
    }
}
