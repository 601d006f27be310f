namespace Armsmith.Game.Tutorial;

/// <summary>
/// The two step controls of the tutorial that game events drive: complete the current step, or show it. The
/// tutorial's manager offers them once it has its overlay; while no behaviour in the scene does, the events the
/// workshop reports go unheard and the tutorial simply waits.
/// </summary>
public interface ITutorialSteps
{
    /// <summary>Completes the current step and enters the next.</summary>
    void SetNextTutorials();

    /// <summary>Shows the current step, or ends the tutorial when it is past its last step.</summary>
    void SetCurrTutorials();
}
