/*
 * Sets the Magazine stage at start; InitPool compares it with Receiver, so the camera glides here.
 */
namespace Armsmith.Game.Assembly;

/// <summary>The catalogue of magazines.</summary>
public sealed class Pool_Mags : PoolBase
{
    protected override void OnStart()
    {
        thisStage = AssemblyStage.Magazine;
        base.OnStart();
    }
}
