/*
 * Marks its catalogue as the Barrel stage at start, then has PoolBase list and hide the parts.
 */
namespace Armsmith.Game.Assembly;

/// <summary>The catalogue of barrels.</summary>
public sealed class Pool_Barrel : PoolBase
{
    protected override void OnStart()
    {
        thisStage = AssemblyStage.Barrel;
        base.OnStart();
    }
}
