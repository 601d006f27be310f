using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// How a renderer's surface looks. Each renderer owns its material; cloning an object gives the copy's renderers
/// copies of their materials, so colouring one gun never colours another. Textures stay shared.
/// </summary>
public sealed class Material : ICloneAsset
{
    public Material()
    {
    }

    public Material(Rgba colour)
    {
        Colour = colour;
    }

    public string Name { get; set; } = "material";

    /// <summary>Multiplies the texture (or stands alone without one). Alpha below 1 draws the surface blended.</summary>
    public Rgba Colour { get; set; } = Rgba.White;

    public Texture? Texture { get; set; }

    /// <summary>Added to the mesh's texture coordinates after scaling; a changing offset scrolls the picture.</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>How much the surface shines, 0 (matt) to 1 (polished metal, glass); the host draws a highlight by it.</summary>
    public float Gloss { get; set; } = 0.15f;

    /// <summary>
    /// A fresh coat spreading from <see cref="CoatCentre"/> (world units): within <see cref="CoatRadius"/> the surface
    /// shows <see cref="Colour"/>, with a soft wet edge; beyond it, still <see cref="CoatColour"/>, the colour under
    /// the coat. A radius of 0 draws no coat.
    /// </summary>
    public float CoatRadius { get; set; }

    public Vector3 CoatCentre { get; set; }

    public Rgba CoatColour { get; set; } = Rgba.White;

    /// <summary>Drawn at full colour, ignoring lights.</summary>
    public bool Unlit { get; set; }

    public bool Transparent => Colour.A < 1f;

    public Material Copy() => (Material)MemberwiseClone();

    object ICloneAsset.CloneAsset() => Copy();
}
