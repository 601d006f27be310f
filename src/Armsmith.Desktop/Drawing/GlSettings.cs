namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Every GL switch the drawing turns. The defaults are the ones raylib leaves when it opens the window: blending,
/// depth writes and back-face culling on; the depth test and the scissor off.
/// </summary>
/// <param name="Scissor">The scissor box in GL's target pixels from the bottom left; null when scissoring is off.</param>
public readonly record struct GlSettings(bool Blend, bool DepthTest, bool DepthWrite, bool Cull, ScissorBox? Scissor)
{
    public static readonly GlSettings Raylib = new(Blend: true, DepthTest: false, DepthWrite: true, Cull: true, Scissor: null);
}
