using Armsmith.Platform.Scene;

namespace Armsmith.Game.Audio;

/// <summary>Rides on a one-shot sound object and removes it once its clip has played.</summary>
internal sealed class OneShotLifetime : Behaviour
{
    public static void Attach(SceneObject oneShot, float seconds) =>
        oneShot.AddBehaviour<OneShotLifetime>().Invoke(nameof(Expire), seconds);

    private void Expire() => Scene.Destroy(Owner);
}
