namespace Armsmith.Platform.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the camera's picture replaces whatever was there.</summary>
    Colour,

    /// <summary>Depth only: the camera draws over the cameras before it, as the interface layer does.</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    None,
}
