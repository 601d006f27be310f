using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>The barrel, in front of the receiver: its stat is the damage of one hit; shots leave from its muzzle.</summary>
public sealed class Comp_Barrel : ComponentBase
{
    /// <summary>The receivers it was designed for; informational, any part fits any receiver.</summary>
    public List<int> compatibleReceiver { get; init; } = new();

    /// <summary>The shot sound on the range.</summary>
    public AudioClip? fireClip { get; init; }

    /// <summary>The muzzle point, where bullets and the muzzle flash start.</summary>
    public Transform? gunTipTrans { get; init; }
}
