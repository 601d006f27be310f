using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scene;

namespace Armsmith.Tests.Assembly;

/// <summary>Tutorial step controls that note each call with the step it came at and advance the step as the tutorial does.</summary>
public sealed class RecordingTutorialSteps : Behaviour, ITutorialSteps
{
    public List<string> Calls { get; } = new();

    public void SetNextTutorials()
    {
        var tutorial = TutorialManager.instance;
        Calls.Add("Next@" + tutorial.currState);
        tutorial.currState++;
    }

    public void SetCurrTutorials() => Calls.Add("Curr@" + TutorialManager.instance.currState);
}
