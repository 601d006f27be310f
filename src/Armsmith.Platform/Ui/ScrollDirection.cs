namespace Armsmith.Platform.Ui;

public enum ScrollDirection
{
    /// <summary>Rows stacked from the top down; dragging up shows later rows.</summary>
    Vertical,

    /// <summary>Rows side by side from the left; dragging left shows later rows.</summary>
    Horizontal,
}
