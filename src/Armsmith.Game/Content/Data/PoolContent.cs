namespace Armsmith.Game.Content.Data;

/// <summary>One catalogue as parts.json describes it: its kind, its list labels, its stage viewpoint and its parts.</summary>
public sealed record PoolContent
{
    /// <summary>"Receiver", "Grip", "Barrel", "Stock", "Magazine" or "Scope".</summary>
    public string Kind { get; init; } = string.Empty;

    /// <summary>The label of the value the parts' stats texts show.</summary>
    public string AttributeName { get; init; } = string.Empty;

    /// <summary>The width of the part list's background while this catalogue is listed.</summary>
    public float RefWidth { get; init; } = 900f;

    /// <summary>Where the camera stands for this stage, [x, y, z] from the workbench.</summary>
    public float[]? CamPos { get; init; }

    /// <summary>What the camera looks at for this stage, [x, y, z] from the workbench.</summary>
    public float[]? LookPos { get; init; }

    public PartContent[] Parts { get; init; } = [];
}
