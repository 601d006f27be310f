using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>On each row of the part list: the number of the item the row shows, which its button reports.</summary>
public sealed class ScrollObject : Behaviour
{
    public int id;
}
