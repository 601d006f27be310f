using Armsmith.Platform.Scene;

namespace Armsmith.Game.Assembly;

/// <summary>The catalogue of one kind of part.</summary>
public class PoolBase : Behaviour
{
    /// <summary>The catalogue's parts in list order.</summary>
    public List<ComponentBase> thisList = new();

    /// <summary>The name of the attribute this kind of part shows.</summary>
    public string attributeName = string.Empty;
}
