namespace Armsmith.Platform.Rendering;

/// <summary>
/// How the player wants the window paced and drawn. The game sets these from its stored settings; the host reads them
/// every frame, so a change on the settings screen applies at once. Headless nothing reads them.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Frames a second while the window has focus; 0 follows the display's refresh rate.</summary>
    public int FrameRate { get; set; }

    /// <summary>Frames a second while the window is in the background; 0 leaves the background unlimited (as in front).</summary>
    public int BackgroundFrameRate { get; set; } = 10;

    /// <summary>The 3D view's resolution in percent of the window's; 0 lets the host choose from the measured frame time.</summary>
    public int RenderScale { get; set; }

    /// <summary>Borderless fullscreen wanted. The host also changes it itself (F11, Alt+Enter) and writes its state back.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The interface's text size as a factor of the size each label asks for; text grown past its box shrinks to fit it.</summary>
    public float TextScale { get; set; } = 1f;
}
