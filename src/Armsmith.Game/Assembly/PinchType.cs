namespace Armsmith.Game.Assembly;

/// <summary>Whether two moving fingers are further apart or closer than when the second one landed.</summary>
public enum PinchType
{
    Increase = 0,
    Decrease = 1,
    None = 2,
}
