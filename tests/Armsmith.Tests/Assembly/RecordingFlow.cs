using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Assembly;

/// <summary>Stands in for the workshop: holds the gun under assembly and records what the parts ask of it.</summary>
public sealed class RecordingFlow : Behaviour, IAssemblyFlow
{
    public AssembledGun? currGun { get; set; } = new();

    public List<(ComponentBase Comp, Vector3 Dir)> Drags { get; } = new();

    public List<ComponentBase> Paints { get; } = new();

    public int PaintsCompleted { get; private set; }

    public void SetDragObject(ComponentBase _comp, Vector3 _dragDir) => Drags.Add((_comp, _dragDir));

    public void SetPaintObject(ComponentBase _comp) => Paints.Add(_comp);

    public void PaintCompleted() => PaintsCompleted++;

    public void OnPartShown(PoolBase stage)
    {
    }
}
