using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Practice;

/// <summary>
/// The range screen: the rounds left and the "Home" button during a run, then the result popup with a headline,
/// the damage, the upgrade bonus and the total, to be closed for pay or tripled by a rewarded video.
/// </summary>
public sealed class TargetPractiseScreen : ScreenBase
{
    public const string CloseResultButton = "CloseResult";
    public const string HomeButton = "Home";
    public const string TripleButton = "3X";

    /// <summary>The call source the rewarded video reports back with.</summary>
    public const string VideoCallSource = "TargetResult";

    public const string NoVideoLine = "TargetPractiseScreen: no rewarded video service is set; the result stays open";

    private static readonly InstanceSlot<TargetPractiseScreen> slot = new();

    public Label? ammoField;

    /// <summary>"HOLD TO FIRE": shown as a run begins, gone from the first shot on so it never covers the gun.</summary>
    public Label? holdHint;

    public SceneObject? resultPopup;

    public Label? levelCompleteText;

    public string[] levelCompleteArray = [];

    public Label? damageTxt;

    public Label? bonusCreditTxt;

    public Label? totalTxt;

    /// <summary>
    /// Shows a rewarded video for a call source. Set by the advertising manager; the video's end then calls
    /// <see cref="TargetPractiseMananger.OnPopUpClose"/> with true.
    /// </summary>
    public Action<string>? showRewardVideo;

    public TargetPractiseMananger? thisManager;

    // Every shot shows a new count; each count's text is made once, so firing allocates nothing for it.
    private string?[] ammoTexts = [];

    public static TargetPractiseScreen instance => slot.Get();

    public override void InitScreen()
    {
        base.InitScreen();
        resultPopup?.SetActive(false);
        if (holdHint != null)
        {
            holdHint.Enabled = true;
        }

        OnScreenLoadComplete();
        if (GlobalClass.isTutorialActive && TutorialManager.instance.currState == TutorialManager.RangeStep)
        {
            TutorialManager.instance.SetCurrTutorials();
        }
    }

    public override void ExitScreen()
    {
        AdsManager.instance.EndRewardVideo(VideoCallSource);
        base.ExitScreen();
        resultPopup?.SetActive(false);
    }

    public void SetAmmo(int _ammo)
    {
        if (ammoField != null)
        {
            ammoField.Text = AmmoText(_ammo);
        }
    }

    public override void UpdateLoop()
    {
        if (holdHint is { Enabled: true } && Input.PointerHeld && Manager.isActive)
        {
            holdHint.Enabled = false;
        }
    }

    public void SetResult(string _damage, string _bonus, string _total)
    {
        resultPopup?.SetActive(true);
        if (levelCompleteText != null && levelCompleteArray.Length > 0)
        {
            levelCompleteText.Text = levelCompleteArray[Random.Range(0, levelCompleteArray.Length)];
        }

        SetText(damageTxt, _damage);
        SetText(bonusCreditTxt, _bonus);
        SetText(totalTxt, _total);
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        switch (button.Name)
        {
            case CloseResultButton:
                Manager.OnPopUpClose(false);
                break;
            case HomeButton:
                Manager.OnHomeButtonClick();
                break;
            case TripleButton:
                if (showRewardVideo != null)
                {
                    showRewardVideo(VideoCallSource);
                }
                else
                {
                    Log.Log(NoVideoLine);
                }

                break;
            case MoreGamesButton or SponsorLogoButton or MakerLogoButton:
                OpenLink(button.Name);
                break;
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
        thisManager = Scene.FindFirst<TargetPractiseMananger>();
    }

    private TargetPractiseMananger Manager => thisManager ??= TargetPractiseMananger.instance;

    private string AmmoText(int ammo)
    {
        if (ammo < 0)
        {
            return ammo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (ammo >= ammoTexts.Length)
        {
            Array.Resize(ref ammoTexts, ammo + 1);
        }

        return ammoTexts[ammo] ??= ammo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
