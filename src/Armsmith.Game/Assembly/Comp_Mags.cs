namespace Armsmith.Game.Assembly;

/// <summary>The magazine, under the receiver: its stat is the rounds of a range run before upgrades.</summary>
public sealed class Comp_Mags : ComponentBase
{
    /// <summary>The receivers it was designed for; informational, any part fits any receiver.</summary>
    public List<int> compatibleReceiver { get; init; } = new();
}
