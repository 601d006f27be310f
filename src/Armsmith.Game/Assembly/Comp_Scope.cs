namespace Armsmith.Game.Assembly;

/// <summary>The sight, on top of the receiver: its stat is accuracy, 0 to 100 (100 does not sway).</summary>
public sealed class Comp_Scope : ComponentBase
{
    /// <summary>The receivers it was designed for; informational, any part fits any receiver.</summary>
    public List<int> compatibleReceiver { get; init; } = new();
}
