/*
 * Sets the Grip stage before the base start step, which finds the camera viewpoint InitPool later
 * uses.
 */
namespace Armsmith.Game.Assembly;

/// <summary>The catalogue of grips.</summary>
public sealed class Pool_Grip : PoolBase
{
    protected override void OnStart()
    {
        thisStage = AssemblyStage.Grip;
        base.OnStart();
    }
}
