using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;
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

    public string[] levelCompleteArray { get; init; } = [];

    public Label? damageTxt;

    public Label? bonusCreditTxt;

    /// <summary>Under the bonus row's caption: where its bonus comes from, or how to get one.</summary>
    public Label? bonusHint;

    public string bonusNone { get; init; } = "Raise it with Damage Boost";

    public string bonusSource { get; init; } = "Damage Boost ";

    public Label? totalTxt;

    /// <summary>The count of hits under the damage row, as in "18 hits".</summary>
    public Label? hitsTxt;

    public string hitsSuffix { get; init; } = " hits";

    /// <summary>The run's tally beside the rounds: the damage of every hit so far, what the result will pay before its bonus.</summary>
    public Label? tallyField;

    /// <summary>Where the collected credits fly from.</summary>
    public RectTransform? collectButton;

    /// <summary>Grows for a moment when the tally goes up.</summary>
    public Transform? tallyPop;

    /// <summary>
    /// Shows a rewarded video for a call source. Set by the advertising manager; the video's end then calls
    /// <see cref="TargetPractiseMananger.OnPopUpClose"/> with true.
    /// </summary>
    public Action<string>? showRewardVideo;

    public TargetPractiseMananger? thisManager;

    // Every shot shows a new count; each count's text is made once, so firing allocates nothing for it.
    private string?[] ammoTexts = [];

    private const float TallyPopSeconds = 0.18f;
    private const float TallyPopGrowth = 0.22f;

    private readonly Dictionary<System.Numerics.BigInteger, string> tallyTexts = new();
    private float tallyPopFor = -1f;
    private Notation tallyNotation;

    public static TargetPractiseScreen instance => slot.Get();

    public override void InitScreen()
    {
        base.InitScreen();
        resultPopup?.SetActive(false);
        ShowHoldHint(true);
        SetTally(System.Numerics.BigInteger.Zero, pop: false);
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

    /// <summary>"HOLD TO FIRE" shows as a run begins and again after a popup broke off a held fire; a shot hides it.</summary>
    public void ShowHoldHint(bool shown)
    {
        if (holdHint != null)
        {
            holdHint.Enabled = shown;
        }
    }

    /// <summary>Shows the run's damage so far; each amount's text is made once.</summary>
    public void SetTally(System.Numerics.BigInteger damage, bool pop = true)
    {
        if (tallyField == null)
        {
            return;
        }

        // Texts made in another notation, or too many of them, are made again.
        if (tallyTexts.Count > 512 || tallyNotation != NumberHandler.notation)
        {
            tallyTexts.Clear();
            tallyNotation = NumberHandler.notation;
        }

        if (!tallyTexts.TryGetValue(damage, out var text))
        {
            text = "+" + NumberHandler.GetString(damage);
            tallyTexts[damage] = text;
        }

        tallyField.Text = text;
        tallyPopFor = pop ? 0f : -1f;
        if (!pop && tallyPop != null)
        {
            tallyPop.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void SetResult(string _damage, string _bonus, string _total, int _hits)
    {
        SetResult(_damage, _bonus, _total);
        SetText(hitsTxt, _hits.ToString(System.Globalization.CultureInfo.InvariantCulture) + hitsSuffix);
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

    /// <summary>
    /// The bonus row says where its bonus comes from: the upgrade's share of the damage, or, before the first
    /// upgrade, how to get one in place of a bare 0. The amount's text is set either way.
    /// </summary>
    public void ShowBonus(int upgradeLevel)
    {
        bool upgraded = upgradeLevel > 1;
        if (bonusCreditTxt != null)
        {
            bonusCreditTxt.Enabled = upgraded;
        }

        int shown = Math.Min(upgradeLevel, TargetPractiseMananger.BonusFactorCap + 1);
        SetText(bonusHint, upgraded ? bonusSource + UpgradeScreen.PercentText(shown) : bonusNone);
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

    protected override void OnLateUpdate()
    {
        if (tallyPopFor < 0f || tallyPop == null)
        {
            return;
        }

        tallyPopFor += Time.DeltaTime;
        float left = MathF.Max(0f, 1f - (tallyPopFor / TallyPopSeconds));
        float scale = Decor.PopScale.Stepped(1f + (TallyPopGrowth * left * left));
        tallyPop.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (left <= 0f)
        {
            tallyPopFor = -1f;
        }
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
