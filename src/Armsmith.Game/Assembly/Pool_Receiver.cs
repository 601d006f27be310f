/*
 * Sets the Receiver stage at start, the one value that makes InitPool's camera move a jump.
 */
namespace Armsmith.Game.Assembly;

/// <summary>The catalogue of receivers.</summary>
public sealed class Pool_Receiver : PoolBase
{
    protected override void OnStart()
    {
        thisStage = AssemblyStage.Receiver;
        base.OnStart();
    }
}
