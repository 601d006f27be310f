namespace Armsmith.Game.Content.Data;

/// <summary>One rack slot as the scene starts it: free or for sale, and its price in decimal digits.</summary>
public sealed record RackSlotContent
{
    public bool Unlocked { get; init; }

    public string Cost { get; init; } = "0";
}
