using Armsmith.Game.Assembly;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Assembly;

/// <summary>Stands in for the workshop screen: records every stage it is asked to list.</summary>
public sealed class RecordingStageScreen : Behaviour, IStageScreen
{
    public List<(List<ComponentBase> List, PoolBase Pool)> Stages { get; } = new();

    public void InitStage(List<ComponentBase> _currList, PoolBase _currPool) => Stages.Add((_currList, _currPool));
}
