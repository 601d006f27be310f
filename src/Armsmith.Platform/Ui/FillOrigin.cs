namespace Armsmith.Platform.Ui;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right, vertical ones Bottom or Top (others fall back to Left
/// and Bottom); a radial fill starts pointing from the centre towards that edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
