using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>What marks one paint button as the chosen one: the ring around it and its name under it.</summary>
public sealed class PaintMark
{
    public required ColorObject Paint { get; init; }

    public required string Name { get; init; }

    public required SceneObject Ring { get; init; }

    public required Label NameLabel { get; init; }
}
