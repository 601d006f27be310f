/*
 * Sets the Stock stage, then runs the base start step, without which its parts would stay
 * unhidden.
 */
namespace Armsmith.Game.Assembly;

/// <summary>The catalogue of stocks.</summary>
public sealed class Pool_Stock : PoolBase
{
    protected override void OnStart()
    {
        thisStage = AssemblyStage.Stock;
        base.OnStart();
    }
}
