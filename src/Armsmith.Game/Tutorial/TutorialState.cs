using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Tutorial;

/// <summary>One step panel of the tutorial overlay, shown and hidden as a whole.</summary>
public sealed class TutorialState : Behaviour
{
    public int tutIndex;

    /// <summary>Seconds after which the step ends by itself; 0 for none.</summary>
    public float tutTime { get; init; }

    public SceneObject? tutGameObject;

    /// <summary>The panel's own button, the first among its children; null when the player acts on the game instead.</summary>
    public Button? buttonObj;

    public void InitState(int index)
    {
        tutIndex = index;
        tutGameObject = Owner;
        buttonObj = Owner.GetBehaviourInChildren<Button>(includeInactive: true);
    }

    public void ShowAll() => tutGameObject?.SetActive(true);

    public void DisableAll() => tutGameObject?.SetActive(false);
}
