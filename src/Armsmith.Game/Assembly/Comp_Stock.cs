namespace Armsmith.Game.Assembly;

/// <summary>The stock, behind the receiver: its stat is recoil control, 0 to 100 (100 kicks not at all).</summary>
public sealed class Comp_Stock : ComponentBase
{
    /// <summary>The receivers it was designed for; informational, any part fits any receiver.</summary>
    public List<int> compatibleReceiver { get; init; } = new();
}
