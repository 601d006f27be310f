using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>Small makers for the widget trees of the screens, in 1080 × 1920 reference units.</summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An object with a fixed-size layout box whose anchor and pivot share one point of the parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        return obj;
    }

    /// <summary>An object whose layout box fills its parent's, less an even inset.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        RectTransform.Of(obj).Stretch(inset);
        return obj;
    }

    /// <summary>A plain shape; it lets the pointer through unless asked to block it.</summary>
    public static Image Shape(SceneObject obj, Rgba colour, ImageShape shape = ImageShape.RoundedRectangle, float radius = 24f, bool blocks = false)
    {
        var image = obj.AddBehaviour<Image>();
        image.Colour = colour;
        image.Shape = shape;
        image.CornerRadius = radius;
        image.Raycastable = blocks;
        return image;
    }

    public static Label Text(SceneObject parent, string name, LabelLayout layout)
    {
        var label = Box(parent, name, layout.Anchor, layout.Position, layout.Size).AddBehaviour<Label>();
        label.Text = layout.Text;
        label.FontSize = layout.FontSize;
        label.Colour = layout.Colour;
        label.Bold = layout.Bold;
        label.Alignment = layout.Alignment;

        // Text set on a plain shape is read against it.
        if (parent.GetBehaviour<Image>() is { Sprite: null } under && under.Colour.A >= 0.99f)
        {
            Legibility.On(label, under.Colour);
        }

        return label;
    }

    /// <summary>A button drawn as a shape, with a label child that fills it.</summary>
    public static Button Button(SceneObject parent, string name, ButtonLayout layout)
    {
        var obj = Box(parent, name, layout.Anchor, layout.Position, layout.Size);
        var button = obj.AddBehaviour<Button>();
        button.Colour = layout.Colour;
        button.Shape = layout.Shape;
        button.CornerRadius = MathF.Min(layout.Size.X, layout.Size.Y) * 0.3f;
        if (layout.Caption.Length > 0)
        {
            var label = Fill(obj, "Label").AddBehaviour<Label>();
            label.Text = layout.Caption;
            label.FontSize = layout.FontSize;
            label.Colour = layout.TextColour;
            label.Bold = true;
            if (layout.Colour.A >= 0.99f)
            {
                Legibility.On(label, layout.Colour);
            }
        }

        return button;
    }
}
