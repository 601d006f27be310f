using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Tutorial;

/// <summary>Notes each tutorial panel as the player first sees it: on screen at the end of a frame.</summary>
public sealed class StepWatcher : Behaviour
{
    private TutorialState? last;

    public List<int> Seen { get; set; } = new();

    /// <summary>The frame count at which each of <see cref="Seen"/> was first on screen.</summary>
    public List<long> Frames { get; } = new();

    public long FrameCount { get; private set; }

    public static StepWatcher Attach(Scene scene) => scene.CreateObject("StepWatcher").AddBehaviour<StepWatcher>();

    protected internal override void OnLateUpdate()
    {
        FrameCount++;
        var screen = TutorialScreen.instance;
        var shown = screen.currState;
        bool onScreen = shown != null && screen.screenBaseObj is { ActiveInHierarchy: true } && shown.Owner.ActiveInHierarchy;
        if (!onScreen)
        {
            last = null;
            return;
        }

        if (shown != last)
        {
            last = shown;
            Seen.Add(shown!.tutIndex);
            Frames.Add(FrameCount);
        }
    }
}
