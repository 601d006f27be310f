namespace Armsmith.Desktop.Drawing;

/// <summary>What a wrapped label's size under the player's text size was worked out from, and that size.</summary>
internal sealed class GrownSize
{
    public string? Text;
    public FontCache? Fonts;
    public float Base;
    public float Scale;
    public float Width;
    public float Height;
    public float Size;
}
