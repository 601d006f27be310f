namespace Armsmith.Game.Assembly;

/// <summary>
/// The workshop screen as a catalogue sees it when its stage begins (GunAssemblyScreen implements it). Reached as
/// the first such behaviour in the scene.
/// </summary>
public interface IStageScreen
{
    /// <summary>Lists <paramref name="_currList"/> for choosing and shows the part with id 0.</summary>
    void InitStage(List<ComponentBase> _currList, PoolBase _currPool);
}
