using System.Globalization;
using System.Numerics;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Economy;

/// <summary>
/// The popup where the three upgrades are bought. It also drives the upgrade-available marker outside the popup,
/// which tells the player from anywhere whether something can be bought.
/// </summary>
public sealed class UpgradeScreen : ScreenBase
{
    public const string CloseButton = "Close";
    public const string MaxText = "MAX";
    public const string NeedMoreName = "NeedMore";
    public const string NeedMoreText = "Not enough";

    private static readonly InstanceSlot<UpgradeScreen> slot = new();

    /// <summary>Shown when at least one upgrade can be bought.</summary>
    public SceneObject? upgradeNotifier;

    /// <summary>Shown instead of <see cref="upgradeNotifier"/>.</summary>
    public SceneObject? staticNotifier;

    public Button? incUpgrade1;

    public Button? incUpgrade2;

    public Button? incUpgrade3;

    public Label? upgrade1LevelText;

    public Label? upgrade2LevelText;

    public Label? upgrade3LevelText;

    public GamePlayManager? m_currBase;

    /// <summary>Each row's level ("Level 3 of 21") and its value after the next buy.</summary>
    public Label?[] levelTexts = new Label?[3];

    public Label?[] nextTexts = new Label?[3];

    /// <summary>A buy button the player can afford, and one they cannot: muted, its price in the warning colour.</summary>
    public Rgba buyColour { get; init; } = Rgba.White;

    public Rgba mutedColour { get; init; } = Rgba.Grey;

    public Rgba priceColour { get; init; } = Rgba.White;

    public Rgba warningColour { get; init; } = Rgba.Red;

    /// <summary>The outline the price has on an affordable button; a muted one has none that would tint it.</summary>
    public Rgba priceOutline = Rgba.Black;

    /// <summary>Each row's level and its cap, as a format with {0} for the level and {1} for the cap.</summary>
    public string levelCaption { get; init; } = "Level {0} of {1}";

    /// <summary>The word before the value after the next buy.</summary>
    public string nextCaption { get; init; } = "NEXT";

    public static UpgradeScreen instance => slot.Get();

    private GamePlayManager Base => m_currBase ??= GamePlayManager.instance;

    /// <summary>"+" and the bonus in percent: (level − 1) ÷ 40 × 100 in single precision, up to seven digits.</summary>
    public static string PercentText(int level) =>
        "+" + ((float)(level - 1) / 40f * 100f).ToString("G7", CultureInfo.CurrentCulture) + "%";

    public override void InitScreen()
    {
        base.InitScreen();
        RefreshUpgradesData();
        OnScreenLoadComplete();
    }

    /// <summary>Labels, prices, buttons and the marker from the levels and the balance as they are now.</summary>
    public void RefreshUpgradesData()
    {
        SetUpgradeNotifier(false);
        foreach (var kind in UpgradeKind.All)
        {
            SetText(EffectLabel(kind), kind.EffectText(Base.Level(kind)));
            SetRow(kind.Index, Base.Level(kind), Base.Max(kind), kind.EffectText);
        }

        var costs = Base.thisUpgrades;
        if (costs == null)
        {
            return;
        }

        foreach (var kind in UpgradeKind.All)
        {
            RefreshBuy(kind, costs.NextCost(kind));
        }
    }

    /// <summary>The "!" on the Upgrades button: shown exactly while some upgrade can be bought.</summary>
    public void ShowAffordable(bool any) => SetUpgradeNotifier(any);

    public void SetUpgradeNotifier(bool status)
    {
        upgradeNotifier?.SetActive(status);
        staticNotifier?.SetActive(!status);
    }

    public void SetUpgrade1Button(bool status) => SetUpgradeButton(UpgradeKind.ExtraClip, status);

    public void SetUpgrade2Button(bool status) => SetUpgradeButton(UpgradeKind.DamageBoost, status);

    public void SetUpgrade3Button(bool status) => SetUpgradeButton(UpgradeKind.OfflineBoost, status);

