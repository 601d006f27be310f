namespace Armsmith.Game.Assembly;

/// <summary>How the last ended touch moved from where it began.</summary>
public enum SwipeType
{
    None = 0,
    SamePosition = 1,
    Left = 2,
    Right = 3,
    Up = 4,
    Down = 5,
}
