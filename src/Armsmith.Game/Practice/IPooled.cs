using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// A behaviour on an object that a pool hands out and takes back. The pool calls these on every behaviour of the
/// object and its children that has them, with itself as the argument.
/// </summary>
public interface IPooled
{
    /// <summary>The object was handed out (and once when the pool made it).</summary>
    void OnPoolCreate(Behaviour pool);

    /// <summary>The object was taken back; it is made inactive after this. Most pooled behaviours have nothing to undo.</summary>
    void OnPoolRelease(Behaviour pool)
    {
    }
}
