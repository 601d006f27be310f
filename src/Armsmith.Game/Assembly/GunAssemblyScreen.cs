using System.Globalization;
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The workshop screen. Three panels follow the stages: the part choice with its list, the colour buttons, and the
/// naming field with "Finish". Above them stand the chosen part's name and value and the progress of the build,
/// twelve steps of one twelfth: each part seated (for the receiver, "Next") and each part painted.
/// </summary>
public sealed class GunAssemblyScreen : ScreenBase, IStageScreen
{
    public const string CompListButton = "CompList";
    public const string HomeButton = "Home";
    public const string NextButton = "Next";
    public const string FinishButton = "Finish";
    public const string SuggestButton = "UseSuggestedName";

    /// <summary>The progress text before the first frame of input.</summary>
    public const string StartPercentText = "0%";

    /// <summary>How much bigger the chosen colour's button stands.</summary>
    public const float ChosenColourScale = 1.1f;

    /// <summary>The bar's speed toward its target, in fill per second.</summary>
    public const float FillSpeed = 0.5f;

    private static readonly InstanceSlot<GunAssemblyScreen> slot = new();

    /// <summary>The part list is open.</summary>
    public bool isListShown;

    /// <summary>The rows of the current stage, in catalogue order.</summary>
    public List<UICompData> uiList = new();

    /// <summary>Before the level that unlocks a locked part, on its tile.</summary>
    public const string LevelCaption = "LEVEL";

    /// <summary>The comparison of the part on the gun now: itself.</summary>
    public const string FittedText = "NOW";

    /// <summary>The part-choice panel.</summary>
    public SceneObject? compSelectGO;

    /// <summary>The colour panel.</summary>
    public SceneObject? compPaintGO;

    /// <summary>The naming panel.</summary>
    public SceneObject? gunNamingGO;

    public Image? fillBar;

    public Label? fillPercentText;

    /// <summary>The chosen part's name.</summary>
    public Label? compTitle;

    /// <summary>The chosen part's value text, in the wide and the tight layout.</summary>
    public Label?[] compStatus = new Label?[2];

    /// <summary>The stage's attribute name, in the wide and the tight layout.</summary>
    public Label?[] compAttibute = new Label?[2];

    /// <summary>The layout for screens wider than a phone's.</summary>
    public SceneObject? wideGo;

    /// <summary>The layout for phone screens.</summary>
    public SceneObject? tightGO;

    /// <summary>"Next", offered in the receiver stage only.</summary>
    public SceneObject? nextBtn;

    /// <summary>The parts button: beside "Next" in the receiver stage, across the sheet on its own after it.</summary>
    public RectTransform? pickerRect;

    public (float BesideNext, float Alone) pickerWidths;

    /// <summary>Shown exactly while the list is open: a press beside the list closes it.</summary>
    public SceneObject? hideCompListBtn;

    /// <summary>Element 0 shows while the list is closed, element 1 while it is open.</summary>
    public SceneObject?[] arrows = new SceneObject?[2];

    public TextField? nameInputField;

    /// <summary>The name field's hint when no name can be suggested.</summary>
    public string namePrompt { get; init; } = string.Empty;

    private string suggestedName = string.Empty;

    /// <summary>The button under the name field that writes the suggested name in.</summary>
    public SceneObject? suggestChip;

    /// <summary>The part-choice sheet's title and hint, which say what the stage asks of the player.</summary>
    public Label? fitTitle;

    public Label? fitHint;

    /// <summary>The hint's badge: an arrow the way the part is pushed, a dot (a tap) for the receiver.</summary>
    public Image? fitWay;

    public Content.Data.UiTexts? fitTexts;

    /// <summary>The paint panel's ring, names and coverage bar.</summary>
    public readonly PaintPanel paintPanel = new();

    private float targetFillAmount;
    private float fillIncrementStep;
    private AssemblyScrollList? scrollList;
    private PoolBase? currPool;
    private ColorObject[] colorArray = [];