    public void SetUpgradeButton(UpgradeKind kind, bool status) => SetBuyButton(BuyButton(kind), status);

    /// <summary>The buy button of <paramref name="kind"/>.</summary>
    public ref Button? BuyButton(UpgradeKind kind)
    {
        switch (kind.Index)
        {
            case 0: return ref incUpgrade1;
            case 1: return ref incUpgrade2;
            default: return ref incUpgrade3;
        }
    }

    /// <summary>The label showing what <paramref name="kind"/> gives at its current level.</summary>
    public ref Label? EffectLabel(UpgradeKind kind)
    {
        switch (kind.Index)
        {
            case 0: return ref upgrade1LevelText;
            case 1: return ref upgrade2LevelText;
            default: return ref upgrade3LevelText;
        }
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        var bought = KindOf(button);
        if (bought != null)
        {
            GamePlayManager.OnButtonClick();
            Base.OnUpgrade(bought);
            RefreshUpgradesData();
        }
        else if (button.Name == CloseButton)
        {
            ExitScreen();
            HomeScreen.instance.baseBtn?.SetActive(true);
            if (GlobalClass.isTutorialActive && TutorialManager.instance.currState == TutorialManager.UpgradeStep)
            {
                TutorialManager.instance.SetCurrTutorials();
            }
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
        m_currBase = GamePlayManager.instance;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void SetRow(int row, int level, int max, Func<int, string> value)
    {
        SetText(levelTexts[row], LevelText(level, Math.Max(max, level)));
        SetText(nextTexts[row], level < max ? nextCaption + " " + value(level + 1) : MaxText);
    }

    private string LevelText(int level, int max)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, levelCaption, level, max);
        }
        catch (FormatException)
        {
            Log.Warning($"UpgradeScreen: the level text '{levelCaption}' is not a format with {{0}} and {{1}}; the numbers are shown alone");
            return string.Create(CultureInfo.InvariantCulture, $"{level}/{max}");
        }
    }

    private static Label? PriceLabel(Button? button) => button?.Owner.GetBehaviourInChildren<Label>(includeInactive: true);

    private UpgradeKind? KindOf(Button button)
    {
        foreach (var kind in UpgradeKind.All)
        {
            if (BuyButton(kind) == button)
            {
                return kind;
            }
        }

        return null;
    }

    private void RefreshBuy(UpgradeKind kind, BigInteger price)
    {
        var button = BuyButton(kind);
        if (!price.IsZero)
        {
            SetText(PriceLabel(button), NumberHandler.GetString(price));
            bool affordable = Base.CheckForSufficientCredit(price);
            SetUpgradeButton(kind, affordable);
            ShowNeedMore(button, !affordable);
        }
        else
        {
            SetUpgradeButton(kind, false);
            SetText(PriceLabel(button), MaxText);
            ShowNeedMore(button, false);
        }

        if (button != null)
        {
            DisabledButtonNotice.For(button).notice = price.IsZero ? NoticeTexts.UpgradeAtMost : NoticeTexts.NotEnoughCredits;
        }
    }

    private static void ShowNeedMore(Button? button, bool show)
    {
        if (button?.Owner.Parent?.FindChild(NeedMoreName) is { } word && word.ActiveSelf != show)
        {
            word.SetActive(show);
        }
    }

    private void SetBuyButton(Button? button, bool status)
    {
        if (button == null)
        {
            return;
        }

        // Out of reach reads at a glance: a flat muted button with its price in the warning colour, not a paler copy.
        button.Interactable = status;
        button.NormalTint = GlobalClass.enableColor;
        button.DisabledTint = GlobalClass.enableColor;
        button.Colour = status ? buyColour : mutedColour;
        if (PriceLabel(button) is { } price)
        {
            price.Colour = status ? priceColour : warningColour;
            price.OutlineColour = status ? priceOutline : mutedColour;
        }

        if (status)
        {
            SetUpgradeNotifier(true);
        }
    }
}
