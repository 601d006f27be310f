namespace Armsmith.Game.Decor;

/// <summary>
/// Scales for widgets with text that grow and shrink: held to steps of a tenth, so the text is drawn at a handful
/// of sizes the host makes its glyphs for once, rather than at a new size every frame of the motion.
/// </summary>
public static class PopScale
{
    public const float Step = 0.1f;

    public static float Stepped(float scale) => MathF.Round(scale / Step) * Step;
}
