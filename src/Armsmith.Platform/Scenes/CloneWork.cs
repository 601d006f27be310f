namespace Armsmith.Platform.Scenes;

/// <summary>
/// The bookkeeping of one clone: originals to copies, and the behaviour pairs whose fields are copied once
/// the tree stands. Kept by the scene and reused, so cloning a small object costs only the copy itself.
/// </summary>
internal sealed class CloneWork
{
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    public List<(Behaviour Original, Behaviour Copy)> Pairs { get; } = new();

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }
}