    public static GunAssemblyScreen instance => slot.Get();

    /// <summary>The progress text for a bar filled to <paramref name="fill"/>: whole percents, which read at a glance.</summary>
    public static string PercentText(float fill)
    {
        int percent = (int)MathF.Round(Math.Clamp(fill, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Opens the screen at the start of a visit: progress back to nothing, the layout for the screen's shape.</summary>
    public override void InitScreen()
    {
        base.InitScreen(false);
        OnScreenLoadComplete();
        if (fillBar != null)
        {
            fillBar.FillAmount = 0f;
        }

        SetText(fillPercentText, StartPercentText);
        targetFillAmount = 0f;
        ShowPartHeader(true);
    }

    /// <summary>The level each locked part comes with: every level up unlocks the next part of the chain.</summary>
    private Dictionary<ComponentBase, int> UnlockLevels()
    {
        var levels = new Dictionary<ComponentBase, int>(ReferenceEqualityComparer.Instance);
        var manager = Scene.FindFirst<AssemblyManager>();
        int level = Scene.FindFirst<LocalDataManager>()?.PlayerLevel ?? 1;
        foreach (var comp in UnlockChain.Walk(manager?.lastUnlocked?.nextComp))
        {
            levels[comp] = ++level;
        }

        return levels;
    }

    /// <summary>Shows the part choice for a stage: the list rebuilt and closed, the part with id 0 shown at once.</summary>
    public void InitStage(List<ComponentBase> _currList, PoolBase _currPool)
    {
        uiList.Clear();
        compSelectGO?.SetActive(true);
        compPaintGO?.SetActive(false);
        gunNamingGO?.SetActive(false);
        ShowPartHeader(true);
        SetBoth(compAttibute, _currPool.attributeName);
        var unlocks = UnlockLevels();
        for (int i = 0; i < _currList.Count; i++)
        {
            var comp = _currList[i];
            uiList.Add(new UICompData
            {
                index = i,
                id = comp.compId,
                isUnlocked = comp.isUnlocked,
                compName = comp.compName,
                compStats = comp.compStats,
                compImage = comp.compImage,
                unlockText = !comp.isUnlocked && unlocks.TryGetValue(comp, out int level) ? string.Create(CultureInfo.InvariantCulture, $"{LevelCaption} {level}") : string.Empty,
                value = comp is Comp_Receiver receiver ? receiver.m_revPerMin : comp.statsValue,
            });
        }

        CompareWith(0);

        currPool = _currPool;
        ShowFitHint(_currPool.thisStage);
        isListShown = false;
        arrows[0]?.SetActive(true);
        arrows[1]?.SetActive(false);
        scrollList?.ResetList(uiList, _currPool.refWidth);
        bool offersNext = _currPool.thisStage == AssemblyStage.Receiver;
        nextBtn?.SetActive(offersNext);
        pickerRect?.SetWidth(offersNext ? pickerWidths.BesideNext : pickerWidths.Alone);

        if (uiList.Count > 0)
        {
            ShowChoice(uiList[0]);
        }

        currPool.OnCompSelected(0);
        hideCompListBtn?.SetActive(isListShown);
    }

    /// <summary>The part is seated (or, for the receiver, "Next"): on to the colours, one twelfth further.</summary>
    public void InitPaintStage()
    {
        targetFillAmount += fillIncrementStep;
        compSelectGO?.SetActive(false);
        ResetColourScales();
        paintPanel.Reset();
        compPaintGO?.SetActive(true);
    }

    public void InitNaming()
    {
        compPaintGO?.SetActive(false);
        ShowPartHeader(false);
        if (nameInputField != null)
        {
            nameInputField.Text = string.Empty;
            suggestedName = AssemblyManager.instance.currGun is { } gun
                ? NameSuggestion.For(gun, PaintName, nameInputField.CharacterLimit)
                : string.Empty;
            nameInputField.Placeholder = suggestedName.Length > 0 ? suggestedName : namePrompt;
        }

        suggestChip?.SetActive(suggestedName.Length > 0);

        gunNamingGO?.SetActive(true);
    }

    /// <summary>One twelfth further: animated, or at once with <paramref name="fast"/>.</summary>
    public void IncrementProgressBar(bool fast)
    {
        targetFillAmount += fillIncrementStep;
        if (fast && fillBar != null)
        {
            fillBar.FillAmount = targetFillAmount;
        }
    }

    /// <summary>A row of the list was pressed: its part is shown and the list closes.</summary>
    public void OnCompClick(ScrollObject _obj)
    {
        GamePlayManager.OnButtonClick();
        if (_obj.id < 0 || _obj.id >= uiList.Count)
        {
            return;
        }

        // Taken first: refilling the rows for the comparison hands this row object another item.
        int id = _obj.id;
        ShowChoice(uiList[id]);
        CompareWith(id);

        // Row i shows the part at position i, whose id is i.
        currPool?.OnCompSelected(id);
        SetCompList();
    }

    /// <summary>A colour button was pressed: it stands out, and the shown part is sprayed with it.</summary>
    public void OnColorClick(ColorObject _obj)
    {
        GamePlayManager.OnButtonClick();
        ResetColourScales();
        int i = Array.IndexOf(colorArray, _obj);
        if (i >= 0)
        {
            SetColourScale(i, ChosenColourScale);
        }

        paintPanel.Choose(_obj);

        if (GlobalClass.isTutorialActive && TutorialManager.instance.currState == 5)
        {
            TutorialManager.instance.SetNextTutorials();
        }

        currPool?.OnPaintSelected(_obj);
    }

    /// <summary>The first colour button with that id; null when none has it.</summary>
    public ColorObject? GetColorForId(int id) => colorArray.FirstOrDefault(c => c.colorID == id);

    /// <summary>Opens the list when it is closed and closes it when open.</summary>
    public void SetCompList()
    {
        isListShown = !isListShown;
        hideCompListBtn?.SetActive(isListShown);
        arrows[0]?.SetActive(!isListShown);
        arrows[1]?.SetActive(isListShown);
        if (isListShown)
        {
            scrollList?.ShowList();
        }
        else
        {
            scrollList?.HideList();

            // The receiver step's card talks about the open list; once it closes (a receiver tapped, or the list
            // shut) the step is over rather than left saying so until its time-out.
            if (GlobalClass.isTutorialActive && TutorialManager.instance.currState == TutorialManager.ReceiverStep)
            {
                TutorialManager.instance.SetNextTutorials();
            }
        }
    }

    /// <summary>The bar closes in on its target at <see cref="FillSpeed"/> and the text follows it.</summary>
    public override void UpdateLoop()
    {
        if (fillBar == null)
        {
            return;
        }

        if (fillBar.FillAmount < targetFillAmount)
        {
            fillBar.FillAmount += Time.DeltaTime * FillSpeed;
        }
        else
        {
            fillBar.FillAmount = targetFillAmount;
        }

        SetText(fillPercentText, PercentText(fillBar.FillAmount));
        // Tab elsewhere moves the focus between buttons; typing the name, it completes it.
        if (gunNamingGO is { ActiveSelf: true } && nameInputField is { Focused: true } && Input.GetKeyDown(Key.Tab))
        {
            UseSuggestedName();
        }

        if (compPaintGO is { ActiveSelf: true })
        {
            paintPanel.Update(UiSystem.Of(Scene).WidgetUnderPointer, AssemblyManager.instance.PaintedPart);
        }
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        switch (button.Name)
        {
            case CompListButton:
                SetCompList();
                break;
            case HomeButton:
                AssemblyManager.instance.OnHomeButtonClick();
                break;
            case NextButton:
                nextBtn?.SetActive(false);
                InitPaintStage();
                break;
            case SuggestButton:
                UseSuggestedName();
                break;
            case FinishButton:
                AssemblyManager.instance.SaveGun(nameInputField?.Text ?? string.Empty);
                break;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        slot.Set(this);
        scrollList = Owner.GetBehaviourInChildren<AssemblyScrollList>(includeInactive: true);
        colorArray = [.. Owner.GetBehavioursInChildren<ColorObject>(includeInactive: true)];
        fillIncrementStep = 1f / 12f;
    }

    /// <summary>The suggested name goes into the field, to keep or to edit.</summary>
    public void UseSuggestedName()
    {
        if (nameInputField == null || suggestedName.Length == 0)
        {
            return;
        }

        nameInputField.Text = suggestedName;
        nameInputField.Focus();
    }

    /// <summary>Every row's stat against the row <paramref name="fitted"/>, the part on the gun now.</summary>
    public void CompareWith(int fitted)
    {
        if (fitted < 0 || fitted >= uiList.Count)
        {
            return;
        }

        var now = uiList[fitted].value;
        foreach (var row in uiList)
        {
            var delta = row.value - now;
            row.onBench = row.index == fitted;
            row.deltaSign = row.index == fitted || !row.isUnlocked ? 0 : delta.Sign;
            row.deltaText = row.index == fitted ? FittedText
                : !row.isUnlocked ? string.Empty
                : delta.Sign > 0 ? "+" + NumberHandler.GetString(delta)
                : delta.Sign < 0 ? "-" + NumberHandler.GetString(-delta)
                : "=";
        }

        scrollList?.RefreshRows();
    }

    private string? PaintName(int colorID) => paintPanel.Marks.FirstOrDefault(m => m.Paint.colorID == colorID)?.Name;

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void SetBoth(Label?[] labels, string text)
    {
        foreach (var label in labels)
        {
            SetText(label, text);
        }
    }

    // The header names the part being fitted; while the whole gun is named there is no such part.
    private void ShowPartHeader(bool shown)
    {
        (compTitle?.Transform.Parent?.Owner ?? compTitle?.Owner)?.SetActive(shown);
        wideGo?.SetActive(shown && GlobalClass.isWide);
        tightGO?.SetActive(shown && !GlobalClass.isWide);
    }

    private void ShowFitHint(AssemblyStage stage)
    {
        if (fitTexts is not { } texts)
        {
            return;
        }

        string kind = (stage == AssemblyStage.Magazine ? "magazine" : stage.ToString()).ToUpperInvariant();
        SetText(fitTitle, stage == AssemblyStage.Receiver ? texts.WorkshopPickTitle : texts.WorkshopFitTitle.Replace("{0}", kind, StringComparison.Ordinal));
        SetText(fitHint, stage switch
        {
            AssemblyStage.Receiver => texts.WorkshopPickHint,
            AssemblyStage.Grip or AssemblyStage.Magazine => texts.WorkshopPushUpHint,
            AssemblyStage.Scope => texts.WorkshopPushDownHint,
            _ => texts.WorkshopHoldHint,
        });

        if (fitWay != null)
        {
            // The ways the parts come in on the screen: the barrel from the right, the stock from the left.
            fitWay.Shape = stage switch
            {
                AssemblyStage.Scope => ImageShape.TriangleDown,
                AssemblyStage.Barrel => ImageShape.TriangleLeft,
                AssemblyStage.Stock => ImageShape.TriangleRight,
                AssemblyStage.Receiver => ImageShape.Circle,
                _ => ImageShape.TriangleUp,
            };
        }
    }

    private void ShowChoice(UICompData row)
    {
        SetText(compTitle, row.compName);
        SetBoth(compStatus, row.compStats);
    }

    private void ResetColourScales()
    {
        for (int i = 0; i < colorArray.Length; i++)
        {
            SetColourScale(i, 1f);
        }
    }

    // The interface grows a box by its object's scale about its pivot, so the button's touch area grows with it.
    private void SetColourScale(int i, float scale) => colorArray[i].Transform.LocalScale = new Vector3(scale);
}
