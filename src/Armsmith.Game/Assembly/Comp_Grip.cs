namespace Armsmith.Game.Assembly;

/// <summary>The grip, under the back of the receiver: its stat is the rate of fire in rounds per minute.</summary>
public sealed class Comp_Grip : ComponentBase
{
    /// <summary>The receivers it was designed for; informational, any part fits any receiver.</summary>
    public List<int> compatibleReceiver { get; init; } = new();
}
