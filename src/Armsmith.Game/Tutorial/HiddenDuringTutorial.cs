using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Tutorial;

/// <summary>
/// Keeps an object out of sight while the tutorial runs, so nothing peeks out from behind its cards, and brings
/// it back once the tutorial is over. Sits on a parent, as an object that is hidden does not update.
/// </summary>
public sealed class HiddenDuringTutorial : Behaviour
{
    public SceneObject? target { get; init; }

    protected override void OnUpdate()
    {
        bool shown = !GlobalClass.isTutorialActive;
        if (target != null && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
