using System.Collections;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Loop;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Tutorial;

/// <summary>
/// The tutorial overlay: one step panel at a time over the game. A panel with a button of its own waits for it
/// behind an input blocker; a panel without one leaves the game beneath free for the player to act on.
/// </summary>
public sealed class TutorialScreen : ScreenBase
{
    public const string BackButton = "Back";

    // How far the "Back" button sits inside its card's top right corner, in reference units.
    private const float BackInset = 14f;

    private static readonly InstanceSlot<TutorialScreen> slot = new();

    public SceneObject? inputBlocker;

    /// <summary>Every step panel below the overlay, in hierarchy order: element i is step i + 1.</summary>
    public TutorialState[] states = [];

    public TutorialState? currState;

    /// <summary>The "Back" button, moved to the corner of each buttonless panel's card as the panel shows.</summary>
    public RectTransform? backButton;

    private Routine? pendingExit;

    // The step a pending time-out was started for: one that fires after its step has ended some other way
    // would otherwise complete the step after it too.
    private int timeOutStep;

    public static TutorialScreen instance => slot.Get();

    public override void InitScreen()
    {
        base.InitScreen();
        OnScreenLoadComplete();
    }

    /// <summary>Closes at the end of the frame, so the press that closed it is not taken by the game beneath as well.</summary>
    public override void ExitScreen()
    {
        StopRoutine(pendingExit);
        pendingExit = StartRoutine(DelayedExitScreen());
    }

    public void SetTutorialState(int _currStateId)
    {
        if (_currStateId < 1 || _currStateId > states.Length)
        {
            Log.Error($"TutorialScreen: there is no panel for step {_currStateId} (the overlay has {states.Length})");
            return;
        }

        if (!isUpdateInput || IsClosing || IsHidden)
        {
            StopRoutine(pendingExit);
            pendingExit = null;
            InitScreen();
        }

        foreach (var state in states)
        {
            state.DisableAll();
        }

        currState = states[_currStateId - 1];
        currState.tutIndex = _currStateId;
        currState.ShowAll();
        PlaceBackButton(currState);
        inputBlocker?.SetActive(currState.buttonObj != null);
        if (currState.tutTime != 0f)
        {
            timeOutStep = _currStateId;
            Invoke(nameof(OnTutTimeOut), currState.tutTime);
        }
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        if (button.Name == BackButton)
        {
            GamePlayManager.OnButtonClick();
            ExitScreen();
        }
        else if (currState != null && button == currState.buttonObj)
        {
            GamePlayManager.OnButtonClick();
            currState.DisableAll();
            TutorialManager.instance.SetNextTutorials();
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
        states = Owner.GetBehavioursInChildren<TutorialState>(includeInactive: true).ToArray();
        for (int i = 0; i < states.Length; i++)
        {
            states[i].InitState(i + 1);
        }
    }

    // Only a panel the game's events or a time-out move on from offers "Back": hiding a panel that waits for its
    // own button would leave the tutorial nothing to go on with. The panel's first child is its card.
    private void PlaceBackButton(TutorialState state)
    {
        if (backButton == null)
        {
            return;
        }

        backButton.Owner.SetActive(state.buttonObj == null);
        if (state.Transform.ChildCount > 0 && state.Transform.GetChild(0).Owner.GetBehaviour<RectTransform>() is { } card)
        {
            backButton.AnchoredPosition = card.AnchoredPosition + card.SizeDelta - backButton.SizeDelta - new Vector2(BackInset, BackInset);
        }
    }

    private bool IsClosing => pendingExit is { IsRunning: true };

    // A screen closed within a tenth of a second of opening still turns its input on afterwards, hidden; the
    // overlay counts as closed then too, or the next step would show on an overlay nobody sees.
    private bool IsHidden => screenBaseObj is not { ActiveSelf: true };

    private void OnTutTimeOut()
    {
        var tutorial = TutorialManager.instance;
        if (!GlobalClass.isTutorialActive || tutorial.currState != timeOutStep)
        {
            Log.Log($"TutorialScreen: the time-out of step {timeOutStep} came after the step had ended; step {tutorial.currState} goes on");
            return;
        }

        tutorial.SetNextTutorials();
    }

    private IEnumerator DelayedExitScreen()
    {
        yield return GlobalClass.update_EOF;
        TouchScript.isPopupPresent = false;
        base.ExitScreen();
        pendingExit = null;
    }
}
