namespace Armsmith.Platform.Rendering;

/// <summary>The orientation the game asks the host for.</summary>
public enum ScreenOrientation
{
    Portrait,
    Landscape,
    AutoRotation,
}
