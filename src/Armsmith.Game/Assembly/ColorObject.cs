using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>One paint of the colour panel: the id a gun record stores and the pair of colours it sprays.</summary>
public sealed class ColorObject : Behaviour
{
    /// <summary>The id stored in the gun record.</summary>
    public int colorID;

    /// <summary>Goes to a part's first paintable material.</summary>
    public Rgba firstColor = Rgba.White;

    /// <summary>Goes to a part's second paintable material, when it has one.</summary>
    public Rgba secondColor = Rgba.White;
}
