/*
 * Sets the Scope stage at start, replacing any thisStage value assigned earlier.
 */
namespace Armsmith.Game.Assembly;

/// <summary>The catalogue of scopes.</summary>
public sealed class Pool_Scope : PoolBase
{
    protected override void OnStart()
    {
        thisStage = AssemblyStage.Scope;
        base.OnStart();
    }
}
