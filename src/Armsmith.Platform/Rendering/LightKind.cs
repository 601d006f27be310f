namespace Armsmith.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the light's forward axis; position does not matter.</summary>
    Directional,

    /// <summary>Rays from the light's position, fading to nothing at its range.</summary>
    Point,
}
