namespace Armsmith.Platform.Rendering;

/// <summary>A texture a camera draws into; shown by a raw image (for example the turning part on the level-up popup).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height)
        : base(name, width, height)
    {
    }
}
