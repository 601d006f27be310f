using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>Owns every bullet of the range; a bullet is handed out at the muzzle, already told it is out.</summary>
public sealed class BulletPool : ScenePool<Bullet>
{
    public const string RanOutWarning = " bullet pool ran out of instances!";

    protected override string RanOutText => RanOutWarning;

    /// <summary>A bullet at the world position and rotation of <paramref name="_spawnPos"/>, already told it is out.</summary>
    public Bullet? GetInstance(Transform _spawnPos)
    {
        var instance = Take();
        if (instance == null)
        {
            return null;
        }

        instance.Transform.Position = _spawnPos.Position;
        instance.Transform.Rotation = _spawnPos.Rotation;
        HandOut(instance);
        return instance;
    }

    protected override SceneObject ObjectOf(Bullet instance) => instance.Owner;

    protected override Bullet? Adopt(SceneObject copy)
    {
        var bullet = copy.GetBehaviour<Bullet>();
        if (bullet == null)
        {
            Log.Error($"{this}: the bullet template {copy.Name} carries no {nameof(Bullet)}");
        }

        return bullet;
    }
}
