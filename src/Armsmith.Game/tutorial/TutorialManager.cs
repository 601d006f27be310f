using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Tutorial;

/// <summary>
/// The tutorial's step: 1 to 15 while it runs, 16 or more once finished, 0 for a new profile. Progress inside the
/// workshop and range steps (1 to 12) is not kept across runs; the home and upgrade steps (13 to 15) are.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const int LastStep = 15;
    public const int LastRestartedStep = 12;
    public const int HomeStep = 13;

    private static readonly InstanceSlot<TutorialManager> slot = new();

    public int currState;

    public static TutorialManager instance => slot.Get();

    /// <summary>Decides at start-up where the tutorial resumes, if at all; the restarted step is saved only as steps complete.</summary>
    public void InitTutorialManager()
    {
        GlobalClass.isTutorialActive = false;
        if (currState <= LastRestartedStep)
        {
            GlobalClass.isTutorialActive = true;
            currState = 1;
        }
        else if (currState <= LastStep)
        {
            GlobalClass.isTutorialActive = true;
            currState = HomeStep;
        }
    }

    protected override void OnCreate() => slot.Set(this);
}
