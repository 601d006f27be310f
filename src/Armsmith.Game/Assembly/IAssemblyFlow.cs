using System.Numerics;

namespace Armsmith.Game.Assembly;

/// <summary>
/// What parts and catalogues ask of the workshop visit that is running (AssemblyManager implements it). Reached
/// as the first such behaviour in the scene, so the catalogue works and tests without the workshop screens.
/// </summary>
public interface IAssemblyFlow
{
    /// <summary>The gun under assembly; null before the first visit.</summary>
    AssembledGun? currGun { get; }

    /// <summary>Makes <paramref name="_comp"/> the part to push in along <paramref name="_dragDir"/>.</summary>
    void SetDragObject(ComponentBase _comp, Vector3 _dragDir);

    /// <summary>Starts spraying <paramref name="_comp"/> with its chosen colour.</summary>
    void SetPaintObject(ComponentBase _comp);

    /// <summary>The part being sprayed is fully painted: the stage ends.</summary>
    void PaintCompleted();

    /// <summary><paramref name="stage"/> has shown a part on the bench (the first of its stage, or another picked from the list).</summary>
    void OnPartShown(PoolBase stage);
}
