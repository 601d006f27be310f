using System.Globalization;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Tutorial;

/// <summary>
/// The tutorial's step: 1 to 15 while it runs, 16 or more once finished, 0 for a new profile. Progress inside the
/// workshop and range steps (1 to 12) is not kept across runs; the home and upgrade steps (13 to 15) are. The
/// workshop, range, home and upgrade screens report their events here; entering some steps drives those screens.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const int LastStep = 15;
    public const int LastRestartedStep = 12;

    /// <summary>The step that opens the part list for the player to pick a receiver.</summary>
    public const int ReceiverStep = 3;
    public const int RangeStep = 12;
    public const int HomeStep = 13;
    public const int UpgradeStep = 14;
    public const int Finished = LastStep + 1;

    /// <summary>Seconds between the end of start-up and the first step.</summary>
    public const float StartDelay = 1f;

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

        if (GlobalClass.isTutorialActive)
        {
            Invoke(nameof(SetCurrTutorials), StartDelay);
        }
    }

    /// <summary>Shows the current step, or ends the tutorial once it is past its last step.</summary>
    public void SetCurrTutorials()
    {
        if (currState > LastStep)
        {
            GlobalClass.isTutorialActive = false;
            TutorialScreen.instance.ExitScreen();
            return;
        }

        TutorialScreen.instance.SetTutorialState(currState);
    }

    /// <summary>Completes the current step, saves the next at once and enters it.</summary>
    public void SetNextTutorials()
    {
        // The home screen can show the resumed step before the start-up's delayed call does; once a step has
        // been completed that call would show the wrong panel, over whatever the new step opened.
        CancelInvoke(nameof(SetCurrTutorials));
        AnalyticsManager.instance.TutorialComplete(currState.ToString(CultureInfo.InvariantCulture));
        currState++;
        LocalDataManager.instance.SaveTutorialState(currState);
        switch (currState)
        {
            case 2:
                BuildTutorialGun();
                SetCurrTutorials();
                break;
            case ReceiverStep:
                GunAssemblyScreen.instance.SetCompList();
                SetCurrTutorials();
                break;
            case 5:
                GunAssemblyScreen.instance.nextBtn?.SetActive(false);
                GunAssemblyScreen.instance.InitPaintStage();
                SetCurrTutorials();
                break;
            case 4 or 6 or 7:
                SetCurrTutorials();
                break;
            case >= 8 and <= HomeStep:
                TutorialScreen.instance.ExitScreen();
                break;
            case UpgradeStep:
                UpgradeScreen.instance.InitScreen();
                HomeScreen.instance.baseBtn?.SetActive(false);
                TutorialScreen.instance.ExitScreen();
                break;
            case LastStep:
                HomeScreen.instance.SetGunRackVisibility();
                SetCurrTutorials();
                break;
            case Finished:
                GlobalClass.isTutorialActive = false;
                TutorialScreen.instance.ExitScreen();
                break;
        }
    }

    /// <summary>
    /// The tutorial's gun goes to rack slot 0. A tutorial restarted after its gun was already racked there (the
    /// player left at the range) builds into the first empty slot instead, so the racked gun is not written over.
    /// </summary>
    private void BuildTutorialGun()
    {
        int slot = HomeScreenManager.instance.GetEmptyIndex();
        if (slot < 0)
        {
            Log.Warning("TutorialManager: every rack slot holds a gun; the tutorial builds no gun of its own");
            return;
        }

        if (slot != 0)
        {
            Log.Log($"TutorialManager: rack slot 0 already holds a gun; the tutorial's gun is built for slot {slot}");
        }

        HomeScreen.instance.AssembleGunAtIndex(slot);
    }

    protected override void OnCreate() => slot.Set(this);
}
