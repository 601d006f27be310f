using Armsmith.Game.Assembly;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.Data;

/// <summary>A checked paint of the palette, ready to go on a colour button.</summary>
public readonly record struct PaintSwatch(int Id, string Name, Rgba First, Rgba Second)
{
    /// <summary>Puts this paint on <paramref name="button"/> as its colour object.</summary>
    public ColorObject AddTo(SceneObject button)
    {
        var colour = button.AddBehaviour<ColorObject>();
        colour.colorID = Id;
        colour.firstColor = First;
        colour.secondColor = Second;
        return colour;
    }
}
