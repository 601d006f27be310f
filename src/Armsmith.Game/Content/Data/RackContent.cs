namespace Armsmith.Game.Content.Data;

/// <summary>The rack's slots in slot-index order, and the texts of the home screen around them.</summary>
public sealed record RackContent
{
    public List<RackSlotContent> Slots { get; init; } = new()
    {
        new() { Unlocked = true, Cost = "0" },
        new() { Cost = "25000" },
        new() { Cost = "150000" },
        new() { Cost = "1000000" },
        new() { Cost = "10000000" },
    };

    public HomeTexts Texts { get; init; } = new();
}
