namespace Armsmith.Platform.Rendering;

/// <summary>Anything a material or a raw image can show. The host uploads and draws it.</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; set; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>Bumped whenever the contents change, so the host knows to upload again.</summary>
    public int Version { get; protected set; }
}
