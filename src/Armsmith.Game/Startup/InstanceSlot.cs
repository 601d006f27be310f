using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Startup;

/// <summary>
/// The static single-instance reference of one manager or screen class: the object stores itself here when it is
/// created, and a read while it is empty looks the one object of that class up in the game's scene.
/// <see cref="GameStatics.ResetAll"/> empties every slot.
/// </summary>
public sealed class InstanceSlot<T>
    where T : Behaviour
{
    private T? stored;

    public InstanceSlot() => GameStatics.Track(() => stored = null);

    /// <summary>The stored object, else the scene's one object of the class.</summary>
    public T Get()
    {
        stored ??= GameStatics.Scene?.FindFirst<T>();
        return stored ?? throw new InvalidOperationException($"{typeof(T).Name}.instance: the game's scene has no {typeof(T).Name}");
    }

    public void Set(T value) => stored = value;
}
